/*
 * Checks that AudioClip.Load takes a clip's length from the file itself, for a WAV made on the
 * spot and an OGG of the game's content, and that unusable files give null and a log line. Where
 * soxi is installed, it serves as a second opinion on the OGG length.
 */
using Kavri.Platform;

namespace Kavri.Platform.Tests.Audio;

public class AudioClipTests
{
    [Fact]
    public void LengthComesFromTheHeadersOfWavAndOgg()
    {
        using var content = new SoundContent();
        // 0.75 s at 8000 samples a second makes 6000 one-byte samples.
        var wav = AudioClip.Load(content.Wav("a/01.wav", 0.75f));
        Assert.Equal(0.75f, wav.length, 4);
        Assert.Equal(8000, wav.frequency);

        // a clip of the game's own content: a Vorbis stream whose last page tells the sample count
        var ogg = AudioClip.Load(Path.Combine(Application.FindContent(), "music", "music_splash", "01.ogg"));
        Assert.NotNull(ogg);
        Assert.InRange(ogg.length, 1f, 600f);
        // When soxi gives no answer the clip's own length stands in, so only the range above is
        // tested.
        Assert.Equal(ogg.length, RunSoxLength(ogg.path) ?? ogg.length, 2);
    }

    static float? RunSoxLength(string file)
    {
        try
        {
            var psi = new System.Diagnostics.ProcessStartInfo("soxi", "-D \"" + file + "\"") { RedirectStandardOutput = true, RedirectStandardError = true };
            using var p = System.Diagnostics.Process.Start(psi)!;
            var text = p.StandardOutput.ReadToEnd();
            p.WaitForExit();
            // soxi prints a decimal point, which a parse in the machine's own culture could
            // misread.
            return p.ExitCode == 0 ? float.Parse(text.Trim(), System.Globalization.CultureInfo.InvariantCulture) : null;
        }
        catch (System.ComponentModel.Win32Exception) { return null; }    // sox is not installed here
    }

    [Fact]
    public void AMissingOrForeignFileGivesNoClipAndAnErrorLine()
    {
        using var content = new SoundContent();
        var junk = Path.Combine(content.Root, "junk.ogg");
        File.WriteAllText(junk, "not a sound");
        var errors = new List<string>();
        // Kept in a variable so that the same delegate can be removed again. It takes lines of
        // every level.
        Action<LogEntry> grab = e => errors.Add(e.Message);
        Log.Written += grab;
        try
        {
            Assert.Null(AudioClip.Load(junk));
            Assert.Null(AudioClip.Load(Path.Combine(content.Root, "none.ogg")));
        }
        finally { Log.Written -= grab; }
        Assert.Equal(2, errors.Count);
    }
}

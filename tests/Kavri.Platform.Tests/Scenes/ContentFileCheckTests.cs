/*
 * Runs the three checks of ContentFileCheck over the content folder and over files that are known
 * to be bad. Content and FirstFile find real files, Wav builds a sound in memory, and Check turns
 * a kind word into the matching method. The damaging tests write their bytes to a uniquely named
 * file in the temp folder and delete it in a finally block, so the content itself is only read.
 */
namespace Kavri.Platform.Tests.Scenes;

/// <summary>
/// The checks a host runs before a native loader sees a file: every shipped font, picture and sound passes,
/// and a file cut off anywhere, or with a damaged byte where a checksum guards it, is refused with a reason.
/// </summary>
public class ContentFileCheckTests
{
    /// <summary>
    /// Called with no parts it gives the content root itself, which the sweep over all files relies
    /// on.
    /// </summary>
    static string Content(params string[] parts) => Path.Combine(new[] { Application.FindContent() }.Concat(parts).ToArray());

    /// <summary>
    /// The order of enumeration is not guaranteed, so the ordinal sort makes each machine pick the
    /// same file. First throws when nothing matches.
    /// </summary>
    static string FirstFile(string folder, string pattern)
        => Directory.EnumerateFiles(Content(folder), pattern, SearchOption.AllDirectories).OrderBy(f => f, StringComparer.Ordinal).First();

    /// <summary>
    /// Any word other than font or picture lands in the sound check, so a misspelled kind is not
    /// reported.
    /// </summary>
    static bool Check(string kind, string path, out string problem) => kind switch
    {
        "font" => ContentFileCheck.Font(path, out problem),
        "picture" => ContentFileCheck.Picture(path, out problem),
        _ => ContentFileCheck.Sound(path, out problem),
    };

    [Fact]
    public void Every_shipped_font_picture_and_sound_passes()
    {
        var refused = new List<string>();
        foreach (var f in Directory.EnumerateFiles(Content(), "*", SearchOption.AllDirectories))
        {
            // Files with any other extension get null and are skipped.
            string kind = Path.GetExtension(f).ToLowerInvariant() switch { ".ttf" or ".otf" => "font", ".png" => "picture", ".ogg" or ".wav" => "sound", _ => null };
            // Refusals are gathered instead of asserted one by one, so a single failing run names
            // each bad file with its reason.
            if (kind != null && !Check(kind, f, out var problem)) refused.Add($"{f}: {problem}");
        }
        Assert.Empty(refused);
    }

    /// <summary>
    /// The second value is either a file, a folder whose first .ogg is taken, or generated.wav,
    /// which names no file and stands for the bytes from Wav.
    /// </summary>
    public static TheoryData<string, string> Samples => new()
    {
        { "font", Path.Combine("fonts", "Andika-Regular.ttf") },
        { "picture", Path.Combine("room", "curtain.png") },
        { "sound", Path.Combine("sounds", "fx_pop") },
        { "sound", "music" },
        { "sound", "generated.wav" },
    };

    /// <summary>
    /// Builds a 16-bit mono PCM file at 8000 Hz. The header takes 44 bytes and each sample 2, and
    /// the RIFF size leaves out its own first 8 bytes: 4000 samples give 8000 data bytes, a RIFF
    /// size of 8036 and 8044 bytes in all.
    /// </summary>
    static byte[] Wav(int samples)
    {
        using var m = new MemoryStream();
        using var w = new BinaryWriter(m);
        w.Write("RIFF"u8); w.Write(36 + samples * 2); w.Write("WAVE"u8);
        w.Write("fmt "u8); w.Write(16); w.Write((short)1); w.Write((short)1); w.Write(8000); w.Write(16000); w.Write((short)2); w.Write((short)16);
        w.Write("data"u8); w.Write(samples * 2);
        w.Write(new byte[samples * 2]);
        w.Flush();
        return m.ToArray();
    }

    [Theory]
    [MemberData(nameof(Samples))]
    public void A_file_cut_off_anywhere_is_refused(string kind, string relative)
    {
        string source = relative == "generated.wav" ? relative : File.Exists(Content(relative)) ? Content(relative) : FirstFile(relative, "*.ogg");
        var bytes = relative == "generated.wav" ? Wav(4000) : File.ReadAllBytes(source);
        var tmp = Path.Combine(Path.GetTempPath(), "kavri-cut-" + Guid.NewGuid().ToString("N") + Path.GetExtension(source));
        try
        {
            File.WriteAllBytes(tmp, bytes);
            // The uncut file has to pass first, or the refusals below would prove nothing about
            // the cut.
            Assert.True(Check(kind, tmp, out var whole), whole);
            // For the 8044 bytes of the generated sound the cuts keep 160, 2413, 4022, 6435, 7802
            // and 8040 bytes.
            foreach (var keep in new[] { 0.02, 0.3, 0.5, 0.8, 0.97 }.Select(f => (int)(bytes.Length * f)).Append(bytes.Length - 4))   // a font may end in up to three bytes of padding
            {
                File.WriteAllBytes(tmp, bytes[..keep]);
                Assert.False(Check(kind, tmp, out var problem), $"{relative} cut to {keep} of {bytes.Length} bytes passed");
                Assert.False(string.IsNullOrEmpty(problem));
            }
        }
        finally { File.Delete(tmp); }
    }

    [Theory]
    [InlineData("picture", "room/curtain.png")]
    [InlineData("sound", "sounds/fx_pop")]
    [InlineData("sound", "sounds/fx_sparkle")]
    public void One_damaged_byte_in_a_checksummed_file_is_refused(string kind, string relative)
    {
        var source = File.Exists(Content(relative)) ? Content(relative) : FirstFile(relative, "*.ogg");
        var bytes = File.ReadAllBytes(source);
        var tmp = Path.Combine(Path.GetTempPath(), "kavri-flip-" + Guid.NewGuid().ToString("N") + Path.GetExtension(source));
        try
        {
            foreach (var at in new[] { bytes.Length / 3, bytes.Length / 2, bytes.Length - 20 })
            {
                // A fresh clone for each position keeps the damage to one byte at a time.
                var damaged = (byte[])bytes.Clone();
                // XOR with a single bit is sure to change the byte whatever it held, and the
                // length stays the same, so only the content can give the damage away.
                damaged[at] ^= 0x10;
                File.WriteAllBytes(tmp, damaged);
                Assert.False(Check(kind, tmp, out _), $"{relative} with byte {at} damaged passed");
            }
        }
        finally { File.Delete(tmp); }
    }

    [Theory]
    [InlineData("font")]
    [InlineData("picture")]
    [InlineData("sound")]
    public void Missing_empty_and_foreign_files_are_refused(string kind)
    {
        var tmp = Path.Combine(Path.GetTempPath(), "kavri-foreign-" + Guid.NewGuid().ToString("N"));
        try
        {
            // Nothing has been written yet, so this first call meets a path that does not exist.
            Assert.False(Check(kind, tmp, out _));
            File.WriteAllBytes(tmp, Array.Empty<byte>());
            Assert.False(Check(kind, tmp, out _));
            File.WriteAllText(tmp, "<html>not what it says it is</html>");
            Assert.False(Check(kind, tmp, out var problem));
            Assert.Contains("not", problem);
        }
        finally { File.Delete(tmp); }
    }
}

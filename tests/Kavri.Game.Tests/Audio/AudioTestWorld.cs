/*
 * Points the process-wide content path at a temporary folder of its own, fills it with generated
 * WAV files and undoes both on disposal. Tests can add more sounds with Wav before they are
 * needed.
 */
using Kavri.Game.Tests.Support;
using Kavri.Platform;

namespace Kavri.Game.Tests.Audio;

/// <summary>A headless host whose content folder holds sound groups of exact lengths (silent WAVs), with error lines captured.</summary>
public sealed class AudioTestWorld : GameTestWorld
{
    readonly string previousContent;
    public readonly string Root = Path.Combine(Path.GetTempPath(), "kavri-audio-" + Guid.NewGuid().ToString("N"));
    public List<string> Errors => ErrorLines;

    public AudioTestWorld()
    {
        previousContent = Application.contentPath;
        Application.contentPath = Root;
        Wav("sounds/fx_short/01.wav", 0.5f);
        Wav("sounds/fx_long/01.wav", 5f);
        Wav("sounds/fx_other/01.wav", 0.5f);
        Rng.Seed(7);
    }

    public void Wav(string relative, float seconds)
    {
        var path = Path.Combine(Root, relative);
        Directory.CreateDirectory(Path.GetDirectoryName(path)!);
        // One byte per sample at 8000 Hz mono, so n is both the sample count and the data size:
        // 0.5 s gives 4000 bytes and a RIFF size of 4036.
        int n = (int)Math.Round(seconds * 8000);
        using var w = new BinaryWriter(File.Create(path));
        w.Write("RIFF"u8); w.Write(36 + n); w.Write("WAVE"u8);
        w.Write("fmt "u8); w.Write(16); w.Write((short)1); w.Write((short)1); w.Write(8000); w.Write(8000); w.Write((short)1); w.Write((short)8);
        w.Write("data"u8); w.Write(n);
        w.Write(new byte[n]);
    }

    public override void Dispose()
    {
        // The base world is taken down while the content folder still exists; a failed deletion is
        // ignored.
        base.Dispose();
        Application.contentPath = previousContent;
        try { Directory.Delete(Root, true); } catch { }
    }
}

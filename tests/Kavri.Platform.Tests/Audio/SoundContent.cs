using Kavri.Platform;

namespace Kavri.Platform.Tests.Audio;

/// <summary>A content folder made for a test: WAV files of exact lengths; the engine's content path points at it while it lives.</summary>
public sealed class SoundContent : IDisposable
{
    readonly string previous;
    public readonly string Root = Path.Combine(Path.GetTempPath(), "kavri-sounds-" + Guid.NewGuid().ToString("N"));

    public SoundContent()
    {
        previous = Application.contentPath;
        Directory.CreateDirectory(Root);
        Application.contentPath = Root;
    }

    /// <summary>Writes content/&lt;relative&gt; as 8 kHz mono 8-bit PCM lasting <paramref name="seconds"/>.</summary>
    public string Wav(string relative, float seconds)
    {
        var path = Path.Combine(Root, relative);
        Directory.CreateDirectory(Path.GetDirectoryName(path)!);
        int n = (int)Math.Round(seconds * 8000);
        using var w = new BinaryWriter(File.Create(path));
        w.Write("RIFF"u8); w.Write(36 + n); w.Write("WAVE"u8);
        w.Write("fmt "u8); w.Write(16); w.Write((short)1); w.Write((short)1); w.Write(8000); w.Write(8000); w.Write((short)1); w.Write((short)8);
        w.Write("data"u8); w.Write(n);
        for (int i = 0; i < n; i++) w.Write((byte)128);
        return path;
    }

    public void Dispose()
    {
        Application.contentPath = previous;
        try { Directory.Delete(Root, true); } catch { }
    }
}

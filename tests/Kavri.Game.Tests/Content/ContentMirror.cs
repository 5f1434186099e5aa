namespace Kavri.Game.Tests.Content;

/// <summary>How one content file is spoilt in a mirror.</summary>
public enum Spoilt { Missing, CutInHalf, Scrambled }

/// <summary>
/// A copy of content/ made of links to the real files, except one file, which is left out, cut to half its
/// length, or kept at its length with every byte after the first eight scrambled (a PNG's or font's
/// signature stays, the rest is noise). Removed on dispose.
/// </summary>
public sealed class ContentMirror : IDisposable
{
    public readonly string Root;

    public ContentMirror(string source, string relativeFile, Spoilt how)
    {
        Root = Path.Combine(Path.GetTempPath(), "kavri-content-" + Guid.NewGuid().ToString("N"));
        var target = relativeFile.Replace('\\', '/').Split('/');
        Mirror(source, Root, target, 0, how);
    }

    static void Mirror(string source, string to, string[] target, int depth, Spoilt how)
    {
        Directory.CreateDirectory(to);
        foreach (var entry in Directory.EnumerateFileSystemEntries(source))
        {
            var name = Path.GetFileName(entry);
            var there = Path.Combine(to, name);
            if (name != target[depth]) { File.CreateSymbolicLink(there, entry); continue; }
            if (depth < target.Length - 1) { Mirror(entry, there, target, depth + 1, how); continue; }
            var bytes = File.ReadAllBytes(entry);
            switch (how)
            {
                case Spoilt.CutInHalf: File.WriteAllBytes(there, bytes[..(bytes.Length / 2)]); break;
                case Spoilt.Scrambled:
                    var noise = new Random(bytes.Length);
                    for (int i = Math.Min(8, bytes.Length); i < bytes.Length; i++) bytes[i] = (byte)noise.Next(256);
                    File.WriteAllBytes(there, bytes);
                    break;
            }
        }
    }

    public void Dispose()
    {
        try { Directory.Delete(Root, true); } catch { }
    }
}

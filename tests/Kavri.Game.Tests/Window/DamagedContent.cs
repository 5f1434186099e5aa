/*
 * Recurses only into folders that lead to a damaged file and links everything else whole, so the
 * source is read but not written.
 */
namespace Kavri.Game.Tests.Window;

/// <summary>A content folder that links to the real one everywhere except a few files, which are cut to half their length.</summary>
public static class DamagedContent
{
    public static string Mirror(string source, string target, params string[] damaged)
    {
        Mirror(source, target, damaged.Select(d => d.Replace('\\', '/')).ToArray(), 0);
        return target;
    }

    static void Mirror(string source, string target, string[] damaged, int depth)
    {
        Directory.CreateDirectory(target);
        foreach (var entry in Directory.EnumerateFileSystemEntries(source))
        {
            var name = Path.GetFileName(entry);
            // For "room/curtain.png", depth 0 matches the folder "room"; depth 1 matches
            // "curtain.png", the last of two parts, so that file is cut.
            var mine = damaged.Where(d => d.Split('/')[depth] == name).ToArray();
            var to = Path.Combine(target, name);
            if (mine.Length == 0) File.CreateSymbolicLink(to, entry);
            else if (mine.Any(d => d.Split('/').Length == depth + 1))
            {
                var bytes = File.ReadAllBytes(entry);
                File.WriteAllBytes(to, bytes[..(bytes.Length / 2)]);
            }
            else Mirror(entry, to, mine, depth + 1);
        }
    }
}

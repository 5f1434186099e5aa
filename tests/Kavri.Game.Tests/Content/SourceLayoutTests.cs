/*
 * Checks dependencies by searching the text of the game's .cs files with regular expressions, not
 * by compiling them. Root finds the source folder, Sources lists its files, and each test gathers
 * every forbidden name it meets before asserting that there are none. A name in a comment or a
 * string therefore counts as a use as well.
 */
using System.Text.RegularExpressions;

namespace Kavri.Game.Tests.Content;

/// <summary>How the game's sources lean on each other: the seams that keep the parts apart.</summary>
public class SourceLayoutTests
{
    static string Root()
    {
        // Climbs from the test binaries' folder to the one holding Kavri.sln; past the drive's
        // root dir becomes null and the assertion fails.
        var dir = new DirectoryInfo(AppContext.BaseDirectory);
        while (dir != null && !File.Exists(Path.Combine(dir.FullName, "Kavri.sln"))) dir = dir.Parent;
        Assert.NotNull(dir);
        return Path.Combine(dir.FullName, "src", "Kavri.Game");
    }

    static IEnumerable<string> Sources(string folder) => Directory.EnumerateFiles(folder, "*.cs", SearchOption.AllDirectories)
        .Where(f => !f.Contains(Path.DirectorySeparatorChar + "obj" + Path.DirectorySeparatorChar) && !f.Contains(Path.DirectorySeparatorChar + "bin" + Path.DirectorySeparatorChar));

    [Fact]
    public void The_game_does_not_depend_on_the_demonstration_scenes()
    {
        string root = Root(), demo = Path.Combine(root, "scenes", "demo");
        // Collects names declared as class, struct or enum at the start of a line; interfaces and
        // records are not picked up.
        var demoTypes = Sources(demo)
            .SelectMany(f => Regex.Matches(File.ReadAllText(f), @"^\s*(?:(?:public|internal|static|sealed|partial|abstract)\s+)*(?:class|struct|enum)\s+(\w+)", RegexOptions.Multiline).Select(m => m.Groups[1].Value))
            .Distinct().ToList();
        // Two known names prove the scan works, since an empty list would let the test pass
        // without checking anything.
        Assert.Contains("TracingDemoScene", demoTypes);
        Assert.Contains("LetterDemoScene", demoTypes);
        var uses = Sources(root).Where(f => !f.StartsWith(demo, StringComparison.Ordinal))
            .SelectMany(f => demoTypes.Where(t => Regex.IsMatch(File.ReadAllText(f), @"\b" + t + @"\b")).Select(t => $"{Path.GetFileName(f)} uses {t}"))
            .ToList();
        Assert.True(uses.Count == 0, string.Join("\n", uses));
    }

    [Fact]
    public void The_letter_menu_and_the_letter_scene_reach_the_shell_only_through_its_seam()
    {
        string root = Root();
        var shell = new[] { "LoadingScreen", "RoomManager", "AnalyticsTracker", "SessionTracker", "ReviewController" };
        // Only a name followed directly by a dot counts: "RoomManager.SceneName" is reported,
        // "typeof(RoomManager)" is not.
        var uses = new[] { "letters", "tracing" }.SelectMany(d => Sources(Path.Combine(root, d)))
            .SelectMany(f => shell.Where(t => Regex.IsMatch(File.ReadAllText(f), @"\b" + t + @"\.")).Select(t => $"{Path.GetFileName(f)} calls {t}"))
            .ToList();
        Assert.True(uses.Count == 0, string.Join("\n", uses));
    }
}

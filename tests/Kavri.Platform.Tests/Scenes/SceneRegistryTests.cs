/*
 * Checks that SceneRegistry.RegisterAll finds the static methods marked with builder attributes in
 * an assembly and hands them to SceneManager and Resources. The fixture class holds one scene
 * builder, one template builder and one method whose signature does not fit. A shared helper
 * registers them and listens to the log, and the tests then load by name to see which builder
 * answers.
 */
using Kavri.Platform;

namespace Kavri.Platform.Tests.Scenes;

public static class RegistryFixtureBuilders
{
    [SceneBuilder("RegistryFixtureScene")]
    public static void Scene(Scene scene) => new SceneObject("Built by attribute");

    /// <summary>
    /// Being private does not hide this builder from the registry; it is one of the two that get
    /// counted.
    /// </summary>
    [TemplateBuilder("RegistryFixtureTemplate")]
    static SceneObject Template() => new SceneObject("Template by attribute");

    /// <summary>
    /// Takes no Scene and returns an int, so it is reported by name and left out of the count.
    /// </summary>
    [SceneBuilder("RegistryFixtureWrongShape")]
    public static int Wrong() => 0;
}

public class SceneRegistryTests
{
    /// <summary>Registers the fixture builders: the two of the right shape, and a message names the wrong one.</summary>
    static void RegisterFixturesReportingTheWrongShape()
    {
        var lines = new List<string>();
        void Capture(LogEntry e) => lines.Add(e.Message);
        // Log.Written is static, so the handler comes off in the finally even if the count check
        // throws.
        Log.Written += Capture;
        // The whole test assembly is scanned, so another well-shaped marked builder anywhere in it
        // would change this 2.
        try { Assert.Equal(2, SceneRegistry.RegisterAll(typeof(RegistryFixtureBuilders).Assembly)); }
        finally { Log.Written -= Capture; }
        Assert.Contains(lines, l => l.Contains("RegistryFixtureWrongShape"));
    }

    [Fact]
    public void RegistersMarkedBuildersAndSkipsWrongShapesWithAMessage()
    {
        using var host = new HeadlessHost();
        RegisterFixturesReportingTheWrongShape();
        Assert.False(SceneManager.IsRegistered("RegistryFixtureWrongShape"));
        var scene = SceneManager.LoadSceneNow("RegistryFixtureScene");
        Assert.Equal("Built by attribute", scene.RootObjects[0].name);
        var t = Resources.Load<SceneObject>("RegistryFixtureTemplate");
        Assert.True(t.IsTemplate);
        Assert.Equal("Template by attribute", t.name);
    }

    [Fact]
    public void RegisteringAgainPutsBackABuilderSomethingStoodInForAndReportsTheWrongShapesAgain()
    {
        using var host = new HeadlessHost();
        SceneRegistry.RegisterAll(typeof(RegistryFixtureBuilders).Assembly);
        // Takes the place of the attribute builder under the same name; the second RegisterAll has
        // to win over it.
        SceneManager.Register("RegistryFixtureScene", _ => new SceneObject("Stand-in"));
        RegisterFixturesReportingTheWrongShape();
        Assert.Equal("Built by attribute", SceneManager.LoadSceneNow("RegistryFixtureScene").RootObjects[0].name);
    }
}

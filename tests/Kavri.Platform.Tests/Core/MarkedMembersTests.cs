/*
 * Compares the members MarkedMembers finds with those from a slow scan of every type by
 * reflection, for the engine's assembly and for this one. Both sides are compared as ordered
 * lists, so a missing, extra, doubled or misplaced member fails the test.
 */
using System.Reflection;

namespace Kavri.Platform.Tests.Core;

/// <summary>Members found through an assembly's attribute table: exactly those a look at every type finds, in the same order.</summary>
public class MarkedMembersTests
{
    const BindingFlags Statics = BindingFlags.Static | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly;

    public static TheoryData<Assembly> Assemblies => new() { typeof(Engine).Assembly, typeof(MarkedMembersTests).Assembly };

    [Theory]
    [MemberData(nameof(Assemblies))]
    public void The_table_finds_what_every_type_shows(Assembly assembly)
    {
        Type[] builders = { typeof(SceneBuilderAttribute), typeof(TemplateBuilderAttribute), typeof(AssetBuilderAttribute) };
        foreach (var marks in new[] { builders, new[] { typeof(RunResetAttribute) } })
        {
            // A method carrying several of the marks is listed once, because the marks are tested
            // together for each method.
            var expected = assembly.GetTypes().SelectMany(t => t.GetMethods(Statics)).Where(m => marks.Any(a => m.IsDefined(a, false))).ToList();
            Assert.Equal(expected, MarkedMembers.StaticMethods(assembly, marks));
        }
        var systems = assembly.GetTypes().Where(t => t.IsDefined(typeof(RunSystemAttribute), false)).ToList();
        Assert.Equal(systems, MarkedMembers.Types(assembly, typeof(RunSystemAttribute)));
        // Two empty lists would compare equal, so this makes sure that there was something to
        // find.
        Assert.NotEmpty(MarkedMembers.StaticMethods(assembly, typeof(RunResetAttribute)));
    }
}

/*
 * Checks how GraphicsPackageList draws a random package for the first and the second tracing
 * stage, and what it remembers between draws. The registered asset, the last choices, the random
 * seed and the log event are static, so the constructor prepares them and Dispose puts the built
 * list back and clears the choices. UseList swaps in a test's own names; the other tests draw from
 * the asset as registered. The last test goes through whole letter scenes with StageRig instead of
 * calling the list directly.
 */
using Kavri.Platform;

namespace Kavri.Game.Tests.Stages;

/// <summary>The random packages of the two tracing stages.</summary>
public class GraphicsPackageListTests : IDisposable
{
    readonly HeadlessHost host = new();
    readonly List<string> errors = new();
    /// <summary>
    /// Kept in a field so that Dispose removes the same delegate the constructor added to the
    /// static event.
    /// </summary>
    readonly Action<LogEntry> capture;

    /// <summary>
    /// xUnit makes a new instance for each test case, so this runs before every one. Forgetting the
    /// choices keeps an earlier test's last package from being excluded here, and the fixed seed
    /// makes the draws repeatable.
    /// </summary>
    public GraphicsPackageListTests()
    {
        SceneRegistry.RegisterAll(typeof(GraphicsPackageList).Assembly);
        GraphicsPackageList.ForgetChoices();
        Rng.Seed(3);
        capture = e => { if (e.Level == LogLevel.Error) errors.Add(e.Message); };
        Log.Written += capture;
    }

    public void Dispose()
    {
        Log.Written -= capture;
        // UseList may have replaced the asset, so the builder is registered again before the
        // choices are forgotten; otherwise a broken list would reach the next test.
        Resources.RegisterAsset(GraphicsPackageList.AssetName, GraphicsPackageBuilder.BuildList);
        GraphicsPackageList.ForgetChoices();
        host.Dispose();
    }

    /// <summary>
    /// With both arrays null the factory gives no asset at all; with only one null there is a list
    /// whose other half is missing. The reload makes the new registration take effect.
    /// </summary>
    static void UseList(string[] first, string[] second)
    {
        Resources.RegisterAsset(GraphicsPackageList.AssetName, () => first == null && second == null ? null : new GraphicsPackageList
        {
            FirstStagePackages = first,
            SecondStagePackages = second,
        });
        GraphicsPackageList.ReloadAsset();
    }

    static string Name(DrawableSplineGraphicsPackage p) => p ? p.sceneObject.name : null;

    /// <summary>
    /// Neighbouring draws are compared per stage, then the sorted distinct names must equal the
    /// sorted list, so a package that never came up in 60 draws fails the test.
    /// </summary>
    [Fact]
    public void Two_choices_in_a_row_never_repeat_and_every_package_comes_up()
    {
        var list = GraphicsPackageList.GetAsset();
        var firsts = new List<string>();
        var seconds = new List<string>();
        for (int i = 0; i < 60; i++)
        {
            Assert.NotNull(GraphicsPackageList.GetRandomFirstStagePackage(null));
            firsts.Add(GraphicsPackageList.LastFirstStagePackage);
            Assert.NotNull(GraphicsPackageList.GetRandomSecondStagePackage());
            seconds.Add(GraphicsPackageList.LastSecondStagePackage);
        }
        for (int i = 1; i < 60; i++)
        {
            Assert.NotEqual(firsts[i - 1], firsts[i]);
            Assert.NotEqual(seconds[i - 1], seconds[i]);
        }
        Assert.Equal(list.FirstStagePackages.OrderBy(n => n), firsts.Distinct().OrderBy(n => n));
        Assert.Equal(list.SecondStagePackages.OrderBy(n => n), seconds.Distinct().OrderBy(n => n));
    }

    [Fact]
    public void A_letters_disallowed_packages_are_left_out_of_the_first_stage_unless_nothing_else_is_allowed()
    {
        var all = GraphicsPackageList.GetAsset().FirstStagePackages;
        var disallowed = all.Take(2).ToArray();
        for (int i = 0; i < 30; i++)
        {
            GraphicsPackageList.GetRandomFirstStagePackage(disallowed);
            Assert.DoesNotContain(GraphicsPackageList.LastFirstStagePackage, disallowed);
        }
        // only one allowed: it comes; the next time it was the last one, so any package may come
        var onlyOne = all.Skip(1).ToArray();
        // The loop above may have left all[0] as the last choice, which would rule it out;
        // clearing the memory makes it the one possible result.
        GraphicsPackageList.LastFirstStagePackage = "";
        GraphicsPackageList.GetRandomFirstStagePackage(onlyOne);
        Assert.Equal(all[0], GraphicsPackageList.LastFirstStagePackage);
        Assert.NotNull(GraphicsPackageList.GetRandomFirstStagePackage(onlyOne));
        Assert.Contains(GraphicsPackageList.LastFirstStagePackage, all);
    }

    [Fact]
    public void Duplicate_first_stage_names_do_not_weigh_the_choice_and_a_single_second_stage_name_always_comes()
    {
        var crayon = GraphicsPackageBuilder.StageResourceNames().First();
        var chalk = GraphicsPackageBuilder.StageResourceNames().Last();
        UseList(new[] { crayon, crayon, crayon }, new[] { chalk });
        for (int i = 0; i < 5; i++)
        {
            // Crayon was also the previous choice from the second round on, yet it must come again
            // because no other name exists.
            Assert.Equal("Crayon", Name(GraphicsPackageList.GetRandomFirstStagePackage(null)));
            Assert.Equal("Stars", Name(GraphicsPackageList.GetRandomSecondStagePackage()));
        }
        Assert.Equal("", GraphicsPackageList.LastSecondStagePackage);   // a single name is not remembered
        Assert.Empty(errors);
    }

    /// <summary>
    /// An empty array beside a null one still makes an asset, so the second row reaches the checks
    /// for empty lists and not the one for a missing asset.
    /// </summary>
    public static IEnumerable<object[]> BrokenLists() => new[]
    {
        new object[] { null, null, "Can't find GraphicsPackageList asset file!", "Can't find GraphicsPackageList asset file!" },
        new object[] { Array.Empty<string>(), null, "GraphicsPackageList has no first stage packages!", "GraphicsPackageList has no second stage packages" },
    };

    [Theory]
    [MemberData(nameof(BrokenLists))]
    public void A_missing_asset_or_empty_lists_give_no_package_with_an_error(string[] first, string[] second, string firstError, string secondError)
    {
        UseList(first, second);
        Assert.Null(GraphicsPackageList.GetRandomFirstStagePackage(null));
        Assert.Null(GraphicsPackageList.GetRandomSecondStagePackage());
        Assert.Equal(2, errors.Count);
        Assert.Contains(firstError, errors[0]);
        Assert.Contains(secondError, errors[1]);
    }

    /// <summary>
    /// Each rig is disposed before the next is built, so the last choice has to outlive the scene.
    /// The first run compares with null and passes once a package exists.
    /// </summary>
    [Fact]
    public void Two_letter_scenes_in_a_row_never_get_the_same_packages()
    {
        string lastFirst = null, lastSecond = null;
        for (int run = 0; run < 6; run++)
        {
            using var rig = new StageRig("A", seed: run);
            string first = Name(rig.Stages.FirstStage), second = Name(rig.Stages.SecondStage);
            Assert.NotNull(first);
            Assert.NotNull(second);
            Assert.NotEqual(lastFirst, first);
            Assert.NotEqual(lastSecond, second);
            lastFirst = first;
            lastSecond = second;
        }
    }
}

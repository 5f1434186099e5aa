using Kavri.Game.Tests.Support;
using Kavri.Platform;
using Finger = Kavri.Game.Tests.Support.StrokeFollower.Finger;

namespace Kavri.Game.Tests.Letters;

/// <summary>
/// Every stroke of every shipped letter, with every stage package, followed by a finger at the speeds a
/// child uses and with wobble: each one finishes. A scribble still does not.
/// </summary>
public class TracingSpeedTests
{
    public static IEnumerable<object[]> StagePackages() => LetterContentTests.StagePackages();

    /// <summary>Steady fingers from very slow to quick, and wobbly ones that sway and change pace.</summary>
    static readonly Finger[] Fingers = BuildFingers();

    static Finger[] BuildFingers()
    {
        var list = new List<Finger>();
        foreach (float v in new[] { 0.5f, 1f, 2f, 3f, 4f, 6f, 8f, 10f })
        {
            list.Add(new Finger(v));
            list.Add(new Finger(v, Sway: 0.3f, SwayHz: 1.5f, Uneven: 0.3f));
            list.Add(new Finger(v, Sway: 0.2f, SwayHz: 3f, Uneven: 0.5f));
        }
        return list.ToArray();
    }

    // The tracing step reads only these values of a package (copied onto every stroke), so packages that
    // share them trace alike; each set is followed once and its result kept for the packages sharing it.
    static readonly Dictionary<(float, float, float, float), (int Followed, List<string> Failures)> followedByTolerances = new();

    [Theory]
    [MemberData(nameof(StagePackages))]
    public void A_finger_that_follows_a_stroke_to_its_end_finishes_it_at_any_childs_speed(string packageName)
    {
        using var rig = new LetterRig();
        var package = LetterRig.Package(packageName);
        var key = (package.MaxDistanceFromSpline, package.MaxProgressPerSecond, package.MinProgression, package.MinProgressionSmoothTime);
        if (!followedByTolerances.TryGetValue(key, out var result))
            followedByTolerances[key] = result = FollowEveryStroke(rig, package);
        Assert.True(result.Followed > 1000, result.Followed + " strokes followed");
        Assert.True(result.Failures.Count == 0, result.Failures.Count + " strokes not finished:\n" + string.Join("\n", result.Failures.Take(40)));
    }

    static (int, List<string>) FollowEveryStroke(LetterRig rig, DrawableSplineGraphicsPackage package)
    {
        var failures = new List<string>();
        int followed = 0;
        foreach (var row in LetterTemplateList.GetList())
        {
            var letter = rig.Spawn(row.Template, package);
            for (int i = 0; i < letter.Segments.Length; i++)
            {
                var stroke = rig.Stroke(i);
                Assert.Equal(package.MaxDistanceFromSpline, stroke.MaxDistanceFromSpline);
                Assert.Equal(package.MaxProgressPerSecond, stroke.MaxProgressPerSecond);
                foreach (var finger in Fingers)
                {
                    var outcome = StrokeFollower.Follow(stroke, finger);
                    followed++;
                    if (!outcome.Finished) failures.Add($"'{row.Letter}' stroke {i + 1}, {finger}: {outcome}");
                }
            }
            EngineObject.DestroyImmediate(letter.sceneObject);
        }
        return (followed, failures);
    }

    [Theory]
    [MemberData(nameof(StagePackages))]
    public void A_scribble_along_a_stroke_never_finishes_it(string packageName)
    {
        using var rig = new LetterRig();
        var package = LetterRig.Package(packageName);
        var finished = new List<string>();
        foreach (var row in LetterTemplateList.GetList())
        {
            var letter = rig.Spawn(row.Template, package);
            for (int i = 0; i < letter.Segments.Length; i++)
            {
                if (rig.Stroke(i).IsDot) continue;
                var outcome = StrokeFollower.Scribble(rig.Stroke(i));
                if (outcome.Finished) finished.Add($"'{row.Letter}' stroke {i + 1}: {outcome}");
            }
            EngineObject.DestroyImmediate(letter.sceneObject);
        }
        Assert.True(finished.Count == 0, string.Join("\n", finished));
    }

    /// <summary>The bar of A is shorter than 2 units: its last per cent is below the search's precision.</summary>
    [Theory]
    [InlineData(0.5f)]
    [InlineData(1f)]
    public void The_short_bar_of_A_finishes_in_the_running_scene_when_the_finger_rests_on_its_end(float speed)
    {
        using var rig = new LetterRig();
        var letter = rig.Spawn(LetterTemplateList.FindTemplate("A"), LetterRig.Package("GraphicsPackages/FirstStage/Crayon"));
        rig.Host.Step(2);
        for (int i = 0; i < 2; i++) { rig.TraceStroke(i); rig.Lift(); }
        var bar = rig.Stroke(2);
        Assert.True(bar.TotalProgress < 2f);
        rig.TraceStroke(2, speed);
        Assert.Equal(DrawableSpline.State.Finished, bar.CurrentState);
        rig.Lift();
        Assert.Equal(1, rig.Completed);
    }
}

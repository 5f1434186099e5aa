/*
 * Runs drawable letters on a LetterRig and checks what is seen around the tracing itself. The rig
 * spawns a letter with a graphics package, sends touches in pixels and counts completions and
 * demonstrations; the tests step frames and then read materials, animators, positions and path
 * objects. Most changes, such as collecting indicators or applying a new package, happen in the
 * letter's own frame update, so a step is needed between the cause and the check. Timings are
 * compared with tolerances, because the host advances in whole frames.
 */
using System.Numerics;
using Kavri.Platform;
using ProgressState = Kavri.DrawableLetterProgressIndicator.ProgressState;
using State = Kavri.DrawableSpline.State;

namespace Kavri.Game.Tests.Letters;

/// <summary>What the letter shows: hint lines, progress indicators, z order, demonstrations and package swaps.</summary>
public class DrawableLetterPresentationTests
{
    /// <summary>
    /// The two packages differ in ways the tests rely on: Crayon keeps the hint line visible and
    /// has star tiles, while Chalk hides the line until a failure.
    /// </summary>
    const string Crayon = "GraphicsPackages/FirstStage/Crayon";
    const string Chalk = "GraphicsPackages/SecondStage/Chalk";

    /// <summary>
    /// The fade takes 0.3 s and the full display 2 s, so the line is full from 0.3 to 2.3 and gone
    /// at 2.6. At 0.15 the alpha is 0.15 / 0.3 = 0.5; at 2.45 it is (2.6 - 2.45) / 0.3 = 0.5.
    /// </summary>
    [Theory]
    [InlineData(0f, 0f)]
    [InlineData(0.15f, 0.5f)]      // fading in
    [InlineData(0.3f, 1f)]
    [InlineData(2.2f, 1f)]         // fully visible
    [InlineData(2.45f, 0.5f)]      // fading out
    [InlineData(2.6f, 0f)]
    [InlineData(1000f, 0f)]
    public void The_hint_line_fades_in_stays_and_fades_out(float t, float alpha)
        => Assert.Equal(alpha, DrawableLetter.HintLineAlpha(t, 0.3f, 2f), 4);

    [Fact]
    public void A_failure_shows_a_hidden_hint_line_for_a_while_and_a_second_failure_starts_again()
    {
        using var rig = new LetterRig();
        var letter = rig.Spawn(LetterRig.ThreeStrokes(), LetterRig.Package(Chalk));
        rig.Host.Step(2);
        Assert.True(letter.HideHintLine);
        float Alpha() => rig.Stroke(0).Mats[0].GetFloat(DrawableLetter.HintLineAlphaProperty);
        Assert.Equal(0f, Alpha());

        // Starts properly on the path and then jumps far away from it, which fails the stroke. The
        // finger is lifted at the end so that the next call can begin a new touch.
        void FailNow()
        {
            rig.Host.TouchDown(0, rig.PxAt(0, 0f)); rig.Host.Step(3);
            rig.Host.TouchMove(0, rig.Px(new Vector3(6, 4, 0))); rig.Host.Step();
            Assert.Equal(State.FailedDrawing, rig.Stroke(0).CurrentState);
            rig.Lift();
        }

        FailNow();
        float failedAt = letter.LastFailedTime;
        // The lift may already have used up some frames, so only the rest of the 0.15 s is
        // stepped. That is the middle of the fade-in, with a range to allow for whole frames.
        rig.Host.StepSeconds(0.15f - (Time.time - failedAt));
        Assert.InRange(Alpha(), 0.4f, 0.6f);
        rig.Host.StepSeconds(1f);
        Assert.Equal(1f, Alpha());
        FailNow();                   // while visible: the cycle restarts from the fade-in
        Assert.InRange(Alpha(), 0f, 0.3f);
        // Without a restart the first cycle would be over by now, at roughly 1.15 + 2.2 = 3.35 s.
        // Counted from the second failure it is about 2.2 s, still fully visible, and the next
        // half second passes the end at 2.6.
        rig.Host.StepSeconds(2.2f);
        Assert.Equal(1f, Alpha());
        rig.Host.StepSeconds(0.5f);
        Assert.Equal(0f, Alpha());
    }

    [Fact]
    public void A_package_that_shows_the_hint_line_keeps_it_fully_visible()
    {
        using var rig = new LetterRig();
        rig.Spawn(LetterRig.ThreeStrokes(), LetterRig.Package(Crayon));
        rig.Host.Step(2);
        Assert.All(rig.Letter.Segments.SelectMany(s => s.Mats), m => Assert.Equal(1f, m.GetFloat(DrawableLetter.HintLineAlphaProperty)));
    }

    /// <summary>
    /// Reads the state from each animator's integer parameter, so the tests see what is displayed.
    /// The array follows the letter's own indicator order.
    /// </summary>
    static ProgressState[] States(DrawableLetter letter)
        => Enumerable.Range(0, letter.IndicatorCount)
            .Select(i => (ProgressState)letter.GetIndicator(i).Animator.GetInteger(LetterIndicatorLook.Parameter)).ToArray();

    [Fact]
    public void Exactly_one_indicator_shows_next_and_the_others_follow_the_tracing()
    {
        using var rig = new LetterRig();
        // Not activated on start, so that the stray can be added before the first frame and the
        // state before activation can be checked.
        var letter = rig.Spawn(LetterRig.ThreeStrokes(), LetterRig.Package(Crayon), activateOnStart: false);
        // a stray indicator on a stroke that is not one of the letter's
        var stray = new SceneObject("Stray", letter.transform);
        stray.AddComponent<DrawableSpline>().Curves = new[] { Kavri.Game.Tests.Tracing.StrokeRig.AddLine(stray.transform, new Vector2(5, 3), new Vector2(6, 3)) };
        var strayIndicator = new SceneObject("StrayIndicator", stray.transform);
        strayIndicator.transform.position = new Vector3(5.5f, 3, 0);
        var animator = strayIndicator.AddComponent<Animator>();
        animator.controller = LetterIndicatorLook.Controller;
        strayIndicator.AddComponent<DrawableLetterProgressIndicator>().Animator = animator;
        rig.Host.Step(2);

        // order: the stray first; stroke 0 start; stroke 1 start and junction; stroke 2 start
        Assert.Equal(5, letter.IndicatorCount);
        Assert.Same(strayIndicator.GetComponent<DrawableLetterProgressIndicator>(), letter.GetIndicator(0));
        // Before activation the first indicator in the order is the next one, even though its
        // stroke is not part of the letter.
        Assert.Equal(new[] { ProgressState.Next, ProgressState.FutureSpline, ProgressState.FutureSpline, ProgressState.FutureSpline, ProgressState.FutureSpline }, States(letter));

        letter.Activate();
        rig.Host.Step();
        // Activation moves "next" to the start of stroke 0 and counts the stray before it as
        // passed.
        Assert.Equal(new[] { ProgressState.Passed, ProgressState.Next, ProgressState.FutureSpline, ProgressState.FutureSpline, ProgressState.FutureSpline }, States(letter));

        rig.TraceStroke(0); rig.Lift();
        // Stroke 1 is now current: its start is next, its junction waits as CurrentSpline, and
        // stroke 2 is still in the future.
        Assert.Equal(new[] { ProgressState.Passed, ProgressState.Passed, ProgressState.Next, ProgressState.CurrentSpline, ProgressState.FutureSpline }, States(letter));

        // half way along stroke 1's first curve: its start is passed, its junction is next
        var s1 = rig.Stroke(1);
        rig.Host.TouchDown(0, rig.PxAt(1, 0f)); rig.Host.Step();
        // The finger advances by 0.05 of progress per frame to stay close to the path; a large
        // jump would fail the stroke, as in the hint line test.
        for (float p = 0f; p < 1.5f; p += 0.05f) { rig.Host.TouchMove(0, rig.PxAt(1, p)); rig.Host.Step(); }
        Assert.Equal(State.Drawing, s1.CurrentState);
        Assert.Equal(new[] { ProgressState.Passed, ProgressState.Passed, ProgressState.Passed, ProgressState.Next, ProgressState.FutureSpline }, States(letter));

        // a destroyed indicator makes the letter collect them again
        EngineObject.DestroyImmediate(strayIndicator);
        rig.Host.Step();
        Assert.Equal(4, letter.IndicatorCount);
    }

    [Fact]
    public void Z_sorted_decorations_get_their_order_along_the_whole_letter()
    {
        using var rig = new LetterRig();
        var letter = rig.Spawn(LetterRig.ThreeStrokes(), LetterRig.Package("GraphicsPackages/FirstStage/Footprints"));
        rig.Host.Step(3);
        // The sort key is the length of all earlier strokes plus the decoration's progress on its
        // own. If strokes of length 4 and 3 come first, a tile at progress 1 on the third has key
        // 8.
        var sorted = letter.Segments
            .SelectMany((s, i) => s.GetComponentsInChildren<DrawableSplineSortZOnProgress>().Select(c => (key: letter.Segments.Take(i).Sum(x => x.TotalProgress) + c.Progress, c)))
            .OrderBy(e => e.key).ToList();
        // Guards the loop below, which would pass without checking anything on an empty or
        // single-item list.
        Assert.True(sorted.Count > 6);
        // the first keeps its z, every later one sits further back, the last by the full adjustment
        float z0 = sorted[0].c.transform.position.Z;
        // The small tolerance lets neighbours share a z, but none may come forward.
        for (int i = 1; i < sorted.Count; i++)
            Assert.True(sorted[i].c.transform.position.Z > sorted[i - 1].c.transform.position.Z - 1e-5f);
        Assert.Equal(z0 + sorted[^1].c.MaxZAdjustment, sorted[^1].c.transform.position.Z, 4);

        // a package swap throws the tiles away; the new ones are sorted afresh
        letter.Graphics = LetterRig.Package(Chalk);
        rig.Host.Step(3);
        // Chalk has no decorations of this type, so an empty result shows that the footprints are
        // gone.
        Assert.Empty(letter.GetComponentsInChildren<DrawableSplineSortZOnProgress>());
    }

    [Fact]
    public void A_demonstration_plays_the_strokes_in_turn_at_the_letter_speed_with_the_waits()
    {
        using var rig = new LetterRig();
        var demo = LetterRig.Package("GraphicsPackages/Demonstration");
        var letter = rig.Spawn(LetterRig.ThreeStrokes(), demo, activateOnStart: false);
        // Set before Reset, which hands the waits on to the strokes. The wait before still comes
        // from the package, while the wait after is this override.
        letter.OverrideDemonstrationWaitAfter = 0.5f;
        letter.Reset();
        rig.Host.Step();
        Assert.True(letter.IsDemonstration);
        float before = demo.DemonstrationWaitBefore, after = 0.5f;
        Assert.All(letter.Segments, s => Assert.Equal(before, s.DemonstrationWaitBefore));
        Assert.All(letter.Segments, s => Assert.Equal(after, s.DemonstrationWaitAfter));

        float t0 = Time.time;
        letter.Activate();
        // Each stroke's time is its length times one common factor, so long and short strokes are
        // drawn at the same speed.
        Assert.All(letter.Segments, s => Assert.Equal(s.TotalProgress * letter.DemonstrationTimeFactor, s.DemonstrationTime, 4));
        // stroke i starts at t0 + Σ_{j<i}(before + time_j + after) and moves after its wait; each hand-over
        // may come a frame early or late, so allow a few frames over the three strokes
        float expected = 0f;
        for (int i = 0; i < 3; i++)
        {
            var s = rig.Stroke(i);
            Assert.True(rig.Host.StepUntil(() => s.CurrentState == State.Demonstration, 600));
            // A stroke enters the Demonstration state when its wait before begins, not when it
            // starts to move, so that wait is not yet part of the expected time here.
            Assert.True(MathF.Abs(s.CurrentStateStarted - t0 - expected) < 0.1f, $"stroke {i} started at {s.CurrentStateStarted - t0}, not {expected}");
            // The sum grows in two parts: Finished is reached after the wait before and the
            // drawing time, and the wait after is added only once that has been checked.
            expected += before + s.DemonstrationTime;
            Assert.True(rig.Host.StepUntil(() => s.CurrentState == State.Finished, 600));
            Assert.InRange(Time.time - t0, expected - 0.1f, expected + 0.1f);
            // The letter stays on the finished stroke while the wait after runs.
            Assert.Equal(i, letter.CurrentSegment);
            expected += after;
        }
        // The demonstration is reported only after the last stroke's wait after, which the
        // expected time now includes.
        Assert.True(rig.Host.StepUntil(() => rig.Demonstrated == 1, 120));
        Assert.InRange(Time.time - t0, expected - 0.1f, expected + 0.1f);
        Assert.Equal(1, rig.Completed);
        // One past the last index, as all three strokes are done.
        Assert.Equal(3, letter.CurrentSegment);
    }

    [Fact]
    public void Swapping_the_package_on_a_running_letter_resets_strokes_and_swaps_material_decorations_and_background()
    {
        using var rig = new LetterRig();
        var crayon = LetterRig.Package(Crayon);
        var chalk = LetterRig.Package(Chalk);
        var letter = rig.Spawn(LetterRig.ThreeStrokes(), crayon);
        rig.Host.Step(2);
        var oldBackground = letter.Background;
        // An engine object converts to true while it exists and to false once destroyed, so the
        // same reference can show later that the old background was removed.
        Assert.True(oldBackground);
        Assert.Contains(rig.Stroke(0).PathObjects, p => p.Object.name.StartsWith("tile_star"));
        rig.TraceStroke(0); rig.Lift();
        // Holding the finger at the start for 20 frames is enough to advance the stroke. With one
        // stroke finished and one under way, the swap has both kinds of progress to clear.
        rig.Host.TouchDown(0, rig.PxAt(1, 0f)); rig.Host.Step(20);
        Assert.True(rig.Stroke(1).CurrentProgress > 0.3f);
        rig.Lift();

        letter.Graphics = chalk;
        // Setting Graphics only records the wish; the letter applies it in its next frame.
        Assert.Same(crayon, letter.AppliedPackage);
        rig.Host.Step();
        Assert.Same(chalk, letter.AppliedPackage);
        Assert.All(letter.Segments, s => Assert.Equal(0f, s.CurrentProgress));
        Assert.All(letter.Segments, s => Assert.Equal(State.NotDrawing, s.CurrentState));
        Assert.All(letter.Segments.SelectMany(s => s.Curves), c => Assert.Same(chalk.SplineMaterial, c.GetComponent<MeshRenderer>().sharedMaterial));
        Assert.All(letter.Segments, s => Assert.Equal(chalk.MaxDistanceFromSpline, s.MaxDistanceFromSpline));
        // The old background and tiles are checked one frame after the package is applied, to
        // leave time for their removal.
        rig.Host.Step();
        Assert.False(oldBackground);
        Assert.True(letter.Background);
        Assert.Same(chalk.BackgroundTemplateCapital.GetComponent<SpriteRenderer>().sprite, letter.Background.GetComponent<SpriteRenderer>().sprite);
        Assert.DoesNotContain(rig.Stroke(0).PathObjects, p => p.Object.name.StartsWith("tile_star"));
        Assert.Equal(chalk.SplineMaterial.mainTexture, rig.Stroke(0).Mats[0].mainTexture);

        // The swap leaves all strokes at rest, so the letter is activated again. Completed must be
        // 1 in total: neither the interrupted first run nor the swap may count.
        letter.Activate();
        for (int i = 0; i < 3; i++) { rig.TraceStroke(i); rig.Lift(); }
        Assert.Equal(1, rig.Completed);
    }

    /// <summary>The letter scene grows its letter in from nothing: the markers must not stay where the path was a point.</summary>
    [Fact]
    public void A_letter_that_grows_in_from_nothing_gets_its_markers_on_the_path()
    {
        using var rig = new LetterRig();
        var letter = rig.Spawn(LetterTemplateList.FindTemplate("A"), LetterRig.Package("GraphicsPackages/FirstStage/Crayon"));
        // Scaled to zero before the first frame, so the markers are first placed while the whole
        // path is a single point.
        letter.transform.localScale = Vector3.Zero;
        rig.Host.Step(2);
        // Ten frames at scales 0.1, 0.2 and so on up to 1, so the markers have to follow a path
        // that keeps changing size.
        for (int k = 1; k <= 10; k++) { letter.transform.localScale = Vector3.One * (k / 10f); rig.Host.Step(); }
        foreach (var stroke in letter.Segments)
        {
            var start = stroke.GetPoint(0f);
            var markers = stroke.PathObjects.Where(p => p.Type == DrawableSpline.PathObjectType.Start).ToList();
            // The loop below would pass on a stroke without markers.
            Assert.NotEmpty(markers);
            foreach (var m in markers)
            {
                var at = m.Object.transform.position;
                // Only x and y are compared; a marker may lie at another depth than the path.
                Assert.True(MathF.Abs(at.X - start.X) < 0.05f && MathF.Abs(at.Y - start.Y) < 0.05f, $"{stroke.name}: start marker at {at}, path starts at {start}");
            }
        }
    }

    [Fact]
    public void The_start_markers_go_when_the_letter_is_complete()
    {
        using var rig = new LetterRig();
        var letter = rig.Spawn(LetterTemplateList.FindTemplate("A"), LetterRig.Package("GraphicsPackages/FirstStage/Crayon"));
        rig.Host.Step(2);
        var markers = letter.Segments.SelectMany(s => s.PathObjects).Where(p => p.Type == DrawableSpline.PathObjectType.Start).Select(p => p.Object).ToList();
        // One start marker per stroke. The objects are kept in a list of their own so that they
        // can still be checked after completion.
        Assert.Equal(letter.Segments.Length, markers.Count);
        // Every stroke but the last, so the letter is as close to complete as it can be without
        // being so.
        for (int i = 0; i < letter.Segments.Length - 1; i++) { rig.TraceStroke(i); rig.Lift(); }
        Assert.All(markers, m => Assert.True(m.activeSelf));     // still there while the letter is traced
        rig.TraceStroke(letter.Segments.Length - 1); rig.Lift();
        Assert.Equal(1, rig.Completed);
        rig.Host.StepSeconds(0.5f);
        // The markers are switched off, not destroyed, after the half second allowed above.
        Assert.All(markers, m => Assert.False(m.activeSelf));
    }

    /// <summary>The small ring of å and Å keeps an open middle with every stage package's line, so its hint pattern is a ring, not a pinwheel.</summary>
    [Theory]
    [InlineData("å")]
    [InlineData("Å")]
    public void The_small_ring_of_a_ring_letter_keeps_an_open_middle_with_every_package(string l)
    {
        using var rig = new LetterRig();
        foreach (var name in GraphicsPackageBuilder.StageResourceNames())
        {
            var package = LetterRig.Package(name);
            var letter = rig.Spawn(LetterTemplateList.FindTemplate(l), package);
            rig.Host.Step(2);
            // The ring is the last stroke of the letter, and it must be a real path, not a dot.
            var ring = letter.Segments[^1];
            Assert.False(ring.IsDot);
            // the ring: its points around their middle
            var points = Enumerable.Range(0, 64).Select(k => ring.GetPoint(ring.TotalProgress * k / 64f)).ToList();
            // The average of 64 evenly spaced points. The samples stop one short of the full
            // length, so the point where the ring closes is not counted twice.
            var centre = points.Aggregate(Vector3.Zero, (a, b) => a + b) / points.Count;
            // The smallest distance is used, so a ring that is not quite round is judged at its
            // narrowest place.
            float radius = points.Min(p => Vector3.Distance(p, centre));
            // Half the line lies inside the path and may cover at most half the radius: with a
            // radius of 0.4 the line can be 0.4 wide at most.
            Assert.True(ring.Width / 2 <= 0.5f * radius, $"{name}: a {ring.Width} line round a ring of radius {radius}");
            foreach (var curve in ring.Curves)
            {
                var mesh = curve.GetComponent<MeshFilter>().sharedMesh;
                foreach (var v in mesh.Vertices)
                {
                    // Mesh points are local to their curve and must be in world space to be
                    // compared with the centre. The limit of 0.4 is looser than the half radius
                    // above, which leaves room for the mesh's shape.
                    var w = curve.transform.TransformPoint(v);
                    Assert.True(Vector2.Distance(new Vector2(w.X, w.Y), new Vector2(centre.X, centre.Y)) > 0.4f * radius, $"{name}: the line fills the ring's middle");
                }
            }
            // the body strokes keep the package's width
            Assert.All(letter.Segments[..^1], s => Assert.Equal(package.SplineWidth, s.Width));
            // All packages share one rig, so each letter is removed before the next is spawned.
            EngineObject.DestroyImmediate(letter.sceneObject);
        }
    }
}

/*
 * Moves a simulated finger over a made-up letter of three strokes and checks how the letter passes
 * control from stroke to stroke, ends, and falls back when its package is gone. A test creates a
 * LetterRig, spawns the letter through it and steps the host twice before the first touch.
 * TraceStroke leaves the finger down, so Lift has to follow before the next stroke can be drawn.
 * The rig's Completed counter rises with each completion callback, which lets the tests tell one
 * completion from none or two.
 */
using System.Numerics;
using Kavri.Platform;
using State = Kavri.DrawableSpline.State;

namespace Kavri.Game.Tests.Letters;

/// <summary>Tracing a whole letter: stroke order, lifting the finger, completion, and the built-in values without a package.</summary>
public class DrawableLetterTracingTests
{
    /// <summary>
    /// The package is loaded on each access, so a test that compares against the package's own
    /// objects keeps one result in a local.
    /// </summary>
    static DrawableSplineGraphicsPackage Crayon => LetterRig.Package("GraphicsPackages/FirstStage/Crayon");

    /// <summary>
    /// The same trace of stroke 2 is run both ways. In order it leaves NotDrawing, 0 completions
    /// and segment 0; in free order it gives Finished, 1 completion and segment 3.
    /// </summary>
    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void Only_the_first_stroke_accepts_a_touch_unless_the_order_is_free(bool restrict)
    {
        using var rig = new LetterRig();
        var letter = rig.Spawn(LetterRig.ThreeStrokes(), Crayon);
        letter.RestrictOrder = restrict;
        rig.Host.Step(2);
        Assert.Equal(0, letter.CurrentSegment);

        // the last stroke first: refused in order, allowed (and completing the letter) without
        rig.TraceStroke(2);
        Assert.Equal(restrict ? State.NotDrawing : State.Finished, rig.Stroke(2).CurrentState);
        Assert.Equal(restrict ? 0 : 1, rig.Completed);
        // the first stroke took the touch and let go of it; it rewinds to nothing
        Assert.NotEqual(State.Finished, rig.Stroke(0).CurrentState);
        rig.Lift();
        Assert.Equal(0f, rig.Stroke(0).CurrentProgress);
        // Segment 3 is one past the last index: finishing the last stroke ends the letter even
        // though strokes 0 and 1 were not traced.
        Assert.Equal(restrict ? 0 : 3, letter.CurrentSegment);
    }

    [Fact]
    public void The_next_stroke_unlocks_only_after_the_finger_is_lifted_and_the_last_one_completes_the_letter()
    {
        using var rig = new LetterRig();
        var letter = rig.Spawn(LetterRig.ThreeStrokes(), Crayon);
        rig.Host.Step(2);
        rig.TraceStroke(0);
        Assert.Equal(State.Finished, rig.Stroke(0).CurrentState);
        // The index moves on as soon as the stroke finishes, with the finger still down. What
        // holds stroke 1 back until the lift is PreventDrawingStart, not CurrentSegment.
        Assert.Equal(1, letter.CurrentSegment);

        // the finger slides over to stroke 1 without lifting: nothing happens
        rig.Host.TouchMove(0, rig.PxAt(1, 0f)); rig.Host.Step();
        rig.TraceStroke(1);
        Assert.True(rig.Stroke(1).PreventDrawingStart);
        Assert.Equal(State.NotDrawing, rig.Stroke(1).CurrentState);
        Assert.Equal(0f, rig.Stroke(1).CurrentProgress);

        rig.Lift();
        Assert.False(rig.Stroke(1).PreventDrawingStart);
        // A lift unlocks one stroke only, so stroke 2 stays locked until stroke 1 has been traced
        // and the finger lifted again.
        Assert.True(rig.Stroke(2).PreventDrawingStart);
        rig.TraceStroke(1); rig.Lift();
        Assert.Equal(0, rig.Completed);
        rig.TraceStroke(2); rig.Lift();
        Assert.Equal(1, rig.Completed);
        Assert.Equal(3, letter.CurrentSegment);
        Assert.All(letter.Segments, s => Assert.Equal(State.Finished, s.CurrentState));
    }

    [Fact]
    public void The_completion_effect_is_copied_under_the_letter_and_reaches_every_listener()
    {
        using var rig = new LetterRig();
        var package = Crayon;
        var letter = rig.Spawn(LetterRig.ThreeStrokes(), package);
        rig.Host.Step(2);
        for (int i = 0; i < 3; i++) { rig.TraceStroke(i); rig.Lift(); }
        var effect = letter.CurrentCompletion;
        Assert.NotNull(effect);
        // The letter must show a copy, because the package's effect is a template; line by line
        // below, the copy hangs under the letter and the template remains a template.
        Assert.NotSame(package.CompletionEffect, effect);
        Assert.Same(letter.transform, effect.transform.parent);
        Assert.True(package.CompletionEffect.sceneObject.IsTemplate);
        // With an effect in play the listeners are checked after 1.5 seconds of frames, not
        // straight after the last lift as in the test without an effect.
        rig.Host.StepSeconds(1.5f);
        Assert.All(letter.Segments.SelectMany(s => s.Listeners), l => Assert.True(l.InvokedCompletion));
        Assert.True(effect.GetComponent<ParticleSystem>().particleCount > 0);

        letter.PrepareDestroyCompletion();
        Assert.All(letter.Segments.SelectMany(s => s.Listeners), l => Assert.True(l.InvokedPrepareDestroyCompletion));

        // applying the package again takes the effect down and starts the letter afresh
        letter.Reset();
        rig.Host.Step();
        // The local still holds a reference, so a null check would fail here; the object's
        // conversion to bool turns false once it has been destroyed.
        Assert.False(effect);
        Assert.All(letter.Segments, s => Assert.Equal(0f, s.CurrentProgress));
    }

    [Fact]
    public void Without_a_completion_effect_every_listener_hears_the_completion_at_once()
    {
        using var rig = new LetterRig();
        // The package is copied before its effect is cleared, so the change does not touch the
        // loaded Crayon package.
        var package = EngineObject.Instantiate(Crayon.sceneObject).GetComponent<DrawableSplineGraphicsPackage>();
        package.CompletionEffect = null;
        var letter = rig.Spawn(LetterRig.ThreeStrokes(), package);
        rig.Host.Step(2);
        Assert.Null(letter.CompletionEffect);
        for (int i = 0; i < 3; i++) { rig.TraceStroke(i); rig.Lift(); }
        Assert.Equal(1, rig.Completed);
        Assert.Null(letter.CurrentCompletion);
        // No time is stepped after the last lift: without an effect there is nothing to wait for,
        // and the listeners must have been told already.
        Assert.All(letter.Segments.SelectMany(s => s.Listeners), l => Assert.True(l.InvokedCompletion));
    }

    [Fact]
    public void Without_a_package_the_letter_takes_the_built_in_values_and_the_first_stages_tolerances_and_can_be_traced()
    {
        using var rig = new LetterRig();
        var errors = new List<string>();
        // The handler is kept in a variable so that the very same delegate can be removed again.
        Action<LogEntry> capture = e => { if (e.Level == LogLevel.Error) errors.Add(e.Message); };
        Log.Written += capture;
        // Log.Written outlives the test, and a failed assertion throws, so the handler is removed
        // in a finally block.
        try { WithoutAPackage(rig, errors); }
        finally { Log.Written -= capture; }
    }

    static void WithoutAPackage(LetterRig rig, List<string> errors)
    {
        var letter = rig.Spawn(LetterRig.ThreeStrokes(), Crayon);
        // This override is set while the package is still there and must outlast it: 0.25 has to
        // reach the strokes below, while the other values fall back to the built-in ones.
        letter.OverrideDemonstrationWaitAfter = 0.25f;
        rig.Host.Step(2);
        // The letter first runs with Crayon and loses it afterwards, so the built-in values must
        // replace those already copied from a package, not merely be the starting values of the
        // fields.
        letter.Graphics = null;
        rig.Host.Step();

        Assert.Null(letter.CompletionEffect);
        Assert.Null(letter.BackgroundTemplate);
        Assert.False(letter.IsDemonstration);
        Assert.False(letter.HideHintLine);
        Assert.Equal(3f, letter.DemonstrationTime);
        Assert.Equal(0.3f, letter.HintLineFadeTime);
        Assert.Equal(1f, letter.HintLineVisibleTime);
        Assert.False(letter.Background);
        foreach (var s in letter.Segments)
        {
            // the tracing tolerances fall back to the first stage's, so the letter can still be traced
            Assert.Equal(TracingTolerances.FirstStageMaxSpeed, s.MaxProgressPerSecond);
            Assert.Equal(TracingTolerances.FirstStageMaxDistance, s.MaxDistanceFromSpline);
            Assert.Equal(1f, s.Width);
            Assert.True(s.DragOutSecondTexture);
            Assert.Equal(0.5f, s.StaggerCheckpointReachedTime);
            Assert.Equal(1f, s.RewindTime);
            Assert.Equal(1f, s.DemonstrationWaitBefore);
            Assert.Equal(0.25f, s.DemonstrationWaitAfter);
            Assert.Equal(TracingTolerances.MinProgression, s.MinProgression);
            Assert.Equal(TracingTolerances.MinProgressionSmoothTime, s.MinProgressionSmoothTime);
            Assert.True(s.DistributeTilesAlongPath == null || s.DistributeTilesAlongPath.Length == 0);
            Assert.True(s.StartTemplates == null || s.StartTemplates.Length == 0);
            // Entries may remain in the list as long as none of them still holds a live object.
            Assert.DoesNotContain(s.PathObjects, p => p.Object);
            Assert.All(s.Curves, c => Assert.Null(c.GetComponent<MeshRenderer>().sharedMaterial));
        }
        Assert.Equal(0f, letter.Segments[0].CurrentProgress);

        // a letter without its package (its list failed to load) can still be traced, and says so
        Assert.Contains(errors, e => e.Contains("No graphics package for 'T3'") && e.Contains("first stage's tolerances"));
        letter.Activate();
        // The sway takes the finger off the path by up to 0.2 units, so the fallback distance
        // tolerance is put to use and not only compared as a number.
        for (int i = 0; i < 3; i++) { rig.TraceStroke(i, speed: 3f, sway: 0.2f); rig.Lift(); }
        Assert.All(letter.Segments, s => Assert.Equal(State.Finished, s.CurrentState));
        Assert.Equal(1, rig.Completed);
    }
}

/*
 * Runs the animation routines on a headless host in fixed time steps and checks the values they
 * write to transforms and images. Each test builds a World, starts a routine on its Runner, steps
 * the host past the moments of interest and compares the result. Steps are 0.1 s unless a test
 * sets StepSize, so the step counts below stand for exact stretches of animation time.
 */
using System.Numerics;
using Kavri.Platform;
using Kavri.Utilities;

namespace Kavri.Game.Tests.Animation;

public class AnimationExtensionsTests
{
    sealed class Runner : CustomComponent { }

    /// <summary>
    /// The field initializer creates the host before the constructor body makes the Runner's scene
    /// object, and one step is run before a test begins. Routines run on this Runner, apart from
    /// the object being animated.
    /// </summary>
    sealed class World : IDisposable
    {
        public readonly HeadlessHost Host = new(step: 0.1f);
        public readonly Runner Runner;
        public World() { Runner = new SceneObject("Runner").AddComponent<Runner>(); Host.Step(); }
        public void Dispose() => Host.Dispose();
    }

    // an ease-out-back: past 1 before settling at 1
    static readonly AnimationCurve Overshoot = new(new Keyframe(0, 0, 0, 4), new Keyframe(0.6f, 1.2f, 0, 0), new Keyframe(1, 1, 0, 0));

    [Fact]
    public void AnInstantAnimationSetsTheEndAndCompletesInsideTheStartingCall()
    {
        using var w = new World();
        var t = new SceneObject("Thing").transform;
        bool done = false;
        // No step follows before the asserts, so both the end position and the callback must come
        // from within StartRoutine itself.
        w.Runner.StartRoutine(t.AnimateLocalPosition(new Vector3(3, 4, 0), CurveAndDuration.Instant, () => done = true));
        Assert.True(done);
        Assert.Equal(new Vector3(3, 4, 0), t.localPosition);
    }

    [Fact]
    public void AnOvershootingCurveGoesPastTheTargetAndEndsOnIt()
    {
        using var w = new World();
        var t = new SceneObject("Thing").transform;
        float most = 0;
        w.Runner.StartRoutine(t.AnimatePosition(new Vector3(10, 0, 0), new CurveAndDuration(Overshoot, 1f)));
        // Twelve steps cover 1.2 s of a 1 s animation. The curve peaks at 1.2 at 0.6 s, which puts
        // X near 12 on its way to 10, hence the limit of 11.
        for (int i = 0; i < 12; i++) { w.Host.Step(); most = MathF.Max(most, t.position.X); }
        Assert.True(most > 11f, "max " + most);
        Assert.Equal(10f, t.position.X, 4);
    }

    [Fact]
    public void DestroyingTheObjectStopsTheWritesButTheCompletionStillComes()
    {
        using var w = new World();
        var thing = new SceneObject("Thing");
        var t = thing.transform;
        int done = 0;
        w.Runner.StartRoutine(t.AnimateLocalScale(new Vector3(2, 2, 2), CurveAndDuration.Linear, () => done++));
        w.Host.Step(3);
        // The target goes after three steps while the routine lives on in the Runner, so the
        // remaining steps can still bring the callback, exactly once.
        EngineObject.DestroyImmediate(thing);
        w.Host.Step(12);
        Assert.Equal(1, done);
    }

    [Fact]
    public void AlphaKeepsTheColourOfTheCallWhileItFades()
    {
        using var w = new World();
        var image = new SceneObject("Image", rect: true).AddComponent<Image>();
        image.color = new Color(1f, 0.5f, 0.25f, 1f);
        w.Runner.StartRoutine(image.AnimateAlpha(0f, CurveAndDuration.Linear));
        w.Host.Step(2);
        // Turns the image blue but keeps the alpha reached so far. The end colour must still have
        // the first red, green and blue, as the fade writes the whole colour it took at the start.
        image.color = new Color(0, 0, 1, image.color.a);   // changed meanwhile
        w.Host.Step(12);
        Assert.Equal(new Color(1f, 0.5f, 0.25f, 0f), image.color);
    }

    [Fact]
    public void AJumpWithoutAJumpCurveIsExtraYAboveThePathAtHalfTime()
    {
        using var w = new World();
        var t = new SceneObject("Thing").transform;
        var ease = AnimationCurve.EaseInOut(0, 0, 1, 1);
        w.Runner.StartRoutine(t.AnimatePositionWithJump(new Vector3(4, 0, 0), 2f, 1f, ease));
        w.Host.Step(5);   // 0.5 s
        // Halfway the ease gives 0.5, so X is 2; the straight path has Y at 0, so the whole jump
        // height of 2 shows in Y.
        Assert.Equal(4 * ease.Evaluate(0.5f), t.position.X, 4);
        Assert.Equal(2f, t.position.Y, 4);
        w.Host.Step(6);
        Assert.Equal(new Vector3(4, 0, 0), t.position);
    }

    [Fact]
    public void SpritesShowOneEighthOfASecondEachAtEightFrames()
    {
        using var w = new World();
        // Two steps make one sprite's eighth of a second, and 1/16 is exact in binary, so no
        // rounding shifts a change of sprite.
        w.Host.StepSize = 1f / 16f;
        var image = new SceneObject("Image", rect: true).AddComponent<Image>();
        var sprites = Enumerable.Range(0, 4).Select(i => Sprite.Create(new Texture2D(1, 1, "f" + i), name: "f" + i)).ToArray();
        bool done = false;
        w.Runner.StartRoutine(image.AnimateSprite(sprites, 8f, () => done = true));
        // The first entry is read before any step, so the first sprite must be set by the starting
        // call. The last sprite stays after the end, which is why f3 appears three times.
        var shown = new List<string> { image.sprite.name };
        for (int i = 0; i < 8; i++) { w.Host.Step(); shown.Add(image.sprite.name); }
        Assert.Equal(new[] { "f0", "f0", "f1", "f1", "f2", "f2", "f3", "f3", "f3" }, shown);
        Assert.True(done);
    }

    [Fact]
    public void PerAxisCurvesAndLocalRotationAboutAnAxis()
    {
        using var w = new World();
        var t = new SceneObject("Thing").transform;
        // X is at full weight throughout, Z at none, and Y has no curve and moves linearly:
        // halfway to (2, 2, 2) that is (2, 1, 0).
        var step = new VectorAnimationCurve(AnimationCurve.Constant(0, 1, 1), null, AnimationCurve.Constant(0, 1, 0));
        w.Runner.StartRoutine(t.AnimateLocalPositionWithCurves(new Vector3(2, 2, 2), 1f, step));
        w.Host.Step(5);
        Assert.Equal(new Vector3(2, 1, 0), t.localPosition);   // x at once, y straight, z stays

        var r = new SceneObject("Turner").transform;
        w.Runner.StartRoutine(r.AnimateLocalRotation(90f, CurveAndDuration.Linear, AnimationExtensions.RotationAxis.Z));
        w.Host.Step(12);
        // Compares where the rotation takes the X axis, since a quaternion and its negative are
        // the same rotation. A quarter turn about Z takes it to +Y.
        Assert.Equal(0f, Vector3.Distance(new Vector3(0, 1, 0), Vector3.Transform(Vector3.UnitX, r.localRotation)), 4);
    }
}

/*
 * Plays the demo scene as a child would: a finger lands on the stroke, follows it to the end, and
 * the stroke's state, cursor and trail are checked on the way. Touch positions come from the
 * stroke itself through the main camera, so the scene must be loaded and stepped before any are
 * worked out. The random seed is fixed before loading to keep runs repeatable.
 */
using System.Numerics;
using Kavri.Platform;

namespace Kavri.Game.Tests.Tracing;

public class TracingDemoSceneTests
{
    [Fact]
    public void The_demo_stroke_can_be_traced_from_start_to_end_with_its_decorations_following()
    {
        using var host = new HeadlessHost();
        Rng.Seed(3);
        TracingDemoScene.Register();
        SceneManager.LoadSceneNow(TracingDemoScene.SceneName);
        host.Step(2);
        var stroke = SceneObject.FindObjectOfType<DrawableSpline>();
        var cam = Camera.main;
        Vector2 Px(float progress) { var s = cam.WorldToScreenPoint(stroke.GetPoint(progress)); return new Vector2(s.X, s.Y); }

        Assert.Equal(3, stroke.Curves.Length);
        Assert.Contains(stroke.PathObjects, p => p.Type == DrawableSpline.PathObjectType.Regular);
        Assert.Equal(2, stroke.PathObjects.Count(p => p.Type == DrawableSpline.PathObjectType.Checkpoint));
        Assert.All(stroke.Curves, c => Assert.True(c.GetComponent<MeshFilter>().sharedMesh.vertexCount > 100));

        float total = stroke.TotalProgress;
        host.TouchDown(0, Px(0.2f));
        host.Step();
        var cursor = SceneObject.Find("Cursor");
        var trail = SceneObject.Find("Trail").GetComponent<ParticleSystem>();
        // The finger stops less than 0.1 short of the middle, so the stroke must still be Drawing,
        // with progress within 5% of the total around half.
        for (float p = 0.2f; p < total * 0.5f; p += 0.1f) { host.TouchMove(0, Px(p)); host.Step(); }
        host.Step(5);
        Assert.Equal(DrawableSpline.State.Drawing, stroke.CurrentState);
        Assert.InRange(stroke.CurrentProgress, total * 0.45f, total * 0.55f);
        Assert.True(Vector2.Distance(new Vector2(cursor.transform.position.X, cursor.transform.position.Y),
            new Vector2(stroke.GetPoint(stroke.CurrentProgress).X, stroke.GetPoint(stroke.CurrentProgress).Y)) < 1e-3f);
        Assert.True(trail.particleCount > 0);

        for (float p = total * 0.5f; p <= total; p += 0.1f) { host.TouchMove(0, Px(MathF.Min(p, total))); host.Step(); }
        // Adding 0.1 repeatedly can end just short of the total, so a last move goes exactly to
        // the end before Finished is expected.
        host.TouchMove(0, Px(total)); host.Step(10);
        Assert.Equal(DrawableSpline.State.Finished, stroke.CurrentState);
        Assert.False(trail.isEmitting);
    }
}

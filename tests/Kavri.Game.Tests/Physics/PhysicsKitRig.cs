/*
 * Builds the small 2D world that physics and scene tests run in. The constructor starts a headless
 * host, seeds the random source and places the camera, and the static helpers then add bodies and
 * ground. Construct the rig before calling those helpers, since they take no host, and dispose it
 * to end the host.
 */
using System.Numerics;
using Kavri.Platform;

namespace Kavri.Game.Tests.Physics;

/// <summary>A headless world with an orthographic camera of half-height 5 at the origin (108 pixels a unit on 1920 × 1080).</summary>
sealed class PhysicsKitRig : IDisposable
{
    public readonly HeadlessHost Host;
    public readonly Camera Camera;

    public PhysicsKitRig(float step = 1f / 60f, int width = 1920, int height = 1080)
    {
        Host = new HeadlessHost(step: step, width: width, height: height);
        Rng.Seed(7);
        var cam = new SceneObject("Camera");
        cam.transform.position = new Vector3(0, 0, -10);
        Camera = cam.AddComponent<Camera>();
        Camera.orthographicSize = 5;
    }

    /// <summary>
    /// Drops the depth of the screen point. At the default size x = 1 gives 960 + 108 = 1068.
    /// </summary>
    public Vector2 Px(float x, float y) { var s = Camera.WorldToScreenPoint(new Vector3(x, y, 0)); return new Vector2(s.X, s.Y); }

    public static Rigidbody2D Ball(string name, Vector2 at, float radius = 0.5f)
    {
        var o = new SceneObject(name);
        o.transform.position = new Vector3(at, 0);
        o.AddComponent<CircleCollider2D>().radius = radius;
        return o.AddComponent<Rigidbody2D>();
    }

    public static SceneObject Ground(float y = 0, float width = 30)
    {
        var g = new SceneObject("Ground");
        g.transform.position = new Vector3(0, y, 0);
        // The box is 1 high and centred on y, so bodies rest on y + 0.5.
        g.AddComponent<BoxCollider2D>().size = new Vector2(width, 1);
        return g;
    }

    public void Dispose() => Host.Dispose();
}

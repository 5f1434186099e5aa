/*
 * Checks that an orthographic camera's conversions between screen pixels, viewport fractions and
 * world points agree with each other and with hand-computed values. The tests start a headless
 * host of a given screen size, place a camera through MakeCamera, convert a point one way and then
 * back or along another route. A screen point's Z is its distance in front of the camera, so with
 * the camera at z = -10 a Z of 10 lands on the world plane z = 0.
 */
using System.Numerics;
using Kavri.Platform;

namespace Kavri.Platform.Tests.Rendering;

public class CameraConversionTests
{
    static Camera MakeCamera(HeadlessHost host, Vector3 position, float size)
    {
        var o = new SceneObject("Camera");
        o.transform.position = position;
        var c = o.AddComponent<Camera>();
        c.orthographicSize = size;
        return c;
    }

    public static TheoryData<int, int> Screens => new() { { 1920, 1080 }, { 1024, 768 }, { 2520, 1080 } };

    [Theory, MemberData(nameof(Screens))]
    public void ScreenWorldViewportRoundTripsAndCorners(int w, int h)
    {
        using var host = new HeadlessHost(width: w, height: h);
        var cam = MakeCamera(host, new Vector3(3, -2, -10), 5f);
        // Half the visible width is half the height times the aspect ratio. The float comes first,
        // so no integer division cuts it: 5 * 1920 / 1080 = 8.889.
        float hw = 5f * w / h;

        // the corners of the screen are the corners of the visible area
        var topRight = cam.ScreenToWorldPoint(new Vector3(w, h, 10));
        Assert.Equal(3 + hw, topRight.X, 3);
        Assert.Equal(-2 + 5, topRight.Y, 3);
        Assert.Equal(0, topRight.Z, 3);
        var bottomLeft = cam.ScreenToWorldPoint(new Vector3(0, 0, 10));
        Assert.Equal(3 - hw, bottomLeft.X, 3);
        Assert.Equal(-7, bottomLeft.Y, 3);

        // The last point has depth 4, so its world Z is -6; this shows that depth survives the
        // round trip away from the z = 0 plane too.
        foreach (var s in new[] { new Vector3(0, 0, 10), new Vector3(w * 0.25f, h * 0.8f, 10), new Vector3(w - 1, 1, 4) })
        {
            var world = cam.ScreenToWorldPoint(s);
            var back = cam.WorldToScreenPoint(world);
            Assert.Equal(s.X, back.X, 2);
            Assert.Equal(s.Y, back.Y, 2);
            Assert.Equal(s.Z, back.Z, 3);
            var vp = cam.WorldToViewportPoint(world);
            Assert.Equal(s.X / w, vp.X, 4);
            Assert.Equal(s.Y / h, vp.Y, 4);
            var fromVp = cam.ViewportToWorldPoint(vp);
            Assert.Equal(world.X, fromVp.X, 3);
            Assert.Equal(world.Y, fromVp.Y, 3);
        }
    }

    [Theory, MemberData(nameof(Screens))]
    public void RayThroughAScreenPointHitsTheWorldPointBehindIt(int w, int h)
    {
        using var host = new HeadlessHost(width: w, height: h);
        var cam = MakeCamera(host, new Vector3(0, 0, -10), 4f);
        var s = new Vector3(w * 0.7f, h * 0.3f, 0);
        var ray = cam.ScreenPointToRay(s);
        Assert.Equal(Vector3.UnitZ, ray.direction);
        // follow the ray to the z = 0 plane
        var hit = ray.GetPoint(-ray.origin.Z / ray.direction.Z);
        var expected = cam.ScreenToWorldPoint(new Vector3(s.X, s.Y, 10));
        Assert.Equal(expected.X, hit.X, 3);
        Assert.Equal(expected.Y, hit.Y, 3);
        Assert.Equal(0, hit.Z, 3);
    }

    [Fact]
    public void RotatedCameraConvertsThroughItsRotation()
    {
        using var host = new HeadlessHost(width: 1600, height: 900);
        var cam = MakeCamera(host, new Vector3(0, 0, -10), 5f);
        // A quarter turn takes the camera's +X to the world's +Y, so the right edge's offset
        // (8.889, 0) becomes (0, 8.889).
        cam.transform.rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, MathF.PI / 2);
        // the screen's right edge centre now lies straight up in the world
        var p = cam.ScreenToWorldPoint(new Vector3(1600, 450, 10));
        Assert.Equal(0, p.X, 3);
        Assert.Equal(5f * 16 / 9, p.Y, 3);
        var back = cam.WorldToScreenPoint(p);
        Assert.Equal(1600, back.X, 1);
        Assert.Equal(450, back.Y, 1);
    }
}

/*
 * Drives TouchInput with simulated touches and mouse events on a headless host. A test queues an
 * event, steps the host, and then reads the resulting pixel or ray, so every read shows the state
 * after that step. TouchInput.currentFingerIndex is static and shared between tests, so those
 * about fingers set it before the first touch. Having no pointer shows up as NaN coordinates, not
 * as an exception or a zero position.
 */
using System.Numerics;
using Kavri.Platform;
using Kavri.Utilities;

namespace Kavri.Game.Tests.Tracing;

public class TouchInputTests
{
    static readonly Vector2 A = new(100, 200), B = new(900, 500), M = new(40, 50);

    [Fact]
    public void The_finger_that_has_control_keeps_it_until_it_lifts()
    {
        using var host = new HeadlessHost();
        TouchInput.currentFingerIndex = 0;
        host.TouchDown(0, A); host.Step();
        Assert.Equal(A, TouchInput.GetInputPixel());
        host.TouchDown(1, B); host.Step();
        Assert.Equal(A, TouchInput.GetInputPixel());
        host.TouchUp(0); host.Step();                 // finger 0 ends: the last active touch takes over
        Assert.Equal(B, TouchInput.GetInputPixel());
        Assert.Equal(1, TouchInput.currentFingerIndex);
        host.TouchDown(0, A); host.Step();            // finger 1 keeps control
        Assert.Equal(B, TouchInput.GetInputPixel());
    }

    /// <summary>A stale index from an earlier two-finger moment, or finger ids that are not 0 and 1.</summary>
    [Theory]
    [InlineData(1, 0, 1)]
    [InlineData(0, 5, 6)]
    [InlineData(6, 5, 6)]
    public void A_second_finger_does_not_take_the_stroke_from_the_one_that_started_it(int staleIndex, int first, int second)
    {
        using var host = new HeadlessHost();
        // With ids 0 and 1 and a stale 1, the index already names the finger that lands second.
        // Trusting it would hand over the stroke in mid-trace. In the 0, 5, 6 row it names neither
        // finger.
        TouchInput.currentFingerIndex = staleIndex;
        host.TouchDown(first, A); host.Step();
        Assert.Equal(A, TouchInput.GetInputPixel());
        host.TouchDown(second, B); host.Step();
        Assert.Equal(A, TouchInput.GetInputPixel());
        // Moving the first finger shows that it is still followed; a pixel merely remembered from
        // its landing would still be A.
        host.TouchMove(first, M); host.Step();
        Assert.Equal(M, TouchInput.GetInputPixel());
        Assert.Equal(first, TouchInput.currentFingerIndex);
    }

    [Fact]
    public void The_mouse_counts_while_its_button_is_held_and_nothing_else_gives_no_pointer()
    {
        using var host = new HeadlessHost();
        host.MouseMove(M); host.Step();
        Assert.False(TouchInput.GetInputPixel().IsReal());
        host.MouseButton(0, true); host.Step();
        Assert.Equal(M, TouchInput.GetInputPixel());
        host.TouchDown(3, A); host.Step();            // a touch wins over the mouse
        Assert.Equal(A, TouchInput.GetInputPixel());
    }

    [Fact]
    public void The_pointer_ray_goes_through_the_main_camera_and_is_all_nan_without_a_pointer()
    {
        using var host = new HeadlessHost();
        var cam = new SceneObject("cam").AddComponent<Camera>();
        // The camera sits on the Z axis, so the ray through the middle of a 1920 by 1080 screen,
        // pixel (960, 540), must keep X and Y at 0 and point straight along +Z.
        cam.transform.position = new Vector3(0, 0, -10);
        host.Step();
        var none = TouchInput.GetInputRay();
        Assert.True(float.IsNaN(none.origin.X) && float.IsNaN(none.direction.Z));
        host.TouchDown(0, new Vector2(960, 540)); host.Step();
        var ray = TouchInput.GetInputRay();
        Assert.Equal(0f, ray.origin.X, 3);
        Assert.Equal(0f, ray.origin.Y, 3);
        Assert.Equal(Vector3.UnitZ, ray.direction);
    }

    [Fact]
    public void Touches_are_ignored_in_the_letter_cinematic()
    {
        using var host = new HeadlessHost();
        SceneManager.Register(TouchInput.LetterCinematicSceneName, _ => { });
        SceneManager.LoadSceneNow(TouchInput.LetterCinematicSceneName);
        // A touch and a held mouse button are both present, so neither source may get through.
        host.TouchDown(0, A); host.MouseButton(0, true); host.Step();
        Assert.True(float.IsNaN(TouchInput.GetInputPixel().X));
    }
}

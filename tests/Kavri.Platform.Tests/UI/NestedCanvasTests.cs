/*
 * Checks that drawing and pointer input agree on which canvas is in front, and that a press
 * handler receives the right click count. Two equal panels overlap in the middle of the screen,
 * and a small component on each logs the presses it gets. The log is static and shared by the
 * tests, so each clears it before tapping.
 */
using System.Numerics;
using Kavri.Platform;

namespace Kavri.Platform.Tests.UI;

/// <summary>A canvas inside another one that sorts on its own: drawn and hit by its own layer and order.</summary>
public class NestedCanvasTests
{
    sealed class Downs : Component, IPointerDownHandler
    {
        public static readonly List<string> Log = new();
        public void OnPointerDown(PointerEventData d) => Log.Add(name + ":" + d.clickCount);
    }

    static SceneObject Panel(string name, Transform parent)
    {
        var o = new SceneObject(name, parent, rect: true);
        var rt = o.rectTransform;
        // Centred anchors and a fixed size make all panels cover x 490 to 790 and y 210 to 510, so
        // a tap at (640, 360) lies inside each of them.
        rt.anchorMin = rt.anchorMax = new Vector2(0.5f, 0.5f);
        rt.sizeDelta = new Vector2(300, 300);
        o.AddComponent<Image>();
        o.AddComponent<Downs>();
        return o;
    }

    [Theory]
    [InlineData(false, "Later")]   // one canvas: the later sibling is on top
    [InlineData(true, "Raised")]   // the earlier one sorts above the rest of its canvas
    public void A_nested_canvas_that_sorts_on_its_own_is_drawn_and_hit_by_its_own_order(bool overrideSorting, string hit)
    {
        using var host = new HeadlessHost(width: 1280, height: 720);
        var camera = new SceneObject("Camera");
        camera.transform.position = new Vector3(0, 0, -10);
        var cam = camera.AddComponent<Camera>();
        var root = new SceneObject("Canvas", rect: true).AddComponent<Canvas>();
        root.renderMode = RenderMode.ScreenSpaceCamera;
        root.worldCamera = cam;
        root.sortingLayerName = "Default";
        var raised = Panel("Raised", root.transform);
        Panel("Later", root.transform);
        var nested = raised.AddComponent<Canvas>();
        // The layer name below is set in both cases, so this flag alone decides whether it has any
        // effect.
        nested.overrideSorting = overrideSorting;
        nested.sortingLayerName = "Foreground";
        // Shares the root canvas's layer but has a higher order, so it draws after the root and
        // before anything on "Foreground".
        var sprite = new SceneObject("Sprite").AddComponent<SpriteRenderer>();
        sprite.sortingLayerName = "Default";
        sprite.sortingOrder = 5;
        Downs.Log.Clear();
        host.Step();

        var graphics = new List<Graphic>();
        root.CollectGraphics(graphics);
        // A canvas that sorts on its own takes its graphics out of the root's list, leaving only
        // the "Later" panel there.
        Assert.Equal(overrideSorting ? 1 : 2, graphics.Count);
        Assert.Equal(overrideSorting, nested.IsSortingRoot);
        Assert.False(nested.IsOverlay);
        // The nested canvas was given no camera or render mode; it takes them from the root.
        Assert.Same(cam, nested.EventCamera);

        var queue = new DrawQueue();
        queue.Build(cam);
        // A queue entry stands for either a canvas or a renderer, so the name comes from whichever
        // is present.
        var order = Enumerable.Range(0, queue.Count).Select(i => queue[i].canvas?.name ?? queue[i].renderer.name).ToList();
        Assert.Equal(overrideSorting ? new[] { "Canvas", "Sprite", "Raised" } : new[] { "Canvas", "Sprite" }, order);

        host.Tap(new Vector2(640, 360));
        Assert.Equal(new[] { hit + ":1" }, Downs.Log);
    }

    [Fact]
    public void A_down_handler_sees_the_second_of_two_quick_taps_as_a_double_tap()
    {
        using var host = new HeadlessHost(width: 1280, height: 720);
        var root = new SceneObject("Canvas", rect: true).AddComponent<Canvas>();
        Panel("Panel", root.transform);
        Downs.Log.Clear();
        host.Tap(new Vector2(640, 360), 3);
        host.Tap(new Vector2(640, 360), 3);
        // The pause ends the run of taps, so the next press at the same spot counts from 1 again.
        host.Step(30);
        host.Tap(new Vector2(640, 360), 3);
        Assert.Equal(new[] { "Panel:1", "Panel:2", "Panel:1" }, Downs.Log);
    }
}

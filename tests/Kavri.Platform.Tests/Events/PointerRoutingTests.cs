/*
 * Checks which object receives pointer events when touches, drags and mouse moves are fed into a
 * headless 1920×1080 screen. Fixture builds a host, a camera and a canvas, and adds interface
 * panels and world discs that carry a Recorder. Input calls on the host drive the frames,
 * recorders append what they receive to one shared log, and the tests read that log whole or
 * through Events. Low-level calls such as TouchDown are followed by a Step, while Tap and Drag are
 * used without one.
 */
using System.Numerics;
using Kavri.Platform;

namespace Kavri.Platform.Tests.Events;

public class PointerRoutingTests
{
    /// <summary>Writes every pointer event it gets as "name:event:pointerId".</summary>
    sealed class Recorder : Component, IPointerDownHandler, IPointerUpHandler, IPointerClickHandler, IBeginDragHandler, IDragHandler, IEndDragHandler, IPointerEnterHandler, IPointerExitHandler
    {
        /// <summary>
        /// Shared by all recorders, so the order of events across different objects can be compared
        /// too. Fixture empties it, and xUnit runs the tests of one class one after another, so
        /// they don't mix. ClickCounts belongs to a single recorder.
        /// </summary>
        public static readonly List<string> Log = new();
        public readonly List<int> ClickCounts = new();
        /// <summary>
        /// The pointer id is the finger's id for a touch and -1 for the mouse.
        /// </summary>
        void Add(string e, PointerEventData d) => Log.Add($"{name}:{e}:{d.pointerId}");
        public void OnPointerDown(PointerEventData d) => Add("down", d);
        public void OnPointerUp(PointerEventData d) => Add("up", d);
        public void OnPointerClick(PointerEventData d) { Add("click", d); ClickCounts.Add(d.clickCount); }
        public void OnBeginDrag(PointerEventData d) => Add("begin", d);
        public void OnDrag(PointerEventData d) => Add("drag", d);
        public void OnEndDrag(PointerEventData d) => Add("end", d);
        public void OnPointerEnter(PointerEventData d) => Add("enter", d);
        public void OnPointerExit(PointerEventData d) => Add("exit", d);
    }

    sealed class Fixture : IDisposable
    {
        /// <summary>
        /// Field initialisers run before the constructor body, so the host is there before the
        /// first scene object is made.
        /// </summary>
        public readonly HeadlessHost host = new(width: 1920, height: 1080);
        public readonly Canvas canvas;
        public Fixture()
        {
            Recorder.Log.Clear();
            var cam = new SceneObject("Camera");
            cam.transform.position = new Vector3(0, 0, -10);
            cam.AddComponent<Camera>().orthographicSize = 5;   // 108 pixels per unit
            canvas = new SceneObject("Canvas", rect: true).AddComponent<Canvas>();
        }

        /// <summary>A 200×200 graphic centred at the pixel.</summary>
        public Recorder Panel(string name, Vector2 centre, bool raycastTarget = true)
        {
            var o = new SceneObject(name, canvas.transform, rect: true);
            var rt = o.rectTransform;
            // With both anchors at the canvas corner, anchoredPosition is a pixel position: a
            // panel at (300, 300) covers 200 to 400 on both axes.
            rt.anchorMin = rt.anchorMax = Vector2.Zero;
            rt.anchoredPosition = centre;
            rt.sizeDelta = new Vector2(200, 200);
            o.AddComponent<Image>().raycastTarget = raycastTarget;
            return o.AddComponent<Recorder>();
        }

        /// <summary>A world object with a collider of radius 1 at (x, y) world units.</summary>
        public Recorder WorldDisc(string name, float x, float y, int sortingOrder = 0)
        {
            var o = new SceneObject(name);
            o.transform.position = new Vector3(x, y, 0);
            // At 108 pixels per unit the disc reaches 108 pixels from its centre.
            o.AddComponent<CircleCollider2D>().radius = 1;
            o.AddComponent<SpriteRenderer>().sortingOrder = sortingOrder;
            return o.AddComponent<Recorder>();
        }

        /// <summary>
        /// World (0, 0) is the middle of the screen, and (3, 0) is 3 × 108 pixels to its right, at
        /// (1284, 540).
        /// </summary>
        public static Vector2 Px(float worldX, float worldY) => new(960 + worldX * 108, 540 + worldY * 108);
        public void Dispose() => host.Dispose();
    }

    /// <summary>
    /// Keeps the log's order. The colon after the name stops one name from matching a longer one
    /// that starts with it; without a kind, all events of that object are returned.
    /// </summary>
    static List<string> Events(string name, string kind = null)
        => Recorder.Log.FindAll(e => e.StartsWith(name + ":") && (kind == null || e.Split(':')[1] == kind));

    [Fact]
    public void TheInterfaceIsHitBeforeTheWorldAndTheWorldWhereThereIsNoInterface()
    {
        using var f = new Fixture();
        f.Panel("Panel", Fixture.Px(0, 0));
        f.WorldDisc("Disc", 0, 0);
        f.WorldDisc("Other", 3, 0);
        f.Panel("Ghost", Fixture.Px(3, 0), raycastTarget: false);

        f.host.Tap(Fixture.Px(0, 0));
        // The finger's exit comes after the click, because a lifted finger no longer hovers.
        // Comparing the whole log also shows that the disc behind the panel got nothing.
        Assert.Equal(new[] { "Panel:enter:0", "Panel:down:0", "Panel:up:0", "Panel:click:0", "Panel:exit:0" }, Recorder.Log);
        Assert.Empty(Events("Disc"));

        Recorder.Log.Clear();
        // Pixel (1338, 561.6) lies inside both Ghost and Other. Ghost is not a raycast target, so
        // the touch passes through to the disc.
        f.host.Tap(Fixture.Px(3.5f, 0.2f));
        Assert.Single(Events("Other", "click"));
        Assert.Empty(Events("Ghost"));
    }

    [Fact]
    public void OverlappingTargetsGoToTheTopMost()
    {
        using var f = new Fixture();
        f.Panel("Below", Fixture.Px(0, 0));
        f.Panel("Above", Fixture.Px(0.5f, 0));              // later sibling: drawn on top
        f.WorldDisc("Low", -5, 0, sortingOrder: 0);
        f.WorldDisc("High", -4.5f, 0, sortingOrder: 5);
        // Pixel 987 lies in both panels, which span 860 to 1060 and 914 to 1114. The second tap is
        // a quarter unit from both disc centres, where the higher sortingOrder wins.
        f.host.Tap(Fixture.Px(0.25f, 0));
        f.host.Tap(Fixture.Px(-4.75f, 0));
        Assert.Single(Events("Above", "click"));
        Assert.Empty(Events("Below"));
        Assert.Single(Events("High", "click"));
        Assert.Empty(Events("Low"));
    }

    [Fact]
    public void ADragKeepsItsTargetWhereverThePointerGoes()
    {
        using var f = new Fixture();
        f.Panel("Source", new Vector2(300, 300));
        f.Panel("Target", new Vector2(900, 300));
        f.host.Drag(new Vector2(300, 300), new Vector2(900, 300), frames: 6);

        // The enter event is filtered out first, so the press and the start of the drag must be
        // the first two left.
        Assert.Equal(new[] { "Source:down:0", "Source:begin:0" }, Events("Source").FindAll(e => !e.Contains("enter")).GetRange(0, 2));
        // Six frames over 600 pixels are moves of 100 each, and the first already counts as a drag
        // as well as the beginning.
        Assert.Equal(6, Events("Source", "drag").Count);
        Assert.Single(Events("Source", "end"));
        Assert.Single(Events("Source", "up"));
        Assert.Empty(Events("Source", "click"));            // released elsewhere
        var target = Events("Target");
        Assert.DoesNotContain(target, e => e.Contains("down") || e.Contains("drag") || e.Contains("click") || e.Contains("up"));
        Assert.Contains("Target:enter:0", target);           // hovering still reports
    }

    [Fact]
    public void SmallMovesStayAClickAndDoNotStartADrag()
    {
        using var f = new Fixture();
        f.Panel("Button", new Vector2(300, 300));
        // About 7.2 pixels in all, below the drag threshold, which the 20 pixel moves of the
        // two-finger test exceed.
        f.host.Drag(new Vector2(300, 300), new Vector2(306, 304), frames: 3);
        Assert.Empty(Events("Button", "begin"));
        Assert.Empty(Events("Button", "drag"));
        Assert.Single(Events("Button", "click"));
    }

    [Fact]
    public void TwoFingersAreTwoPointersWithTheirOwnTargets()
    {
        using var f = new Fixture();
        f.Panel("Left", new Vector2(300, 300));
        f.Panel("Right", new Vector2(1200, 300));
        // The ids are neither 0 nor consecutive, so a pointer has to be followed by its id and not
        // by its place in a list.
        f.host.TouchDown(3, new Vector2(300, 300));
        f.host.TouchDown(7, new Vector2(1200, 300));
        f.host.Step();
        for (int i = 1; i <= 4; i++)
        {
            f.host.TouchMove(3, new Vector2(300 + i * 20, 300));
            f.host.TouchMove(7, new Vector2(1200, 300 + i * 20));
            f.host.Step();
        }
        f.host.TouchUp(7); f.host.Step();
        f.host.TouchUp(3); f.host.Step();

        // Assert.All passes on an empty list; the Single checks below prove that events did
        // arrive.
        Assert.All(Events("Left"), e => Assert.EndsWith(":3", e));
        Assert.All(Events("Right"), e => Assert.EndsWith(":7", e));
        foreach (var n in new[] { "Left", "Right" })
        {
            Assert.Single(Events(n, "down"));
            Assert.Single(Events(n, "begin"));
            Assert.Single(Events(n, "end"));
            Assert.Equal(4, Events(n, "drag").Count);          // 20 px is past the threshold: every move drags
        }
        // Finger 7 is lifted a frame before finger 3, so its drag must be the first to end.
        Assert.Equal("Right:end:7", Recorder.Log.Find(e => e.Contains(":end:")));
    }

    [Fact]
    public void QuickTapsCountUpAndAPauseStartsAgain()
    {
        using var f = new Fixture();
        var r = f.Panel("Button", new Vector2(300, 300));
        f.host.Tap(new Vector2(300, 300));
        f.host.Tap(new Vector2(300, 300));
        f.host.Tap(new Vector2(300, 300));
        // Half a second is enough to break the row of clicks, so the next tap counts as 1 again.
        f.host.StepSeconds(0.5f);
        f.host.Tap(new Vector2(300, 300));
        Assert.Equal(new[] { 1, 2, 3, 1 }, r.ClickCounts);
    }

    [Fact]
    public void TheMouseIsItsOwnPointerWhenNoFingerTouches()
    {
        using var f = new Fixture();
        var r = f.Panel("Button", new Vector2(300, 300));
        f.host.MouseMove(new Vector2(300, 300)); f.host.Step();
        f.host.MouseButton(0, true); f.host.Step();
        f.host.MouseButton(0, false); f.host.Step();
        // A released mouse goes on hovering, unlike a lifted finger, so the exit comes only when
        // it moves off the panel, which ends at 400.
        f.host.MouseMove(new Vector2(900, 900)); f.host.Step();
        Assert.Equal(new[] { "Button:enter:-1", "Button:down:-1", "Button:up:-1", "Button:click:-1", "Button:exit:-1" }, Recorder.Log);
    }

    [Fact]
    public void AButtonClicksOnlyWhileInteractableAndTintsWhilePressed()
    {
        using var f = new Fixture();
        var o = new SceneObject("Button", f.canvas.transform, rect: true);
        o.rectTransform.anchorMin = o.rectTransform.anchorMax = Vector2.Zero;
        o.rectTransform.anchoredPosition = new Vector2(300, 300);
        var image = o.AddComponent<Image>();
        var button = o.AddComponent<Button>();
        int clicks = 0;
        button.onClick.AddListener(() => clicks++);

        f.host.TouchDown(0, new Vector2(300, 300)); f.host.Step();
        // The finger is still down in this frame, the only time the pressed colour can be seen.
        Assert.Equal(button.colors.pressedColor, image.tint);
        f.host.TouchUp(0); f.host.Step();
        Assert.Equal(button.colors.normalColor, image.tint);
        Assert.Equal(1, clicks);

        button.interactable = false;
        f.host.Tap(new Vector2(300, 300));
        Assert.Equal(1, clicks);
        // The refused tap leaves the disabled colour, not the pressed one. The tint is held apart
        // from image.color, which stays white throughout.
        Assert.Equal(button.colors.disabledColor, image.tint);
        Assert.Equal(Color.white, image.color);
    }
}

/*
 * Checks the smaller behaviours around the theatre stage: whether a drag spawns or scrolls, which
 * medal is shown, how stickers are counted, and how swipes, particle taps, the shelf hint and the
 * backdrops respond. Tests of a single component build it by hand inside a HeadlessHost, while
 * those that need the scene work in a TheatreWorld. Where a test depends on profile data it
 * creates the world with open: false, prepares the profile and then calls Open. Touches and time
 * are driven through the host by stepping frames, and a using declaration or block ends each host
 * or world before another begins.
 */
using System.Numerics;
using Kavri.Platform;
using Kavri.Users;

namespace Kavri.Game.Tests.Theatre;

/// <summary>The stage's smaller parts: the spawn gesture's decision, medals, the sticker count, swipes and tappable particles.</summary>
public class TheatrePartsTests
{
    /// <summary>Eight samples along a straight line at <paramref name="degrees"/> from the positive x axis.</summary>
    static List<Vector3> Line(float degrees, float length = 200f)
    {
        // Cosine and sine of the angle in radians give a direction of length 1, so the distance
        // covered depends on length alone; 90° gives roughly (0, 1, 0).
        var d = new Vector3(MathF.Cos(degrees * MathF.PI / 180f), MathF.Sin(degrees * MathF.PI / 180f), 0);
        var points = new List<Vector3>();
        // Dividing by 7, not 8, puts the last sample exactly length away from (300, 300): at 200
        // the samples are about 28.6 apart.
        for (int i = 0; i < 8; i++) points.Add(new Vector3(300, 300, 0) + d * (length * i / 7f));
        return points;
    }

    /// <summary>
    /// Each row gives the list's scroll axis, the drag's angle and whether it should spawn. The
    /// allowed direction is right for a vertical list and up for a sideways one, so the same 90°
    /// drag scrolls the first and spawns from the second. The rows on either side of a decision,
    /// 20° and 40°, or 100° and 130°, bracket the edge of the cone without fixing its exact angle.
    /// </summary>
    [Theory]
    [InlineData(false, 20f, true)]      // a vertical list, spawning to the right: 20° from the horizontal spawns
    [InlineData(false, 40f, false)]     // 40° scrolls
    [InlineData(false, 180f, false)]    // to the left never spawns
    [InlineData(false, 90f, false)]     // straight up: 90°, it scrolls the vertical list
    [InlineData(true, 90f, true)]       // ... and spawns from a sideways list that spawns upwards
    [InlineData(true, 100f, true)]
    [InlineData(true, 130f, false)]
    [InlineData(true, -90f, false)]     // down is not a spawning direction there
    public void The_spawn_gesture_spawns_only_inside_the_cone_around_an_allowed_direction(bool horizontalScroll, float degrees, bool spawns)
    {
        using var host = new HeadlessHost();
        var button = new SceneObject("Button", rect: true).AddComponent<DragToSpawnButton>();
        // One flag sets both spawn directions, so a single direction is open in each case and a
        // spawn can't come from the other one.
        button.HorizontalScroll = horizontalScroll;
        button.SpawnRight = !horizontalScroll;
        button.SpawnUp = horizontalScroll;
        int spawned = 0;
        button.SpawnObject = () => { spawned++; return true; };
        button.SelectDragMode(Line(degrees));
        Assert.Equal(spawns ? 1 : 0, spawned);
        // The mode is checked as well as the count, because a drag that spawns nothing must still
        // be handed to the scrolling list.
        Assert.Equal(spawns ? DragToSpawnButton.DragMode.spawn : DragToSpawnButton.DragMode.scroll, button.CurrentDragMode);
        // once spawned, the same gesture does not spawn again
        button.SelectDragMode(Line(degrees));
        Assert.Equal(spawns ? 1 : 0, spawned);
    }

    /// <summary>
    /// Covers two things the gesture rests on: a minimum movement before a direction is chosen, and
    /// the line fit, which is called here directly with known numbers.
    /// </summary>
    [Fact]
    public void A_finger_that_barely_moves_is_left_to_the_hold_and_a_straight_fit_is_exact()
    {
        using var host = new HeadlessHost();
        var button = new SceneObject("Button", rect: true).AddComponent<DragToSpawnButton>();
        button.HoldMaxMovement = 12f;
        int spawned = 0;
        button.SpawnObject = () => { spawned++; return true; };
        // The direction, 0°, is well inside the spawning cone, but the whole drag is 8 long and
        // stays under the 12 allowed for a hold, so its shortness is what prevents the spawn.
        button.SelectDragMode(Line(0f, 8f));
        Assert.Equal(0, spawned);
        // The points lie on y = 2x + 1, so the fit must give intercept 1, slope 2 and r2 1.
        // Rounding to nine places absorbs floating-point error.
        double[] xs = { 0, 1, 2, 3 }, ys = { 1, 3, 5, 7 };
        DragToSpawnButton.LinearRegression(xs, ys, 0, 4, out var r2, out var intercept, out var slope);
        Assert.Equal((1.0, 2.0, 1.0), (Math.Round(intercept, 9), Math.Round(slope, 9), Math.Round(r2, 9)));
    }

    /// <summary>
    /// One spelling shows bronze, two silver and three gold, with the count as text. With none,
    /// both the medal and its text are inactive, which is why the test returns before it looks at
    /// the sprite.
    /// </summary>
    [Theory]
    [InlineData(0, false, "")]
    [InlineData(1, true, "x1")]
    [InlineData(2, true, "x2")]
    [InlineData(3, true, "x3")]
    public void A_shelf_button_shows_its_medal_from_the_profile_s_spellings(int spelled, bool shown, string text)
    {
        using var w = new TheatreWorld(open: false);
        // The spellings are registered before the scene opens, so the button has to take its medal
        // from the profile when it is set up, not from a change while it is on show.
        for (int i = 0; i < spelled; i++) TheatreWorld.User.RegisterTheatreProgress("sticker_cat");
        w.Open();
        var b = TheatreWorld.Button("sticker_cat");
        Assert.Equal(shown, b.MedalRenderer.sceneObject.activeSelf);
        Assert.Equal(shown, b.MedalText.sceneObject.activeSelf);
        if (!shown) return;
        Assert.Equal(text, b.MedalText.text);
        Assert.Same(spelled == 1 ? b.BronzeMedal : spelled == 2 ? b.SilverMedal : b.GoldMedal, b.MedalRenderer.sprite);
    }

    /// <summary>The shelf's mask cuts what stands out of its viewport: a button's medal must lie inside it, on every screen shape.</summary>
    [Theory]
    [InlineData(1280, 720)]
    [InlineData(1024, 768)]
    [InlineData(1680, 720)]
    public void A_shelf_medal_lies_inside_the_shelf_s_viewport(int width, int height)
    {
        using var w = new TheatreWorld(open: false);
        // Every earned sticker gets a spelling so that the buttons have a medal to measure; a
        // shelf without medals would prove nothing.
        foreach (var s in TheatreWorld.Earned) TheatreWorld.User.RegisterTheatreProgress(s);
        Screen.SetSize(width, height);
        w.Open();
        var view = TheatreScreenRect.Of(SceneObject.Find("Viewport").rectTransform);
        foreach (var b in TheatreStickerButton.Instances)
        {
            var medal = TheatreScreenRect.Of(b.MedalRenderer.rectTransform);
            // A medal even partly past the right edge is skipped, since the shelf scrolls
            // sideways; the vertical bounds below, with half a pixel of tolerance, are what is
            // tested.
            if (medal.xMax > view.xMax) continue;   // scrolled out of sight to the right
            Assert.True(medal.yMax <= view.yMax + 0.5f && medal.yMin >= view.yMin - 0.5f, $"{b.Sticker.GetName()}: the medal {medal} stands out of the viewport {view}");
        }
    }

    /// <summary>
    /// The sprite follows the count: bronze for 0 and 1, silver for 2, gold in the rows from 12 up.
    /// The font size follows the number of digits: one digit expects 164, two 150 and three 100,
    /// while the row for 1000 expects 164.
    /// </summary>
    [Theory]
    [InlineData(0, "bronze", 164)]
    [InlineData(1, "bronze", 164)]
    [InlineData(2, "silver", 164)]
    [InlineData(12, "gold", 150)]
    [InlineData(100, "gold", 100)]
    [InlineData(1000, "gold", 164)]
    public void The_medallion_picks_its_medal_and_a_font_size_for_the_digits(int progress, string medal, int fontSize)
    {
        using var host = new HeadlessHost();
        var o = new SceneObject("Medallion");
        var m = o.AddComponent<TheatreMedallion>();
        // With no scene loaded, the renderer, the three sprites and the text must be assigned
        // before ShowProgress is called. The sprites' names let the assertion tell them apart.
        m.Renderer = o.AddComponent<SpriteRenderer>();
        m.BronzeMedalSprite = new Sprite { name = "bronze" };
        m.SilverMedalSprite = new Sprite { name = "silver" };
        m.GoldMedalSprite = new Sprite { name = "gold" };
        m.Text = new SceneObject("Text", rect: true).AddComponent<Text>();
        m.ShowProgress(progress);
        Assert.Equal(medal, m.Renderer.sprite.name);
        Assert.Equal(progress.ToString(System.Globalization.CultureInfo.InvariantCulture), m.Text.text);
        Assert.Equal(fontSize, m.Text.fontSize);
    }

    [Fact]
    public void The_sticker_count_is_told_before_the_first_frame_and_whenever_it_changes_and_a_landing_sparkles_and_is_reported()
    {
        using var w = new TheatreWorld(open: false);
        var sink = new RecordingAnalyticsSink();
        // The sink is installed before the scene opens, so it is in place when the pull below
        // reports its spawn.
        Kavri.Platform.Analytics.Sink = sink;
        w.Open();
        var counter = SceneObject.FindObjectOfType<TheatreStickerCountChanged>();
        var told = new List<int>();
        counter.OnStickerCountChanged.AddListener(n => told.Add(n));
        Assert.Equal(0, counter.Count);
        var s = w.PullOut("sticker_cat", new Vector2(640, 400));
        Assert.Equal(1, TheatreStageEffects.Instance.Landings);
        Assert.True(TheatreStageEffects.Instance.Sparkles.particleCount > 0, "no sparkles where the sticker landed");
        Assert.Contains(sink.Entries, e => e.Name == TheatreStickerButton.SpawnedEvent);
        // Dropping the sticker on the trash takes the count back to 0. The listener must then have
        // heard exactly 1 and 0, so a repeated or missing notice fails as well as a wrong number.
        w.Move(s, TheatreWorld.Middle(TheatreWorld.Trash));
        w.Host.Step(3);
        Assert.Equal(new[] { 1, 0 }, told);
    }

    [Theory]
    [InlineData(-0.15f, 0.05f, 0.25f, "right")]    // a finger going left moves the view on to the right
    [InlineData(-0.15f, 0.05f, 0.31f, "")]         // too slow
    [InlineData(0.15f, 0f, 0.1f, "left")]
    [InlineData(0f, -0.2f, 0.1f, "up")]
    [InlineData(0.05f, 0.2f, 0.1f, "down")]
    [InlineData(0.15f, 0.15f, 0.1f, "")]           // diagonal
    public void A_quick_flick_fires_its_direction(float dx, float dy, float seconds, string expected)
    {
        // A step of 0.01 s makes the rows' times whole numbers of frames: 0.25 s is 25 frames and
        // 0.31 s is 31, which keeps the two sides of the time limit apart.
        using var host = new HeadlessHost(step: 0.01f, width: 1280, height: 720);
        var o = new SceneObject("Swipes");
        var swipe = o.AddComponent<SwipeDetector>();
        var fired = new List<string>();
        swipe.OnSwipeRight.AddListener(() => fired.Add("right"));
        swipe.OnSwipeLeft.AddListener(() => fired.Add("left"));
        swipe.OnSwipeUp.AddListener(() => fired.Add("up"));
        swipe.OnSwipeDown.AddListener(() => fired.Add("down"));
        var start = new Vector2(640, 360);
        host.Step();
        swipe.OnPointerDown(new PointerEventData { position = start });
        host.StepSeconds(seconds);
        // Both offsets are multiplied by the height, 720, so -0.15 is 108 pixels to the left and
        // equal dx and dy make a true diagonal despite the wide screen.
        swipe.OnPointerUp(new PointerEventData { position = start + new Vector2(dx, dy) * 720 });
        // Joining the names catches a flick that fires twice or in two directions, since "leftup"
        // would not match "left".
        Assert.Equal(expected, string.Concat(fired));
    }

    [Fact]
    public void A_finger_on_a_particle_pops_it_and_only_one_a_frame()
    {
        using var host = new HeadlessHost(width: 1280, height: 720);
        var camera = new SceneObject("Camera");
        camera.transform.position = new Vector3(0, 0, -10);
        camera.AddComponent<Camera>().orthographicSize = 5;
        var o = new SceneObject("Bubbles");
        var ps = o.AddComponent<ParticleSystem>();
        // No emission and no speed leave the particles where Emit puts them, and a life of 10 s
        // outlasts the test, so a falling count comes from taps and not from age.
        ps.EmissionRate = 0; ps.StartSpeed = 0; ps.StartSize = 1f; ps.StartLifetime = 10f; ps.EndSizeFactor = 1f;
        var tappable = o.AddComponent<TappableParticleSystem>();
        int popped = 0;
        tappable.OnParticleTapped.AddListener(() => popped++);
        ps.Emit(2);      // both at the middle of the screen
        host.Step();
        host.TouchDown(0, new Vector2(640, 360));
        host.Step();
        Assert.Equal(1, popped);
        // The finger is still down and no new touch is sent: the second particle pops because a
        // held finger is looked at again in the next frame.
        host.Step();
        Assert.Equal(2, popped);
        host.Step(2);
        Assert.Equal(0, ps.particleCount);
        // The finger is lifted before the next particle is emitted, otherwise the one still held
        // at the middle could pop it.
        host.TouchUp(0); host.Step();
        ps.Emit(1);
        host.TouchDown(0, new Vector2(640 + 200, 360));     // far from it: nothing
        host.Step(3);
        Assert.Equal(2, popped);
    }

    [Fact]
    public void On_an_empty_stage_the_first_shelf_sticker_swells_after_a_while_until_one_is_pulled_out()
    {
        using var w = new TheatreWorld();
        var hint = SceneObject.FindObjectOfType<TheatreShelfHint>();
        w.Tap(new Vector2(640, 450));       // a touch anywhere starts the wait again
        Assert.False(hint.Hinting);
        // The wait is read from the hint itself with 0.3 s added, so the test follows a changed
        // IdleSeconds and leaves the swelling time to become visible.
        w.Host.StepSeconds(hint.IdleSeconds + 0.3f);
        Assert.True(hint.Hinting);
        var first = TheatreWorld.Content.GetChild(0);
        Assert.True(first.localScale.X > 1.05f, "the first sticker does not swell: " + first.localScale);
        w.PullOut("sticker_ant", new Vector2(640, 400));
        Assert.False(hint.Hinting);
        // The scale must be back at exactly one, as a button left slightly swollen would keep its
        // wrong size on the shelf.
        Assert.Equal(Vector3.One, first.localScale);
        // A full wait with a sticker on the stage shows that the hint stays off, and was not just
        // restarted by the touch.
        w.Host.StepSeconds(hint.IdleSeconds + 1f);
        Assert.False(hint.Hinting);
    }
    /// <summary>
    /// The backdrops lie edge to edge on a screen narrower than one (a slide shows no empty stripe) and a
    /// screen's width apart on a wider one (no neighbour at the edge); the word machine's wall reaches both edges.
    /// </summary>
    [Theory]
    [InlineData(1280, 720)]
    [InlineData(1024, 768)]
    [InlineData(1680, 720)]
    [InlineData(2560, 720)]
    public void Backdrops_touch_without_showing_a_neighbour_and_the_machine_s_wall_fills_the_width(int width, int height)
    {
        using (var w = new TheatreWorld())
        {
            // The size changes after the scene has opened, so the row has to be spaced again while
            // running; two frames are stepped for that.
            Screen.SetSize(width, height);
            w.Host.Step(2);
            var row = SceneObject.Find("BackgroundContainer").transform;
            float backdrop = TheatrePictures.BackgroundWidth / TheatrePictures.BackgroundPixelsPerUnit;
            float visible = 2f * Camera.main.HalfWidth;
            float spacing = row.GetChild(1).localPosition.X - row.GetChild(0).localPosition.X;
            // The spacing is the larger of a backdrop's width and the visible width: the first
            // keeps narrow screens free of gaps, the second keeps the neighbour out of view on
            // wide ones.
            Assert.Equal(MathF.Max(backdrop, visible), spacing, 3);
            Assert.Equal(2 * spacing, row.GetChild(2).localPosition.X - row.GetChild(0).localPosition.X, 3);
        }
        using (var rig = new Kavri.Game.Tests.WordMachine.WordMachineRig(width: width, height: height))
        {
            var wall = SceneObject.Find("Wall").GetComponent<SpriteRenderer>();
            Assert.True(wall.sprite.size.X * wall.transform.localScale.X >= 2f * Camera.main.HalfWidth - 1e-3f, $"the wall is {wall.sprite.size.X * wall.transform.localScale.X} wide on a view of {2f * Camera.main.HalfWidth}");
            // The wall may be stretched in width but must keep its height scale of 1.
            Assert.Equal(1f, wall.transform.localScale.Y);
        }
    }
}

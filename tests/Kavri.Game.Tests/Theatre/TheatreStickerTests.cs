/*
 * Drives a real theatre scene through injected touches and checks both what the child sees and
 * what is saved. The usual path is: open a TheatreWorld, pull a sticker out of the shelf, move
 * fingers through w.Host, step frames so the scene reacts, then compare the sticker's transform
 * with TheatreWorld.Records. Input is only seen when frames are stepped, so touches and steps
 * alternate. A sticker gets its record when it is let go, and its SavedIndex must point at that
 * record from then on. Screen positions are in pixels with y growing upwards, and are converted
 * with TheatreWorld.Screen and World before they are compared with scene positions.
 */
using System.Numerics;
using Kavri.Platform;
using Kavri.Users;

namespace Kavri.Game.Tests.Theatre;

/// <summary>Stickers on the stage under a child's fingers: pulled out of the shelf, dragged, pinched, reset and thrown away.</summary>
public class TheatreStickerTests
{
    /// <summary>
    /// A little above half height, which keeps a sticker dropped here on the stage and clear of the
    /// shelf below it.
    /// </summary>
    static Vector2 StageMiddle => new(TheatreWorld.Width * 0.5f, TheatreWorld.Height * 0.55f);

    /// <summary>
    /// The offsets are in pixels from the middle of the shelf button. The angle from the vertical
    /// decides: atan(70/260) is about 15° and spawns, atan(90/120) is about 37° and does not,
    /// though it too goes more up than sideways.
    /// </summary>
    [Theory]
    [InlineData(0f, 260f, true)]       // straight up out of the shelf
    [InlineData(70f, 260f, true)]      // up at 15° from the vertical
    [InlineData(-260f, 40f, false)]    // along the shelf: it scrolls
    [InlineData(90f, 120f, false)]     // up at 37° from the vertical: outside the cone, it scrolls
    public void A_steep_drag_out_of_the_shelf_spawns_at_the_finger_and_a_flat_one_scrolls(float dx, float dy, bool spawns)
    {
        using var w = new TheatreWorld();
        var button = TheatreWorld.Button("sticker_car");
        var from = TheatreWorld.Middle((RectTransform)button.transform);
        var to = from + new Vector2(dx, dy);
        var contentBefore = TheatreWorld.Content.anchoredPosition;
        // The finger stays down, because the lifted layer and the place under the finger can only
        // be checked while the sticker is held. The 40 further frames give the sticker time to
        // glide up to the finger.
        w.Host.Drag(from, to, 30, 0, lift: false);
        w.Host.Step(40);

        if (spawns)
        {
            var s = Assert.Single(TheatreWorld.Stickers);
            Assert.Equal("sticker_car", s.Sticker.GetName());
            // Only x and y are compared, so a difference in depth between the finger's world point
            // and the sticker does not count.
            var finger = TheatreWorld.World(to);
            Assert.True(Vector2.Distance(new Vector2(finger.X, finger.Y), new Vector2(s.transform.position.X, s.transform.position.Y)) < 0.05f, "the sticker is not under the finger");
            Assert.Equal(TheatreWorld.Manager.DefaultScale, s.transform.localScale.X, 2);
            // A drag that spawns must not scroll as well: the shelf's content stays where it was
            // before the touch.
            Assert.Equal(contentBefore.X, TheatreWorld.Content.anchoredPosition.X, 1);
            Assert.Equal(TheatreWorld.Manager.LiftedStickerLayer, s.Renderer.sortingLayerName);
            // Letting go is what writes the record and puts the sticker back from the lifted layer
            // to the default one, so both are checked after the release and a few frames.
            w.Host.TouchUp(0); w.Host.Step(3);
            var record = Assert.Single(TheatreWorld.Records);
            Assert.Equal("sticker_car", record.StickerName);
            Assert.Equal(TheatreWorld.Manager.DefaultStickerLayer, s.Renderer.sortingLayerName);
        }
        else
        {
            Assert.Empty(TheatreWorld.Stickers);
            // Only the row (-260, 40) is more sideways than upward, so only there is a scroll of
            // over 100 px to the left required. The row (90, 120) just has to leave the stage
            // empty.
            if (MathF.Abs(dx) > MathF.Abs(dy)) Assert.True(TheatreWorld.Content.anchoredPosition.X < contentBefore.X - 100, "the flat drag did not scroll the shelf");
            w.Host.TouchUp(0); w.Host.Step(3);
            Assert.Empty(TheatreWorld.Records);
        }
        Assert.Empty(w.Errors);
    }

    [Fact]
    public void Pressing_and_holding_a_shelf_sticker_pulls_it_out()
    {
        using var w = new TheatreWorld();
        var from = TheatreWorld.Middle((RectTransform)TheatreWorld.Button("sticker_cat").transform);
        w.Host.TouchDown(0, from);
        // The finger rests without moving for 1.2 seconds, so it is the time held and not a drag
        // direction that brings the sticker out. The same finger 0 then carries it on to the
        // stage, where letting go saves it.
        w.Host.StepSeconds(1.2f);
        Assert.Single(TheatreWorld.Stickers);
        w.Host.Drag(from, StageMiddle, 20, 0);
        w.Host.Step(5);
        Assert.Single(TheatreWorld.Records);
    }

    /// <summary>Two fingers on the left and right of a sticker's middle, turned by 30° and spread by a factor.</summary>
    [Theory]
    [InlineData(1.5f, 0.75f * 1.5f, 0.75f)]
    [InlineData(10f, 2f, 0.75f)]          // no bigger than the largest scale
    [InlineData(0.1f, 0.5f, 0.75f)]       // no smaller than the smallest
    [InlineData(0.5f, 0.3f, 0.3f)]        // one already smaller than that does not shrink further
    [InlineData(2f, 0.6f, 0.3f)]          // ... but grows
    public void Two_fingers_move_turn_and_scale_a_sticker_within_its_bounds_and_a_third_is_ignored(float spread, float expectedScale, float startScale)
    {
        // The expected scale is the start scale times the spread, held within 0.5 and 2. From
        // 0.75, a spread of 10 would give 7.5 and ends at 2, and 0.1 would give 0.075 and ends at
        // 0.5. From 0.3, halving would give 0.15 but stays at 0.3, while doubling gives 0.6.
        using var w = new TheatreWorld();
        var s = w.PullOut("sticker_cat", StageMiddle);
        Assert.Equal(0.75f, s.transform.localScale.X, 2);
        // Set directly on the transform before any finger is down, so that the pinch takes this as
        // its starting scale.
        s.transform.localScale = new Vector3(startScale);
        var c = TheatreWorld.Screen(s.transform.position);
        // The distance shrinks with the picture: 40 px at scale 0.75, but 16 px at 0.3. With a
        // fixed 40 px the fingers could miss the small sticker and no pinch would begin.
        float half = 40f * startScale / 0.75f;      // both fingers on the picture
        var a0 = c - new Vector2(half, 0); var b0 = c + new Vector2(half, 0);
        w.Host.TouchDown(1, a0); w.Host.TouchDown(2, b0); w.Host.Step();
        Assert.Equal(2, s.TouchCount);

        var shift = new Vector2(60, -30);
        float turn = 30f * MathF.PI / 180f;
        // The end offset of finger 2 from the centre: the first offset turned by 30° and stretched
        // by the spread. Finger 1 gets the same offset negated, so the centre between them moves
        // by the shift alone.
        var dir = new Vector2(MathF.Cos(turn), MathF.Sin(turn)) * half * spread;
        // Shift, turn and spread go on together over 30 frames. At i = 30, t is exactly 1, so the
        // fingers end on the exact offsets from which the expected values are worked out.
        for (int i = 1; i <= 30; i++)
        {
            float t = i / 30f;
            var centre = c + shift * t;
            var d = Vector2.Lerp(new Vector2(half, 0), dir, t);
            w.Host.TouchMove(1, centre - d); w.Host.TouchMove(2, centre + d);
            w.Host.Step();
        }
        w.Host.Step(2);
        Assert.Equal(expectedScale, s.transform.localScale.X, 3);
        Assert.Equal(30f, s.transform.eulerAngles.Z, 1);
        // The comparison of floats is exact on purpose: 1.5 is the very value passed in by the
        // first row, and only that row checks the middle.
        if (spread == 1.5f)
        {
            // the touched points stay under the fingers: the sticker's middle is between them
            var middle = TheatreWorld.Screen(s.transform.position);
            Assert.True(Vector2.Distance(middle, c + shift) < 2f, $"the middle {middle} is not between the fingers {c + shift}");
        }

        // a third finger on the sticker changes nothing
        var before = (s.transform.position, s.transform.rotation, s.transform.localScale);
        var third = TheatreWorld.Screen(s.transform.position) + new Vector2(0, 20);
        w.Host.TouchDown(3, third); w.Host.Step();
        for (int i = 1; i <= 10; i++) { w.Host.TouchMove(3, third + new Vector2(0, 8 * i)); w.Host.Step(); }
        Assert.Equal(2, s.TouchCount);
        Assert.True(Vector3.Distance(before.position, s.transform.position) < 1e-4f);
        Assert.Equal(before.localScale.X, s.transform.localScale.X, 5);
        // The third finger goes up first, then the two that hold the sticker. The record is read
        // only after the last of them is gone, and must hold the pinch's result, with its rotation
        // in degrees.
        w.Host.TouchUp(3); w.Host.TouchUp(1); w.Host.TouchUp(2); w.Host.Step(3);
        Assert.Equal(0, s.TouchCount);
        var record = Assert.Single(TheatreWorld.Records);
        Assert.Equal(expectedScale, record.Scale, 3);
        Assert.Equal(30f, record.Rotation, 1);
    }

    [Fact]
    public void Two_fingers_on_one_point_give_no_NaN_and_lifting_one_goes_on_as_a_one_finger_drag()
    {
        using var w = new TheatreWorld();
        var s = w.PullOut("sticker_cat", StageMiddle);
        var c = TheatreWorld.Screen(s.transform.position);
        // the event system sees two pointers pressed at the very same pixel
        s.OnPointerDown(new PointerEventData { pointerId = 21, position = c, clickCount = 1 });
        s.OnPointerDown(new PointerEventData { pointerId = 22, position = c, clickCount = 1 });
        w.Host.Step(3);
        // The distance goes from 0 to 50 px. There is no usable ratio or starting angle for that
        // step, so the sticker has to keep its 0.75 and stay finite.
        s.OnDrag(new PointerEventData { pointerId = 22, position = c + new Vector2(50, 0) });
        w.Host.Step(3);
        Assert.True(float.IsFinite(s.transform.eulerAngles.Z) && float.IsFinite(s.transform.localScale.X) && float.IsFinite(s.transform.position.X),
            $"{s.transform.position} {s.transform.eulerAngles} {s.transform.localScale}");
        Assert.Equal(0.75f, s.transform.localScale.X, 3);

        // From here finger 21 is alone. It has to take up the drag from where it first touched,
        // without a jump caused by the finger that left: 60 px up for the finger is 60 px up for
        // the sticker.
        s.OnPointerUp(new PointerEventData { pointerId = 22, position = c + new Vector2(50, 0) });
        s.OnDrag(new PointerEventData { pointerId = 21, position = c + new Vector2(0, 60) });
        w.Host.Step();
        // finger 21 first touched the sticker's middle: that point follows it
        var middle = TheatreWorld.Screen(s.transform.position);
        Assert.True(Vector2.Distance(middle, c + new Vector2(0, 60)) < 1f, "the remaining finger does not drag: " + middle);
        s.OnPointerUp(new PointerEventData { pointerId = 21, position = c + new Vector2(0, 60) });
        w.Host.Step();
        // The saved rotation is checked too, since a NaN that reached the record would outlast the
        // gesture.
        Assert.True(float.IsFinite(Assert.Single(TheatreWorld.Records).Rotation));
    }

    [Fact]
    public void A_double_tap_sets_a_turned_and_scaled_sticker_upright_at_scale_one()
    {
        using var w = new TheatreWorld();
        var s = w.PullOut("sticker_cat", StageMiddle);
        // Turned by 1.1 radians, about 63°, and enlarged to 1.6, so that both parts of the reset
        // have something to undo.
        s.transform.rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, 1.1f);
        s.transform.localScale = new Vector3(1.6f);
        var at = TheatreWorld.Screen(s.transform.position);
        // Two taps with the same finger at the same spot make the double tap. Two frames later the
        // rotation and scale are compared exactly, so the reset has to be immediate and not a slow
        // glide. It goes to scale one, not to the 0.75 the sticker was pulled out with.
        w.Tap(at, 5);
        w.Tap(at, 5);
        w.Host.Step(2);
        Assert.Equal(Quaternion.Identity, s.transform.localRotation);
        Assert.Equal(Vector3.One, s.transform.localScale);
        var record = Assert.Single(TheatreWorld.Records);
        Assert.Equal(1f, record.Scale);
        Assert.Equal(0f, record.Rotation, 4);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]     // the tutorial's sample, never saved
    public void The_trash_deletes_only_its_sticker_and_the_others_keep_their_slots(bool unsaved)
    {
        using var w = new TheatreWorld();
        string[] names = { "sticker_ant", "sticker_bus", "sticker_car", "sticker_cat" };
        var placed = new List<TheatreSticker>();
        // The places are 190 px apart and alternate between heights 420 and 500, so the pictures
        // are kept apart and a touch finds the sticker it is meant for. The stickers are saved in
        // this order, which gives them slots 0 to 3.
        for (int i = 0; i < names.Length; i++) placed.Add(w.PullOut(names[i], new Vector2(300 + i * 190, 420 + (i % 2) * 80)));
        Assert.Equal(names, TheatreWorld.Records.Select(r => r.StickerName));
        TheatreSticker victim = placed[1];
        if (unsaved)
        {
            // The sticker is still held when PreventSaving is set. The flag has to be there before
            // the finger lifts, because letting go is what would write a fifth record.
            victim = w.PullOut("sticker_dog", new Vector2(640, 330), lift: false);
            victim.PreventSaving = true;
            w.Host.TouchUp(0); w.Host.Step(3);
            Assert.Equal(4, TheatreWorld.Records.Count);
        }
        // A copy of the list, not the list itself, so that a record removed later still shows up
        // as a difference.
        var keep = TheatreWorld.Records.ToList();
        int saves = 0;
        Action counted = () => saves++;
        // The event is static and would keep the handler after this test, so the finally block
        // takes it off even when an assertion fails.
        UserData.OnUserDataSaved += counted;
        try
        {
            // held over the trash, the trash opens up; let go, the sticker is gone
            var from = TheatreWorld.Screen(victim.transform.position);
            var to = TheatreWorld.Middle(TheatreWorld.Trash);
            w.Host.Drag(from, to, 20, 7, lift: false);
            w.Host.Step(10);
            Assert.True(TheatreStageEffects.Instance.TrashOpen);
            Assert.True(TheatreWorld.Trash.localScale.X > 1.1f);
            w.Host.TouchUp(7);
            w.Host.Step(3);
        }
        finally { UserData.OnUserDataSaved -= counted; }
        Assert.False(TheatreStageEffects.Instance.TrashOpen);

        Assert.DoesNotContain(victim, TheatreWorld.Stickers);
        if (unsaved)
        {
            Assert.Equal(keep, TheatreWorld.Records);
            Assert.Equal(4, TheatreWorld.Stickers.Count);
        }
        else
        {
            // Only the bus is gone and the order of the rest is kept. Exactly one save is allowed
            // for the whole drag and delete.
            Assert.Equal(new[] { "sticker_ant", "sticker_car", "sticker_cat" }, TheatreWorld.Records.Select(r => r.StickerName));
            Assert.Equal(1, saves);
        }
        // Removing slot 1 moves the car from 2 to 1 and the cat from 3 to 2. Each remaining
        // sticker must have followed with its SavedIndex, or its next move would be written into
        // another sticker's record.
        foreach (var s in TheatreWorld.Stickers)
        {
            var r = TheatreWorld.Records[s.SavedIndex];
            Assert.Equal(s.Sticker.GetName(), r.StickerName);
            Assert.True(Vector3.Distance(s.transform.localPosition, r.Position) < 1e-4f);
        }
        Assert.Empty(w.Errors);
    }

    /// <summary>
    /// A child pulls a sticker out of the shelf and, changing their mind, flicks it straight on to the trash and
    /// lets go there: the sticker gliding after the finger has not caught up yet, but the finger was on the trash.
    /// </summary>
    [Fact]
    public void A_sticker_pulled_out_and_let_go_at_once_over_the_trash_is_deleted()
    {
        using var w = new TheatreWorld();
        w.ScrollIntoView("sticker_cat");
        var from = TheatreWorld.Middle((RectTransform)TheatreWorld.Button("sticker_cat").transform);
        var up = from + new Vector2(0, 160);
        w.Host.Drag(from, up, 20, 0, lift: false);
        var trash = TheatreWorld.Middle(TheatreWorld.Trash);
        // Six frames for the whole way to the trash, against 20 for the pull out of the shelf.
        // That is too quick for the gliding sticker, so the trash has to go by the finger.
        for (int i = 1; i <= 6; i++) { w.Host.TouchMove(0, Vector2.Lerp(up, trash, i / 6f)); w.Host.Step(); }
        Assert.Single(TheatreWorld.Stickers);
        w.Host.Step();
        Assert.True(TheatreStageEffects.Instance.TrashOpen, "the trash opens under the finger");
        w.Host.TouchUp(0);
        w.Host.Step(3);
        Assert.Empty(TheatreWorld.Stickers);
        Assert.Empty(TheatreWorld.Records);
        Assert.Empty(w.Errors);
    }

    [Fact]
    public void A_sticker_dropped_with_only_its_corner_over_the_trash_is_deleted()
    {
        using var w = new TheatreWorld();
        var s = w.PullOut("sticker_cat", StageMiddle);
        var trash = TheatreScreenRect.Of(TheatreWorld.Trash);
        var bounds = s.Renderer.bounds;
        // Half the sticker's size in pixels, taken from its drawn bounds at its present scale.
        var half = (TheatreWorld.Screen(bounds.max) - TheatreWorld.Screen(bounds.min)) * 0.5f;
        // the middle left of and below the trash's left edge, the top right corner just inside it
        var target = new Vector2(trash.xMin + 10 - half.X, trash.yMin + 10 - half.Y);
        w.Move(s, target);
        w.Host.Step(3);
        Assert.Empty(TheatreWorld.Stickers);
        Assert.Empty(TheatreWorld.Records);
    }

    [Theory]
    [InlineData(15f, 700f)]        // over the left curtain, under the valance
    [InlineData(900f, 60f)]        // down on the shelf
    [InlineData(1275f, 400f)]      // at the right edge
    public void A_sticker_let_go_off_the_stage_comes_back_onto_it(float x, float y)
    {
        using var w = new TheatreWorld();
        var s = w.PullOut("sticker_sun", StageMiddle);
        w.Move(s, new Vector2(x, y));
        var stage = TheatreScreenRect.Of(TheatreWorld.Manager.StageArea);
        // saved where it will rest at once, then it glides there
        var record = Assert.Single(TheatreWorld.Records);
        // The record's position is local to the sticker's parent, so it goes through the parent to
        // world and then to screen before it can be compared with the stage.
        Assert.True(stage.Contains(TheatreWorld.Screen(s.transform.parent.TransformPoint(record.Position))), "the record is off the stage");
        Assert.True(s.ComingBack);
        w.Host.Step(60);
        Assert.False(s.ComingBack);
        var at = TheatreWorld.Screen(s.transform.position);
        Assert.True(stage.Contains(at), $"the sticker rests at {at}, outside the stage {stage.x},{stage.y} {stage.width}x{stage.height}");
        // This is the record read before the glide began. The sticker must come to rest on the
        // place already saved, so leaving the scene halfway loses nothing.
        Assert.True(Vector3.Distance(record.Position, s.transform.localPosition) < 1e-4f);
    }

    [Fact]
    public void Two_stickers_pulled_out_before_either_is_let_go_keep_two_records()
    {
        using var w = new TheatreWorld();
        // A finger is down while both stickers are spawned straight from their buttons, so the
        // second appears before the first has been let go.
        w.Host.TouchDown(0, StageMiddle); w.Host.Step();
        Assert.True(TheatreWorld.Button("sticker_ant").SpawnSticker());
        Assert.True(TheatreWorld.Button("sticker_bus").SpawnSticker());
        w.Host.Step(10);
        w.Host.TouchUp(0); w.Host.Step(3);
        Assert.Equal(new[] { "sticker_ant", "sticker_bus" }, TheatreWorld.Records.Select(r => r.StickerName).OrderBy(n => n));
        // Sorted, because it does not matter which sticker gets which slot. What counts is that
        // the slots differ: a shared index would let one sticker overwrite the other's record.
        Assert.Equal(new[] { 0, 1 }, TheatreWorld.Stickers.Select(s => s.SavedIndex).OrderBy(i => i));
    }

    [Fact]
    public void With_a_mouse_the_wheel_over_a_sticker_scales_it_and_the_right_button_turns_it_through_the_same_two_finger_path()
    {
        using var w = new TheatreWorld();
        var s = w.PullOut("sticker_cat", StageMiddle);
        var mouse = new Kavri.Platform.Raylib.MouseGestureFingers();
        var at = TheatreWorld.Screen(s.transform.position);
        // The mouse helper is given its time by the test, advanced by a 60th of a second per call,
        // in step with the frames of the scene.
        double now = 10;
        // three notches up, one a frame, then the wheel rests
        for (int i = 0; i < 3; i++) { mouse.Update(w.Host.Feed, at, false, false, 1, now += 1 / 60.0); w.Host.Step(); }
        // Half a second without a notch lets the wheel gesture end by itself. The helper is then
        // back at None and its fingers are off the sticker, which the turn below needs for a fresh
        // start.
        for (int i = 0; i < 30; i++) { mouse.Update(w.Host.Feed, at, false, false, 0, now += 1 / 60.0); w.Host.Step(); }
        Assert.Equal(Kavri.Platform.Raylib.MouseGestureFingers.Gesture.None, mouse.Current);
        Assert.Equal(0.75f * MathF.Pow(Kavri.Platform.Raylib.MouseGestureFingers.WheelStep, 3), s.transform.localScale.X, 3);
        Assert.Equal(0, s.TouchCount);

        // the right button held and dragged 100 px to the right: a clockwise turn of 100/150 radians
        at = TheatreWorld.Screen(s.transform.position);
        mouse.Update(w.Host.Feed, at, false, true, 0, now += 1 / 60.0); w.Host.Step();
        for (int i = 1; i <= 20; i++) { mouse.Update(w.Host.Feed, at + new Vector2(5 * i, 0), false, true, 0, now += 1 / 60.0); w.Host.Step(); }
        mouse.Update(w.Host.Feed, at + new Vector2(100, 0), false, false, 0, now += 1 / 60.0); w.Host.Step(3);
        // Negative because clockwise lowers the angle. 100/150 radians is about 38.2°, and as
        // Euler angles are read here from 0 to 360, about 321.8° is expected.
        float degrees = -100f * Kavri.Platform.Raylib.MouseGestureFingers.TurnPerPixel * 180f / MathF.PI;
        Assert.Equal(360f + degrees, s.transform.eulerAngles.Z, 1);
        // The mouse itself moved 100 px, but the fingers it stands for turn around the sticker's
        // middle, so the sticker must stay in place.
        Assert.True(Vector2.Distance(TheatreWorld.Screen(s.transform.position), at) < 1f, "the turn moved the sticker");
        Assert.Equal(s.transform.eulerAngles.Z, Assert.Single(TheatreWorld.Records).Rotation, 3);
    }
}

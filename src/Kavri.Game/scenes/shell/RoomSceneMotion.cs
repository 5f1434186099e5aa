/*
 * Turns the room manager's events into timelines and sounds. Wire runs once while the scene is
 * built, after the layout has filled in the room parts it reads; it creates each player under one
 * RoomMotions object and hooks it to an event list, and from then on the events do the work. The
 * corkboard and the curtain each have a pair of opposite slides, which Play keeps from running
 * together. Sheet sets up the same three reactions for the theatre's and the word machine's
 * covers: gone at once, lifted off, or wiggling when touched.
 */
using System.Numerics;
using Kavri.Platform;

namespace Kavri;

/// <summary>
/// What the room's event lists do: the corkboard and the curtain slide, the things in the room pop in on
/// the first visit, the frame wiggles after the profile menu, and a sheet floats up and fades the first
/// time its activity is uncovered (later visits simply find it gone).
/// </summary>
public static class RoomSceneMotion
{
    /// <summary>The lift waits until the room's first arrival has settled.</summary>
    public const double SheetLiftDelay = 1.2;
    /// <summary>
    /// 2.6 s, the moment when the sheet's rise, its fade and the pop of the thing beneath all end;
    /// if one of those tracks is made longer, this has to grow with it or the sheet vanishes early.
    /// </summary>
    public const double SheetLiftSeconds = SheetLiftDelay + 1.4;

    public static void Wire(RoomParts room, Transform root)
    {
        var m = room.Manager;
        var motions = new SceneObject("RoomMotions", root, rect: true).transform;
        var board = room.Corkboard.rectTransform;
        var curtain = room.Curtain.sceneObject.rectTransform;

        var boardHide = Motion.Player(motions, "CorkboardHide", Motion.Move(board, RoomScene.BoardPosition, RoomScene.BoardAway, 0, 0.45));
        var boardShow = Motion.Player(motions, "CorkboardShow", Motion.Move(board, RoomScene.BoardAway, RoomScene.BoardPosition, 0, 0.55, Motion.Overshoot));
        // The listener's target p is boardShow, so true starts the show slide and stops the hide
        // slide, and false does the reverse.
        m.OnCorkboardChange.AddListener(boardShow, (p, show) => Play(show ? p : boardHide, show ? boardHide : p));

        var curtainDown = Motion.Player(motions, "CurtainDown", Motion.Move(curtain, RoomScene.BoardAway, RoomScene.BoardPosition, 0, 0.6, Motion.Overshoot));
        var curtainUp = Motion.Player(motions, "CurtainUp", Motion.Move(curtain, RoomScene.BoardPosition, RoomScene.BoardAway, 0, 0.45));
        m.OnCurtainChange.AddListener(curtainDown, (p, show) => Play(show ? p : curtainUp, show ? curtainUp : p));
        m.OnCurtainChange.AddListener(m, static (_, show) => { if (show) SoundGroupManager.PlaySound("ui_whoosh"); });
        // Both ends are the same and the length is zero, so this sets the curtain over the board
        // without a visible slide.
        var curtainAtOnce = Motion.Player(motions, "CurtainDownAtOnce", Motion.Move(curtain, RoomScene.BoardPosition, RoomScene.BoardPosition, 0, 0));
        m.OnCurtainDownImmediate.AddListener(curtainAtOnce, static p => p.Play());

        // first visit of the run: everything arrives one after another
        var arrive = Motion.Player(motions, "FirstArrival",
            Motion.Move(board, RoomScene.BoardAway, RoomScene.BoardAway, 0, 0),
            Motion.Scale(room.Frame.transform, 0, 0, 0, 0),
            Motion.Scale(room.Cinema.transform, 0, 0, 0, 0),
            Motion.Scale(room.Theatre.transform, 0, 0, 0, 0),
            Motion.Scale(room.TheatreSheet.transform, 0, 0, 0, 0),
            Motion.Scale(room.WordMachine.transform, 0, 0, 0, 0),
            Motion.Scale(room.WordMachineSheet.transform, 0, 0, 0, 0),
            Motion.Scale(room.Rope.transform, 0, 0, 0, 0),
            Motion.Move(board, RoomScene.BoardAway, RoomScene.BoardPosition, 0.1, 0.6, Motion.Overshoot),
            Motion.Scale(room.Frame.transform, 0, 1, 0.45, 0.4, Motion.Overshoot),
            Motion.Scale(room.Cinema.transform, 0, 1, 0.6, 0.4, Motion.Overshoot),
            Motion.Scale(room.Theatre.transform, 0, 1, 0.75, 0.45, Motion.Overshoot),
            Motion.Scale(room.TheatreSheet.transform, 0, 1, 0.75, 0.45, Motion.Overshoot),
            Motion.Scale(room.WordMachine.transform, 0, 1, 0.9, 0.45, Motion.Overshoot),
            Motion.Scale(room.WordMachineSheet.transform, 0, 1, 0.9, 0.45, Motion.Overshoot),
            Motion.Scale(room.Rope.transform, 0, 1, 1.05, 0.35, Motion.Overshoot));
        // The zero-length tracks at the head of the timeline put the board away and shrink the
        // other pieces to nothing, so that none is seen before its own entrance. The rope comes
        // last, starting at 1.05 s and reaching full size at 1.4 s.
        m.OnFirstLoad.AddListener(arrive, static p => p.Play());
        m.OnFirstLoad.AddListener(m, static _ => SoundGroupManager.PlaySound("fx_sparkle"));

        var wiggle = Motion.Player(motions, "FrameWiggle", Motion.Wiggle(room.Frame.transform, 10, 0.3, 0.9));
        m.OnAfterProfileLoad.AddListener(wiggle, static p => p.Play());

        Sheet(m.OnRemoveTheatreSheet, m.OnRemoveTheatreSheetFirstTime, room.TheatreSheet, room.Theatre.transform, motions, "Theatre");
        Sheet(m.OnRemoveWordMachineSheet, m.OnRemoveWordMachineSheetFirstTime, room.WordMachineSheet, room.WordMachine.transform, motions, "WordMachine");
    }

    /// <summary>
    /// Both timelines move the same object, so the opposite one is stopped first; otherwise the two
    /// would write its position against each other. The one to start is stopped too, so that a
    /// repeated event begins it again.
    /// </summary>
    static void Play(TimelinePlayer start, TimelinePlayer stop)
    {
        stop.Stop();
        start.Stop();
        start.Play();
    }

    static void Sheet(EventList gone, EventList firstTime, SceneObject sheet, Transform covered, Transform motions, string name)
    {
        var rect = sheet.rectTransform;
        // Read once, while wiring, as the base of the lift, so the sheet must already stand in its
        // final place.
        var at = rect.anchoredPosition;
        var image = sheet.GetComponent<Image>();
        var off = Motion.Player(motions, name + "SheetGone", Motion.Active(sheet, 0, 0, false));
        gone.AddListener(off, static p => p.Play());

        // After the delay the sheet wiggles from 1.2 s, rises from 1.7 s and fades from 2.0 s,
        // while the thing beneath swells from 0.85 to full size from 2.1 s. The sheet stays active
        // until 2.6 s and is then switched off.
        var lift = Motion.Player(motions, name + "SheetLift",
            Motion.Move(rect, at, at + new Vector2(0, 360), SheetLiftDelay + 0.5, 0.9, Motion.Ease),
            Motion.Alpha(image, 1, 0, SheetLiftDelay + 0.8, 0.6),
            Motion.Wiggle(sheet.transform, 6, SheetLiftDelay, 0.6),
            Motion.Scale(covered, 0.85f, 1f, SheetLiftDelay + 0.9, 0.5, Motion.Overshoot),
            Motion.Active(sheet, 0, SheetLiftSeconds, false));
        firstTime.AddListener(lift, static p => p.Play());
        // Added after the player is made because the signal takes the player itself as its target;
        // the sound falls together with the first wiggle.
        lift.timeline.Add(Motion.Signal(SheetLiftDelay, lift, static _ => SoundGroupManager.PlaySound("fx_sheet_uncover")));

        // a covered activity answers a touch: its sheet wiggles
        var wiggle = Motion.Player(motions, name + "SheetWiggle", Motion.Wiggle(sheet.transform, 7, 0, 0.6));
        var button = sheet.GetComponent<Button>();
        // Stopping first lets a new touch during the 0.6 s wiggle start it over.
        button.onClick.AddListener(wiggle, static p => { p.Stop(); p.Play(); });
        Motion.Sound(button, "ui_toggle");
    }
}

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
    public const double SheetLiftSeconds = SheetLiftDelay + 1.4;

    public static void Wire(RoomParts room, Transform root)
    {
        var m = room.Manager;
        var motions = new SceneObject("RoomMotions", root, rect: true).transform;
        var board = room.Corkboard.rectTransform;
        var curtain = room.Curtain.sceneObject.rectTransform;

        var boardHide = ShellMotion.Player(motions, "CorkboardHide", ShellMotion.Move(board, RoomScene.BoardPosition, RoomScene.BoardAway, 0, 0.45));
        var boardShow = ShellMotion.Player(motions, "CorkboardShow", ShellMotion.Move(board, RoomScene.BoardAway, RoomScene.BoardPosition, 0, 0.55, ShellMotion.Overshoot));
        m.OnCorkboardChange.AddListener(boardShow, (p, show) => Play(show ? p : boardHide, show ? boardHide : p));

        var curtainDown = ShellMotion.Player(motions, "CurtainDown", ShellMotion.Move(curtain, RoomScene.BoardAway, RoomScene.BoardPosition, 0, 0.6, ShellMotion.Overshoot));
        var curtainUp = ShellMotion.Player(motions, "CurtainUp", ShellMotion.Move(curtain, RoomScene.BoardPosition, RoomScene.BoardAway, 0, 0.45));
        m.OnCurtainChange.AddListener(curtainDown, (p, show) => Play(show ? p : curtainUp, show ? curtainUp : p));
        m.OnCurtainChange.AddListener(m, static (_, show) => { if (show) SoundGroupManager.PlaySound("ui_whoosh"); });
        var curtainAtOnce = ShellMotion.Player(motions, "CurtainDownAtOnce", ShellMotion.Move(curtain, RoomScene.BoardPosition, RoomScene.BoardPosition, 0, 0));
        m.OnCurtainDownImmediate.AddListener(curtainAtOnce, static p => p.Play());

        // first visit of the run: everything arrives one after another
        var arrive = ShellMotion.Player(motions, "FirstArrival",
            ShellMotion.Move(board, RoomScene.BoardAway, RoomScene.BoardAway, 0, 0),
            ShellMotion.Scale(room.Frame.transform, 0, 0, 0, 0),
            ShellMotion.Scale(room.Cinema.transform, 0, 0, 0, 0),
            ShellMotion.Scale(room.Theatre.transform, 0, 0, 0, 0),
            ShellMotion.Scale(room.TheatreSheet.transform, 0, 0, 0, 0),
            ShellMotion.Scale(room.WordMachine.transform, 0, 0, 0, 0),
            ShellMotion.Scale(room.WordMachineSheet.transform, 0, 0, 0, 0),
            ShellMotion.Scale(room.Rope.transform, 0, 0, 0, 0),
            ShellMotion.Move(board, RoomScene.BoardAway, RoomScene.BoardPosition, 0.1, 0.6, ShellMotion.Overshoot),
            ShellMotion.Scale(room.Frame.transform, 0, 1, 0.45, 0.4, ShellMotion.Overshoot),
            ShellMotion.Scale(room.Cinema.transform, 0, 1, 0.6, 0.4, ShellMotion.Overshoot),
            ShellMotion.Scale(room.Theatre.transform, 0, 1, 0.75, 0.45, ShellMotion.Overshoot),
            ShellMotion.Scale(room.TheatreSheet.transform, 0, 1, 0.75, 0.45, ShellMotion.Overshoot),
            ShellMotion.Scale(room.WordMachine.transform, 0, 1, 0.9, 0.45, ShellMotion.Overshoot),
            ShellMotion.Scale(room.WordMachineSheet.transform, 0, 1, 0.9, 0.45, ShellMotion.Overshoot),
            ShellMotion.Scale(room.Rope.transform, 0, 1, 1.05, 0.35, ShellMotion.Overshoot));
        m.OnFirstLoad.AddListener(arrive, static p => p.Play());
        m.OnFirstLoad.AddListener(m, static _ => SoundGroupManager.PlaySound("fx_sparkle"));

        var wiggle = ShellMotion.Player(motions, "FrameWiggle", ShellMotion.Wiggle(room.Frame.transform, 10, 0.3, 0.9));
        m.OnAfterProfileLoad.AddListener(wiggle, static p => p.Play());

        Sheet(m.OnRemoveTheatreSheet, m.OnRemoveTheatreSheetFirstTime, room.TheatreSheet, room.Theatre.transform, motions, "Theatre");
        Sheet(m.OnRemoveWordMachineSheet, m.OnRemoveWordMachineSheetFirstTime, room.WordMachineSheet, room.WordMachine.transform, motions, "WordMachine");
    }

    static void Play(TimelinePlayer start, TimelinePlayer stop)
    {
        stop.Stop();
        start.Stop();
        start.Play();
    }

    static void Sheet(EventList gone, EventList firstTime, SceneObject sheet, Transform covered, Transform motions, string name)
    {
        var rect = sheet.rectTransform;
        var at = rect.anchoredPosition;
        var image = sheet.GetComponent<Image>();
        var off = ShellMotion.Player(motions, name + "SheetGone", ShellMotion.Active(sheet, 0, 0, false));
        gone.AddListener(off, static p => p.Play());

        var lift = ShellMotion.Player(motions, name + "SheetLift",
            ShellMotion.Move(rect, at, at + new Vector2(0, 360), SheetLiftDelay + 0.5, 0.9, ShellMotion.Ease),
            ShellMotion.Alpha(image, 1, 0, SheetLiftDelay + 0.8, 0.6),
            ShellMotion.Wiggle(sheet.transform, 6, SheetLiftDelay, 0.6),
            ShellMotion.Scale(covered, 0.85f, 1f, SheetLiftDelay + 0.9, 0.5, ShellMotion.Overshoot),
            ShellMotion.Active(sheet, 0, SheetLiftSeconds, false));
        firstTime.AddListener(lift, static p => p.Play());
        lift.timeline.Add(ShellMotion.Signal(SheetLiftDelay, lift, static _ => SoundGroupManager.PlaySound("fx_sheet_uncover")));

        // a covered activity answers a touch: its sheet wiggles
        var wiggle = ShellMotion.Player(motions, name + "SheetWiggle", ShellMotion.Wiggle(sheet.transform, 7, 0, 0.6));
        var button = sheet.GetComponent<Button>();
        button.onClick.AddListener(wiggle, static p => { p.Stop(); p.Play(); });
        ShellMotion.Sound(button, "ui_toggle");
    }
}

using System.Numerics;
using Raylib_cs;
using RL = Raylib_cs.Raylib;

namespace Kavri.Platform.Raylib;

/// <summary>
/// Reads raylib's devices into the engine's input: the left mouse button is finger 0 (and also the mouse),
/// further touch points (where the platform reports them) are fingers 1 and up, keys by
/// <see cref="KeyCode"/>, typed text and the wheel. Positions are flipped to the engine's bottom-left origin.
/// A mouse also gives two-finger gestures (<see cref="MouseGestureFingers"/>): the wheel pinches, the right button turns.
/// </summary>
sealed class DeviceInput
{
    static readonly (KeyboardKey rl, KeyCode key)[] keys = BuildKeys();
    readonly bool[] touchDown = new bool[10];
    bool mouseWasDown;

    readonly MouseGestureFingers gestures = new();

    static (KeyboardKey, KeyCode)[] BuildKeys()
    {
        var list = new List<(KeyboardKey, KeyCode)>
        {
            (KeyboardKey.Backspace, KeyCode.Backspace), (KeyboardKey.Tab, KeyCode.Tab), (KeyboardKey.Enter, KeyCode.Return),
            (KeyboardKey.Escape, KeyCode.Escape), (KeyboardKey.Space, KeyCode.Space), (KeyboardKey.Delete, KeyCode.Delete),
            (KeyboardKey.Left, KeyCode.LeftArrow), (KeyboardKey.Right, KeyCode.RightArrow), (KeyboardKey.Up, KeyCode.UpArrow),
            (KeyboardKey.Down, KeyCode.DownArrow), (KeyboardKey.Home, KeyCode.Home), (KeyboardKey.End, KeyCode.End),
            (KeyboardKey.LeftShift, KeyCode.LeftShift), (KeyboardKey.RightShift, KeyCode.RightShift),
            (KeyboardKey.LeftControl, KeyCode.LeftControl), (KeyboardKey.RightControl, KeyCode.RightControl),
            (KeyboardKey.LeftAlt, KeyCode.LeftAlt), (KeyboardKey.RightAlt, KeyCode.RightAlt),
        };
        for (int i = 0; i < 12; i++) list.Add((KeyboardKey.F1 + i, KeyCode.F1 + i));
        for (int i = 0; i < 26; i++) list.Add((KeyboardKey.A + i, KeyCode.A + i));
        for (int i = 0; i < 10; i++) list.Add((KeyboardKey.Zero + i, KeyCode.Alpha0 + i));
        return list.ToArray();
    }

    public void Poll(InputFeed feed, bool pointers)
    {
        int h = RL.GetScreenHeight();
        if (pointers)
        {
            var m = RL.GetMousePosition();
            var pos = new Vector2(m.X, h - m.Y);
            bool down = RL.IsMouseButtonDown(MouseButton.Left);
            feed.MouseMove(pos);
            feed.MouseButton(0, down);
            feed.MouseButton(1, RL.IsMouseButtonDown(MouseButton.Right));
            feed.MouseButton(2, RL.IsMouseButtonDown(MouseButton.Middle));
            if (down && !mouseWasDown) feed.FingerDown(0, pos);
            else if (down) feed.FingerMove(0, pos);
            else if (mouseWasDown) feed.FingerUp(0);
            mouseWasDown = down;

            // touch point 0 is the mouse on the desktop; the others are extra fingers
            int n = Math.Min(RL.GetTouchPointCount(), touchDown.Length);
            for (int i = 1; i < touchDown.Length; i++)
            {
                if (i < n)
                {
                    var t = RL.GetTouchPosition(i);
                    var tp = new Vector2(t.X, h - t.Y);
                    if (!touchDown[i]) feed.FingerDown(i, tp); else feed.FingerMove(i, tp);
                    touchDown[i] = true;
                }
                else if (touchDown[i]) { feed.FingerUp(i); touchDown[i] = false; }
            }
            var wheel = RL.GetMouseWheelMoveV();
            if (wheel.X != 0 || wheel.Y != 0) feed.Scroll(new Vector2(wheel.X, wheel.Y));
            gestures.Update(feed, pos, down, RL.IsMouseButtonDown(MouseButton.Right), wheel.Y, RL.GetTime());
        }

        for (int i = 0; i < keys.Length; i++) feed.Key(keys[i].key, RL.IsKeyDown(keys[i].rl));
        for (int c = RL.GetCharPressed(); c > 0; c = RL.GetCharPressed())
        {
            if (c <= 0xFFFF) feed.Type((char)c);
            else feed.Type(char.ConvertFromUtf32(c));
        }
    }
}

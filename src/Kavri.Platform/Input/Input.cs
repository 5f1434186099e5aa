using System.Numerics;

namespace Kavri.Platform;

/// <summary>
/// This frame's input as the host reported it: touches (the mouse is not a touch), mouse buttons and
/// position, keys and typed text. Pixels, origin at the bottom left.
/// </summary>
public static class Input
{
    internal static readonly Touch[] touchBuffer = new Touch[16];
    internal static int touchCountValue;
    internal static readonly bool[] mouseHeld = new bool[3], mouseDown = new bool[3], mouseUp = new bool[3];
    internal static readonly bool[] keyHeld = new bool[(int)KeyCode.Count], keyDown = new bool[(int)KeyCode.Count], keyUp = new bool[(int)KeyCode.Count];
    internal static Vector2 mousePos;

    public static int touchCount => touchCountValue;
    public static Touch GetTouch(int index)
    {
        if ((uint)index >= (uint)touchCountValue) throw new ArgumentOutOfRangeException(nameof(index));
        return touchBuffer[index];
    }
    public static bool touchSupported { get; set; } = true;
    public static bool multiTouchEnabled { get; set; } = true;
    public static bool mousePresent { get; set; } = true;

    public static Vector3 mousePosition => new(mousePos, 0);
    public static Vector2 mousePosition2 => mousePos;
    public static Vector2 mouseScrollDelta { get; internal set; }
    public static bool GetMouseButton(int b) => (uint)b < 3 && mouseHeld[b];
    public static bool GetMouseButtonDown(int b) => (uint)b < 3 && mouseDown[b];
    public static bool GetMouseButtonUp(int b) => (uint)b < 3 && mouseUp[b];

    public static bool GetKey(KeyCode k) => keyHeld[(int)k];
    public static bool GetKeyDown(KeyCode k) => keyDown[(int)k];
    public static bool GetKeyUp(KeyCode k) => keyUp[(int)k];
    public static bool anyKeyDown { get { foreach (var d in keyDown) if (d) return true; return mouseDown[0] || mouseDown[1] || mouseDown[2]; } }

    /// <summary>Text typed this frame (letters as the keyboard layout gives them: å ä ö æ ø ü ß…).</summary>
    public static string inputString { get; internal set; } = "";

    [RunReset]
    internal static void Reset()
    {
        touchCountValue = 0;
        Array.Clear(mouseHeld); Array.Clear(mouseDown); Array.Clear(mouseUp);
        Array.Clear(keyHeld); Array.Clear(keyDown); Array.Clear(keyUp);
        mousePos = default;
        inputString = "";
        mouseScrollDelta = default;
    }
}

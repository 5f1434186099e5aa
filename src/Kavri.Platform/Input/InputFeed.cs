using System.Numerics;
using System.Text;

namespace Kavri.Platform;

/// <summary>
/// What a host knows about the devices, turned into each frame's <see cref="Input"/>: fingers that are
/// down (Began, then Moved or Stationary, Ended on the frame after release), mouse buttons, keys and text.
/// Hosts change the state at any time; <see cref="Apply"/> publishes it at the start of a frame.
/// </summary>
public sealed class InputFeed : EngineSystem
{
    struct Finger { public int id; public Vector2 pos, lastPos; public bool down, began, released, canceled; public int taps; public double lastBegan; }

    readonly List<Finger> fingers = new();
    readonly bool[] mouse = new bool[3], mousePrev = new bool[3], mousePressedThisFrame = new bool[3];
    readonly bool[] keys = new bool[(int)KeyCode.Count], keysPrev = new bool[(int)KeyCode.Count];
    readonly bool[] keysPressedThisFrame = new bool[(int)KeyCode.Count];
    readonly StringBuilder text = new();
    Vector2 mousePos, scroll;

    /// <summary>A point a broken driver may give (NaN or infinite); such points are dropped, never published.</summary>
    static bool Finite(Vector2 p) => float.IsFinite(p.X) && float.IsFinite(p.Y);

    /// <summary>A finger touches at <paramref name="pos"/>; a touch at a non-finite point is dropped.</summary>
    public void FingerDown(int id, Vector2 pos)
    {
        if (!Finite(pos)) return;
        int i = Index(id);
        var f = i >= 0 ? fingers[i] : new Finger { id = id, lastBegan = -10 };
        f.taps = Time.unscaledTimeD - f.lastBegan < 0.3 ? f.taps + 1 : 1;
        f.pos = f.lastPos = pos; f.down = true; f.began = true; f.released = false; f.canceled = false;
        f.lastBegan = Time.unscaledTimeD;
        if (i >= 0) fingers[i] = f; else fingers.Add(f);
    }

    /// <summary>A touching finger moves; a non-finite point is dropped (the finger stays where it was).</summary>
    public void FingerMove(int id, Vector2 pos)
    {
        int i = Index(id);
        if (i < 0 || !Finite(pos)) return;
        var f = fingers[i]; f.pos = pos; fingers[i] = f;
    }

    public void FingerUp(int id, bool canceled = false)
    {
        int i = Index(id);
        if (i < 0) return;
        var f = fingers[i]; f.released = true; f.canceled = canceled; fingers[i] = f;
    }

    public bool IsFingerDown(int id) { int i = Index(id); return i >= 0 && fingers[i].down && !fingers[i].released; }

    public void MouseMove(Vector2 pos) { if (Finite(pos)) mousePos = pos; }
    public void MouseButton(int button, bool down)
    {
        if ((uint)button >= 3) return;
        mouse[button] = down;
        if (down) mousePressedThisFrame[button] = true;
    }
    public void Scroll(Vector2 delta) { if (Finite(delta)) scroll += delta; }
    public void Key(KeyCode key, bool down) { keys[(int)key] = down; if (down) keysPressedThisFrame[(int)key] = true; }
    public void Type(string s) => text.Append(s);
    public void Type(char c) => text.Append(c);

    int Index(int id)
    {
        for (int i = 0; i < fingers.Count; i++) if (fingers[i].id == id) return i;
        return -1;
    }

    public override void Input() => Apply();

    /// <summary>Publishes the device state as this frame's input.</summary>
    public void Apply()
    {
        int n = 0;
        for (int i = 0; i < fingers.Count; i++)
        {
            var f = fingers[i];
            if (!f.down) continue;
            TouchPhase phase;
            if (f.began) phase = TouchPhase.Began;
            else if (f.released) phase = f.canceled ? TouchPhase.Canceled : TouchPhase.Ended;
            else phase = f.pos != f.lastPos ? TouchPhase.Moved : TouchPhase.Stationary;
            if (n < Platform.Input.touchBuffer.Length)
                Platform.Input.touchBuffer[n++] = new Touch { fingerId = f.id, phase = phase, position = f.pos, deltaPosition = f.pos - f.lastPos, tapCount = f.taps };
            // a finger that began and was released before the frame ends on the next one
            if (f.began) f.began = false;
            else if (f.released) f.down = false;
            f.lastPos = f.pos;
            fingers[i] = f;
        }
        for (int i = fingers.Count - 1; i >= 0; i--) if (!fingers[i].down) { /* keep for tap counting */ }
        Platform.Input.touchCountValue = n;

        for (int b = 0; b < 3; b++)
        {
            // a press released before the frame still counts as held for this one frame, and is let go on the next
            bool held = mouse[b] || mousePressedThisFrame[b];
            Platform.Input.mouseDown[b] = held && !mousePrev[b];
            Platform.Input.mouseUp[b] = !held && mousePrev[b];
            Platform.Input.mouseHeld[b] = held;
            mousePrev[b] = held;
            mousePressedThisFrame[b] = false;
        }
        Platform.Input.mousePos = mousePos;
        Platform.Input.mouseScrollDelta = scroll;
        scroll = default;
        for (int k = 0; k < keys.Length; k++)
        {
            bool held = keys[k] || keysPressedThisFrame[k];
            Platform.Input.keyDown[k] = held && !keysPrev[k];
            Platform.Input.keyUp[k] = !held && keysPrev[k];
            Platform.Input.keyHeld[k] = held;
            keysPrev[k] = held;
            keysPressedThisFrame[k] = false;
        }
        Platform.Input.inputString = text.Length == 0 ? "" : text.ToString();
        text.Clear();
    }
}

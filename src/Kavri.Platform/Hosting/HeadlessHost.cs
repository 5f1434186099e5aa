using System.Numerics;

namespace Kavri.Platform;

/// <summary>
/// A host with no window and no sound: a fixed step (1/60 s unless told), frames advanced by
/// <see cref="Step"/>, input injected the way fingers, a mouse and a keyboard would give it (or played from an
/// <see cref="InputScript"/>), and a private data folder (removed on dispose unless one was given). Creating a
/// host starts a fresh run through the <see cref="HostCore"/>.
/// </summary>
public sealed class HeadlessHost : IDisposable
{
    readonly bool ownsData;
    readonly HostCore core;
    public float StepSize { get; set; }
    public InputFeed Feed => core.Feed;
    public string DataPath => core.DataPath;
    /// <summary>The shared start, frame and end of every host.</summary>
    public HostCore Core => core;
    /// <summary>Scripted input, played at the start of each frame (frame 1 is the first step).</summary>
    public InputScript Script { get => core.Script; set => core.Script = value; }

    /// <summary>Called after the fresh start, before anything runs (run systems are better marked with <see cref="RunSystemAttribute"/>).</summary>
    public static event Action<HeadlessHost> Created;

    public HeadlessHost(string dataPath = null, float step = 1f / 60f, int width = 1920, int height = 1080)
    {
        StepSize = step;
        if (dataPath == null)
        {
            dataPath = Path.Combine(Path.GetTempPath(), "kavri-test-" + Guid.NewGuid().ToString("N"));
            ownsData = true;
        }
        core = new HostCore(dataPath, headless: true, width, height);
        Created?.Invoke(this);
    }

    public void Step(int frames = 1)
    {
        for (int i = 0; i < frames; i++) core.Frame(StepSize);
    }

    /// <summary>Runs whole frames until at least <paramref name="seconds"/> of real time passed.</summary>
    public void StepSeconds(float seconds)
    {
        int frames = (int)MathF.Ceiling(seconds / StepSize - 1e-4f);
        Step(Math.Max(frames, 0));
    }

    /// <summary>Steps until <paramref name="condition"/> holds or <paramref name="maxFrames"/> ran; true if it held.</summary>
    public bool StepUntil(Func<bool> condition, int maxFrames = 6000)
    {
        for (int i = 0; i < maxFrames; i++)
        {
            if (condition()) return true;
            Step();
        }
        return condition();
    }

    // ---- input (pixels, origin bottom left) ----
    public void TouchDown(int finger, Vector2 pos) => Feed.FingerDown(finger, pos);
    public void TouchMove(int finger, Vector2 pos) => Feed.FingerMove(finger, pos);
    public void TouchUp(int finger) => Feed.FingerUp(finger);
    public void TouchCancel(int finger) => Feed.FingerUp(finger, canceled: true);

    /// <summary>Finger down, one frame, finger up, one frame.</summary>
    public void Tap(Vector2 pos, int finger = 0)
    {
        TouchDown(finger, pos); Step();
        TouchUp(finger); Step();
    }

    /// <summary>Drags a finger along a straight line over <paramref name="frames"/> frames.</summary>
    public void Drag(Vector2 from, Vector2 to, int frames, int finger = 0, bool lift = true)
    {
        TouchDown(finger, from); Step();
        for (int i = 1; i <= frames; i++) { TouchMove(finger, Vector2.Lerp(from, to, i / (float)frames)); Step(); }
        if (lift) { TouchUp(finger); Step(); }
    }

    public void MouseMove(Vector2 pos) => Feed.MouseMove(pos);
    public void MouseButton(int button, bool down) => Feed.MouseButton(button, down);
    public void Key(KeyCode key, bool down) => Feed.Key(key, down);
    public void PressKey(KeyCode key) { Feed.Key(key, true); Step(); Feed.Key(key, false); Step(); }
    public void Type(string text) { Feed.Type(text); Step(); }

    // ---- application ----
    public void Pause() { Application.isFocused = false; core.SetPaused(true); }
    public void Resume() { Application.isFocused = true; core.SetPaused(false); }

    /// <summary>What the desktop does on close (<see cref="HostCore.End"/>): the session ends as at a pause, OnApplicationQuit, settings written.</summary>
    public void Quit() => core.End();

    public void Dispose()
    {
        core.Dispose();
        if (ownsData)
            try { Directory.Delete(DataPath, true); } catch { }
    }
}

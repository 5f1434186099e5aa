/*
 * On enabling, the object collects the active markers and derives a start and an end point from
 * the main camera's view and its own right axis. Update then places it on that line by elapsed
 * time and invokes the markers that are due, dropping them from the shared list so that none fires
 * twice in a flight. The line is computed once per enabling, so a camera that moves later does not
 * bend it. Disabling rearms the start and finish events, and enabling again begins a new flight.
 */
using System.Numerics;
using Kavri.Platform;

namespace Kavri;

/// <summary>
/// Flies its object across the visible screen along its own right axis (from outside one edge to outside the
/// other, <see cref="StartEndMargin"/> beyond them) in <see cref="TimeToCrossScreen"/> seconds, triggering the
/// markers it passes. A crossing time of 0 or less arrives at once, and a screen of no height counts as square.
/// </summary>
public class ScreenTraveller : Component
{
    public enum EventInvocation { DontInvoke = 0, InvokeAsYouPass = 1, InvokeAllWhenPassCenter = 2 }

    public EventInvocation EventInvocationSetting = EventInvocation.InvokeAsYouPass;
    public bool SelfDestructWhenDone = true;
    public float TimeToCrossScreen = 3f;
    public float StartEndMargin = 0.5f;
    public EventList OnStartedFlying = new();
    public EventList OnFinishedFlying = new();

    [NonSerialized] bool invokedOnStarted, invokedOnFinished;
    [NonSerialized] readonly List<ScreenTravellerEvent> uninvokedEvents = new();
    [NonSerialized] float startTime;
    [NonSerialized] Vector3 start, end;

    public Vector3 StartPoint => start;
    public Vector3 EndPoint => end;

    protected override void OnEnable()
    {
        uninvokedEvents.Clear();
        foreach (var e in SceneObject.FindObjectsOfType<ScreenTravellerEvent>()) if (e.isActiveAndEnabled) uninvokedEvents.Add(e);
        startTime = Time.time;
        var cam = Camera.main;
        // Half the view's height; o below is half its width, both measured from the centre c.
        float h = cam != null ? cam.orthographicSize : 5f;
        var c = cam != null ? cam.transform.position : Vector3.Zero;
        float a = Screen.height > 0 ? (float)Screen.width / Screen.height : 1f;
        float o = a * h;
        var right = transform.right;
        float rx = right.X, ry = right.Y, z = transform.position.Z;
        Vector2 s, e2;
        // Nearly vertical or horizontal axes are handled apart, because the slopes below divide by
        // rx and ry.
        if (MathF.Abs(rx) < 0.0001f) { s = new(c.X, c.Y - h); e2 = new(c.X, c.Y + h); }
        else if (MathF.Abs(ry) < 0.0001f) { s = new(c.X - o, c.Y); e2 = new(c.X + o, c.Y); }
        else
        {
            // The line through the centre leaves by top and bottom when |u| <= a, else by the
            // sides. With h = 5 and a = 2, k = 1 runs from (-5, -5) to (5, 5) around the centre,
            // while k = 0.25 (u = 4) runs from (-10, -2.5) to (10, 2.5).
            float k = ry / rx, u = 1f / k;
            if (MathF.Abs(u) <= a)
            {
                s = new(c.X - h * u, c.Y - h); e2 = new(c.X + h * u, c.Y + h);
                // The points are listed bottom to top, so a downward axis swaps them.
                if (ry < 0) (s, e2) = (e2, s);
            }
            else
            {
                s = new(c.X - o, c.Y - o * k); e2 = new(c.X + o, c.Y + o * k);
                if (rx < 0) (s, e2) = (e2, s);
            }
        }
        var dir = e2 - s;
        if (dir.LengthSquared() > 0) dir = Vector2.Normalize(dir);
        s -= dir * StartEndMargin;
        e2 += dir * StartEndMargin;
        start = new Vector3(s, z);
        end = new Vector3(e2, z);
        transform.position = start;
    }

    protected override void OnDisable() { invokedOnStarted = false; invokedOnFinished = false; }

    protected override void Update()
    {
        float elapsed = Time.time - startTime;
        if (SelfDestructWhenDone && elapsed > TimeToCrossScreen)
        {
            // The flag is already set if an earlier frame landed exactly on t = 1.
            if (!invokedOnFinished) { invokedOnFinished = true; OnFinishedFlying.Invoke(); }
            Destroy(sceneObject);
            return;
        }
        if (!invokedOnStarted) { invokedOnStarted = true; OnStartedFlying.Invoke(); }
        float t = TimeToCrossScreen > 0 ? elapsed / TimeToCrossScreen : 1f;
        if (t >= 1f && !invokedOnFinished) { invokedOnFinished = true; OnFinishedFlying.Invoke(); }
        transform.position = start + (end - start) * t;

        switch (EventInvocationSetting)
        {
            case EventInvocation.InvokeAsYouPass:
            {
                var p = transform.position;
                var r = transform.right;
                for (int i = 0; i < uninvokedEvents.Count; i++)
                {
                    var m = uninvokedEvents[i];
                    if (m == null || m.IsDestroyed) { uninvokedEvents.RemoveAt(i--); continue; }
                    var mp = m.transform.position;
                    // Projects the marker onto the right axis, ignoring sideways distance:
                    // positive means still ahead, zero or less means passed.
                    if ((mp.X - p.X) * r.X + (mp.Y - p.Y) * r.Y > 0) continue;
                    // Stepping i back keeps the marker that slides into this slot from being
                    // skipped.
                    uninvokedEvents.RemoveAt(i--);
                    m.OnPassed.Invoke();
                }
                break;
            }
            case EventInvocation.InvokeAllWhenPassCenter:
                // The end points lie symmetrically around the camera centre, so t = 0.5 is the
                // centre.
                if (t < 0.5f) break;
                for (int i = 0; i < uninvokedEvents.Count; i++) if (uninvokedEvents[i] != null && !uninvokedEvents[i].IsDestroyed) uninvokedEvents[i].OnPassed.Invoke();
                uninvokedEvents.Clear();
                break;
        }
    }
}

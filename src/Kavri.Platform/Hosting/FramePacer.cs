namespace Kavri.Platform;

/// <summary>
/// How fast a window host runs its frames. While someone plays (input in the last
/// <see cref="QuietSteps"/>[0] seconds, or a finger or key held) every frame runs at the full rate. Left
/// alone, the rate steps down even while decorations move (30 frames per second after 2 s, 15 after 10 s),
/// and a screen that has not changed for half a second runs at <see cref="UnchangedFps"/> at most. Between
/// frames the host waits in short naps (<see cref="PollSeconds"/>), looking at its devices after each, or, where
/// its window can wake it (a wait on the window's events), in one wait that ends early when events come: the
/// moment input arrives the full rate is back, so the frame that reads a touch (and draws its ink) comes as
/// soon as it would have at the full rate, never a slow frame later.
/// <para>The clock and the waits come from outside, so the policy runs the same under a fake clock.</para>
/// </summary>
public sealed class FramePacer
{
    /// <summary>Seconds without input, and the frame rate from then on (the lowest step that applies holds).</summary>
    public static readonly (double quietSeconds, int fps)[] QuietSteps = { (2, 30), (10, 15) };
    /// <summary>Frames per second at most once the screen has stayed the same for <see cref="UnchangedSeconds"/>.</summary>
    public const int UnchangedFps = 20;
    public const double UnchangedSeconds = 0.5;
    /// <summary>
    /// Longest nap between two looks at the devices while a slow frame is awaited (a look costs: the host's
    /// device read also asks after game pads). At the full rate the host naps until the frame is due and looks
    /// once more just before it, as input then could not bring the frame sooner anyway.
    /// </summary>
    public const double PollSeconds = 0.008;

    readonly Func<double> clock;
    readonly Action<double> nap, napUntilEvents;
    double lastInput = double.NegativeInfinity, unchangedSince = double.NaN, frameStart;

    /// <summary>Frames per second while someone plays (0 or less: as fast as the frames go).</summary>
    public int FullFps { get; }

    /// <param name="fullFps">the rate while someone plays</param>
    /// <param name="clock">real seconds, rising</param>
    /// <param name="nap">sleeps about the given seconds</param>
    /// <param name="napUntilEvents">sleeps at most the given seconds, ending early when the window has events
    /// (input or not); null where the host cannot be woken, then it naps <see cref="PollSeconds"/> at a time</param>
    public FramePacer(int fullFps, Func<double> clock, Action<double> nap, Action<double> napUntilEvents = null)
    {
        FullFps = fullFps;
        this.clock = clock;
        this.nap = nap;
        this.napUntilEvents = napUntilEvents;
    }

    /// <summary>True when a slow frame is awaited in one wait that window events end, not in short naps.</summary>
    public bool WakesOnEvents => napUntilEvents != null;

    /// <summary>Call as a frame starts; its wait is measured from here.</summary>
    public void BeginFrame() => frameStart = clock();

    /// <summary>
    /// Input came (a touch, a move, a key, the wheel), or a finger or key is held: the full rate for a while,
    /// on a still screen too (the touch is likely to change it; it counts as still again half a second later).
    /// </summary>
    public void NoteInput()
    {
        lastInput = clock();
        unchangedSince = double.NaN;
    }

    /// <summary>Call once a frame is done; <paramref name="changed"/>: it looked different from the one before.</summary>
    public void EndFrame(bool changed)
    {
        if (changed) unchangedSince = double.NaN;
        else if (double.IsNaN(unchangedSince)) unchangedSince = clock();
    }

    /// <summary>Frames per second the next frame is paced for (0: no pacing).</summary>
    public int CurrentFps
    {
        get
        {
            double now = clock();
            int fps = FullFps;
            if (fps <= 0) return 0;
            double quiet = now - lastInput;
            foreach (var (after, stepFps) in QuietSteps)
                if (quiet >= after) fps = Math.Min(fps, stepFps);
            if (!double.IsNaN(unchangedSince) && now - unchangedSince >= UnchangedSeconds) fps = Math.Min(fps, UnchangedFps);
            return fps;
        }
    }

    /// <summary>When the next frame is due (real seconds on the pacer's clock).</summary>
    public double NextFrameAt
    {
        get
        {
            int fps = CurrentFps;
            return fps <= 0 ? frameStart : frameStart + 1.0 / fps;
        }
    }

    /// <summary>
    /// Waits until the next frame is due, asking <paramref name="inputArrived"/> first and after every nap (it
    /// looks at the devices and says whether anything came or is held). Input is noted at once, which brings the
    /// full rate back for this very wait: the frame that reads it runs no later than a full-rate frame would,
    /// and never more than one nap after the input (with a wait that window events end: at once). After that
    /// the devices are left alone until the frame reads them, and the rest of the wait is a plain nap (the
    /// unread events would end a wait on events at once, again and again). True when input came during the wait.
    /// </summary>
    public bool WaitForNextFrame(Func<bool> inputArrived)
    {
        bool arrived = false;
        while (true)
        {
            if (!arrived && inputArrived()) { NoteInput(); arrived = true; }
            double rest = NextFrameAt - clock();
            if (rest <= 0) return arrived;
            if (arrived || CurrentFps >= FullFps) nap(rest);
            else if (napUntilEvents != null) napUntilEvents(rest);
            else nap(Math.Min(rest, PollSeconds));
        }
    }
}

using System.Numerics;
using Kavri.Platform;
using Kavri.Utilities;

namespace Kavri;

/// <summary>
/// One traceable stroke of a letter: a path of Bézier curves (the child objects in <see cref="Curves"/>,
/// each with a <see cref="LineMesh"/> and a renderer) that a finger traces, drawn as a line that fills in
/// as the finger advances. The stroke's state machine runs once per frame; listeners below it
/// (<see cref="DrawableSplineListener"/>) hear about every change of progress. The path geometry, the
/// line material values and the decorations live in the other parts of this class.
/// </summary>
public partial class DrawableSpline : CustomComponent
{
    public enum State { NotDrawing = 0, Drawing = 1, Demonstration = 2, FailedDrawing = 3, Finished = 4 }

    // ---- settings (scene data; the letter overwrites most from its graphics package) ----
    public bool IsDot;
    public bool DragOutSecondTexture;
    public float Width = 1f;
    /// <summary>The widest this stroke is drawn, whatever the package's width (a small closed ring: an open middle).</summary>
    public float MaxWidth = float.PositiveInfinity;
    public DrawableSplinePathTile[] DistributeTilesAlongPath;
    public SceneObject[] StartTemplates;
    public SceneObject[] CheckpointTemplates;
    public SceneObject[] EndTemplates;
    public float StaggerCheckpointReachedTime = 0.5f;
    public float MaxDistanceFromSpline = 0.5f;
    public float MaxProgressPerSecond = 1f;
    public float RewindTime = 1f;
    public float DemonstrationTime = 1f;
    public float DemonstrationWaitBefore = 1f;
    public float DemonstrationWaitAfter = 1f;
    public float MinProgression = 1f;
    public float MinProgressionSmoothTime = 0.25f;
    public BezierCurve[] Curves = Array.Empty<BezierCurve>();
    public EventList LineCompletedEvent = new();

    // ---- callbacks and runtime state ----
    /// <summary>While set, a touch does not start tracing.</summary>
    [NonSerialized] public bool PreventDrawingStart;
    /// <summary>A traced stroke is finished.</summary>
    [NonSerialized] public Action DrawingFinished;
    /// <summary>Tracing failed (the stroke rewinds).</summary>
    [NonSerialized] public Action DrawingFailed;
    /// <summary><see cref="DemonstrationWaitAfter"/> seconds after a demonstration ended.</summary>
    [NonSerialized] public Action DemonstrationFinished;

    float currentProgress;
    State currentState = State.NotDrawing;
    float currentStateStarted;
    float checkpointProgress;
    float minProgressionVel;
    bool updateGraphics = true;
    bool replaceDecorations;
    bool builtBeforeStart;
    // since the last reset the stroke has stood still: not traced, demonstrated or finished
    bool standingStill;
    // counts the state changes: a demonstration's ending is reported only if the stroke is still where it left it
    int stateChanges, demonstrationEnd = -1;
    Action reportDemonstration;

    public float CurrentProgress => currentProgress;
    public State CurrentState => currentState;
    public float CurrentStateStarted => currentStateStarted;
    public float CheckpointProgress => checkpointProgress;

    protected override void OnEnable()
    {
        updateGraphics = true;
        retile = true;
        builtBeforeStart = false;
        reportDemonstration ??= ReportDemonstration;
    }

    protected override void Start()
    {
        if (builtBeforeStart) return;
        updateGraphics = true;
        retile = true;
    }

    /// <summary>
    /// Builds the line meshes and decorations now, if they are due and the stroke has a size, rather than in
    /// its next frame: for a letter about to be shrunk and grown in, whose decorations are made for the size
    /// it has at rest (made while it is small they would keep their full size on a tiny letter and grow with it).
    /// </summary>
    public void BuildLookNow()
    {
        if (!HasSize() || !(updateGraphics || retile)) return;
        if (updateGraphics)
        {
            updateGraphics = false;
            UpdateLineMeshes();
            Retile();
            AdjustPathObjects();
        }
        else Retile();
        builtBeforeStart = true;
    }

    /// <summary>Settings were edited: rebuild line meshes and decorations at the next frame.</summary>
    public void OnValidate() => updateGraphics = true;

    /// <summary>Back to the start: progress 0, not drawing, graphics and tiles rebuilt, caches dropped.</summary>
    public void Reset()
    {
        standingStill = true;
        currentProgress = 0f;
        StateTransition(State.NotDrawing);
        checkpointProgress = 0f;
        updateGraphics = true;
        retile = true;
        _curveMath = null;
        _mats = null;
        ReloadLengths();
    }

    /// <summary>
    /// Back to the start like <see cref="Reset"/>, keeping the line meshes, material instances and decorations
    /// built for the same settings (nothing is made again): the lengths are measured again and the
    /// decorations put in their places for them. Only for a stroke whose look nothing has changed since it
    /// was built: one not traced, demonstrated or completed since.
    /// </summary>
    public void Rewind()
    {
        standingStill = true;
        currentProgress = 0f;
        StateTransition(State.NotDrawing);
        checkpointProgress = 0f;
        ReloadLengths();
        // tiles laid end to end fill the length they were laid for
        if (DistributeTilesAlongPath is { Length: > 0 }) retile = true;
        else replaceDecorations = true;
    }

    /// <summary>
    /// The look built at the last reset is as it was made: the stroke has not moved since, its line and
    /// decorations are built and every decoration is still there. <see cref="Rewind"/> is then enough.
    /// </summary>
    public bool LookUnused
    {
        get
        {
            if (!standingStill || updateGraphics || !SameScale(transform.lossyScale, decoratedAtScale)) return false;
            for (int i = 0; i < pathObjects.Count; i++)
                if (!pathObjects[i].Object) return false;
            return true;
        }
    }

    /// <summary>Plays the stroke by itself; only from <see cref="State.NotDrawing"/>.</summary>
    public void StartDemonstration()
    {
        if (currentState == State.NotDrawing) StateTransition(State.Demonstration);
    }

    void StateTransition(State newState)
    {
        stateChanges++;
        if (newState != State.NotDrawing) standingStill = false;
        currentState = newState;
        currentStateStarted = Time.time;
    }

    protected override void Update() => UpdateFrame();

    void UpdateFrame()
    {
        bool running = Application.isPlaying;
        // A letter that grows in from nothing has no size yet: the path is a point and decorations laid on
        // it would all sit at its origin. They are laid out once it has a size.
        bool sized = HasSize();
        if (updateGraphics && sized)
        {
            updateGraphics = false;
            UpdateLineMeshes();
            Retile();
            AdjustPathObjects();
        }
        if (!running) ReloadLengths();
        if (retile && sized)
        {
            retile = false;
            Retile();
        }
        else if (!running || (replaceDecorations && sized))
        {
            replaceDecorations = false;
            AdjustPathObjects();
        }
        if (!running) return;

        switch (currentState)
        {
            case State.NotDrawing: UpdateNotDrawing(); break;
            case State.Drawing: UpdateDrawing(); break;
            case State.Demonstration: UpdateDemonstration(); break;
            case State.FailedDrawing: UpdateFailedDrawing(); break;
            case State.Finished: SetProgress(TotalProgress); break;
        }
    }

    // decorations keep the world size they were made at: laid out at another scale they would be the wrong size
    static bool SameScale(Vector3 a, Vector3 b)
        => MathF.Abs(a.X - b.X) <= 1e-4f * MathF.Abs(b.X) && MathF.Abs(a.Y - b.Y) <= 1e-4f * MathF.Abs(b.Y);

    bool HasSize()
    {
        var s = transform.lossyScale;
        return MathF.Abs(s.X) > 1e-4f && MathF.Abs(s.Y) > 1e-4f;
    }

    void UpdateLineMeshes()
    {
        var curves = Curves ?? Array.Empty<BezierCurve>();
        if (curves.Length == 0) { LogError("The stroke has no curves"); return; }
        for (int i = 0; i < curves.Length; i++)
        {
            var mesh = curves[i] ? curves[i].GetComponent<LineMesh>() : null;
            if (mesh == null) { LogError("Curve " + i + " has no LineMesh"); continue; }
            mesh.Width = Width;
            mesh.UpdateMesh();
        }
    }

    void UpdateNotDrawing()
    {
        if (PreventDrawingStart || !TouchInput.GetInputPixel().IsReal())
        {
            SetProgress(checkpointProgress);
            return;
        }
        minProgressionVel = 0f;
        StateTransition(State.Drawing);
        UpdateFrame();
    }

    void UpdateDrawing()
    {
        var ray = TouchInput.GetInputRay();
        if (!ray.IsReal() || !IntersectTracingPlane(ray, out var p)) { Fail(); return; }
        switch (TraceStep(p, Time.deltaTime, currentProgress, ref minProgressionVel, out float next))
        {
            case TraceResult.Failed: Fail(); break;
            case TraceResult.Finished: if (!IsDot) SetProgress(next); Finish(); break;
            default: SetProgress(next); break;
        }
    }

    /// <summary>What one tracing step did with the stroke.</summary>
    public enum TraceResult { Moved, Failed, Finished }

    /// <summary>
    /// One tracing step for a finger at <paramref name="p"/> (on the tracing plane), <paramref name="dt"/>
    /// seconds after the last, from progress <paramref name="from"/>: the new progress and whether the
    /// stroke goes on, fails or is finished. It changes nothing on the stroke, so a test can follow a
    /// finger along every stroke of every letter without running frames.
    /// </summary>
    public TraceResult TraceStep(Vector3 p, float dt, float from, ref float smoothVelocity, out float progress)
    {
        progress = from;
        if (IsDot)
        {
            var c = transform.position;
            float dx = p.X - c.X, dy = p.Y - c.Y;
            return MathF.Sqrt(dx * dx + dy * dy) < MaxDistanceFromSpline ? TraceResult.Finished : TraceResult.Failed;
        }

        float total = TotalProgress;
        float lo = from;
        float hi = lo + MathF.Min(dt * MaxProgressPerSecond, MathF.Max(0f, total - lo));

        float d = Vector3.Distance(p, GetClosestPointOnCurve(p, out float fingerProgress));
        if (from < MinProgression - 0.1f)
        {
            if (!(d <= MaxDistanceFromSpline)) return TraceResult.Failed;
            progress = SmoothDamp.Step(from, MinProgression, ref smoothVelocity, MinProgressionSmoothTime, float.PositiveInfinity, dt);
            // a quick finger already past the automatic start is not held back by it: the fill follows
            // the finger as in normal tracing when that takes it further
            if (fingerProgress > MinProgression - 0.1f && hi > lo
                && GetNextProgress(p, lo, hi, MaxDistanceFromSpline, out float followed) && followed > progress)
                progress = followed;
            return TraceResult.Moved;
        }

        if (!GetNextProgress(p, lo, hi, MaxDistanceFromSpline, out progress)) return TraceResult.Failed;
        // Round a sharp corner the finger is already just past, the fill catches up: its nearest point in
        // the window stays behind the corner, so it moves on to the furthest point of the window still
        // within reach (the fill never leaves the finger's reach, and the window still limits its speed).
        bool searched = (hi - lo) * 0.5f > SearchPrecision;
        if (searched && fingerProgress > hi && fingerProgress - hi <= MaxDistanceFromSpline) progress = FurthestInReach(p, progress, hi);
        // The rest of the stroke is shorter than the search can resolve (a short stroke's last per cent
        // can be): a finger within reach of it has reached the end. Elsewhere a window that small keeps
        // the progress where it is.
        if (hi >= total && !searched) progress = total;
        return progress / total >= 0.99f ? TraceResult.Finished : TraceResult.Moved;
    }

    float FurthestInReach(Vector3 p, float from, float to)
    {
        float r2 = MaxDistanceFromSpline * MaxDistanceFromSpline;
        const int Samples = 8;
        for (int k = Samples; k > 0; k--)
        {
            float q = from + (to - from) * k / Samples;
            if (Vector3.DistanceSquared(GetPoint(q), p) < r2) return q;
        }
        return from;
    }

    bool IntersectTracingPlane(in Ray ray, out Vector3 hit)
    {
        var plane = CurvePlane();
        float denom = Vector3.Dot(plane.Normal, ray.direction);
        hit = default;
        if (MathF.Abs(denom) < 1e-6f) return false;
        float t = -(Vector3.Dot(plane.Normal, ray.origin) + plane.D) / denom;
        if (!(t >= 0f)) return false;
        hit = ray.origin + ray.direction * t;
        return true;
    }

    void Finish()
    {
        StateTransition(State.Finished);
        LineCompletedEvent.Invoke();
        DrawingFinished?.Invoke();
    }

    void Fail()
    {
        StateTransition(State.FailedDrawing);
        DrawingFailed?.Invoke();
    }

    void UpdateFailedDrawing()
    {
        float p = currentProgress - TotalProgress / RewindTime * Time.deltaTime;
        if (p > checkpointProgress)
        {
            SetProgress(p);
            return;
        }
        SetProgress(checkpointProgress);
        if (!TouchInput.GetInputPixel().IsReal())
        {
            StateTransition(State.NotDrawing);
            UpdateFrame();
        }
    }

    void UpdateDemonstration()
    {
        if (Time.time - currentStateStarted < DemonstrationWaitBefore)
        {
            SetProgress(0.001f);
            return;
        }
        float total = TotalProgress;
        float p = currentProgress + Time.deltaTime * (total / DemonstrationTime);
        SetProgress(p);
        if (p / total >= 0.99f)
        {
            StateTransition(State.Finished);
            LineCompletedEvent.Invoke();
            if (DemonstrationFinished != null)
            {
                demonstrationEnd = stateChanges;
                CallAfterWithoutHandle(DemonstrationWaitAfter, reportDemonstration ??= ReportDemonstration);
            }
        }
    }

    // DemonstrationWaitAfter seconds after a demonstration ended, unless the stroke was reset or started again since
    void ReportDemonstration()
    {
        if (demonstrationEnd != stateChanges) return;
        demonstrationEnd = -1;
        DemonstrationFinished?.Invoke();
    }
}

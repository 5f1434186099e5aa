using System.Collections;
using System.Numerics;
using Kavri.Platform;

namespace Kavri;

/// <summary>
/// Tells a drag that pulls something out of a scrolling list from a drag that scrolls it. From the press,
/// the finger is sampled for <see cref="PointerSampleDuration"/> (at least three samples); a straight line is
/// fitted through the samples by least squares, and only a drag in an allowed direction whose line lies
/// within <see cref="SpawnConeAngle"/> of the spawning direction (across the scrolling) calls
/// <see cref="SpawnObject"/>. Every other drag belongs to the list. Pressing and holding still for
/// <see cref="HoldDuration"/> spawns too. While a spawned object is being dragged the list stays where it was when the finger came down.
/// </summary>
public class DragToSpawnButton : Component, IPointerDownHandler, IPointerUpHandler
{
    public enum DragMode { none = 0, scroll = 1, spawn = 2 }

    public bool DebugOutput;
    /// <summary>The list scrolls sideways (spawn by dragging up or down); false: it scrolls up and down.</summary>
    public bool HorizontalScroll;
    public bool SpawnUp, SpawnDown, SpawnRight = true, SpawnLeft;
    public bool SpawnOnHold = true;
    public float HoldDuration = 1f;
    /// <summary>Largest movement, pixels, still counted as holding still; negative: no movement test.</summary>
    public float HoldMaxMovement = 0.1f;
    public bool SpawnOnSwipe = true;
    public float PointerSampleDuration = 0.25f;
    public float SpawnConeAngle = 30f;
    public Func<bool> SpawnObject;

    ScrollRect scrollRect;
    Vector2 scrollPosition;
    DragMode currentDragMode;
    Routine sampling, holding;
    [NonSerialized] readonly List<Vector3> points = new(32);
    [NonSerialized] double[] xs = new double[32], ys = new double[32];

    public DragMode CurrentDragMode => currentDragMode;

    protected override void Start() => scrollRect = GetComponentInParent<ScrollRect>();

    void Info(string message)
    {
        if (DebugOutput) Log.Info("[" + GetType().FullName + "] " + message, sceneObject);
    }

    public void OnPointerDown(PointerEventData e)
    {
        Info("Pointer Down");
        Stop();
        // the list goes back to where it was when the finger came down, not where the first samples dragged it
        if (scrollRect) scrollPosition = scrollRect.normalizedPosition;
        if (SpawnOnSwipe) sampling = StartRoutine(Sample());
        if (SpawnOnHold) holding = StartRoutine(Hold());
    }

    public void OnPointerUp(PointerEventData e)
    {
        if (e.dragging) return;
        Info("Pointer Up");
        Stop();
    }

    void Stop()
    {
        if (sampling != null) { StopRoutine(sampling); sampling = null; }
        if (holding != null) { StopRoutine(holding); holding = null; }
    }

    IEnumerator Sample()
    {
        points.Clear();
        Info("Starting points sampling");
        float start = Time.unscaledTime;
        while (true)
        {
            if (points.Count > 2 && Time.unscaledTime - start > PointerSampleDuration)
            {
                Info("Stopping points sampling");
                SelectDragMode(points);
                sampling = null;
                yield break;
            }
            var p = TouchInput.GetInputPixel();
            if (float.IsFinite(p.X) && float.IsFinite(p.Y)) points.Add(new Vector3(p, 0f));
            yield return null;
        }
    }

    IEnumerator Hold()
    {
        float start = Time.unscaledTime;
        var from = TouchInput.GetInputPixel();
        while (true)
        {
            var now = TouchInput.GetInputPixel();
            if (HoldMaxMovement >= 0f && !(Vector2.Distance(now, from) <= HoldMaxMovement)) { holding = null; yield break; }
            yield return null;
            if (Time.unscaledTime - start > HoldDuration)
            {
                if (currentDragMode != DragMode.spawn)
                {
                    Info("Spawning due to press + hold");
                    TrySpawn();
                }
                holding = null;
                yield break;
            }
        }
    }

    /// <summary>Decides between spawning and scrolling from the finger's samples.</summary>
    public void SelectDragMode(List<Vector3> samples)
    {
        if (currentDragMode == DragMode.spawn || samples.Count == 0) return;
        var first = samples[0];
        var last = samples[^1];
        bool allowed = (first.X < last.X && SpawnRight) || (first.X > last.X && SpawnLeft) || (first.Y < last.Y && SpawnUp) || (first.Y > last.Y && SpawnDown);
        if (!allowed)
        {
            Info(string.Format(System.Globalization.CultureInfo.InvariantCulture, "Aborting angle check, !allowed, first: {0}, {1}", first, last));
            currentDragMode = DragMode.scroll;
            return;
        }
        float moved = 0f;
        for (int i = 0; i < samples.Count; i++) moved = MathF.Max(moved, Vector2.Distance(new Vector2(first.X, first.Y), new Vector2(samples[i].X, samples[i].Y)));
        if (SpawnOnHold && moved <= HoldMaxMovement)
        {
            Info(string.Format(System.Globalization.CultureInfo.InvariantCulture, "Aborting angle check, drag distance < MaxMovement: {0} < {1}", moved, HoldMaxMovement));
            currentDragMode = DragMode.scroll;
            return;
        }
        if (xs.Length < samples.Count) { xs = new double[samples.Count * 2]; ys = new double[samples.Count * 2]; }
        for (int i = 0; i < samples.Count; i++) { xs[i] = samples[i].X; ys[i] = samples[i].Y; }
        LinearRegression(xs, ys, 0, samples.Count, out _, out _, out double slope);
        double angle = Math.Abs(Math.Atan(slope)) * 180.0 / Math.PI;
        if (double.IsNaN(angle)) angle = 90;
        if (HorizontalScroll) angle = Math.Abs(angle - 90);
        if (angle < SpawnConeAngle)
        {
            Info(string.Format(System.Globalization.CultureInfo.InvariantCulture, "Angle {0}, does spawn", angle));
            currentDragMode = DragMode.scroll;
            TrySpawn();
        }
        else
        {
            Info(string.Format(System.Globalization.CultureInfo.InvariantCulture, "Angle {0}, don't spawn", angle));
            currentDragMode = DragMode.scroll;
        }
    }

    void TrySpawn()
    {
        if (SpawnObject == null || !SpawnObject()) return;
        if (scrollRect) scrollRect.StopMovement();
        currentDragMode = DragMode.spawn;
    }

    protected override void Update()
    {
        if (!Input.GetMouseButton(0) && Input.touchCount == 0)
        {
            currentDragMode = DragMode.none;
            return;
        }
        if (currentDragMode == DragMode.spawn && scrollRect && scrollRect.isActiveAndEnabled)
        {
            if (scrollRect.horizontal) scrollRect.horizontalNormalizedPosition = scrollPosition.X;
            if (scrollRect.vertical) scrollRect.verticalNormalizedPosition = scrollPosition.Y;
            scrollRect.StopMovement();
        }
    }

    /// <summary>Least-squares line y = intercept + slope·x through the points from <paramref name="inclusiveStart"/> to
    /// <paramref name="exclusiveEnd"/> − 1, with its r².</summary>
    public static void LinearRegression(double[] xVals, double[] yVals, int inclusiveStart, int exclusiveEnd, out double rSquared, out double yIntercept, out double slope)
    {
        double sumX = 0, sumY = 0, sumXx = 0, sumYy = 0, sumXy = 0;
        double n = exclusiveEnd - inclusiveStart;
        for (int i = inclusiveStart; i < exclusiveEnd; i++)
        {
            double x = xVals[i], y = yVals[i];
            sumX += x; sumY += y; sumXx += x * x; sumYy += y * y; sumXy += x * y;
        }
        slope = (sumXy - sumX * sumY / n) / (sumXx - sumX * sumX / n);
        yIntercept = sumY / n - slope * sumX / n;
        double r = (n * sumXy - sumX * sumY) / Math.Sqrt((n * sumXx - sumX * sumX) * (n * sumYy - sumY * sumY));
        rSquared = r * r;
    }
}

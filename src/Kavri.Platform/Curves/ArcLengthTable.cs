using System.Numerics;

namespace Kavri.Platform;

/// <summary>
/// Arc-length queries on the <see cref="BezierCurve"/> of the same object, in world space. The table
/// holds, per section, <see cref="SamplesPerSection"/> equal parameter steps with their world positions
/// and the running arc length (each step integrated with Gauss–Legendre). It is rebuilt lazily when the
/// curve's points or its object's placement change; queries allocate nothing.
/// <list type="bullet">
/// <item>a distance is found by binary search in the running lengths, linear interpolation and one
/// Newton step on the exact arc length;</item>
/// <item>the nearest point is a scan over the sampled positions followed by a safeguarded Newton
/// search on the two steps beside the best sample.</item>
/// </list>
/// Distances outside [0, <see cref="Length"/>] are clamped to the curve's ends.
/// </summary>
public sealed class ArcLengthTable : Component
{
    /// <summary>Parameter steps per section; more steps make the nearest-point scan more robust.</summary>
    public int SamplesPerSection = 32;

    BezierCurve curve;
    Vector3[] controls = Array.Empty<Vector3>();   // world control points, four per section
    Vector3[] samples = Array.Empty<Vector3>();    // world positions at the steps
    float[] lengths = Array.Empty<float>();        // running arc length at the steps
    int sections, stepsPerSection, sampleCount;
    int builtCurveVersion = -1, builtTransformVersion = -1;
    bool hasData;
    Vector3 singlePoint;

    public BezierCurve Curve => curve != null && !curve.IsDestroyed ? curve : (curve = GetComponent<BezierCurve>());

    /// <summary>True once built from a curve (which may still have fewer than two points).</summary>
    public bool HasData => hasData;

    /// <summary>Builds the table now if it is missing or out of date.</summary>
    public void Initialize() => EnsureCurrent();

    /// <summary>Forces a rebuild at the next query.</summary>
    public void Invalidate() => builtCurveVersion = -1;

    /// <summary>World arc length of the whole curve.</summary>
    public float Length
    {
        get { EnsureCurrent(); return sampleCount == 0 ? 0f : lengths[sampleCount - 1]; }
    }

    public Vector3 GetPosition(float distance)
    {
        if (!EnsureCurrent() || sections == 0) return singlePoint;
        int s = Locate(distance, out float t);
        return CubicBezier.Point(controls[4 * s], controls[4 * s + 1], controls[4 * s + 2], controls[4 * s + 3], t);
    }

    /// <summary>Position and unit tangent (direction of increasing distance).</summary>
    public void GetPositionAndTangent(float distance, out Vector3 position, out Vector3 tangent)
    {
        if (!EnsureCurrent() || sections == 0) { position = singlePoint; tangent = Vector3.UnitX; return; }
        int s = Locate(distance, out float t);
        int c = 4 * s;
        position = CubicBezier.Point(controls[c], controls[c + 1], controls[c + 2], controls[c + 3], t);
        tangent = Tangent(c, t);
    }

    /// <summary>The curve's point nearest <paramref name="point"/>, and its distance along the curve.</summary>
    public Vector3 GetClosestPoint(Vector3 point, out float distance)
    {
        distance = 0f;
        if (!EnsureCurrent() || sections == 0) return singlePoint;

        int best = 0;
        float bestSq = float.PositiveInfinity;
        for (int i = 0; i < sampleCount; i++)
        {
            float d = Vector3.DistanceSquared(samples[i], point);
            if (d < bestSq) { bestSq = d; best = i; }
        }

        Vector3 result = samples[best];
        distance = lengths[best];
        // refine on the step before and the step after the best sample
        for (int side = 0; side < 2; side++)
        {
            int k = side == 0 ? best - 1 : best;   // the step runs from sample k to k + 1
            if (k < 0 || k >= sampleCount - 1) continue;
            int s = k / stepsPerSection;
            float ta = (k - s * stepsPerSection) / (float)stepsPerSection;
            float tb = ta + 1f / stepsPerSection;
            int c = 4 * s;
            float t = NearestOnStep(c, point, ta, tb);
            var p = CubicBezier.Point(controls[c], controls[c + 1], controls[c + 2], controls[c + 3], t);
            float d = Vector3.DistanceSquared(p, point);
            if (d < bestSq)
            {
                bestSq = d;
                result = p;
                distance = lengths[k] + CubicBezier.Length(controls[c], controls[c + 1], controls[c + 2], controls[c + 3], ta, t);
            }
        }
        return result;
    }

    // ---- internals ----

    Vector3 Tangent(int c, float t)
    {
        var d = CubicBezier.Derivative(controls[c], controls[c + 1], controls[c + 2], controls[c + 3], t);
        float len = d.Length();
        if (len < 1e-6f)
        {
            // a handle of zero length: look just inside the section
            float tn = t < 0.5f ? t + 1e-3f : t - 1e-3f;
            d = CubicBezier.Point(controls[c], controls[c + 1], controls[c + 2], controls[c + 3], tn)
              - CubicBezier.Point(controls[c], controls[c + 1], controls[c + 2], controls[c + 3], t);
            if (t >= 0.5f) d = -d;
            len = d.Length();
            if (len < 1e-12f) return Vector3.UnitX;
        }
        return d / len;
    }

    /// <summary>Section and parameter at a distance (clamped to the curve).</summary>
    int Locate(float distance, out float t)
    {
        float total = lengths[sampleCount - 1];
        if (!(distance > 0f)) { t = 0f; return 0; }
        if (distance >= total) { t = 1f; return sections - 1; }

        // largest k with lengths[k] <= distance, k < sampleCount - 1
        int lo = 0, hi = sampleCount - 1;
        while (hi - lo > 1)
        {
            int mid = (lo + hi) >> 1;
            if (lengths[mid] <= distance) lo = mid; else hi = mid;
        }
        int k = lo;
        int s = k / stepsPerSection;
        if (s >= sections) s = sections - 1;
        float step = 1f / stepsPerSection;
        float ta = (k - s * stepsPerSection) * step;
        float span = lengths[k + 1] - lengths[k];
        float want = distance - lengths[k];
        t = span > 0f ? ta + step * (want / span) : ta;
        int c = 4 * s;
        float speed = CubicBezier.Derivative(controls[c], controls[c + 1], controls[c + 2], controls[c + 3], t).Length();
        if (speed > 1e-6f)
        {
            float err = CubicBezier.Length(controls[c], controls[c + 1], controls[c + 2], controls[c + 3], ta, t) - want;
            t = Math.Clamp(t - err / speed, ta, ta + step);
        }
        return s;
    }

    /// <summary>Parameter in [ta, tb] nearest <paramref name="p"/>: safeguarded Newton on (B − p)·B′ = 0.</summary>
    float NearestOnStep(int c, Vector3 p, float ta, float tb)
    {
        ref readonly var p0 = ref controls[c];
        ref readonly var p1 = ref controls[c + 1];
        ref readonly var p2 = ref controls[c + 2];
        ref readonly var p3 = ref controls[c + 3];
        float fa = Vector3.Dot(CubicBezier.Point(p0, p1, p2, p3, ta) - p, CubicBezier.Derivative(p0, p1, p2, p3, ta));
        float fb = Vector3.Dot(CubicBezier.Point(p0, p1, p2, p3, tb) - p, CubicBezier.Derivative(p0, p1, p2, p3, tb));
        if (fa >= 0f && fb >= 0f) return ta;      // moving away from p over the whole step
        if (fa <= 0f && fb <= 0f) return tb;      // approaching p over the whole step
        if (fa > 0f)   // a maximum inside: one of the ends is nearer
            return Vector3.DistanceSquared(CubicBezier.Point(p0, p1, p2, p3, ta), p) <= Vector3.DistanceSquared(CubicBezier.Point(p0, p1, p2, p3, tb), p) ? ta : tb;

        float a = ta, b = tb, t = (ta + tb) * 0.5f;
        for (int i = 0; i < 12; i++)
        {
            var d = CubicBezier.Point(p0, p1, p2, p3, t) - p;
            var d1 = CubicBezier.Derivative(p0, p1, p2, p3, t);
            float f = Vector3.Dot(d, d1);
            if (f < 0f) a = t; else b = t;
            float df = d1.LengthSquared() + Vector3.Dot(d, CubicBezier.SecondDerivative(p0, p1, p2, p3, t));
            float next = df > 0f ? t - f / df : float.NaN;
            if (!(next > a && next < b)) next = (a + b) * 0.5f;   // outside the bracket: bisect
            if (MathF.Abs(next - t) < 1e-7f) { t = next; break; }
            t = next;
        }
        return t;
    }

    bool EnsureCurrent()
    {
        var c = Curve;
        if (c == null) { hasData = false; sampleCount = 0; sections = 0; singlePoint = new Vector3(float.NaN, float.NaN, 0f); return false; }
        var tr = c.transform;
        if (hasData && builtCurveVersion == c.Version && builtTransformVersion == tr.version && stepsPerSection == Math.Max(1, SamplesPerSection)) return true;
        Build(c, tr);
        return true;
    }

    void Build(BezierCurve c, Transform tr)
    {
        hasData = true;
        builtCurveVersion = c.Version;
        builtTransformVersion = tr.version;
        stepsPerSection = Math.Max(1, SamplesPerSection);
        var m = tr.localToWorldMatrix;
        int n = c.Points.Count;
        sections = c.SectionCount;
        singlePoint = n > 0 ? Vector3.Transform(c.Points[0].Position, m) : tr.position;
        if (sections == 0) { sampleCount = 1; Ensure(ref lengths, 1); lengths[0] = 0f; Ensure(ref samples, 1); samples[0] = singlePoint; return; }

        Ensure(ref controls, 4 * sections);
        for (int s = 0; s < sections; s++)
        {
            c.GetSectionControls(s, out var p0, out var p1, out var p2, out var p3);
            controls[4 * s] = Vector3.Transform(p0, m);
            controls[4 * s + 1] = Vector3.Transform(p1, m);
            controls[4 * s + 2] = Vector3.Transform(p2, m);
            controls[4 * s + 3] = Vector3.Transform(p3, m);
        }
        sampleCount = sections * stepsPerSection + 1;
        Ensure(ref samples, sampleCount);
        Ensure(ref lengths, sampleCount);
        samples[0] = controls[0];
        lengths[0] = 0f;
        float step = 1f / stepsPerSection;
        int k = 1;
        for (int s = 0; s < sections; s++)
        {
            int cc = 4 * s;
            for (int j = 0; j < stepsPerSection; j++, k++)
            {
                float ta = j * step, tb = j == stepsPerSection - 1 ? 1f : (j + 1) * step;
                samples[k] = CubicBezier.Point(controls[cc], controls[cc + 1], controls[cc + 2], controls[cc + 3], tb);
                lengths[k] = lengths[k - 1] + CubicBezier.Length(controls[cc], controls[cc + 1], controls[cc + 2], controls[cc + 3], ta, tb);
            }
        }
    }

    static void Ensure<T>(ref T[] a, int n) { if (a.Length < n) a = new T[n]; }
}

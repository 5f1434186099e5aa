using System.Numerics;
using Kavri.Platform;

namespace Kavri;

// The path: curves chained in order, progress measured in world units from the start.
public partial class DrawableSpline
{
    /// <summary>The windowed search's precision in world units: it does not search a window of twice this or less.</summary>
    public const float SearchPrecision = 0.01f;

    ArcLengthTable[] _curveMath;
    readonly List<float> _lengths = new();
    readonly List<float> _cumulativeLengths = new();

    ArcLengthTable[] CurveMath
    {
        get
        {
            var curves = Curves ?? Array.Empty<BezierCurve>();
            if (_curveMath == null || _curveMath.Length != curves.Length)
            {
                _curveMath = new ArcLengthTable[curves.Length];
                for (int i = 0; i < curves.Length; i++)
                    _curveMath[i] = curves[i].GetComponent<ArcLengthTable>() ?? curves[i].sceneObject.AddComponent<ArcLengthTable>();
            }
            return _curveMath;
        }
    }

    int CurveCount => Curves?.Length ?? 0;

    List<float> Lengths
    {
        get
        {
            int n = CurveCount;
            if (_lengths.Count != n)
            {
                _lengths.Clear();
                var math = CurveMath;
                for (int i = 0; i < n; i++) _lengths.Add(math[i].Length);
            }
            return _lengths;
        }
    }

    List<float> CumulativeLengths
    {
        get
        {
            int n = CurveCount;
            if (_cumulativeLengths.Count != n)
            {
                var lengths = Lengths;
                _cumulativeLengths.Clear();
                float sum = 0f;
                for (int i = 0; i < n; i++) { sum += lengths[i]; _cumulativeLengths.Add(sum); }
            }
            return _cumulativeLengths;
        }
    }

    /// <summary>Total length of the path (0 for a stroke without curves).</summary>
    public float TotalProgress
    {
        get
        {
            var cum = CumulativeLengths;
            return cum.Count == 0 ? 0f : cum[cum.Count - 1];
        }
    }

    /// <summary>Forgets the cached lengths; they are measured again at their next use.</summary>
    public void ReloadLengths()
    {
        _lengths.Clear();
        _cumulativeLengths.Clear();
    }

    /// <summary>
    /// The curve that holds <paramref name="progress"/>: the first whose running length is above it, so a
    /// junction belongs to the next curve; at or past the end, the last curve at its full length.
    /// </summary>
    int Lookup(float progress, out float local)
    {
        var cum = CumulativeLengths;
        int n = cum.Count;
        for (int i = 0; i < n; i++)
        {
            if (progress < cum[i])
            {
                local = i == 0 ? progress : progress - cum[i - 1];
                return i;
            }
        }
        local = n == 0 ? 0f : _lengths[n - 1];
        return n - 1;
    }

    /// <summary>World position at <paramref name="progress"/> (not clamped).</summary>
    public Vector3 GetPoint(float progress)
    {
        int i = Lookup(progress, out float local);
        return i < 0 ? new Vector3(float.NaN, float.NaN, 0f) : CurveMath[i].GetPosition(local);
    }

    /// <summary>Position and unit tangent at <paramref name="progress"/>, clamped to the path.</summary>
    public void GetPositionAndTangent(float progress, out Vector3 position, out Vector3 tangent)
    {
        float total = TotalProgress;
        progress = progress < 0f ? 0f : progress > total ? total : progress;
        int i = Lookup(progress, out float local);
        if (i < 0) { position = new Vector3(float.NaN, float.NaN, 0f); tangent = Vector3.UnitX; return; }
        CurveMath[i].GetPositionAndTangent(local, out position, out tangent);
    }

    public void GetStartPositionAndTangent(out Vector3 position, out Vector3 tangent) => GetPositionAndTangent(0f, out position, out tangent);

    /// <summary>The curve that holds <paramref name="progress"/>; null without curves.</summary>
    public BezierCurve GetCurve(float progress)
    {
        int i = Lookup(progress, out _);
        return i < 0 ? null : Curves[i];
    }

    /// <summary>The point of the path nearest <paramref name="point"/> and its progress; ties go to the earlier curve.</summary>
    public Vector3 GetClosestPointOnCurve(Vector3 point, out float progress)
    {
        var result = new Vector3(float.NaN, float.NaN, 0f);
        progress = 0f;
        float best = float.PositiveInfinity;
        int bestCurve = 0;
        int n = CurveCount;
        if (n == 0) return result;
        var math = CurveMath;
        for (int i = 0; i < n; i++)
        {
            var p = math[i].GetClosestPoint(point, out float local);
            float d = Vector3.DistanceSquared(p, point);
            if (d < best)
            {
                best = d;
                result = p;
                progress = local;
                bestCurve = i;
            }
        }
        if (bestCurve > 0) progress += CumulativeLengths[bestCurve - 1];
        return result;
    }

    public Vector3 GetClosestPointOnCurve(Vector3 point) => GetClosestPointOnCurve(point, out _);

    public void GetClosestPointOnCurve(Vector3 point, out Vector3 position, out Vector3 tangent)
    {
        GetClosestPointOnCurve(point, out float progress);
        GetPositionAndTangent(progress, out position, out tangent);
    }

    public float GetProgress(Vector3 point)
    {
        GetClosestPointOnCurve(point, out float progress);
        return progress;
    }

    /// <summary>The tracing plane: through curve 0's object, facing the camera (normal −z).</summary>
    public Plane CurvePlane()
    {
        var normal = new Vector3(0f, 0f, -1f);
        var origin = Curves[0].transform.position;
        return new Plane(normal, -Vector3.Dot(normal, origin));
    }

    /// <summary>
    /// Searches the window [<paramref name="minProgress"/>, <paramref name="maxProgress"/>] for the progress
    /// whose path point is nearest <paramref name="point"/>, by bisection to 0.01 world units. False when no
    /// sampled point of the window is within <paramref name="maxDistanceFromSpline"/>.
    /// </summary>
    public bool GetNextProgress(Vector3 point, float minProgress, float maxProgress, float maxDistanceFromSpline, out float progress)
    {
        float r2 = maxDistanceFromSpline * maxDistanceFromSpline;
        float lo = minProgress, hi = maxProgress;
        float mid = (lo + hi) * 0.5f;
        float d0 = Vector3.DistanceSquared(GetPoint(lo), point);
        float dm = Vector3.DistanceSquared(GetPoint(mid), point);
        float d1 = Vector3.DistanceSquared(GetPoint(hi), point);
        bool inReach = d0 < r2 || dm < r2 || d1 < r2;

        if ((hi - lo) * 0.5f <= SearchPrecision)
        {
            progress = inReach ? lo : mid;
            return inReach;
        }

        float a = lo, b = hi, m = mid, dA, dB;
        do
        {
            float q1 = (a + m) * 0.5f, q2 = (m + b) * 0.5f;
            dA = Vector3.DistanceSquared(GetPoint(q1), point);
            dB = Vector3.DistanceSquared(GetPoint(q2), point);
            if (dA < dB) b = m; else a = m;
            m = (a + b) * 0.5f;
            if (dA < r2 || dB < r2) inReach = true;
        } while ((b - a) * 0.5f > SearchPrecision);
        float best = MathF.Min(dA, dB);

        if (!inReach) { progress = m; return false; }
        if (d0 < best) { progress = lo; return true; }
        if (d1 < best) { progress = hi; return true; }
        progress = m;
        return true;
    }
}

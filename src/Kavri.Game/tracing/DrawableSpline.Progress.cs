/*
 * Turns a progress along the path into what is seen and heard of it. The state machine calls
 * SetProgress in each running frame, which writes threshold, length and shift to the curves'
 * materials, raises the checkpoint and then calls the listeners. Materials are cached until the
 * curve count changes or Reset drops them, and listeners until ReloadListeners, which Retile calls
 * last, so that those on new decorations are found.
 */
using System.Collections.ObjectModel;
using System.Numerics;
using Kavri.Platform;

namespace Kavri;

// Setting the progress: the line material values of every curve, the checkpoint, and the listeners.
public partial class DrawableSpline
{
    public const string UThresholdProperty = "_UThreshold";
    public const string ULengthProperty = "_ULength";
    public const string U2ShiftProperty = "_U2Shift";

    Material[] _mats;
    DrawableSplineListener[] listeners = Array.Empty<DrawableSplineListener>();
    ReadOnlyCollection<DrawableSplineListener> _listenersView;

    /// <summary>Each curve renderer's own material instance (null for a curve without a renderer).</summary>
    public Material[] Mats
    {
        get
        {
            int n = CurveCount;
            if (_mats == null || _mats.Length != n)
            {
                _mats = new Material[n];
                for (int i = 0; i < n; i++)
                {
                    var r = Curves[i] ? Curves[i].GetComponent<MeshRenderer>() : null;
                    _mats[i] = r != null ? r.material : null;
                }
            }
            return _mats;
        }
    }

    /// <summary>The listeners below the stroke, as last collected.</summary>
    public IReadOnlyList<DrawableSplineListener> Listeners => _listenersView ??= Array.AsReadOnly(listeners);

    /// <summary>Collects the active listeners on this object and below it again.</summary>
    public void ReloadListeners()
    {
        listeners = GetComponentsInChildren<DrawableSplineListener>(false);
        _listenersView = Array.AsReadOnly(listeners);
    }

    internal void SetProgress(float progress)
    {
        currentProgress = progress;
        var lengths = Lengths;
        var cum = CumulativeLengths;
        var mats = Mats;
        int n = cum.Count;
        var s = transform.lossyScale;
        // Converts world units to multiples of the drawn width, using the mean of the three scale
        // axes: width 0.5 at scale 2 gives a = 1.
        float a = 1f / Width * (1f / ((s.X + s.Y + s.Z) / 3f));

        // A progress exactly on a junction counts the curve before it as complete, as Lookup does.
        int c = 0;
        while (c < n && progress >= cum[c]) c++;

        for (int i = 0; i < c; i++)
            SetCurveValues(mats[i], 2f * a * lengths[i], lengths[i], 0f);
        // Only ever raised here, so a failed stroke rewinds no further than the last completed
        // curve.
        if (c >= 1) checkpointProgress = MathF.Max(checkpointProgress, cum[c - 1]);
        if (c < n)
        {
            float length = lengths[c];
            float q = c == 0 ? progress : progress - cum[c - 1];
            // Within 0.001 of either end, q snaps to give the same threshold as a completed or an
            // untouched curve.
            if (MathF.Abs(q - length) < 0.001f) q = 2f * length;
            else if (q < 0.001f) q = -length;
            SetCurveValues(mats[c], a * q, length, DragOutSecondTexture ? a * (length - q) : 0f);
        }
        for (int j = c + 1; j < n; j++)
            SetCurveValues(mats[j], -a * lengths[j], lengths[j], 0f);

        // The position is clamped to the path, but listeners get the raw progress, which a
        // demonstration can push past the total.
        GetPositionAndTangent(progress, out var position, out var tangent);
        float total = n == 0 ? 0f : cum[n - 1];
        float lower = 0f, upper = 0f;
        if (c >= 1)
        {
            lower = c >= 2 ? cum[c - 2] : 0f;
            upper = progress / total >= 0.99f ? total : cum[c - 1];
        }
        var list = listeners;
        for (int i = 0; i < list.Length; i++)
        {
            var listener = list[i];
            if (!listener) continue;
            listener.Invoke(progress, position, tangent);
            if (c < 1) continue;
            float lp = listener.Progress;
            // Repeats at every call while the listener is in the span, not just on crossing. With
            // lengths 3 and 2, progress 4 and stagger 0.5, the span is 0 to 3 and a listener at
            // 1.5 gets 0.25.
            if (lower <= lp && lp <= upper)
                listener.InvokeCheckpointReached((lp - lower) * StaggerCheckpointReachedTime / (upper - lower));
        }
    }

    static void SetCurveValues(Material m, float threshold, float length, float shift)
    {
        if (m == null) return;
        m.SetFloat(UThresholdProperty, threshold);
        m.SetFloat(ULengthProperty, length);
        m.SetFloat(U2ShiftProperty, shift);
    }
}

using System.Numerics;
using Kavri.Platform;
using TraceResult = Kavri.DrawableSpline.TraceResult;

namespace Kavri.Game.Tests.Support;

/// <summary>
/// A finger that follows one stroke from its start to its end, worked out apart from the stroke's own
/// geometry: the stroke's Bézier sections are sampled here into a fine world-space polyline, and the
/// finger moves along it at a given speed (optionally uneven), swaying sideways, then rests on the end
/// for half a second and lifts. Each 60 Hz frame it hands the finger's point to the stroke's tracing
/// step (<see cref="DrawableSpline.TraceStep"/>), which is what the stroke runs each frame while drawn,
/// so thousands of strokes can be followed without stepping whole scenes.
/// </summary>
public static class StrokeFollower
{
    /// <summary>How a finger moves: world units a second, sideways sway (amplitude in units, frequency in Hz), unevenness of speed (0–1).</summary>
    public readonly record struct Finger(float Speed, float Sway = 0f, float SwayHz = 1.5f, float Uneven = 0f)
    {
        public override string ToString() => $"{Speed} u/s, sway {Sway} at {SwayHz} Hz, uneven {Uneven}";
    }

    public readonly record struct Outcome(TraceResult Result, float Progress, float Total, int Frames, bool Lifted)
    {
        public bool Finished => Result == TraceResult.Finished;
        public override string ToString() => $"{(Lifted ? "still unfinished when lifted" : Result.ToString())} at {Progress:F3} of {Total:F3} after {Frames} frames";
    }

    public const float FrameTime = 1f / 60f;
    /// <summary>The quickest a child traces (about 13 cm a second): an uneven finger's pace swings up to it, never past it.</summary>
    public const float MaxSpeed = 10f;
    const int SamplesPerSection = 64;

    /// <summary>The stroke's path as a world-space polyline sampled from its curves' control points.</summary>
    public static List<Vector3> Polyline(DrawableSpline stroke)
    {
        var points = new List<Vector3>();
        foreach (var curve in stroke.Curves)
        {
            var m = curve.transform.localToWorldMatrix;
            for (int s = 0; s < curve.SectionCount; s++)
            {
                curve.GetSectionControls(s, out var p0, out var p1, out var p2, out var p3);
                for (int k = points.Count == 0 ? 0 : 1; k <= SamplesPerSection; k++)
                {
                    float t = k / (float)SamplesPerSection, u = 1f - t;
                    var local = u * u * u * p0 + 3f * u * u * t * p1 + 3f * u * t * t * p2 + t * t * t * p3;
                    points.Add(Vector3.Transform(local, m));
                }
            }
        }
        return points;
    }

    /// <summary>Follows <paramref name="stroke"/> with <paramref name="finger"/> from progress 0, as a stroke that has just been touched.</summary>
    public static Outcome Follow(DrawableSpline stroke, Finger finger, float maxSpeed = MaxSpeed)
    {
        float total = stroke.TotalProgress;
        float velocity = 0f, progress = 0f;
        int frames = 0;
        if (stroke.IsDot)
        {
            var r = stroke.TraceStep(stroke.transform.position, FrameTime, 0f, ref velocity, out progress);
            return new Outcome(r, progress, total, 1, false);
        }

        var line = Polyline(stroke);
        var along = new float[line.Count];
        for (int i = 1; i < line.Count; i++) along[i] = along[i - 1] + Vector3.Distance(line[i - 1], line[i]);
        float length = along[^1];

        float x = 0f, t = 0f, rest = 0f;
        while (rest < 0.5f)
        {
            t += FrameTime;
            frames++;
            float speed = MathF.Min(maxSpeed, finger.Speed * (1f + finger.Uneven * MathF.Sin(t * 0.9f * MathF.Tau)));
            if (x < length) x = MathF.Min(length, x + speed * FrameTime);
            else rest += FrameTime;
            var p = At(line, along, x) + Normal(line, along, x) * (finger.Sway * MathF.Sin(t * finger.SwayHz * MathF.Tau));
            var r = stroke.TraceStep(p, FrameTime, progress, ref velocity, out float next);
            if (r == TraceResult.Failed) return new Outcome(r, progress, total, frames, false);
            progress = next;
            if (r == TraceResult.Finished) return new Outcome(r, progress, total, frames, false);
        }
        return new Outcome(TraceResult.Moved, progress, total, frames, true);
    }

    /// <summary>A scribble: the finger runs along the stroke far too fast (35 units, 45 cm, a second), swinging across it.</summary>
    public static Outcome Scribble(DrawableSpline stroke) => Follow(stroke, new Finger(35f, 2.5f, 4f), maxSpeed: 35f);

    static Vector3 At(List<Vector3> line, float[] along, float x)
    {
        x = Math.Clamp(x, 0f, along[^1]);
        int i = Array.BinarySearch(along, x);
        if (i < 0) i = ~i;
        i = Math.Clamp(i, 1, line.Count - 1);
        var a = line[i - 1]; var b = line[i];
        float len = along[i] - along[i - 1];
        float f = len > 1e-6f ? Math.Clamp((x - along[i - 1]) / len, 0f, 1f) : 0f;
        return a + (b - a) * f;
    }

    /// <summary>The sideways direction of the sway: square to the path where the finger is.</summary>
    static Vector3 Normal(List<Vector3> line, float[] along, float x)
    {
        var d = At(line, along, MathF.Min(x + 0.01f, along[^1])) - At(line, along, MathF.Max(x - 0.01f, 0f));
        float len = d.Length();
        if (len < 1e-6f) return Vector3.Zero;
        d /= len;
        return new Vector3(-d.Y, d.X, 0f);
    }
}

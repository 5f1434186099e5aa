using System.Globalization;
using System.Numerics;
using System.Text;
using Kavri.Platform;

namespace Kavri.Game.Tests.Support;

/// <summary>
/// Traces letters on a headless host the way a careful child would: finger down at a stroke's start,
/// along the path at a steady speed (one move per frame) with an optional sideways sway, a short hold at
/// the end, lifted between strokes. Every touch it gives can be written down as an input script for the
/// window host (<see cref="Script"/>), so the same play can be shown in the window frame by frame.
/// </summary>
public sealed class LetterTracer
{
    readonly HeadlessHost host;
    readonly Func<Camera> camera;
    readonly StringBuilder script = new();

    public LetterTracer(HeadlessHost host, Func<Camera> camera = null, Action<int> step = null)
    {
        this.host = host;
        this.camera = camera ?? MainCamera;
        this.step = step ?? host.Step;
    }

    readonly Action<int> step;
    void Step(int frames = 1) => step(frames);

    /// <summary>The touches given so far, as lines "FRAME down|move|up FINGER [X Y]" of the window's input script.</summary>
    public string Script => script.ToString();

    static Camera MainCamera() => Camera.main;
    Camera Cam => camera();

    public Vector2 Px(Vector3 world) { var s = Cam.WorldToScreenPoint(world); return new Vector2(s.X, s.Y); }

    // a command reaches the game in the next frame
    int NextFrame => Time.frameCount + 1;

    public void Down(Vector2 px)
    {
        script.Append(CultureInfo.InvariantCulture, $"{NextFrame} down 0 {px.X:F1} {px.Y:F1}\n");
        host.TouchDown(0, px);
    }

    public void Move(Vector2 px)
    {
        script.Append(CultureInfo.InvariantCulture, $"{NextFrame} move 0 {px.X:F1} {px.Y:F1}\n");
        host.TouchMove(0, px);
    }

    public void Up()
    {
        script.Append(CultureInfo.InvariantCulture, $"{NextFrame} up 0\n");
        host.TouchUp(0);
    }

    /// <summary>A tap: down for one frame, then up, then one more frame.</summary>
    public void Tap(Vector2 px)
    {
        Down(px); Step();
        Up(); Step();
    }

    /// <summary>
    /// Puts a finger down at the start of <paramref name="stroke"/> and moves it along the path at
    /// <paramref name="speed"/> world units a second, swaying sideways by <paramref name="sway"/> units,
    /// up to <paramref name="fraction"/> of its length; at the end it holds for up to half a second.
    /// The finger stays down.
    /// </summary>
    public void TraceStroke(DrawableSpline stroke, float speed = 4f, float sway = 0f, float swayHz = 1.5f, float fraction = 1f)
    {
        float total = stroke.TotalProgress;
        if (stroke.IsDot)
        {
            Down(Px(stroke.transform.position));
            Step(3);
            return;
        }
        Down(Px(stroke.GetPoint(0f)));
        Step();
        float goal = total * Math.Clamp(fraction, 0f, 1f);
        float p = 0f, t = 0f, dt = host.StepSize;
        while (p < goal && stroke.CurrentState != DrawableSpline.State.FailedDrawing)
        {
            p = MathF.Min(goal, p + speed * dt);
            t += dt;
            stroke.GetPositionAndTangent(p, out var pos, out var tan);
            var normal = new Vector3(-tan.Y, tan.X, 0f);
            Move(Px(pos + normal * (sway * MathF.Sin(t * swayHz * MathF.Tau))));
            Step();
        }
        if (goal < total) return;
        Move(Px(stroke.GetPoint(total)));
        for (int k = 0; k < 30 && stroke.CurrentState == DrawableSpline.State.Drawing; k++) Step();
    }

    public void Lift()
    {
        Up();
        Step(2);
    }

    /// <summary>
    /// Traces the strokes of <paramref name="letter"/> in order, lifting between them, until
    /// <paramref name="fraction"/> of the letter's whole length is drawn (the finger stays down in a
    /// stroke left half done).
    /// </summary>
    public void TraceLetter(DrawableLetter letter, float speed = 4f, float sway = 0f, float fraction = 1f)
    {
        float total = 0f;
        foreach (var s in letter.Segments) total += s.IsDot ? 0f : s.TotalProgress;
        float budget = total * fraction;
        foreach (var stroke in letter.Segments)
        {
            float length = stroke.IsDot ? 0f : stroke.TotalProgress;
            if (!stroke.IsDot && budget < length)
            {
                if (budget > 0f) TraceStroke(stroke, speed, sway, fraction: budget / length);
                return;
            }
            TraceStroke(stroke, speed, sway);
            Lift();
            budget -= length;
        }
    }
}

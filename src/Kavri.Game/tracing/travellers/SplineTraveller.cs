/*
 * Advances an object along its parent spline frame by frame. StartMoving resets the distance and
 * raises OnStartMoving; Update then adds to the distance, asks the spline for a point and tangent,
 * and places the object there. Close to the end it snaps to the full length, becomes Finished and
 * raises OnFinishedMoving once per run.
 */
using System.Numerics;
using Kavri.Platform;

namespace Kavri;

/// <summary>Moves its object along the stroke it belongs to, <see cref="Speed"/> stroke widths a second, when <see cref="StartMoving"/> is called.</summary>
public class SplineTraveller : Component
{
    public enum State { Stopped = 0, Moving = 1, Finished = 2 }

    public EventList OnStartMoving = new();
    public EventList OnFinishedMoving = new();
    public bool RotateWithSpline;
    public float Speed = 1f;

    [NonSerialized] DrawableSpline _ParentSpline;
    [NonSerialized] bool splineLooked;
    [NonSerialized] State currentState;
    [NonSerialized] float progress;

    public State CurrentState => currentState;
    public float Progress => progress;

    public DrawableSpline ParentSpline
    {
        get
        {
            // The flag, not the field, marks the lookup as done, so a missing parent is remembered
            // as null too.
            if (!splineLooked) { _ParentSpline = GetComponentInParent<DrawableSpline>(); splineLooked = true; }
            return _ParentSpline;
        }
    }

    public void StartMoving()
    {
        if (currentState == State.Moving) return;
        progress = 0;
        currentState = State.Moving;
        OnStartMoving.Invoke();
    }

    protected override void Update()
    {
        if (currentState != State.Moving) return;
        var spline = ParentSpline;
        if (spline == null) return;
        float total = spline.TotalProgress;
        float p = progress + Speed * spline.Width * Time.deltaTime;
        // A length of 10 finishes once p reaches about 9.9, and p is then set to 10; a zero or NaN
        // length finishes on the first update.
        bool done = !(total > 0) || p / total >= 0.99f;
        if (done) p = total;
        spline.GetPositionAndTangent(p, out var pos, out var tan);
        var z = transform.position.Z;
        if (float.IsFinite(pos.X) && float.IsFinite(pos.Y)) transform.position = new Vector3(pos.X, pos.Y, z);
        if (RotateWithSpline) transform.eulerAngles = new Vector3(0, 0, MathF.Atan2(tan.Y, tan.X) * Mathf.Rad2Deg);
        progress = p;
        if (!done) return;
        currentState = State.Finished;
        OnFinishedMoving.Invoke();
    }
}

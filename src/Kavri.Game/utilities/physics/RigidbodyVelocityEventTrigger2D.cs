using Kavri.Platform;

namespace Kavri.Utilities;

/// <summary>
/// Watches its object's 2D body each physics step and reports a movement strength: when it starts moving,
/// while it moves, and when it has been still for <see cref="NumOfFramesStationary"/> more steps (with the
/// average of the last strengths), or when it leaves the range of an <see cref="EventReceiver"/>.
/// </summary>
public class RigidbodyVelocityEventTrigger2D : CustomComponent
{
    /// <summary>A first-in-first-out list of at most <see cref="Limit"/> floats.</summary>
    [Serializable]
    public class FixedSizedQueue
    {
        public int Limit = 10;
        readonly Queue<float> values = new(16);

        public int Count => values.Count;
        public void Enqueue(float value)
        {
            values.Enqueue(value);
            while (values.Count > Limit && values.Count > 0) values.Dequeue();
        }
        public void Clear() => values.Clear();

        /// <summary>The sum of the held values divided by <see cref="Limit"/> (not by how many are held).</summary>
        public float Average()
        {
            float sum = 0;
            foreach (var v in values) sum += v;
            return Limit > 0 ? sum / Limit : 0f;
        }
    }

    public float AngularVelocityToStrength;
    public float VelocityToStrength;
    public float Sensitivity = 0.02f;
    public int NumOfFramesStationary = 3;
    public bool UseAllForces;
    public Transform EventReceiver;
    public float MaxDistance = 20f;

    public EventList<float> OnStartMovement = new();
    public EventList<float> OnMove = new();
    public EventList OnOutOfRange = new();
    public EventList<float> OnStationary = new();

    [NonSerialized] Rigidbody2D rb;
    [NonSerialized] int stationary;
    [NonSerialized] readonly FixedSizedQueue strMemory = new() { Limit = 10 };
    [NonSerialized] bool isMoving;
    [NonSerialized] System.Numerics.Vector2 previousPosition;
    [NonSerialized] float previousRotation;
    [NonSerialized] bool started;

    public bool IsMoving => isMoving;

    protected override void FixedUpdate()
    {
        if (!started)
        {
            rb = GetComponent<Rigidbody2D>();
            if (rb == null) return;
            previousPosition = rb.position;
            previousRotation = rb.rotation;
            started = true;
        }
        if (rb == null || rb.IsSleeping()) return;
        var pos = rb.position;
        float rot = rb.rotation;
        bool outOfRange = false;
        if (EventReceiver != null && !EventReceiver.IsDestroyed)
        {
            var r = EventReceiver.position;
            float dx = pos.X - r.X, dy = pos.Y - r.Y;
            outOfRange = dx * dx + dy * dy > MaxDistance * MaxDistance;
        }
        if (outOfRange)
        {
            if (isMoving) OnOutOfRange.Invoke();
            isMoving = false;
        }
        else
        {
            float strength = UseAllForces
                ? rb.velocity.Length() * VelocityToStrength + MathF.Abs(rb.angularVelocity) * AngularVelocityToStrength
                : (pos - previousPosition).Length() * VelocityToStrength + MathF.Abs(rot - previousRotation) * AngularVelocityToStrength;
            if (strength > Sensitivity)
            {
                if (!isMoving)
                {
                    isMoving = true;
                    OnStartMovement.Invoke(strength);
                    stationary = NumOfFramesStationary;
                    strMemory.Clear();
                }
                OnMove.Invoke(strength);
                strMemory.Enqueue(strength);
            }
            else if (isMoving && stationary == 0)
            {
                isMoving = false;
                OnOutOfRange.Invoke();
                OnStationary.Invoke(strMemory.Average());
            }
            else if (stationary > 0) stationary--;
        }
        previousPosition = pos;
        previousRotation = rot;
    }
}

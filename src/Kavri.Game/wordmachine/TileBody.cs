using System.Numerics;
using Kavri.Platform;

namespace Kavri;

/// <summary>
/// A small body for the letter tiles: dynamic (gravity, spin, bounces off the inside of
/// <see cref="Area"/> and off the other loose tiles) or kinematic (it stays where its owner puts it).
/// Its members are named like a 2D physics body's, so the tiles read the same on either.
/// Steps in the physics step; no allocation after the first.
/// </summary>
public class TileBody : Component
{
    public enum BodyType { Dynamic = 0, Kinematic = 1 }

    static readonly List<TileBody> live = new(16);

    public BodyType bodyType = BodyType.Dynamic;
    public Vector2 velocity;
    /// <summary>Degrees per second about z.</summary>
    public float angularVelocity;
    public bool freezeRotation;
    public float gravityScale = 1f;
    public Vector2 Gravity = new(0, -18f);
    /// <summary>Half the tile's width and height, world units.</summary>
    public Vector2 HalfSize = new(0.6f, 0.6f);
    /// <summary>The inside of the box the tile lives in (world units); empty: no walls.</summary>
    public Rect Area;
    public float Bounce = 0.35f;
    public float Friction = 0.6f;
    public float LinearDrag = 0.15f;
    public float AngularDrag = 1.5f;

    public bool isKinematic => bodyType == BodyType.Kinematic;

    protected override void OnEnable() => live.Add(this);
    protected override void OnDisable() => live.Remove(this);

    protected override void FixedUpdate()
    {
        if (bodyType != BodyType.Dynamic) return;
        float dt = Time.fixedDeltaTime;
        velocity += Gravity * gravityScale * dt;
        velocity *= MathF.Max(0f, 1f - LinearDrag * dt);
        var p = transform.position;
        var pos = new Vector2(p.X, p.Y) + velocity * dt;
        if (!freezeRotation)
        {
            angularVelocity *= MathF.Max(0f, 1f - AngularDrag * dt);
            var e = transform.localEulerAngles;
            transform.localEulerAngles = new Vector3(0, 0, e.Z + angularVelocity * dt);
        }
        else angularVelocity = 0f;
        pos = Walls(pos);
        pos = SeparateFromOthers(pos);
        transform.position = new Vector3(pos, p.Z);
    }

    Vector2 Walls(Vector2 pos)
    {
        if (Area.width <= 0f || Area.height <= 0f) return pos;
        if (pos.Y - HalfSize.Y < Area.yMin)
        {
            pos.Y = Area.yMin + HalfSize.Y;
            if (velocity.Y < 0f) velocity.Y = velocity.Y > -1.5f ? 0f : -velocity.Y * Bounce;
            velocity.X *= 1f - Friction * 0.25f;
            angularVelocity *= 0.5f;
            if (MathF.Abs(velocity.X) < 0.05f) velocity.X = 0f;
            SettleUpright();
        }
        else if (pos.Y + HalfSize.Y > Area.yMax)
        {
            pos.Y = Area.yMax - HalfSize.Y;
            if (velocity.Y > 0f) velocity.Y = -velocity.Y * Bounce;
        }
        if (pos.X - HalfSize.X < Area.xMin)
        {
            pos.X = Area.xMin + HalfSize.X;
            if (velocity.X < 0f) velocity.X = -velocity.X * Bounce;
        }
        else if (pos.X + HalfSize.X > Area.xMax)
        {
            pos.X = Area.xMax - HalfSize.X;
            if (velocity.X > 0f) velocity.X = -velocity.X * Bounce;
        }
        return pos;
    }

    // a tile lying on the floor tips onto its nearest side
    void SettleUpright()
    {
        if (freezeRotation) return;
        var e = transform.localEulerAngles;
        float z = e.Z % 90f;
        if (z < 0f) z += 90f;
        float target = e.Z - z + (z > 45f ? 90f : 0f);
        transform.localEulerAngles = new Vector3(0, 0, e.Z + (target - e.Z) * 0.35f);
    }

    Vector2 SeparateFromOthers(Vector2 pos)
    {
        for (int i = 0; i < live.Count; i++)
        {
            var other = live[i];
            if (other == this || !other.isActiveAndEnabled) continue;
            var op = other.transform.position;
            var d = pos - new Vector2(op.X, op.Y);
            float ox = HalfSize.X + other.HalfSize.X - MathF.Abs(d.X);
            float oy = HalfSize.Y + other.HalfSize.Y - MathF.Abs(d.Y);
            if (ox <= 0f || oy <= 0f) continue;
            if (ox < oy)
            {
                float s = d.X >= 0f ? 1f : -1f;
                pos.X += s * ox;
                if (velocity.X * s < 0f) velocity.X = -velocity.X * Bounce;
            }
            else
            {
                float s = d.Y >= 0f ? 1f : -1f;
                pos.Y += s * oy;
                if (velocity.Y * s < 0f) velocity.Y = MathF.Abs(velocity.Y) < 1.5f ? 0f : -velocity.Y * Bounce;
                if (s > 0f) velocity.X *= 1f - Friction * 0.25f;
            }
        }
        return pos;
    }
}

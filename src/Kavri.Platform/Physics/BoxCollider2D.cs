using System.Numerics;
using nkast.Aether.Physics2D.Common;
using Body = nkast.Aether.Physics2D.Dynamics.Body;
using V2 = nkast.Aether.Physics2D.Common.Vector2;

namespace Kavri.Platform;

/// <summary>
/// A rectangle of <see cref="size"/> (local units) centred on the offset. Added to an object that shows a
/// sprite, and not given a size, it takes the picture's size and centre.
/// </summary>
public sealed class BoxCollider2D : Collider2D
{
    [SerializeField] System.Numerics.Vector2 _size = System.Numerics.Vector2.One;
    [SerializeField] bool sizeGiven;

    public System.Numerics.Vector2 size { get => _size; set { _size = value; sizeGiven = true; } }

    protected override void Awake()
    {
        if (!sizeGiven) FitToSprite();
    }

    /// <summary>Takes the size and centre of the sprite shown on the object, if any.</summary>
    public void FitToSprite()
    {
        var sr = GetComponent<SpriteRenderer>();
        if (sr == null || sr.sprite == null) return;
        var s = sr.sprite;
        _size = s.size;
        offset = new System.Numerics.Vector2((0.5f - s.pivot.X) * _size.X, (0.5f - s.pivot.Y) * _size.Y);
    }

    protected override bool ContainsLocal(System.Numerics.Vector2 p) => MathF.Abs(p.X) <= _size.X * 0.5f && MathF.Abs(p.Y) <= _size.Y * 0.5f;

    internal override void GetLocalOutline(List<System.Numerics.Vector2> points, out bool closed)
    {
        float hx = _size.X * 0.5f, hy = _size.Y * 0.5f;
        points.Add(offset + new System.Numerics.Vector2(-hx, -hy));
        points.Add(offset + new System.Numerics.Vector2(hx, -hy));
        points.Add(offset + new System.Numerics.Vector2(hx, hy));
        points.Add(offset + new System.Numerics.Vector2(-hx, hy));
        closed = true;
    }

    internal override int ShapeKey() => HashCode.Combine(1, _size, offset);

    internal override void AddFixtures(Body body, Matrix3x2 toBody, float density)
    {
        if (!(MathF.Abs(_size.X) > 1e-4f && MathF.Abs(_size.Y) > 1e-4f)) return;
        var pts = PhysicsWorld2D.Scratch;
        pts.Clear();
        GetLocalOutline(pts, out _);
        var v = new Vertices(4);
        for (int i = 0; i < 4; i++) v.Add(PhysicsWorld2D.To(System.Numerics.Vector2.Transform(pts[i], toBody)));
        if (!PhysicsWorld2D.UsablePolygon(v)) return;
        v.ForceCounterClockWise();
        AddFixture(body.CreatePolygon(v, density));
    }
}

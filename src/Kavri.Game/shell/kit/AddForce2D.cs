using System.Numerics;
using Kavri.Platform;
using Kavri.Utilities;

namespace Kavri;

/// <summary><see cref="AddForce"/> pushes the 2D body on its object along <see cref="Direction"/> with <see cref="Magnitude"/>.</summary>
public class AddForce2D : CustomComponent
{
    public Rigidbody2D Rigidbody;
    public Vector2 Direction = new(0, 1);
    public float Magnitude = 1f;

    protected override void Awake() { if (Rigidbody == null) Rigidbody = GetComponent<Rigidbody2D>(); }

    public void AddForce()
    {
        if (Rigidbody == null || Rigidbody.IsDestroyed) { LogError("No physics body assigned to push"); return; }
        if (Direction.Length() < 0.0001f) { LogError("Direction is zero"); return; }
        Rigidbody.AddForce(Vector2.Normalize(Direction) * Magnitude);
    }
}

namespace Kavri.Platform;

/// <summary>Surface of a collider: friction (0 slides, 1 grips) and bounciness (0 dead, 1 keeps all its speed).</summary>
public sealed class PhysicsMaterial2D
{
    public string name;
    public float friction = 0.4f;
    public float bounciness;

    public PhysicsMaterial2D() { }
    public PhysicsMaterial2D(string name, float friction = 0.4f, float bounciness = 0f) { this.name = name; this.friction = friction; this.bounciness = bounciness; }
}

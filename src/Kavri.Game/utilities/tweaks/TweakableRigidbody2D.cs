using Kavri.Platform;

namespace Kavri.Utilities.Tweaks;

/// <summary>
/// Puts the mass, drag and gravity of the 2D body on its object into the tweak panel: each property reads and
/// writes the body directly. The body is looked up when the component is enabled; without one the properties
/// read 0 (false) and writing them does nothing. A new gravity scale wakes a resting body, so it shows at once.
/// </summary>
public class TweakableRigidbody2D : Component
{
    Rigidbody2D body;

    protected override void OnEnable() => body = GetComponent<Rigidbody2D>();

    [Tweakable]
    public bool UseAutoMass
    {
        get => Body?.useAutoMass ?? false;
        set { if (Body != null) Body.useAutoMass = value; }
    }

    [Tweakable]
    public float Mass
    {
        get => Body?.mass ?? 0f;
        set { if (Body != null) Body.mass = value; }
    }

    [Tweakable]
    public float LinearDrag
    {
        get => Body?.drag ?? 0f;
        set { if (Body != null) Body.drag = value; }
    }

    [Tweakable]
    public float AngularDrag
    {
        get => Body?.angularDrag ?? 0f;
        set { if (Body != null) Body.angularDrag = value; }
    }

    [Tweakable]
    public float GravityScale
    {
        get => Body?.gravityScale ?? 0f;
        set { if (Body == null) return; Body.gravityScale = value; Body.WakeUp(); }
    }

    // a body that was removed since counts as none
    Rigidbody2D Body => body is null || body.IsDestroyed ? null : body;
}

using Kavri.Platform;
using Kavri.Utilities;

namespace Kavri;

/// <summary>
/// A tile tumbles in the air, but once it has slowed down it turns itself upright, so the letter lying in
/// the tray can be read (a child must not have to tell a "p" from a "d" upside down).
/// </summary>
public class LetterTileUpright : CustomComponent
{
    public LetterTile Tile;
    /// <summary>Below this speed (units per second) the tile rights itself.</summary>
    public float SlowSpeed = 2.5f;
    /// <summary>Turning speed per degree off upright.</summary>
    public float Stiffness = 6f;
    public float MaxTurn = 360f;

    protected override void FixedUpdate()
    {
        if (!Tile || Tile.CurrentState != LetterTile.State.Idle) return;
        var body = Tile.PhysicsBody;
        if (!body || body.isKinematic || body.freezeRotation) return;
        if (body.velocity.LengthSquared() > SlowSpeed * SlowSpeed) return;
        float angle = Mathf.DeltaAngle(0f, body.rotation);
        if (MathF.Abs(angle) < 0.5f && MathF.Abs(body.angularVelocity) < 5f) return;
        body.angularVelocity = Math.Clamp(-angle * Stiffness, -MaxTurn, MaxTurn);
    }
}

using System.Numerics;
using Body = nkast.Aether.Physics2D.Dynamics.Body;
using V2 = nkast.Aether.Physics2D.Common.Vector2;

namespace Kavri.Platform;

/// <summary>
/// A joint held at two anchors: <see cref="anchor"/> in this object's local space and <see cref="connectedAnchor"/>
/// in the connected body's local space (world space without a connected body). With
/// <see cref="autoConfigureConnectedAnchor"/> the connected anchor is put where the own anchor is when the
/// link is made; after that, setting it moves the link's other end (a dragged anchor, say).
/// </summary>
public abstract class AnchoredJoint2D : Joint2D
{
    public Vector2 anchor;
    public Vector2 connectedAnchor;
    public bool autoConfigureConnectedAnchor = true;

    Vector2 appliedConnectedAnchor;

    internal override bool AnchorsFinite() => Finite(anchor) && (autoConfigureConnectedAnchor || Finite(connectedAnchor));

    internal V2 OwnLocalAnchor(Body own) => own.GetLocalPoint(PhysicsWorld2D.To(WorldOf(anchor)));

    internal V2 OtherLocalAnchor(Body other)
    {
        if (autoConfigureConnectedAnchor)
        {
            var w = WorldOf(anchor);
            if (connectedBody != null)
            {
                var l = connectedBody.transform.InverseTransformPoint(new Vector3(w, 0));
                connectedAnchor = new Vector2(l.X, l.Y);
            }
            else connectedAnchor = w;
        }
        appliedConnectedAnchor = connectedAnchor;
        return other.GetLocalPoint(PhysicsWorld2D.To(ConnectedWorld()));
    }

    Vector2 ConnectedWorld()
    {
        if (connectedBody == null) return connectedAnchor;
        var w = connectedBody.transform.TransformPoint(new Vector3(connectedAnchor, 0));
        return new Vector2(w.X, w.Y);
    }

    /// <summary>The connected anchor in the other body's frame when it was changed since last handed over.</summary>
    internal bool ConnectedAnchorChanged(Body other, out V2 local)
    {
        local = default;
        if (!float.IsFinite(connectedAnchor.X) || !float.IsFinite(connectedAnchor.Y))
        {
            Log.Error($"[{name}:{GetType().Name}] Refused a connected anchor that is not a finite number.", sceneObject);
            connectedAnchor = appliedConnectedAnchor;
            return false;
        }
        if (connectedAnchor == appliedConnectedAnchor) return false;
        appliedConnectedAnchor = connectedAnchor;
        local = other.GetLocalPoint(PhysicsWorld2D.To(ConnectedWorld()));
        return true;
    }
}

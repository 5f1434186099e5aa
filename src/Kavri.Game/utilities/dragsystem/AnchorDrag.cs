using System.Numerics;
using Kavri.Platform;

namespace Kavri.Utilities.DragSystem;

/// <summary>
/// Drags through a 2D joint: while the finger is down the joint is on and its far end follows the finger
/// (the connected anchor of an anchored joint, the target of a target joint); released, the joint is off
/// and the body flies on with the speed the finger gave it.
/// </summary>
public class AnchorDrag : BaseDrag
{
    public Joint2D JointToDrag;

    protected override void FixedUpdate()
    {
        if (JointToDrag == null || JointToDrag.IsDestroyed) return;
        if (!IsDragged) { if (JointToDrag.enabled) JointToDrag.enabled = false; return; }
        var p = currentTouchPoint.Value;
        var point = new Vector2(p.X, p.Y);
        switch (JointToDrag)
        {
            case TargetJoint2D target: target.target = point; break;
            case AnchoredJoint2D anchored:
                anchored.autoConfigureConnectedAnchor = false;
                anchored.connectedAnchor = point;
                break;
        }
        if (!JointToDrag.enabled) JointToDrag.enabled = true;
    }

    protected override void DragEnded()
    {
        if (JointToDrag != null && !JointToDrag.IsDestroyed) JointToDrag.enabled = false;
    }
}

using System.Numerics;
using Kavri.Platform;

namespace Kavri;

/// <summary>A speech bubble that keeps level and keeps its world offset from its parent while the parent moves and turns.</summary>
public class SpellingBubble : Component
{
    Quaternion rotation;
    Vector3 relativePosition;

    protected override void Start()
    {
        rotation = transform.rotation;
        relativePosition = transform.parent ? transform.position - transform.parent.position : Vector3.Zero;
    }

    protected override void LateUpdate()
    {
        transform.rotation = rotation;
        if (transform.parent) transform.position = transform.parent.position + relativePosition;
    }
}

using Kavri.Platform;

namespace Kavri;

/// <summary><see cref="MoveUpInHierarchy"/> makes this object a child of <see cref="parentOfThis"/>'s parent, keeping its world placement.</summary>
public class MoveToParentOf : Component
{
    public Transform parentOfThis;

    public void MoveUpInHierarchy()
    {
        if (parentOfThis == null || parentOfThis.IsDestroyed || parentOfThis.parent == null) return;
        transform.SetParent(parentOfThis.parent, true);
    }
}

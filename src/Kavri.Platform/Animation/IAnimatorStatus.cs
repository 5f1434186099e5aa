namespace Kavri.Platform;

/// <summary>
/// What components may ask of an animator on their object. The animator implements it; components that
/// only need this look it up with <c>GetComponent&lt;IAnimatorStatus&gt;()</c>.
/// </summary>
public interface IAnimatorStatus
{
    /// <summary>The layer is blending from one state to another.</summary>
    bool IsInTransition(int layerIndex);
}

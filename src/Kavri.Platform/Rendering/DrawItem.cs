namespace Kavri.Platform;

/// <summary>One entry of a <see cref="DrawQueue"/>: a renderer or a camera-space canvas, with its sort keys.</summary>
public struct DrawItem
{
    public Renderer renderer;
    public Canvas canvas;
    public int layer, order, sequence;
    /// <summary>Distance in front of the camera (further is drawn first).</summary>
    public float depth;
}

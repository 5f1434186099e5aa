namespace Kavri.Platform;

/// <summary>One entry of a <see cref="DrawQueue"/>: a renderer, a particle system or a camera-space canvas, with its sort keys.</summary>
public struct DrawItem
{
    public Renderer renderer;
    public Canvas canvas;
    public ParticleSystem particles;
    public int layer, order, sequence;
    /// <summary>Distance in front of the camera (further is drawn first).</summary>
    public float depth;
}

namespace Kavri.Platform;

/// <summary>Draws the <see cref="MeshFilter"/> mesh of its object with its material.</summary>
public sealed class MeshRenderer : Renderer
{
    MeshFilter filter;
    public MeshFilter Filter => filter != null && !filter.IsDestroyed ? filter : (filter = GetComponent<MeshFilter>());
}

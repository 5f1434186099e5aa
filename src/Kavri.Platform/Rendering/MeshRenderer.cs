namespace Kavri.Platform;

/// <summary>Draws the <see cref="MeshFilter"/> mesh of its object with its material.</summary>
public sealed class MeshRenderer : Renderer
{
    MeshFilter filter;
    public MeshFilter Filter => filter != null && !filter.IsDestroyed ? filter : (filter = GetComponent<MeshFilter>());

    protected override bool LocalBox(out Rect box)
    {
        var mesh = Filter?.sharedMesh;
        box = mesh != null && mesh.vertexCount > 0 ? mesh.Bounds2D : default;
        return mesh != null && mesh.vertexCount > 0;
    }
}

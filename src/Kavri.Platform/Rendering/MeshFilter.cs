namespace Kavri.Platform;

/// <summary>Holds the mesh a <see cref="MeshRenderer"/> on the same object draws.</summary>
public sealed class MeshFilter : Component
{
    public Mesh sharedMesh;
    /// <summary>The mesh, created empty on first use.</summary>
    public Mesh mesh { get => sharedMesh ??= new Mesh(); set => sharedMesh = value; }
}

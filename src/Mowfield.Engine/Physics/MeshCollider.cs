using System.Numerics;

namespace Mowfield.Engine;

/// <summary>A collider shaped by the bounding box of a mesh (its own, or the object's mesh filter's).</summary>
public sealed class MeshCollider : Collider
{
    private Mesh? _boundsOf;
    private int _boundsVersion = -1;
    private Bounds _local;

    /// <summary>The mesh to take the shape from; the mesh filter's when not set.</summary>
    public Mesh? Mesh { get; set; }

    // The mesh can change under it without telling; its own cache above follows the mesh's version.
    internal override bool KeepsBounds => false;

    public override Bounds WorldBounds
    {
        get
        {
            Mesh? mesh = Mesh ?? SceneObject.GetComponent<MeshFilter>()?.Mesh;
            if (mesh == null) return new Bounds(Transform.Position, Transform.Position);
            if (!ReferenceEquals(mesh, _boundsOf) || mesh.Version != _boundsVersion)
            {
                _local = mesh.Bounds;
                _boundsOf = mesh;
                _boundsVersion = mesh.Version;
            }
            return BoxToWorld(_local.Center + Center, _local.Size);
        }
    }
}

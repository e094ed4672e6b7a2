/*
 * Gives a mesh its world-space box, recomputed on request only after the mesh, its version or the
 * transform's version has changed.
 */
namespace Duskfall.Platform.Rendering;

/// <summary>Draws a mesh with the object's transform and the renderer's material.</summary>
public sealed class MeshRenderer : Renderer
{
    [NotCopied] private int _boundsTransformVersion = -1;
    [NotCopied] private int _boundsMeshVersion = -1;
    [NotCopied] private Mesh? _boundsMesh;
    [NotCopied] private Bounds _bounds;

    public Mesh? Mesh { get; set; }
    public bool CastShadows { get; set; } = true;
    public bool ReceiveShadows { get; set; } = true;

    public override bool HasGeometry => Mesh is { Vertices.Length: > 0 };

    public override Bounds Bounds
    {
        get
        {
            var mesh = Mesh;
            // Without a mesh the box shrinks to a point at the object's position, and the cache
            // stays untouched.
            if (mesh is null) return new Bounds(Transform.Position, Transform.Position);
            int tv = Transform.Version;
            // Versions count per mesh, so swapping one mesh at version 1 for another at version 1
            // shows only in the reference check. Arrays edited without Mesh.Apply keep the old
            // box.
            if (tv != _boundsTransformVersion || mesh.Version != _boundsMeshVersion || !ReferenceEquals(mesh, _boundsMesh))
            {
                _bounds = mesh.Bounds.Transformed(Transform.LocalToWorldMatrix);
                _boundsTransformVersion = tv;
                _boundsMeshVersion = mesh.Version;
                _boundsMesh = mesh;
            }
            return _bounds;
        }
    }
}

namespace Duskfall.Platform.Rendering;

/// <summary>
/// Base of everything the program draws in the world (mesh renderers, billboards, particle emitters).
/// A disabled renderer, or one on an inactive object, is not drawn.
/// <para>Materials: <see cref="SharedMaterial"/> is the material as set, possibly shared with other
/// renderers; the first read of <see cref="Material"/> gives this renderer its own copy, so changing
/// its colour touches no one else. A template copy starts with the source's material as its shared one.</para>
/// </summary>
public abstract class Renderer : Component
{
    private Material? _material;
    [NotCopied] private bool _ownsMaterial;
    [NotCopied] internal int registrySlot = -1;

    /// <summary>The material as set, shared with whoever else uses it; after <see cref="Material"/> was read, this renderer's own copy.</summary>
    public Material? SharedMaterial
    {
        get => _material;
        set { _material = value; _ownsMaterial = false; }
    }

    /// <summary>This renderer's own material, copied from the shared one on first use.</summary>
    public Material Material
    {
        get
        {
            if (!_ownsMaterial || _material is null)
            {
                var source = _material;
                _material = source is null ? new Material($"{GameObject?.Name ?? "renderer"} (Instance)") : source.Clone($"{source.Name} (Instance)");
                _ownsMaterial = true;
            }
            return _material;
        }
        set { _material = value; _ownsMaterial = value is not null; }
    }

    /// <summary>The world-space box around what this renderer draws.</summary>
    public abstract Bounds Bounds { get; }

    /// <summary>False while there is nothing to draw (no mesh, no live particles).</summary>
    public abstract bool HasGeometry { get; }

    /// <summary>Drawn this frame by some enabled camera: live, with geometry, and inside a camera's view volume (layer in its mask).</summary>
    public bool IsVisible => IsActiveAndEnabled && HasGeometry && Engine.Rendering.IsVisibleToAnyCamera(Bounds, GameObject.Layer);

    internal override void HandleLive() => Engine.Rendering.Register(this);
    internal override void HandleDead() => Engine.Rendering.Unregister(this);
}

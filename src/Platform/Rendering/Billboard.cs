using System.Numerics;
using Duskfall.Platform.Mathematics;

namespace Duskfall.Platform.Rendering;

/// <summary>
/// A quad centred on the object that turns to face the camera, drawn with the renderer's material
/// (its colour times its texture, with its blend mode). <see cref="Upright"/> billboards turn only
/// about the world's up axis (trees, flames standing on the ground).
/// </summary>
public sealed class Billboard : Renderer
{
    private Vector2 _size = Vector2.One;

    /// <summary>Width and height in metres, before the object's scale.</summary>
    public Vector2 Size
    {
        get => _size;
        set
        {
            if (float.IsFinite(value.X) && float.IsFinite(value.Y)) _size = Vector2.Max(value, Vector2.Zero);
            else GameObject?.Engine.Log.WarnOnce($"billboard:size:{GameObject.Name}", $"Billboard '{GameObject.Name}' refused a non-finite size; kept the previous value.");
        }
    }

    public bool Upright { get; set; }
    /// <summary>Turn of the quad in its own plane, degrees.</summary>
    public float Roll { get; set; }

    /// <summary>Shortcut for this billboard's own material colour.</summary>
    public Color Color
    {
        get => SharedMaterial?.Color ?? Color.White;
        set => Material.Color = value;
    }

    /// <summary>Shortcut for this billboard's own material texture.</summary>
    public Texture? Texture
    {
        get => SharedMaterial?.Texture;
        set => Material.Texture = value;
    }

    /// <summary>World width and height: <see cref="Size"/> times the object's scale in x and y.</summary>
    public Vector2 WorldSize
    {
        get
        {
            var s = Transform.LossyScale;
            return new Vector2(_size.X * MathF.Abs(s.X), _size.Y * MathF.Abs(s.Y));
        }
    }

    public override bool HasGeometry => _size.X > 0f && _size.Y > 0f;

    public override Bounds Bounds
    {
        get
        {
            // The quad can face any way: bound the sphere it sweeps.
            var ws = WorldSize;
            float r = 0.5f * MathF.Sqrt(ws.X * ws.X + ws.Y * ws.Y);
            return Bounds.FromCenterSize(Transform.Position, new Vector3(2f * r));
        }
    }
}

using System.Numerics;
using Raylib_cs;

namespace Duskfall.Desktop.Rendering;

/// <summary>
/// The off-screen picture the world is drawn into when it is drawn below the window's resolution (the
/// render scale) or kept for still frames: a colour texture with its depth buffer, scaled up onto the
/// window with bilinear filtering. Remade only when its size changes.
/// </summary>
public sealed class WorldTarget : IDisposable
{
    private RenderTexture2D _target;
    private bool _loaded;

    public int Width { get; private set; }
    public int Height { get; private set; }

    /// <summary>Makes the target <paramref name="width"/> x <paramref name="height"/>; true when it was (re)made, so its picture is gone.</summary>
    public bool Ensure(int width, int height)
    {
        if (_loaded && width == Width && height == Height) return false;
        Unload();
        _target = Raylib.LoadRenderTexture(width, height);
        Raylib.SetTextureFilter(_target.Texture, TextureFilter.Bilinear);
        Width = width;
        Height = height;
        _loaded = true;
        return true;
    }

    public void Begin() => Raylib.BeginTextureMode(_target);

    public void End() => Raylib.EndTextureMode();

    /// <summary>Draws the picture over the whole window, replacing what is there (no blending: alpha in it is not the window's).</summary>
    public void Present(int screenWidth, int screenHeight)
    {
        Rlgl.DrawRenderBatchActive();
        Rlgl.DisableColorBlend();
        // Render textures are stored bottom-up: a negative source height flips them upright.
        Raylib.DrawTexturePro(_target.Texture, new Rectangle(0, 0, Width, -Height), new Rectangle(0, 0, screenWidth, screenHeight),
            Vector2.Zero, 0f, Color.White);
        Rlgl.DrawRenderBatchActive();
        Rlgl.EnableColorBlend();
    }

    private void Unload()
    {
        if (_loaded) Raylib.UnloadRenderTexture(_target);
        _loaded = false;
    }

    public void Dispose() => Unload();
}

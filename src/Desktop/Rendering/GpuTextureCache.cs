using System.Runtime.InteropServices;
using Duskfall.Platform.Assets;
using Duskfall.Platform.Rendering;
using Raylib_cs;
using Texture = Duskfall.Platform.Rendering.Texture;
using RlFilter = Raylib_cs.TextureFilter;
using RlWrap = Raylib_cs.TextureWrap;

namespace Duskfall.Desktop.Rendering;

/// <summary>
/// The GPU copies of the engine's textures: uploaded on first use and again only when the texture's
/// <c>Version</c> changes (same size: updated in place); a texture still as its synthesis recipe made it
/// shares the recipe's one copy, kept for the run. Filtered textures get mipmaps so tiled ground
/// and walls do not shimmer in the distance; a new texture's are made on the CPU and sent with it. A texture seen
/// for the first time in play (one a behaviour made, drawn through the GUI) allocates nothing: the entries are
/// values in tables made with room for a run's textures.
/// </summary>
public sealed unsafe class GpuTextureCache : IDisposable
{
    private struct Entry
    {
        public int Version;
        public Texture2D Gpu;
        public bool Loaded;
    }

    /// <summary>Textures of their own and recipes the tables have room for before they grow (a level uses a few dozen of each).</summary>
    private const int TexturesAhead = 512, RecipesAhead = 256;

    private readonly Dictionary<Texture, Entry> _entries = new(TexturesAhead, ReferenceEqualityComparer.Instance);
    // Textures still as their recipe made them share one GPU copy per recipe, kept across scenes: a restart or
    // the next level that uses the same textures uploads nothing.
    private readonly Dictionary<(RecipeKey, Platform.Rendering.TextureFilter, Platform.Rendering.TextureWrap), Entry> _byRecipe = new(RecipesAhead);
    private readonly List<Texture> _gone = new(TexturesAhead);
    private Texture2D _white;

    public int Uploads { get; private set; }


    private bool _smoothMipmaps = true;

    /// <summary>Mipmapped textures blend their two nearest levels (trilinear) when on, read the nearest one only when off.</summary>
    public bool SmoothMipmaps
    {
        get => _smoothMipmaps;
        set
        {
            if (value == _smoothMipmaps) return;
            _smoothMipmaps = value;
            foreach (var (t, e) in _entries) if (e.Loaded) Filter(t, e);
            foreach (var ((_, filter, _), e) in _byRecipe) if (e.Loaded) Filter(filter, e);
        }
    }

    /// <summary>A 1x1 white texture for untextured surfaces.</summary>
    public Texture2D White
    {
        get
        {
            if (_white.Id == 0)
            {
                byte* px = stackalloc byte[4] { 255, 255, 255, 255 };
                var img = new Image { Data = px, Width = 1, Height = 1, Mipmaps = 1, Format = PixelFormat.UncompressedR8G8B8A8 };
                _white = Raylib.LoadTextureFromImage(img);
            }
            return _white;
        }
    }

    public Texture2D Get(Texture? texture)
    {
        if (texture is null) return White;
        if (texture.UnchangedRecipe is { } recipe)
        {
            ref var shared = ref CollectionsMarshal.GetValueRefOrAddDefault(_byRecipe, (recipe, texture.Filter, texture.Wrap), out bool known);
            if (!known)
            {
                Upload(texture, ref shared);
                Uploads++;
            }
            return shared.Gpu;
        }
        ref var e = ref CollectionsMarshal.GetValueRefOrAddDefault(_entries, texture, out bool exists);
        if (!exists) e.Version = int.MinValue;
        if (e.Version != texture.Version)
        {
            Upload(texture, ref e);
            e.Version = texture.Version;
            Uploads++;
        }
        return e.Gpu;
    }

    private void Filter(Texture texture, in Entry e) => Filter(texture.Filter, e);

    private void Filter(Platform.Rendering.TextureFilter filter, in Entry e)
    {
        bool mipmapped = e.Gpu.Mipmaps > 1;
        Raylib.SetTextureFilter(e.Gpu, filter == Platform.Rendering.TextureFilter.Point ? RlFilter.Point
            : mipmapped && _smoothMipmaps ? RlFilter.Trilinear : RlFilter.Bilinear);
    }

    private void Upload(Texture texture, ref Entry e)
    {
        bool mipmaps = texture.Filter == Platform.Rendering.TextureFilter.Bilinear && texture.Width > 1 && texture.Height > 1;
        fixed (byte* px = texture.Pixels)
        {
            if (e.Loaded && e.Gpu.Width == texture.Width && e.Gpu.Height == texture.Height)
            {
                Raylib.UpdateTexture(e.Gpu, px);
            }
            else
            {
                if (e.Loaded) Raylib.UnloadTexture(e.Gpu);
                var img = new Image { Data = px, Width = texture.Width, Height = texture.Height, Mipmaps = 1, Format = PixelFormat.UncompressedR8G8B8A8 };
                if (mipmaps)
                {
                    // The smaller levels are made here and sent with the picture: a software GL's own mipmap making
                    // waits for the frame's drawing and, for sides that are not powers of two, takes tens of ms.
                    var chain = Raylib.ImageCopy(img);
                    Raylib.ImageMipmaps(ref chain);
                    e.Gpu = Raylib.LoadTextureFromImage(chain);
                    Raylib.UnloadImage(chain);
                    mipmaps = false;
                }
                else e.Gpu = Raylib.LoadTextureFromImage(img);
                e.Loaded = true;
            }
        }
        if (mipmaps) Raylib.GenTextureMipmaps(ref e.Gpu);
        Filter(texture, e);
        Raylib.SetTextureWrap(e.Gpu, texture.Wrap == Platform.Rendering.TextureWrap.Clamp ? RlWrap.Clamp : RlWrap.Repeat);
    }

    public void Release(Predicate<Texture> stillUsed)
    {
        _gone.Clear();
        foreach (var (t, e) in _entries)
        {
            if (stillUsed(t)) continue;
            if (e.Loaded) Raylib.UnloadTexture(e.Gpu);
            _gone.Add(t);
        }
        foreach (var t in _gone) _entries.Remove(t);
        _gone.Clear();
    }

    /// <summary>True when <paramref name="texture"/> is on the GPU as it is now (nothing to upload at its first draw).</summary>
    public bool IsUploaded(Texture texture) =>
        texture.UnchangedRecipe is { } recipe ? _byRecipe.ContainsKey((recipe, texture.Filter, texture.Wrap))
        : _entries.TryGetValue(texture, out var e) && e.Version == texture.Version;

    public void Dispose()
    {
        foreach (var e in _entries.Values) if (e.Loaded) Raylib.UnloadTexture(e.Gpu);
        _entries.Clear();
        foreach (var e in _byRecipe.Values) if (e.Loaded) Raylib.UnloadTexture(e.Gpu);
        _byRecipe.Clear();
        if (_white.Id != 0) Raylib.UnloadTexture(_white);
        _white = default;
    }
}

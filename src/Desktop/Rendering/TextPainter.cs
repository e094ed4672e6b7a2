using System.Numerics;
using Duskfall.Platform.Diagnostics;
using Duskfall.Platform.UI;
using Raylib_cs;

namespace Duskfall.Desktop.Rendering;

/// <summary>
/// The game's font on the GPU (a TrueType font of the system, else Raylib's built-in one), its metrics for
/// UI layout, and text drawing through one reused UTF-8 buffer. A TrueType font is rasterised once for each
/// whole pixel size that is drawn (on its first use), and drawn at that size on whole pixels: a glyph atlas
/// shrunk on the GPU loses thin strokes ("partic es" for "particles" at 14 pixels), one made at the drawn
/// size keeps every letter. A frame makes at most <see cref="AtlasesPerFrame"/> new ones (a size beyond them draws from
/// the nearest made one for that frame), the run's first frame none for drawing (it shows at once), and loading frames
/// make the next scene's ahead (<see cref="Prepare"/>).
/// </summary>
public sealed unsafe class TextPainter : IFontMetrics, IDisposable
{
    /// <summary>The size of the first atlas, made at start so the first text costs nothing.</summary>
    public const int AtlasSize = 64;
    /// <summary>Sizes are made between these (pixels); beyond them the nearest is scaled.</summary>
    public const int SmallestSize = 6, LargestSize = 160;
    private const float LineSpacing = 1.2f;

    private readonly Utf8Scratch _scratch = new();
    private readonly Font _font;
    private readonly bool _ownsFont;
    private readonly float _spacingPerSize;
    private readonly string? _fontPath;
    private readonly int[] _codepoints = [];
    private readonly Font?[] _bySize = new Font?[LargestSize + 1];
    /// <summary>Atlases a frame of drawing may make (about 2 ms each); a size beyond them draws this frame from the nearest one made.</summary>
    public const int AtlasesPerFrame = 2;
    private int _madeThisFrame;

    public TextPainter(Log log, string? fontPath)
    {
        if (fontPath is not null && FontLocator.IsUsable(fontPath))
        {
            // Latin-1 plus a few typographic marks, enough for the game's menus in its languages.
            var codepoints = new List<int>();
            for (int c = 32; c < 256; c++) if (c < 127 || c >= 160) codepoints.Add(c);
            codepoints.AddRange([0x2013, 0x2014, 0x2018, 0x2019, 0x201C, 0x201D, 0x2026, 0x20AC, 0x2022]);
            var cps = codepoints.ToArray();
            Font font;
            fixed (int* p = cps)
            {
                var path = _scratch.Encode(fontPath);
                font = Raylib.LoadFontEx(path, AtlasSize, p, cps.Length);
            }
            if (Raylib.IsFontValid(font) && font.GlyphCount > 0 && font.Texture.Id != Raylib.GetFontDefault().Texture.Id)
            {
                Raylib.SetTextureFilter(font.Texture, Raylib_cs.TextureFilter.Bilinear);
                _font = font;
                _ownsFont = true;
                _fontPath = fontPath;
                _codepoints = cps;
                _bySize[AtlasSize] = font;
                FontName = Path.GetFileName(fontPath);
            }
            else
            {
                log.Warn($"The font '{fontPath}' could not be loaded; texts use the built-in font.");
            }
        }
        else
        {
            log.Info("No TrueType font found on this system; texts use the built-in font.");
        }
        if (!_ownsFont)
        {
            _font = Raylib.GetFontDefault();
            FontName = "built-in";
        }
        // Raylib's built-in font wants a pixel of spacing per 10 pixels of size; TrueType fonts carry their own.
        _spacingPerSize = _ownsFont ? 0f : 0.1f;
    }

    public string FontName { get; } = "";

    /// <summary>Atlases made since start (the first one's not counted) and the milliseconds they took, for the benchmarks.</summary>
    public int AtlasesMade { get; private set; }
    public double AtlasMs { get; private set; }

    public float Measure(ReadOnlySpan<char> text, float fontSize)
    {
        if (text.IsEmpty) return 0f;
        var font = FontFor(ref fontSize);
        return Raylib.MeasureTextEx(font, _scratch.Encode(text), fontSize, fontSize * _spacingPerSize).X;
    }

    /// <summary>The size a text of <paramref name="fontSize"/> is drawn at: whole pixels for a TrueType font.</summary>
    public static float DrawnSize(float fontSize) =>
        fontSize >= SmallestSize && fontSize <= LargestSize ? MathF.Max(SmallestSize, MathF.Round(fontSize)) : fontSize;

    /// <summary>
    /// The atlas for <paramref name="fontSize"/>, made on its first use (unless <paramref name="mayMake"/> is false and
    /// another is made); the size is rounded to what is drawn.
    /// </summary>
    private Font FontFor(ref float fontSize, bool mayMake = true)
    {
        if (!_ownsFont || _fontPath is null) return _font;
        fontSize = DrawnSize(fontSize);
        int px = (int)fontSize;
        if (px < SmallestSize || px > LargestSize) return _font;
        if (_bySize[px] is { } made) return made;
        if ((!mayMake || _madeThisFrame >= AtlasesPerFrame) && Nearest(px) is { } near) return near;
        _madeThisFrame++;
        long start = System.Diagnostics.Stopwatch.GetTimestamp();
        Font font;
        fixed (int* p = _codepoints)
            font = Raylib.LoadFontEx(_scratch.Encode(_fontPath), px, p, _codepoints.Length);
        AtlasMs += System.Diagnostics.Stopwatch.GetElapsedTime(start).TotalMilliseconds;
        AtlasesMade++;
        if (!Raylib.IsFontValid(font) || font.GlyphCount == 0) font = _font; // scaled from the first atlas instead
        else Raylib.SetTextureFilter(font.Texture, Raylib_cs.TextureFilter.Bilinear);
        _bySize[px] = font;
        return font;
    }

    /// <summary>A new frame of drawing: it may make <see cref="AtlasesPerFrame"/> atlases again.</summary>
    public void BeginFrame()
    {
        _madeThisFrame = 0;
        _framesBegun++;
    }

    private int _framesBegun;

    /// <summary>Makes the atlas for <paramref name="fontSize"/> whatever this frame has made already (loading frames, within their own budget).</summary>
    private Font Make(float fontSize)
    {
        _madeThisFrame = 0;
        return FontFor(ref fontSize);
    }

    /// <summary>The made atlas nearest in size to <paramref name="px"/>, or null when there is none.</summary>
    private Font? Nearest(int px)
    {
        for (int d = 1; d <= LargestSize; d++)
        {
            if (px + d <= LargestSize && _bySize[px + d] is { } up) return up;
            if (px - d >= SmallestSize && _bySize[px - d] is { } down) return down;
        }
        return null;
    }

    /// <summary>True when a text of <paramref name="fontSize"/> pixels draws without making an atlas first.</summary>
    public bool IsReady(float fontSize)
    {
        if (!_ownsFont || _fontPath is null) return true;
        int px = (int)DrawnSize(fontSize);
        return px < SmallestSize || px > LargestSize || _bySize[px] is not null;
    }

    /// <summary>Makes the atlas a text of <paramref name="fontSize"/> pixels draws with, if it is not made yet (a loading frame does this, so the first frame of play does not).</summary>
    public void Prepare(float fontSize)
    {
        if (!IsReady(fontSize)) Make(fontSize);
    }

    public float LineHeight(float fontSize) => fontSize * LineSpacing;

    /// <summary>Draws one line with its top-left at <paramref name="topLeft"/> (window pixels, y down).</summary>
    public void Draw(ReadOnlySpan<char> text, Vector2 topLeft, float fontSize, Raylib_cs.Color color)
    {
        if (text.IsEmpty || color.A == 0 || fontSize <= 0f) return;
        float lineHeight = fontSize * LineSpacing;
        // The run's first frame draws with the atlases its layout made (the nearest size): it shows at once, the
        // sizes drawn come in the next frames. Layout always measures with the exact size.
        var font = FontFor(ref fontSize, mayMake: _framesBegun != 1);
        // Centre the glyph box in the line's height.
        var pos = new Vector2(MathF.Round(topLeft.X), MathF.Round(topLeft.Y + (lineHeight - fontSize) * 0.5f));
        Raylib.DrawTextEx(font, _scratch.Encode(text), pos, fontSize, fontSize * _spacingPerSize, color);
    }

    public void Dispose()
    {
        if (_ownsFont)
        {
            for (int px = 0; px < _bySize.Length; px++)
                if (_bySize[px] is { } f && f.Texture.Id != _font.Texture.Id) Raylib.UnloadFont(f);
            Raylib.UnloadFont(_font);
        }
        _scratch.Dispose();
    }
}

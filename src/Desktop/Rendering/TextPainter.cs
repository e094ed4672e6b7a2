using System.Numerics;
using Duskfall.Platform.Diagnostics;
using Duskfall.Platform.UI;
using Raylib_cs;

namespace Duskfall.Desktop.Rendering;

/// <summary>
/// The game's font on the GPU (a TrueType font of the system, else Raylib's built-in one), its metrics for
/// UI layout, and text drawing through one reused UTF-8 buffer.
/// </summary>
public sealed unsafe class TextPainter : IFontMetrics, IDisposable
{
    /// <summary>Glyphs are rasterised at this size and scaled; large enough for crisp HUD titles.</summary>
    public const int AtlasSize = 64;
    private const float LineSpacing = 1.2f;

    private readonly Utf8Scratch _scratch = new();
    private readonly Font _font;
    private readonly bool _ownsFont;
    private readonly float _spacingPerSize;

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

    public float Measure(ReadOnlySpan<char> text, float fontSize)
    {
        if (text.IsEmpty) return 0f;
        return Raylib.MeasureTextEx(_font, _scratch.Encode(text), fontSize, fontSize * _spacingPerSize).X;
    }

    public float LineHeight(float fontSize) => fontSize * LineSpacing;

    /// <summary>Draws one line with its top-left at <paramref name="topLeft"/> (window pixels, y down).</summary>
    public void Draw(ReadOnlySpan<char> text, Vector2 topLeft, float fontSize, Raylib_cs.Color color)
    {
        if (text.IsEmpty || color.A == 0 || fontSize <= 0f) return;
        // Centre the glyph box in the line's height.
        var pos = new Vector2(MathF.Round(topLeft.X), MathF.Round(topLeft.Y + fontSize * (LineSpacing - 1f) * 0.5f));
        Raylib.DrawTextEx(_font, _scratch.Encode(text), pos, fontSize, fontSize * _spacingPerSize, color);
    }

    public void Dispose()
    {
        if (_ownsFont) Raylib.UnloadFont(_font);
        _scratch.Dispose();
    }
}

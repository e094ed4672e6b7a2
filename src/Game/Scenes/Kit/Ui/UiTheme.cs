using Duskfall.Platform.Mathematics;
using Duskfall.Platform.Rendering;
using Duskfall.Platform.UI;

namespace Duskfall.Game.Scenes.Kit.Ui;

/// <summary>
/// The look of the game's screens in one place: a night palette (ink panels, bone-white text, a blood-red
/// accent and an amber focus ring), the text sizes in canvas units, and the few textures the widgets
/// share (made once per run of the program and never changed, so every scene can use them).
/// </summary>
public static class UiTheme
{
    // Palette. Panel faces are solid: what lies under a panel never reads through it.
    public static readonly Color Ink = new(0.035f, 0.04f, 0.05f, 1f);
    public static readonly Color InkLight = new(0.09f, 0.1f, 0.12f, 1f);
    public static readonly Color Edge = new(0.32f, 0.3f, 0.28f, 0.9f);
    public static readonly Color Bone = new(0.93f, 0.9f, 0.84f);
    public static readonly Color Muted = new(0.66f, 0.64f, 0.6f);
    public static readonly Color Blood = new(0.62f, 0.06f, 0.05f);
    public static readonly Color BloodBright = new(0.86f, 0.14f, 0.1f);
    public static readonly Color Amber = new(1f, 0.74f, 0.25f);
    public static readonly Color Moss = new(0.36f, 0.62f, 0.3f);
    public static readonly Color Shade = new(0f, 0f, 0f, 0.62f);
    /// <summary>The shade of a panel that opens over another panel: solid, so nothing of the one under it reads through.</summary>
    public static readonly Color DeepShade = new(0.015f, 0.015f, 0.02f, 1f);

    // Text sizes, canvas units.
    public const int TitleSize = 64;
    public const int HeadingSize = 34;
    public const int ButtonSize = 24;
    public const int BodySize = 19;
    public const int SmallSize = 15;

    /// <summary>The thickness of the focus ring round the selected control, canvas units.</summary>
    public const float FocusRingWidth = 3f;
    /// <summary>How far the focus ring stands off the control's edge, canvas units.</summary>
    public const float FocusRingGap = 4f;

    private static Texture? _panel, _glow, _vignette, _lock, _knob, _side, _rise;

    /// <summary>Plain white: a rectangle in the image's colour.</summary>
    public static Texture White { get; } = Solid(Color.White, "ui white");

    /// <summary>A panel's face: a little lighter at the top, for depth.</summary>
    public static Texture PanelShade => _panel ??= Painted(8, 64, "ui panel", (x, y) =>
    {
        float t = y / 63f;
        float v = 1f - 0.35f * t;
        return new Color(v, v, v);
    });

    /// <summary>A round glow, bright in the middle, clear at the rim.</summary>
    public static Texture Glow => _glow ??= Painted(64, 64, "ui glow", (x, y) =>
    {
        float dx = (x - 31.5f) / 31.5f, dy = (y - 31.5f) / 31.5f;
        float d = MathF.Min(1f, MathF.Sqrt(dx * dx + dy * dy));
        float a = (1f - d) * (1f - d);
        return new Color(1f, 1f, 1f, a);
    });

    /// <summary>Dark edges over the whole screen, clear in the middle.</summary>
    public static Texture Vignette => _vignette ??= Painted(96, 54, "ui vignette", (x, y) =>
    {
        float dx = (x - 47.5f) / 47.5f, dy = (y - 26.5f) / 26.5f;
        float d = MathF.Sqrt(dx * dx * 0.8f + dy * dy);
        float a = Math.Clamp((d - 0.45f) / 0.75f, 0f, 1f);
        return new Color(0f, 0f, 0f, a * a * 0.9f);
    });

    /// <summary>Dark on the left fading to clear on the right: the shade behind a menu column.</summary>
    public static Texture SideShade => _side ??= Painted(64, 4, "ui side shade", (x, y) =>
    {
        float t = x / 63f;
        return new Color(0f, 0f, 0f, 0.85f * (1f - t) * (1f - t));
    });

    /// <summary>Clear at the top fading to dark at the bottom: the shade under captions and cards.</summary>
    public static Texture RiseShade => _rise ??= Painted(4, 64, "ui rise shade", (x, y) =>
    {
        float t = y / 63f;
        return new Color(0f, 0f, 0f, 0.9f * t * t);
    });

    /// <summary>A padlock: a shackle over a body with a keyhole.</summary>
    public static Texture Padlock => _lock ??= Painted(64, 64, "ui padlock", (x, y) =>
    {
        // Rows count from the top.
        float cx = x - 31.5f;
        bool body = y >= 28 && y <= 58 && MathF.Abs(cx) <= 22f;
        float ring = MathF.Sqrt(cx * cx + (y - 28f) * (y - 28f));
        bool shackle = y < 30 && ring >= 11f && ring <= 17f;
        bool keyhole = (MathF.Sqrt(cx * cx + (y - 40f) * (y - 40f)) < 4.5f) || (MathF.Abs(cx) < 2f && y >= 40 && y <= 50);
        if (body && !keyhole) return Color.White;
        if (shackle) return new Color(0.85f, 0.85f, 0.85f);
        return Color.Clear;
    });

    /// <summary>A round knob for switches.</summary>
    public static Texture Knob => _knob ??= Painted(32, 32, "ui knob", (x, y) =>
    {
        float dx = x - 15.5f, dy = y - 15.5f;
        float d = MathF.Sqrt(dx * dx + dy * dy);
        float a = Math.Clamp(15f - d, 0f, 1f);
        return new Color(1f, 1f, 1f, a);
    });

    private static Texture Solid(Color c, string name)
    {
        var t = new Texture(1, 1, name);
        t.SetPixel(0, 0, c);
        t.Wrap = TextureWrap.Clamp;
        t.MarkChanged();
        return t;
    }

    private static Texture Painted(int width, int height, string name, Func<int, int, Color> paint)
    {
        var t = new Texture(width, height, name) { Wrap = TextureWrap.Clamp };
        for (int y = 0; y < height; y++)
            for (int x = 0; x < width; x++) t.SetPixel(x, y, paint(x, y));
        t.MarkChanged();
        return t;
    }

    /// <summary>A sprite of the whole texture.</summary>
    public static Sprite SpriteOf(Texture texture) => new(texture);
}

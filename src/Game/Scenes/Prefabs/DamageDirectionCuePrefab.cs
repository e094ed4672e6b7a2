using System.Numerics;
using Duskfall.Game.Hud;
using Duskfall.Game.Scenes.Kit.Ui;
using Duskfall.Platform;
using Duskfall.Platform.Mathematics;
using Duskfall.Platform.Rendering;
using Duskfall.Platform.UI;

namespace Duskfall.Game.Scenes.Prefabs;

/// <summary>
/// Builds the hurt-direction arcs of the level HUD: a ring round the crosshair where up to
/// <see cref="ArcCount"/> red arcs show at once, each pointing to an enemy that just hurt the player. The UI
/// does not turn images, so every arc is a square over the ring whose picture is the arc already turned to
/// one of <see cref="DirectionCount"/> directions, cut from one sheet painted once per run of the program.
/// </summary>
public static class DamageDirectionCuePrefab
{
    /// <summary>Arcs shown at once, one per attacker.</summary>
    public const int ArcCount = 4;
    /// <summary>Directions the arc is painted in, every 10°.</summary>
    public const int DirectionCount = 36;
    /// <summary>Side of the ring's square, canvas units (1280 x 720 layout).</summary>
    public const float RingSize = 440f;

    private const int Cell = 128;
    private const int SheetColumns = 6;
    /// <summary>The arc's inner and outer edges as parts of the ring's half-size, and its half-width in degrees.</summary>
    private const float Inner = 0.76f, Outer = 0.93f, HalfWidthDegrees = 24f;
    /// <summary>The dark rim round the arc: its width (part of the half-size) and opacity.</summary>
    private const float RimWidth = 0.04f, RimOpacity = 0.75f;

    private static Sprite[]? _directions;
    private static readonly Lock PaintLock = new();

    /// <summary>The arcs under <paramref name="parent"/> (the play screen), made hidden, with the behaviour that shows them.</summary>
    public static DamageDirectionCue Build(Scene scene, Transform parent)
    {
        var ring = UiNode.Rect(scene, "Damage Direction", parent, UiPlace.Centre(Vector2.Zero, new Vector2(RingSize, RingSize)));
        var directions = Directions();
        var arcs = new Image[ArcCount];
        for (int i = 0; i < arcs.Length; i++)
        {
            arcs[i] = UiNode.Image(scene, "Arc " + (i + 1), ring.Transform, UiPlace.Fill(), Color.White);
            arcs[i].Sprite = directions[0];
            arcs[i].GameObject.SetActive(false);
        }
        var cue = ring.AddComponent<DamageDirectionCue>();
        cue.Arcs = arcs;
        cue.Directions = directions;
        return cue;
    }

    /// <summary>
    /// The arc's picture for each direction, clockwise from the top; painted on first use (by the run's warm-up on a
    /// worker thread, ahead of the first level; a caller that comes while it paints waits for it).
    /// </summary>
    public static Sprite[] Directions()
    {
        if (Volatile.Read(ref _directions) is { } made) return made;
        lock (PaintLock) return _directions ??= PaintDirections();
    }

    private static Sprite[] PaintDirections()
    {
        int rows = (DirectionCount + SheetColumns - 1) / SheetColumns;
        var sheet = new Texture(SheetColumns * Cell, rows * Cell, "damage direction arcs") { Wrap = TextureWrap.Clamp };
        var sprites = new Sprite[DirectionCount];
        for (int k = 0; k < DirectionCount; k++)
        {
            int x0 = k % SheetColumns * Cell, y0 = k / SheetColumns * Cell;
            PaintArc(sheet, x0, y0, k * 360f / DirectionCount);
            sprites[k] = new Sprite(sheet, x0, y0, Cell, Cell, $"arc {k * 360 / DirectionCount}");
        }
        sheet.MarkChanged();
        return sprites;
    }

    /// <summary>
    /// One arc in the cell at (<paramref name="x0"/>, <paramref name="y0"/>), pointing <paramref name="degrees"/>
    /// clockwise from the top: a white band that the tint makes bright red, tapering at both ends, inside a thin
    /// dark rim so it reads on a red sky as on a dark street.
    /// </summary>
    private static void PaintArc(Texture sheet, int x0, int y0, float degrees)
    {
        float half = Cell * 0.5f;
        for (int y = 0; y < Cell; y++)
            for (int x = 0; x < Cell; x++)
            {
                // Pixel rows run downwards: up on screen is -y here.
                float dx = (x + 0.5f - half) / half, up = (half - y - 0.5f) / half;
                float r = MathF.Sqrt(dx * dx + up * up);
                float off = MathF.Abs(Mathx.DeltaAngle(MathF.Atan2(dx, up) * 180f / MathF.PI, degrees));
                float core = Band(r, Inner, Outer, 0.025f) * Taper(off, HalfWidthDegrees);
                float rim = Band(r, Inner - RimWidth, Outer + RimWidth, 0.015f) * Taper(off, HalfWidthDegrees + 4f);
                float alpha = MathF.Max(core, RimOpacity * rim);
                float shade = alpha > 0f ? 0.15f + 0.85f * core / alpha : 0f;
                sheet.SetPixel(x0 + x, y0 + y, new Color(shade, shade, shade, alpha));
            }
    }

    /// <summary>1 inside <paramref name="from"/>..<paramref name="to"/>, falling to 0 over <paramref name="soft"/> at each edge.</summary>
    private static float Band(float value, float from, float to, float soft) =>
        Mathx.Clamp01((value - from) / soft) * Mathx.Clamp01((to - value) / soft);

    /// <summary>1 in the arc's middle, easing to 0 at <paramref name="halfWidth"/> degrees off it.</summary>
    private static float Taper(float offDegrees, float halfWidth)
    {
        float t = Mathx.Clamp01(1f - offDegrees / halfWidth);
        return t * t * (3f - 2f * t);
    }
}

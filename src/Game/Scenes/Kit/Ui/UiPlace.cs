using System.Numerics;
using Duskfall.Platform.UI;

namespace Duskfall.Game.Scenes.Kit.Ui;

/// <summary>
/// Where a widget sits in its parent's rectangle, in canvas units (y up): anchors as fractions of the
/// parent, the pivot as a fraction of the widget, the pivot's offset from the anchor point, and the size
/// beyond the anchors' span. The helpers name the usual placements so builders read plainly.
/// </summary>
public readonly record struct UiPlace(Vector2 AnchorMin, Vector2 AnchorMax, Vector2 Pivot, Vector2 Position, Vector2 Size)
{
    /// <summary>A fixed-size widget whose pivot sits at <paramref name="anchor"/> of the parent, moved by <paramref name="offset"/>.</summary>
    public static UiPlace At(Vector2 anchor, Vector2 offset, Vector2 size) => new(anchor, anchor, anchor, offset, size);

    /// <summary>A fixed-size widget centred at <paramref name="offset"/> from the parent's centre.</summary>
    public static UiPlace Centre(Vector2 offset, Vector2 size) => new(new(0.5f), new(0.5f), new(0.5f), offset, size);

    /// <summary>The whole parent, shrunk by <paramref name="inset"/> on every side.</summary>
    public static UiPlace Fill(float inset = 0f) => new(Vector2.Zero, Vector2.One, new(0.5f), Vector2.Zero, new(-2f * inset, -2f * inset));

    /// <summary>The whole parent grown by <paramref name="outset"/> on every side (a frame round it).</summary>
    public static UiPlace Around(float outset) => Fill(-outset);

    /// <summary>A band across the parent's top, <paramref name="height"/> high, <paramref name="fromTop"/> below its top edge, inset at the sides.</summary>
    public static UiPlace TopBand(float fromTop, float height, float sideInset = 0f) =>
        new(new(0f, 1f), new(1f, 1f), new(0.5f, 1f), new(0f, -fromTop), new(-2f * sideInset, height));

    /// <summary>A band across the parent's bottom, <paramref name="height"/> high, <paramref name="fromBottom"/> above its bottom edge.</summary>
    public static UiPlace BottomBand(float fromBottom, float height, float sideInset = 0f) =>
        new(new(0f, 0f), new(1f, 0f), new(0.5f, 0f), new(0f, fromBottom), new(-2f * sideInset, height));

    public static readonly Vector2 TopLeft = new(0f, 1f);
    public static readonly Vector2 TopCentre = new(0.5f, 1f);
    public static readonly Vector2 TopRight = new(1f, 1f);
    public static readonly Vector2 MiddleLeft = new(0f, 0.5f);
    public static readonly Vector2 Middle = new(0.5f, 0.5f);
    public static readonly Vector2 MiddleRight = new(1f, 0.5f);
    public static readonly Vector2 BottomLeft = new(0f, 0f);
    public static readonly Vector2 BottomCentre = new(0.5f, 0f);
    public static readonly Vector2 BottomRight = new(1f, 0f);

    /// <summary>Applies the placement to a rectangle.</summary>
    public void ApplyTo(RectTransform rect) => rect.Set(AnchorMin, AnchorMax, Pivot, Position, Size);
}

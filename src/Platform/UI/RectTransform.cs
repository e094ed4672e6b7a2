using System.Numerics;

namespace Duskfall.Platform.UI;

/// <summary>
/// The rectangle of a UI element inside its parent's rectangle (the nearest ancestor with one, or the
/// canvas), in canvas units with y up. The anchors are fractions of the parent rectangle; the pivot is a
/// fraction of this one; <see cref="AnchoredPosition"/> places the pivot relative to the anchor point
/// (the anchors' pivot-weighted point), and <see cref="SizeDelta"/> is the size beyond the anchors'
/// span. Rotation and scale of the object play no part. An object under a canvas without a rectangle
/// takes its parent's. The computed rectangles are refreshed by the UI system at frame start and again
/// before drawing.
/// </summary>
public sealed class RectTransform : Component
{
    public Vector2 AnchorMin { get; set; } = new(0.5f, 0.5f);
    public Vector2 AnchorMax { get; set; } = new(0.5f, 0.5f);
    public Vector2 Pivot { get; set; } = new(0.5f, 0.5f);
    public Vector2 AnchoredPosition { get; set; }
    public Vector2 SizeDelta { get; set; } = new(100, 100);

    /// <summary>The rectangle in canvas units from the canvas's bottom-left, as of the last layout.</summary>
    public UiRect Rect { get; internal set; }
    /// <summary>The rectangle in window pixels from the bottom-left, as of the last layout.</summary>
    public UiRect ScreenRect { get; internal set; }
    /// <summary>The computed size in canvas units (for a canvas's own rectangle, the canvas size).</summary>
    public Vector2 Size => Rect.Size;

    /// <summary>Sets anchors, pivot, position and size in one call.</summary>
    public RectTransform Set(Vector2 anchorMin, Vector2 anchorMax, Vector2 pivot, Vector2 anchoredPosition, Vector2 sizeDelta)
    {
        AnchorMin = anchorMin; AnchorMax = anchorMax; Pivot = pivot; AnchoredPosition = anchoredPosition; SizeDelta = sizeDelta;
        return this;
    }

    /// <summary>Stretches over the whole parent.</summary>
    public RectTransform Stretch() => Set(Vector2.Zero, Vector2.One, new(0.5f, 0.5f), Vector2.Zero, Vector2.Zero);

    /// <summary>This rectangle inside <paramref name="parent"/> (both in canvas units).</summary>
    public UiRect Compute(UiRect parent)
    {
        var aMin = parent.Min + AnchorMin * parent.Size;
        var aMax = parent.Min + AnchorMax * parent.Size;
        var size = aMax - aMin + SizeDelta;
        var pivotPos = aMin + (aMax - aMin) * Pivot + AnchoredPosition;
        var min = pivotPos - size * Pivot;
        return new UiRect(min.X, min.Y, size.X, size.Y);
    }
}

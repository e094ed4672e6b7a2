using System.Numerics;
using Duskfall.Platform;
using Duskfall.Platform.UI;
using Duskfall.Game.Ui;

namespace Duskfall.Game.Scenes.Kit.Ui;

/// <summary>A screen's canvas as built: its object, the canvas and its rectangle (the parent for the screen's widgets).</summary>
public sealed record CanvasHandle(GameObject Root, Canvas Canvas, RectTransform Rect)
{
    public Transform Transform => Root.Transform;
}

/// <summary>
/// Builds a canvas scaled with the window from a 1280 x 720 layout, so screens look the same at every size;
/// a window of another shape gets more room along its longer side, never less than the layout.
/// </summary>
public static class UiCanvasBuilder
{
    /// <summary>The layout size every screen is drawn for, canvas units.</summary>
    public static readonly Vector2 ReferenceSize = new(1280f, 720f);

    /// <summary>A canvas named <paramref name="name"/>; higher <paramref name="sortOrder"/> draws on top.</summary>
    public static CanvasHandle Build(Scene scene, string name, int sortOrder = 0, Transform? parent = null)
    {
        var go = scene.CreateObject(name, parent);
        var canvas = go.AddComponent<Canvas>();
        canvas.ScaleMode = CanvasScaleMode.ScaleWithScreenSize;
        canvas.ReferenceResolution = ReferenceSize;
        canvas.MatchWidthOrHeight = 0.5f;
        canvas.SortOrder = sortOrder;
        var rect = go.AddComponent<RectTransform>();
        rect.Stretch();
        go.AddComponent<UiCanvasExpand>().Canvas = canvas;
        return new CanvasHandle(go, canvas, rect);
    }
}

using Duskfall.Platform.Mathematics;

namespace Duskfall.Platform.UI;

/// <summary>A drawable UI element (image or text) with a colour, on an object under a canvas.</summary>
public abstract class Graphic : Component
{
    public Color Color { get; set; } = Color.White;
    /// <summary>Takes pointer input: the top-most such graphic under a pointer receives (or blocks) it.</summary>
    public bool RaycastTarget { get; set; } = true;
    /// <summary>The tint a button, toggle or slider puts on its target graphic for its state.</summary>
    public Color Tint { get; internal set; } = Color.White;
    /// <summary>The colour to draw with: <see cref="Color"/> times <see cref="Tint"/>.</summary>
    public Color DrawColor => Color * Tint;

    /// <summary>The canvas this graphic was drawn in at the last layout.</summary>
    public Canvas? Canvas { get; internal set; }
    /// <summary>In window pixels from the bottom-left, as of the last layout.</summary>
    public UiRect ScreenRect { get; internal set; }
}

using Duskfall.Platform.Mathematics;
using Duskfall.Platform.Rendering;
using Duskfall.Platform.UI;

namespace Duskfall.Platform.Gui;

/// <summary>A rectangle of the immediate-mode GUI: window pixels, origin at the top-left, y down.</summary>
public readonly record struct GuiRect(float X, float Y, float Width, float Height)
{
    public float XMax => X + Width;
    public float YMax => Y + Height;
}

public enum ScaleMode
{
    /// <summary>Fills the rectangle, distorting the picture if the shapes differ.</summary>
    StretchToFill,
    /// <summary>Fills the rectangle keeping the picture's shape, cropping what sticks out.</summary>
    ScaleAndCrop,
    /// <summary>Fits the whole picture inside, keeping its shape, centred.</summary>
    ScaleToFit,
}

/// <summary>How a label or box draws its text.</summary>
public sealed class GuiStyle
{
    public static readonly GuiStyle Default = new();
    public int FontSize { get; init; } = 14;
    /// <summary>Multiplied with the GUI's current colour.</summary>
    public Color TextColor { get; init; } = Color.White;
    public TextAnchor Alignment { get; init; } = TextAnchor.UpperLeft;
    public bool Wrap { get; init; }
}

public enum GuiCommandKind { Label, Texture, Box }

/// <summary>
/// One thing to draw. <see cref="Rect"/> is where (top-left pixels); a texture is drawn from
/// <see cref="SourceUv"/> (0..1, v down) so the scale mode is already applied; a box is a translucent
/// panel with optional text. <see cref="Color"/> multiplies the texture or is the text colour.
/// </summary>
public readonly record struct GuiCommand(
    GuiCommandKind Kind, GuiRect Rect, Color Color, int Depth, int Sequence,
    string? Text, int FontSize, TextAnchor Alignment, bool Wrap,
    Texture? Texture, UiRect SourceUv);

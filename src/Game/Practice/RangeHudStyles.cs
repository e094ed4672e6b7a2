/*
 * Holds one set of text styles for RangeHud, with font sizes fitted to a single scale. RangeHud
 * keeps one instance, compares its Scale with the scale for the current height each time it draws,
 * and calls For again when they differ. Nothing can be set after construction, so a new scale
 * means a new object.
 */
using Duskfall.Platform.Gui;
using Duskfall.Platform.Mathematics;
using Duskfall.Platform.UI;

namespace Duskfall.Game.Practice;

/// <summary>The range HUD's text styles at one scale (made again only when the window's height changes).</summary>
public sealed class RangeHudStyles
{
    /// <summary>
    /// Kept exactly as passed to For, because RangeHud tests it with !=; a rounded value could make
    /// it rebuild the styles at every draw.
    /// </summary>
    public float Scale { get; private init; }
    public GuiStyle Tally { get; private init; } = GuiStyle.Default;
    public GuiStyle Title { get; private init; } = GuiStyle.Default;
    public GuiStyle Big { get; private init; } = GuiStyle.Default;
    public GuiStyle WeaponName { get; private init; } = GuiStyle.Default;
    public GuiStyle Health { get; private init; } = GuiStyle.Default;
    public GuiStyle Damage { get; private init; } = GuiStyle.Default;
    public GuiStyle Hint { get; private init; } = GuiStyle.Default;
    /// <summary>
    /// Needs the same font size as Hint: RangeHud measures the key lines at Hint's size, then draws
    /// them in either style.
    /// </summary>
    public GuiStyle HintLeft { get; private init; } = GuiStyle.Default;

    public static RangeHudStyles For(float scale) => new()
    {
        Scale = scale,
        Tally = new GuiStyle { FontSize = HudScale.Font(17, scale) },
        Title = new GuiStyle { FontSize = HudScale.Font(14, scale), TextColor = new Color(1f, 0.85f, 0.55f) },
        Big = new GuiStyle { FontSize = HudScale.Font(34, scale), Alignment = TextAnchor.UpperRight },
        WeaponName = new GuiStyle { FontSize = HudScale.Font(18, scale), Alignment = TextAnchor.UpperRight },
        Health = new GuiStyle { FontSize = HudScale.Font(18, scale) },
        Damage = new GuiStyle { FontSize = HudScale.Font(18, scale), TextColor = new Color(1f, 0.45f, 0.35f) },
        Hint = new GuiStyle { FontSize = HudScale.Font(14, scale), Alignment = TextAnchor.UpperRight, TextColor = new Color(1f, 1f, 1f, 0.8f) },
        HintLeft = new GuiStyle { FontSize = HudScale.Font(14, scale), TextColor = new Color(1f, 1f, 1f, 0.8f) },
    };
}

/*
 * Stacks the title's parts under one rect, each placed down from its top edge by the name's line
 * height, so the spacing follows the chosen size.
 */
using System.Numerics;
using Duskfall.Game.Scenes.Kit.Ui;
using Duskfall.Platform;
using Duskfall.Platform.Mathematics;
using Duskfall.Platform.UI;

namespace Duskfall.Game.Scenes.Frontend;

/// <summary>The game's name as a title: bone-white letters over a blood-red shadow, a red rule and the tagline.</summary>
public static class FrontendTitle
{
    public const string Name = "DUSKFALL";
    public const string Tagline = "THE DEAD DO NOT REST";

    /// <summary>The title block in <paramref name="place"/>, left-aligned; <paramref name="big"/> for the splash and the menu.</summary>
    public static GameObject Build(Scene scene, Transform parent, UiPlace place, bool big, TextAnchor alignment = TextAnchor.UpperLeft)
    {
        var block = UiNode.Rect(scene, "Title", parent, place);
        int size = big ? 96 : 54;
        // The band is a quarter taller than the letters: 120 for size 96, 67.5 for size 54.
        float nameHeight = size * 1.25f;
        var glow = UiNode.Image(scene, "Glow", block.Transform, new UiPlace(new(0f, 1f), new(1f, 1f), new(0.5f, 1f), new(0f, 20f), new(80f, nameHeight + 40f)),
            new Color(0.7f, 0.05f, 0.03f, 0.22f), UiTheme.Glow);
        // The glow reaches past the block, so it must not catch clicks meant for what lies around
        // it.
        glow.RaycastTarget = false;
        UiNode.Label(scene, "Name Shadow", block.Transform, UiPlace.TopBand(0f, nameHeight) with { Position = new(4f, -4f) },
            Name, size, new Color(0.55f, 0.03f, 0.02f, 0.95f), alignment, wrap: false);
        UiNode.Label(scene, "Name", block.Transform, UiPlace.TopBand(0f, nameHeight), Name, size, UiTheme.Bone, alignment, wrap: false);
        // The labels align themselves inside full-width bands, but the rule is a fixed-width bar
        // and needs its own anchor.
        bool centred = alignment is TextAnchor.UpperCenter or TextAnchor.MiddleCenter or TextAnchor.LowerCenter;
        var ruleAnchor = centred ? UiPlace.TopCentre : UiPlace.TopLeft;
        UiNode.Image(scene, "Rule", block.Transform, UiPlace.At(ruleAnchor, new(centred ? 0f : 4f, -nameHeight - 4f), new(big ? 220f : 140f, 3f)), UiTheme.BloodBright);
        // Starts 14 below the name's band, leaving room for the rule at 4: 134 against 124 when
        // big.
        UiNode.Label(scene, "Tagline", block.Transform, UiPlace.TopBand(nameHeight + 14f, 28f), Tagline, big ? 20 : 16, UiTheme.Muted,
            alignment, wrap: false);
        return block;
    }
}

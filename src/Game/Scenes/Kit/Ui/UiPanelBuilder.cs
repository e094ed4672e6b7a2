using System.Numerics;
using Duskfall.Platform;
using Duskfall.Platform.Mathematics;
using Duskfall.Platform.UI;

namespace Duskfall.Game.Scenes.Kit.Ui;

/// <summary>A panel as built: put its widgets under <see cref="Content"/> (the panel less its padding and title).</summary>
public sealed record PanelHandle(GameObject Root, Image Background, Text? Title, Transform Content)
{
    public Transform Transform => Root.Transform;
}

/// <summary>Builds panels: a dark face with a soft drop shadow, a thin border, an optional title over a red rule.</summary>
public static class UiPanelBuilder
{
    /// <summary>The space between the panel's edge and its content, canvas units.</summary>
    public const float Padding = 24f;
    /// <summary>The height the title and its rule take at the top, canvas units.</summary>
    public const float TitleHeight = 58f;

    public static PanelHandle Build(Scene scene, Transform parent, string name, UiPlace place, string? title = null, Color? face = null)
    {
        var root = UiNode.Rect(scene, name, parent, place);
        UiNode.Image(scene, "Shadow", root.Transform, new UiPlace(Vector2.Zero, Vector2.One, new(0.5f), new(6f, -8f), new(28f, 28f)),
            new Color(0f, 0f, 0f, 0.55f), UiTheme.Glow);
        var background = UiNode.Image(scene, "Face", root.Transform, UiPlace.Fill(), face ?? UiTheme.Ink, UiTheme.PanelShade, blocksPointer: true);
        UiNode.Frame(scene, "Border", root.Transform, -1f, 1f, UiTheme.Edge);

        Text? titleText = null;
        float top = Padding;
        if (title is not null)
        {
            titleText = UiNode.Label(scene, "Title", root.Transform, UiPlace.TopBand(14f, 40f, Padding), title, UiTheme.HeadingSize, UiTheme.Bone, TextAnchor.MiddleLeft, wrap: false);
            UiNode.Image(scene, "Rule", root.Transform, new UiPlace(new(0f, 1f), new(0f, 1f), new(0f, 1f), new(Padding, -TitleHeight), new(120f, 3f)), UiTheme.BloodBright);
            top = TitleHeight + 14f;
        }
        var content = UiNode.Rect(scene, "Content", root.Transform,
            new UiPlace(Vector2.Zero, Vector2.One, new(0.5f, 0f), new(0f, Padding), new(-2f * Padding, -top - Padding)));
        return new PanelHandle(root, background, titleText, content.Transform);
    }
}

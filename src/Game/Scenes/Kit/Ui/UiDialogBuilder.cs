using System.Numerics;
using Duskfall.Platform;
using Duskfall.Platform.UI;
using Duskfall.Game.Ui;

namespace Duskfall.Game.Scenes.Kit.Ui;

/// <summary>
/// A dialog as built: <see cref="Root"/> is the full-screen shade (activate it to open the dialog),
/// <see cref="Buttons"/> are its buttons left to right, to wire to their operations.
/// </summary>
public sealed record DialogHandle(GameObject Root, PanelHandle Panel, Text Message, ButtonHandle[] Buttons, UiModalScope Scope)
{
    public Transform Transform => Root.Transform;
}

/// <summary>
/// Builds modal dialogs: a shade over the whole screen that takes every click outside the panel, a
/// titled panel with a message and a row of buttons. While open, keys and pad stay inside it.
/// </summary>
public static class UiDialogBuilder
{
    /// <summary>A dialog's button size, canvas units.</summary>
    public static readonly Vector2 ButtonSize = new(190f, 54f);

    /// <summary>
    /// A dialog under <paramref name="parent"/> (a canvas or a screen), <paramref name="size"/> canvas units,
    /// with one button per caption; the first caption's button is selected when it opens (the safe choice
    /// should come first). The last button gets the primary style when <paramref name="lastIsPrimary"/>.
    /// </summary>
    public static DialogHandle Build(Scene scene, Transform parent, string name, string title, string message,
        Vector2 size, bool lastIsPrimary, params string[] captions)
    {
        var root = UiNode.Rect(scene, name, parent, UiPlace.Fill());
        var shade = root.AddComponent<Image>();
        shade.Color = UiTheme.Shade;
        shade.RaycastTarget = true;

        var panel = UiPanelBuilder.Build(scene, root.Transform, "Panel", UiPlace.Centre(Vector2.Zero, size), title, UiTheme.InkLight);
        var text = UiNode.Label(scene, "Message", panel.Content,
            new UiPlace(Vector2.Zero, Vector2.One, new(0.5f, 1f), Vector2.Zero, new(0f, -(ButtonSize.Y + 16f))),
            message, UiTheme.BodySize, UiTheme.Bone, TextAnchor.UpperLeft);

        var buttons = new ButtonHandle[captions.Length];
        float gap = 18f;
        float total = captions.Length * ButtonSize.X + (captions.Length - 1) * gap;
        for (int i = 0; i < captions.Length; i++)
        {
            float x = -total * 0.5f + ButtonSize.X * 0.5f + i * (ButtonSize.X + gap);
            var style = lastIsPrimary && i == captions.Length - 1 ? UiButtonStyle.Primary : UiButtonStyle.Secondary;
            buttons[i] = UiButtonBuilder.Build(scene, panel.Content, captions[i] + " Button", captions[i],
                UiPlace.At(UiPlace.BottomCentre, new(x, 0f), ButtonSize), style);
        }
        var scope = root.AddComponent<UiModalScope>();
        if (buttons.Length > 0) scope.First = buttons[0].Button;
        return new DialogHandle(root, panel, text, buttons, scope);
    }
}

using System.Numerics;
using Duskfall.Platform;
using Duskfall.Platform.Mathematics;
using Duskfall.Platform.UI;
using Duskfall.Game.Ui;

namespace Duskfall.Game.Scenes.Kit.Ui;

/// <summary>A button as built: wire <see cref="Button"/>'s OnClick to the operation it runs.</summary>
public sealed record ButtonHandle(GameObject Root, Button Button, Image Face, Text Label, GameObject FocusRing, UiButtonVisuals Visuals)
{
    public Transform Transform => Root.Transform;
}

/// <summary>
/// Builds buttons: a face that takes the pointer, a caption, an accent bar on the left edge while it is
/// hovered or selected, and an amber focus ring round it while keys or a pad have it selected.
/// </summary>
public static class UiButtonBuilder
{
    /// <summary>The accent bar's width, canvas units.</summary>
    public const float AccentWidth = 5f;

    /// <summary>A button named <paramref name="name"/> under <paramref name="parent"/>, captioned <paramref name="caption"/>.</summary>
    public static ButtonHandle Build(Scene scene, Transform parent, string name, string caption, UiPlace place, UiButtonStyle? style = null)
    {
        style ??= UiButtonStyle.Secondary;
        var root = UiNode.Rect(scene, name, parent, place);
        var face = root.AddComponent<Image>();
        face.Color = style.Face;
        face.Sprite = new Sprite(UiTheme.PanelShade);
        face.RaycastTarget = true;
        var button = root.AddComponent<Button>();
        Neutral(button);

        var accent = UiNode.Image(scene, "Accent", root.Transform,
            new UiPlace(new(0f, 0f), new(0f, 1f), new(0f, 0.5f), Vector2.Zero, new(AccentWidth, 0f)), style.Accent);
        accent.Enabled = false;
        var label = UiNode.Label(scene, "Label", root.Transform, UiPlace.Fill(6f), caption, style.FontSize, style.Text, TextAnchor.MiddleCenter, wrap: false);
        var ring = UiNode.Frame(scene, "Focus Ring", root.Transform, UiTheme.FocusRingGap, UiTheme.FocusRingWidth, UiTheme.Amber);
        ring.SetActive(false);

        var visuals = root.AddComponent<UiButtonVisuals>();
        visuals.Control = button;
        visuals.Face = face;
        visuals.Label = label;
        visuals.Accent = accent;
        visuals.FocusRing = ring;
        visuals.Style = style;
        return new ButtonHandle(root, button, face, label, ring, visuals);
    }

    /// <summary>The engine's own state tint off: the visuals colour the face themselves.</summary>
    internal static void Neutral(Selectable s)
    {
        s.NormalColor = Color.White;
        s.HighlightedColor = Color.White;
        s.PressedColor = Color.White;
        s.DisabledColor = Color.White;
    }
}

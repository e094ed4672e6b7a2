using System.Numerics;
using Duskfall.Platform;
using Duskfall.Platform.Mathematics;
using Duskfall.Platform.UI;
using Duskfall.Game.Ui;

namespace Duskfall.Game.Scenes.Kit.Ui;

/// <summary>
/// An on/off switch as built: one button over two faces, <see cref="OnFace"/> and <see cref="OffFace"/>,
/// of which the behaviour that owns the setting keeps exactly one active. Wire <see cref="Button"/> to
/// the operation that flips the setting and swaps the faces.
/// </summary>
public sealed record SwitchHandle(GameObject Root, Button Button, GameObject OnFace, GameObject OffFace, Text Label, UiButtonVisuals Visuals)
{
    public Transform Transform => Root.Transform;
}

/// <summary>Builds a switch row: the setting's name on the left, a sliding pill on the right (green with the knob right when on).</summary>
public static class UiSwitchBuilder
{
    /// <summary>The pill's size, canvas units.</summary>
    public static readonly Vector2 PillSize = new(78f, 34f);

    public static SwitchHandle Build(Scene scene, Transform parent, string name, string caption, UiPlace place) =>
        Build(scene, parent, name, caption, place, "ON", "OFF", PillSize);

    /// <summary>A two-way switch whose faces say <paramref name="onWord"/> and <paramref name="offWord"/> (Toggle and Hold), on a pill of <paramref name="pill"/>.</summary>
    public static SwitchHandle Build(Scene scene, Transform parent, string name, string caption, UiPlace place, string onWord, string offWord, Vector2 pill)
    {
        var style = UiButtonStyle.Secondary;
        var root = UiNode.Rect(scene, name, parent, place);
        var face = root.AddComponent<Image>();
        face.Color = style.Face;
        face.Sprite = new Sprite(UiTheme.PanelShade);
        face.RaycastTarget = true;
        var button = root.AddComponent<Button>();
        UiButtonBuilder.Neutral(button);

        var accent = UiNode.Image(scene, "Accent", root.Transform,
            new UiPlace(new(0f, 0f), new(0f, 1f), new(0f, 0.5f), Vector2.Zero, new(UiButtonBuilder.AccentWidth, 0f)), style.Accent);
        accent.Enabled = false;
        var label = UiNode.Label(scene, "Label", root.Transform,
            new UiPlace(new(0f, 0f), new(1f, 1f), new(0f, 0.5f), new(22f, 0f), new(-52f - pill.X, 0f)), caption, style.FontSize, style.Text, TextAnchor.MiddleLeft, wrap: false);

        var on = Face(scene, root.Transform, "On", onWord, UiTheme.Moss, knobRight: true, pill);
        var off = Face(scene, root.Transform, "Off", offWord, new Color(0.3f, 0.3f, 0.32f), knobRight: false, pill);
        off.SetActive(false);

        var ring = UiNode.Frame(scene, "Focus Ring", root.Transform, UiTheme.FocusRingGap, UiTheme.FocusRingWidth, UiTheme.Amber);
        ring.SetActive(false);
        var visuals = root.AddComponent<UiButtonVisuals>();
        visuals.Control = button;
        visuals.Face = face;
        visuals.Label = label;
        visuals.Accent = accent;
        visuals.FocusRing = ring;
        visuals.Style = style;
        return new SwitchHandle(root, button, on, off, label, visuals);
    }

    private static GameObject Face(Scene scene, Transform parent, string name, string word, Color track, bool knobRight, Vector2 pill)
    {
        var face = UiNode.Rect(scene, name, parent, UiPlace.At(UiPlace.MiddleRight, new(-18f, 0f), pill));
        UiNode.Image(scene, "Track", face.Transform, UiPlace.Fill(), track);
        UiNode.Image(scene, "Track Edge", face.Transform, UiPlace.BottomBand(0f, 3f), new Color(0f, 0f, 0f, 0.35f));
        float knob = pill.Y - 8f;
        UiNode.Image(scene, "Knob", face.Transform,
            UiPlace.At(knobRight ? UiPlace.MiddleRight : UiPlace.MiddleLeft, new(knobRight ? -4f : 4f, 0f), new(knob, knob)), UiTheme.Bone, UiTheme.Knob);
        UiNode.Label(scene, "Word", face.Transform,
            new UiPlace(new(0f, 0f), new(1f, 1f), new(0.5f, 0.5f), new(knobRight ? -knob * 0.5f : knob * 0.5f, 0f), new(-knob, 0f)),
            word, UiTheme.SmallSize, UiTheme.Bone, TextAnchor.MiddleCenter, wrap: false);
        return face;
    }
}

using System.Numerics;
using Duskfall.Game.Frontend;
using Duskfall.Platform;
using Duskfall.Platform.Mathematics;
using Duskfall.Platform.UI;
using Duskfall.Game.Ui;

namespace Duskfall.Game.Scenes.Kit.Ui;

/// <summary>
/// A loading overlay as built: activate <see cref="Root"/> to show it; the loader sets the fill amount of
/// <see cref="Bar"/> (0..1), and <see cref="Percent"/> follows it.
/// </summary>
public sealed record LoadingOverlayHandle(GameObject Root, Image Bar, GameObject BarFrame, Text Caption, Text Percent, LoadingBarText PercentLabel, Text Hint)
{
    public Transform Transform => Root.Transform;
}

/// <summary>
/// Builds the loading overlay: the screen goes dark, a caption ("LOADING" or what is being loaded), a long
/// thin bar that fills from the left with the load's progress, its percentage, and a line of advice.
/// The overlay takes every click and holds the keys and pad, so nothing under it can be pressed while it loads.
/// </summary>
public static class UiLoadingOverlayBuilder
{
    /// <summary>The bar's size, canvas units.</summary>
    public static readonly Vector2 BarSize = new(640f, 12f);

    public static LoadingOverlayHandle Build(Scene scene, Transform parent, string name, string caption, string hint = "")
    {
        var root = UiNode.Rect(scene, name, parent, UiPlace.Fill());
        var shade = root.AddComponent<Image>();
        shade.Color = new Color(0.01f, 0.01f, 0.015f, 0.94f);
        shade.RaycastTarget = true;
        UiNode.Image(scene, "Vignette", root.Transform, UiPlace.Fill(), Color.White, UiTheme.Vignette);

        var captionText = UiNode.Label(scene, "Caption", root.Transform, UiPlace.Centre(new(0f, 56f), new(900f, 56f)),
            caption, UiTheme.HeadingSize, UiTheme.Bone, TextAnchor.MiddleCenter, wrap: false);

        var frame = UiNode.Rect(scene, "Bar Frame", root.Transform, UiPlace.Centre(new(0f, -6f), BarSize));
        UiNode.Image(scene, "Track", frame.Transform, UiPlace.Fill(), new Color(0.14f, 0.13f, 0.13f, 1f));
        var bar = UiNode.Image(scene, "Fill", frame.Transform, UiPlace.Fill(), UiTheme.BloodBright, UiTheme.PanelShade);
        bar.FillMethod = FillMethod.Horizontal;
        bar.FillOrigin = 0;
        bar.FillAmount = 0f;
        UiNode.Frame(scene, "Edge", frame.Transform, 2f, 1f, UiTheme.Edge);

        var percent = UiNode.Label(scene, "Percent", root.Transform,
            UiPlace.Centre(new(BarSize.X * 0.5f - 60f, -40f), new(120f, 30f)), "0 %", UiTheme.BodySize, UiTheme.Amber, TextAnchor.MiddleRight, wrap: false);
        var label = root.AddComponent<LoadingBarText>();
        label.LoadingText = percent.GameObject;
        label.Bar = bar.GameObject;

        // Nothing under the overlay takes keys or pad either while it loads.
        root.AddComponent<UiModalScope>();
        var hintText = UiNode.Label(scene, "Hint", root.Transform, UiPlace.BottomBand(48f, 30f, 120f), hint, UiTheme.SmallSize, UiTheme.Muted, TextAnchor.MiddleCenter);
        return new LoadingOverlayHandle(root, bar, frame, captionText, percent, label, hintText);
    }
}

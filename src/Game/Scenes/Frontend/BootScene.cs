using System.Numerics;
using Duskfall.Game.Frontend;
using Duskfall.Game.Scenes.Kit.Ui;
using Duskfall.Game.State;
using Duskfall.Platform;
using Duskfall.Platform.Mathematics;
using Duskfall.Platform.UI;
using Duskfall.Game.Ui;

namespace Duskfall.Game.Scenes.Frontend;

/// <summary>
/// The program's first scene: seeds the first launch (sound and music on, the dialogue language), shows
/// the studio's card for a moment, and goes on to the splash. Nothing loads this scene by name.
/// </summary>
public static class BootScene
{
    /// <summary>Seconds the studio card shows before the splash loads.</summary>
    public const float CardSeconds = 1.6f;

    public static void Build(Scene scene)
    {
        var boot = scene.CreateObject("Boot");
        boot.AddComponent<PrefsInitializer>();
        boot.AddComponent<DeviceLanguage>();
        var next = boot.AddComponent<LoadLevel1>();
        next.NextScene = SceneNames.Splash;
        next.Loading_Time = CardSeconds;

        var canvas = UiCanvasBuilder.Build(scene, "Boot Canvas");
        UiNode.Image(scene, "Black", canvas.Transform, UiPlace.Fill(), Color.Black);
        var card = UiNode.Rect(scene, "Studio Card", canvas.Transform, UiPlace.Centre(Vector2.Zero, new(700f, 120f)));
        UiNode.Label(scene, "Studio", card.Transform, UiPlace.TopBand(0f, 60f), "DUSKFALL STUDIO", 40, UiTheme.Bone, TextAnchor.MiddleCenter, wrap: false);
        UiNode.Image(scene, "Rule", card.Transform, UiPlace.At(UiPlace.TopCentre, new(0f, -70f), new(90f, 3f)), UiTheme.BloodBright);
        UiNode.Label(scene, "Presents", card.Transform, UiPlace.TopBand(82f, 30f), "PRESENTS", UiTheme.SmallSize, UiTheme.Muted, TextAnchor.MiddleCenter, wrap: false);

        // The card fades up from black and back down before the splash.
        var veil = UiNode.Image(scene, "Veil", canvas.Transform, UiPlace.Fill(), Color.Black);
        var fade = veil.GameObject.AddComponent<UiFade>();
        fade.InSeconds = 0f;
        fade.OutSeconds = 0.5f;
        var closing = UiNode.Image(scene, "Closing Veil", canvas.Transform, UiPlace.Fill(), Color.Black.WithAlpha(0f));
        var close = closing.GameObject.AddComponent<UiFade>();
        close.DelaySeconds = CardSeconds - 0.45f;
        close.InSeconds = 0.4f;
    }
}

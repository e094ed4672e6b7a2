using System.Numerics;
using Duskfall.Game.Frontend;
using Duskfall.Game.Scenes.Kit.Ui;
using Duskfall.Platform;
using Duskfall.Platform.Kits.Video;
using Duskfall.Platform.UI;
using Duskfall.Game.Ui;

namespace Duskfall.Game.Scenes.Frontend;

/// <summary>An intro video as built: the level sets <see cref="Controller"/>'s objects to show when it ends.</summary>
public sealed record IntroVideoHandle(GameObject Root, DeactivateVideo Controller, VideoPlayer Player, ButtonHandle Skip)
{
    public Transform Transform => Root.Transform;
}

/// <summary>
/// Builds a level's intro video: its own canvas over everything with the painted clip full screen, the
/// mission's name fading in over it, and a Skip button (shown after 2.5 s the very first time). The video
/// plays once a run; a later start of the level goes straight to the level's objects.
/// </summary>
public static class IntroVideoPrefab
{
    /// <param name="objectToActivate">what the level shows when the video ends (its players, HUD, zombies).</param>
    /// <param name="levelCanvas">the level's canvas, shown when the video ends.</param>
    /// <param name="innerDust">the level's intro dust (a <see cref="Util.ParentDustController"/>), or null.</param>
    public static IntroVideoHandle Build(Scene scene, Transform? parent, string caption, float duration,
        GameObject? objectToActivate, GameObject? levelCanvas, GameObject? innerDust)
    {
        var canvas = UiCanvasBuilder.Build(scene, "Intro Video", sortOrder: 50, parent);
        var picture = UiNode.Image(scene, "Picture", canvas.Transform, UiPlace.Fill(), Platform.Mathematics.Color.White, blocksPointer: true);
        var player = canvas.Root.AddComponent<VideoPlayer>();
        player.clip = IntroClip.Make(duration);
        player.targetImage = picture;
        player.useGameTime = true;

        UiNode.Image(scene, "Letterbox Top", canvas.Transform, UiPlace.TopBand(0f, 64f), Platform.Mathematics.Color.Black);
        UiNode.Image(scene, "Letterbox Bottom", canvas.Transform, UiPlace.BottomBand(0f, 64f), Platform.Mathematics.Color.Black);
        UiNode.Label(scene, "Caption", canvas.Transform, UiPlace.Centre(new(0f, 40f), new(900f, 70f)), caption, UiTheme.TitleSize - 8, UiTheme.Bone, TextAnchor.MiddleCenter, wrap: false);

        var skip = UiButtonBuilder.Build(scene, canvas.Transform, "Skip Intro Button", "SKIP  >", UiPlace.At(UiPlace.BottomRight, new(-48f, 8f), new(190f, 48f)));
        skip.Root.AddComponent<UiScreenFocus>().First = skip.Button;

        var controller = canvas.Root.AddComponent<DeactivateVideo>();
        controller.delayTime = duration;
        controller.objectToActivate = objectToActivate;
        controller.canvas = levelCanvas;
        controller.skipButton = skip.Root;
        controller.innerDust = innerDust;
        skip.Button.OnClick.Add(controller, nameof(DeactivateVideo.deac));
        return new IntroVideoHandle(canvas.Root, controller, player, skip);
    }
}

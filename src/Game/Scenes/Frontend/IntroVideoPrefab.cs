using Duskfall.Game.Audio;
using Duskfall.Game.Frontend;
using Duskfall.Game.Scenes.Kit.Ui;
using Duskfall.Platform;
using Duskfall.Platform.Audio;
using Duskfall.Platform.Kits.Video;
using Duskfall.Platform.UI;
using Duskfall.Game.Ui;

namespace Duskfall.Game.Scenes.Frontend;

/// <summary>An intro video as built: the level sets <see cref="Controller"/>'s objects to show when it ends.</summary>
public sealed record IntroVideoHandle(GameObject Root, DeactivateVideo Controller, VideoPlayer Player, ButtonHandle Skip, IntroTitleFade Title)
{
    public Transform Transform => Root.Transform;
}

/// <summary>
/// Builds a level's intro video: its own canvas over everything with the mission's painted clip full screen,
/// the mission's number and name fading in over it, the uneasy briefing music under it, and a Skip button
/// (shown after 2.5 s the very first time; Enter, pad A and, once it shows, the back key press it). The video
/// plays once a run; a later start of the level goes straight to the level's objects.
/// </summary>
public static class IntroVideoPrefab
{
    /// <param name="mission">the mission whose place the clip paints (1..5).</param>
    /// <param name="numeral">the mission's number as the title shows it ("III").</param>
    /// <param name="caption">the mission's name.</param>
    /// <param name="objectToActivate">what the level shows when the video ends (its players, HUD, zombies).</param>
    /// <param name="levelCanvas">the level's canvas, shown when the video ends.</param>
    /// <param name="innerDust">the level's intro dust (a <see cref="Util.ParentDustController"/>), or null.</param>
    public static IntroVideoHandle Build(Scene scene, Transform? parent, int mission, string numeral, string caption, float duration,
        GameObject? objectToActivate, GameObject? levelCanvas, GameObject? innerDust)
    {
        var canvas = UiCanvasBuilder.Build(scene, "Intro Video", sortOrder: 50, parent);
        UiNode.Image(scene, "Black", canvas.Transform, UiPlace.Fill(), Platform.Mathematics.Color.Black, blocksPointer: true);
        var picture = UiNode.Image(scene, "Picture", canvas.Transform, UiPlace.Fill(), Platform.Mathematics.Color.White, blocksPointer: true);
        var player = canvas.Root.AddComponent<VideoPlayer>();
        player.clip = IntroClip.Make(mission, duration);
        player.targetImage = picture;
        player.useGameTime = true;
        // A level started again in the run drops its video before the first frame: no picture is painted for it.
        player.playOnStart = !DeactivateVideo.PlayedThisRun;

        UiNode.Image(scene, "Letterbox Top", canvas.Transform, UiPlace.TopBand(0f, 64f), Platform.Mathematics.Color.Black);
        UiNode.Image(scene, "Letterbox Bottom", canvas.Transform, UiPlace.BottomBand(0f, 64f), Platform.Mathematics.Color.Black);
        var heading = UiNode.Label(scene, "Mission Number", canvas.Transform, UiPlace.Centre(new(0f, 92f), new(900f, 36f)), "MISSION " + numeral, UiTheme.BodySize + 2, UiTheme.Amber, TextAnchor.MiddleCenter, wrap: false);
        var title = UiNode.Label(scene, "Caption", canvas.Transform, UiPlace.Centre(new(0f, 40f), new(1000f, 76f)), caption, UiTheme.TitleSize - 4, UiTheme.Bone, TextAnchor.MiddleCenter, wrap: false);
        var fade = canvas.Root.AddComponent<IntroTitleFade>();
        fade.video = player;
        fade.texts = [heading, title];

        var music = canvas.Root.AddComponent<AudioSource>();
        music.Clip = FrontendSounds.BriefingLoop;
        music.Loop = true;
        music.Volume = 0.7f;
        canvas.Root.AddComponent<AudioSourceRuntime>();

        var skip = UiButtonBuilder.Build(scene, canvas.Transform, "Skip Intro Button", "SKIP  >", UiPlace.At(UiPlace.BottomRight, new(-48f, 8f), new(190f, 48f)));
        skip.Root.AddComponent<UiScreenFocus>().First = skip.Button;
        // Once Skip shows, the back key skips too, as in the briefing.
        skip.Root.AddComponent<UiCloseOnBack>().CloseButton = skip.Button;

        var controller = canvas.Root.AddComponent<DeactivateVideo>();
        controller.delayTime = duration;
        controller.objectToActivate = objectToActivate;
        controller.canvas = levelCanvas;
        controller.skipButton = skip.Root;
        controller.innerDust = innerDust;
        skip.Button.OnClick.Add(controller, nameof(DeactivateVideo.deac));
        return new IntroVideoHandle(canvas.Root, controller, player, skip, fade);
    }
}

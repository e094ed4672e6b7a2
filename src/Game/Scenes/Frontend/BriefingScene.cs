using System.Numerics;
using Duskfall.Game.Audio;
using Duskfall.Game.Frontend;
using Duskfall.Game.Scenes.Kit.Ui;
using Duskfall.Game.State;
using Duskfall.Game.Scenes.Kit;
using Duskfall.Platform;
using Duskfall.Platform.Audio;
using Duskfall.Platform.Device;
using Duskfall.Platform.Mathematics;
using Duskfall.Platform.Rendering;
using Duskfall.Platform.UI;
using Duskfall.Game.Ui;

namespace Duskfall.Game.Scenes.Frontend;

/// <summary>
/// "5. Briefing": three camera shots in the fog, each on one monster of the campaign with its name and a
/// line about it, black fades between them, letterbox bars, the uneasy briefing music, and Skip, which
/// loads the first level behind the loading bar (or says it is coming soon while that level is not in
/// the game, with a way back to the missions). Run by one <see cref="BriefingManager"/>.
/// </summary>
public static class BriefingScene
{
    /// <summary>Where the three monsters stand, far enough apart that each shot shows one.</summary>
    private static readonly Vector3[] Spots = [new(0f, 0f, 0f), new(40f, 0f, 0f), new(80f, 0f, 0f)];

    public static IEnumerable<float> Build(Scene scene)
    {
        var settings = scene.Engine.Rendering.SettingsFor(scene);
        settings.FogEnabled = true;
        settings.FogMode = FogMode.Linear;
        settings.FogColor = new Color(0.05f, 0.05f, 0.07f);
        settings.FogStart = 4f;
        settings.FogEnd = 26f;
        settings.AmbientColor = new Color(0.2f, 0.2f, 0.26f);
        settings.SkyTopColor = new Color(0.01f, 0.01f, 0.03f);
        settings.SkyHorizonColor = new Color(0.07f, 0.06f, 0.09f);
        settings.SkyGroundColor = new Color(0.03f, 0.03f, 0.04f);
        var moon = scene.CreateObject("Moon").AddComponent<Light>();
        moon.Transform.Rotation = Quat.Euler(40f, -40f, 0f);
        moon.Type = LightType.Directional;
        moon.Color = new Color(0.45f, 0.5f, 0.7f);
        moon.Intensity = 0.35f;
        settings.Sun = moon;

        var m = FrontendMaterials.Graveyard;
        var world = scene.CreateObject("Briefing Ground").Transform;
        GraveyardKit.Ground(scene, m, world);
        GraveyardKit.Graves(scene, m, world, new GameRandom(99));
        GraveyardKit.Mist(scene, m, world);
        yield return 0.3f;

        var monsters = new GameObject[3];
        var cameras = new GameObject[3];
        for (int i = 0; i < 3; i++)
        {
            var look = BriefingMonsters.Shots[i];
            monsters[i] = BriefingMonsters.Build(scene, i, Spots[i], 0f);
            cameras[i] = ShotCamera(scene, look, Spots[i], i);
            yield return 0.3f + 0.15f * (i + 1);
        }

        var musicObject = scene.CreateObject("Briefing Music");
        var music = musicObject.AddComponent<AudioSource>();
        music.Clip = FrontendSounds.BriefingLoop;
        music.Loop = true;
        music.Volume = 0.8f;
        musicObject.AddComponent<AudioSourceRuntime>();

        var canvas = UiCanvasBuilder.Build(scene, "Briefing Canvas", sortOrder: 5);
        var root = canvas.Transform;
        UiNode.Image(scene, "Letterbox Top", root, UiPlace.TopBand(0f, 72f), Color.Black);
        UiNode.Image(scene, "Letterbox Bottom", root, UiPlace.BottomBand(0f, 72f), Color.Black);
        UiNode.Label(scene, "Heading", root, UiPlace.At(UiPlace.TopLeft, new(60f, -22f), new(600f, 30f)), "MISSION 1  -  BRIEFING", UiTheme.BodySize, UiTheme.Muted, TextAnchor.MiddleLeft, wrap: false);

        var fading = UiNode.Image(scene, "Fading", root, UiPlace.Fill(), Color.Black.WithAlpha(0f));
        var fade = fading.GameObject.AddComponent<UiFade>();
        fade.InSeconds = 0.5f;
        fade.HoldSeconds = 0.25f;
        fade.OutSeconds = 0.6f;
        fading.GameObject.SetActive(false);

        // The one way on (the last shot holds until it is pressed), so it says "continue", not "skip".
        var skip = UiButtonBuilder.Build(scene, root, "Skip Button", "CONTINUE  >", UiPlace.At(UiPlace.BottomRight, new(-48f, 12f), new(190f, 48f)), UiButtonStyle.Secondary);
        skip.Root.AddComponent<UiScreenFocus>().First = skip.Button;
        // Once Skip shows, the back key skips too: the briefing has no step behind it to go back to.
        skip.Root.AddComponent<UiCloseOnBack>().CloseButton = skip.Button;
        var soon = ComingSoon(scene, root);
        var loading = UiLoadingOverlayBuilder.Build(scene, root, "Loading", "LOADING MISSION 1", "Clear every fighting spot to draw out the brawler.");
        loading.Root.SetActive(false);
        yield return 0.92f;

        var managerObject = scene.CreateObject("Briefing Manager");
        managerObject.AddComponent<AudioSource>().PlayOnAwake = false;
        var manager = managerObject.AddComponent<BriefingManager>();
        manager.NextScene = SceneNames.Level1;
        manager.Fading = fading.GameObject;
        manager.loading = loading.Root;
        manager.loadingBar = loading.Bar.GameObject;
        manager.Monsters = monsters;
        manager.Cameras = cameras;
        manager.BFBGMusic = FrontendSounds.BriefingLoop;
        manager.skipButton = skip.Root;
        manager.ComingSoon = soon;
        skip.Button.OnClick.Add(manager, nameof(BriefingManager.SkipBtn));
        yield return 1f;
    }

    /// <summary>A shot's camera, drifting slowly in front of its monster, with the monster's name and line along the bottom.</summary>
    private static GameObject ShotCamera(Scene scene, BriefingMonsters.Look look, Vector3 spot, int index)
    {
        var cameraObject = scene.CreateObject("Shot " + (index + 1) + " Camera");
        var camera = cameraObject.AddComponent<Camera>();
        camera.FieldOfView = 42f;
        camera.Far = 120f;
        camera.ClearFlags = CameraClearFlags.Skybox;
        cameraObject.AddComponent<AudioListener>();
        var drift = cameraObject.AddComponent<MenuCameraDrift>();
        drift.LookAt = spot + new Vector3(0f, 0.62f * look.Height, 0f);
        // The monster faces +z, so the camera stands on that side of it (a heading of 180 looks back along -z), a little off centre.
        drift.Heading = 180f + (index - 1) * 20f;
        drift.Distance = 3f + 1.15f * look.Height;
        drift.Height = -0.35f;
        drift.Swing = 9f;
        drift.Period = 14f;

        var caption = UiCanvasBuilder.Build(scene, "Caption", sortOrder: 4, cameraObject.Transform);
        var block = UiNode.Rect(scene, "Caption Block", caption.Transform, UiPlace.At(UiPlace.BottomLeft, new(60f, 104f), new(760f, 110f)));
        UiNode.Label(scene, "Name", block.Transform, UiPlace.TopBand(0f, 52f), look.Caption, UiTheme.HeadingSize + 8, UiTheme.Bone, TextAnchor.MiddleLeft, wrap: false);
        UiNode.Image(scene, "Rule", block.Transform, UiPlace.At(UiPlace.TopLeft, new(2f, -58f), new(130f, 3f)), UiTheme.BloodBright);
        UiNode.Label(scene, "Line", block.Transform, UiPlace.TopBand(68f, 30f), look.Line, UiTheme.BodySize, UiTheme.Muted, TextAnchor.MiddleLeft, wrap: false);
        cameraObject.SetActive(index == 0);
        return cameraObject;
    }

    /// <summary>The note shown when the first level is not in the game yet, with the way back to the missions.</summary>
    private static GameObject ComingSoon(Scene scene, Transform root)
    {
        var dialog = UiDialogBuilder.Build(scene, root, "Coming Soon", "COMING SOON",
            "The first mission is still being made. Thank you for playing this far - it will be here soon.",
            new Vector2(620f, 280f), true, "BACK TO MISSIONS");
        var back = dialog.Root.AddComponent<NextSceneLoad>();
        back.LevelName = SceneNames.LevelSelection;
        dialog.Buttons[0].Button.OnClick.Add(back, nameof(NextSceneLoad.LoadNextlevel));
        dialog.Root.SetActive(false);
        return dialog.Root;
    }
}

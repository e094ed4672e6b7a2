using System.Numerics;
using Duskfall.Game.Hud;
using Duskfall.Game.Level;
using Duskfall.Game.Scenes.Kit;
using Duskfall.Game.State;
using Duskfall.Game.Util;
using Duskfall.Platform;
using Duskfall.Platform.Assets;
using Duskfall.Platform.Audio;
using Duskfall.Platform.Mathematics;
using Duskfall.Platform.Rendering;

namespace Duskfall.Game.Scenes.Prefabs;

/// <summary>
/// The level controller as built: its object and behaviour, the level's music, the screen fade and the
/// player's death camera. The boss wiring fills in the controller's boss fields and wires the boss to these.
/// </summary>
public sealed record LevelControllerHandle(GameObject Root, GameManager Controller, GameObject Music, AudioSource MusicSource,
    GameObject Fade, GameObject PlayerDeathCamera);

/// <summary>
/// What every level has around its controller: the music, the fade, the player's death camera, the
/// first-play control settings opener, and the <see cref="GameManager"/> read from the level's definition
/// and wired to the player, the HUD, its panels and buttons, and the fights. The boss is the level's own:
/// <c>wireBoss</c> runs before the controller comes alive, so every reference is set at its first frame.
/// </summary>
public static class LevelControllerPrefab
{
    /// <summary>Depth of the cut-scene and death cameras: above the player's view, so they cover it while on.</summary>
    public const float CutsceneCameraDepth = 5f;
    /// <summary>Seconds a screen fade stays before its object switches off again.</summary>
    public const float FadeHold = 0.6f;
    /// <summary>Volume of the level's music; default 0.35.</summary>
    public const float MusicVolume = 0.35f;

    public static LevelControllerHandle Build(Scene scene, LevelDefinition level, SceneSounds sounds, PlayerHandle player,
        LevelHudHandle hud, FightsHandle fights, Action<LevelControllerHandle> wireBoss)
    {
        var panels = hud.Panels;
        var music = scene.CreateObject("Zombie Music");
        var musicSource = music.AddComponent<AudioSource>();
        musicSource.Clip = sounds.LevelMusic;
        musicSource.Loop = true;
        musicSource.Volume = MusicVolume;
        music.AddComponent<Audio.GameMusicController>();

        // Music on the mission-complete panel: it starts as the panel shows (and follows the music switch).
        var victory = scene.CreateObject("Victory Music", panels.MissionComplete.Transform);
        var victorySource = victory.AddComponent<AudioSource>();
        victorySource.Clip = sounds.VictoryMusic;
        victorySource.Loop = true;
        victorySource.Volume = MusicVolume;
        victory.AddComponent<Audio.GameMusicController>();

        var fade = scene.CreateObject("Fading");
        var fader = fade.AddComponent<fadeOUT>();
        fader.fadeOutTexture = ProceduralTextures.LinearGradient(4, 4, Color.Black, Color.Black, name: "fade black");
        fader.fadeSpeed = 2.2f;
        fade.AddComponent<SetFalseMe>().timer = FadeHold;

        var playerDeathCam = scene.CreateObject("Player Death Camera", player.Transform);
        playerDeathCam.Transform.LocalPosition = new Vector3(0f, 4.5f, -3.5f);
        playerDeathCam.Transform.LocalRotation = Quat.Euler(52f, 0f, 0f);
        var deathCamera = playerDeathCam.AddComponent<Camera>();
        deathCamera.Depth = CutsceneCameraDepth;
        deathCamera.FieldOfView = 60f;
        playerDeathCam.AddComponent<PlayerDeathCamera>();
        playerDeathCam.SetActive(false);

        var checker = scene.CreateObject("First Time Game Pad Checker");
        checker.AddComponent<FirstTimeGamePadChecker>().StartSensitivity = panels.ControlSettings.Root;

        var go = scene.CreateObject("GameManager");
        go.SetActive(false);
        var source = go.AddComponent<AudioSource>();
        source.PlayOnAwake = false;
        var gm = go.AddComponent<GameManager>();
        gm.Game_Level = level.Number;
        gm.ZombiesInLevel = level.KillTarget;
        gm.LoadNextLevel = level.NextScene;
        gm.RestartLevel = level.RestartScene;
        gm.LoadMainMenu = level.MenuScene;
        WireHud(gm, hud);
        WirePlayer(gm, player);
        WireFights(gm, fights);
        gm.Fading = fade;
        gm.ZombieBGMusic = musicSource;
        gm.DialogSound = sounds.DialogLine;
        gm.DialogSubtitle = level.Texts.DialogSubtitle;
        gm.Monster_2_Entry = sounds.BossEntry;
        gm.deathCamera = playerDeathCam;
        BindButtons(gm, hud);
        // After the last mission there is no next one: its button leads home, and the panel shows no second way there.
        if (level.NextScene == level.MenuScene) LevelHudPrefab.EndOfCampaign(hud.Panels);

        var handle = new LevelControllerHandle(go, gm, music, musicSource, fade, playerDeathCam);
        wireBoss(handle);
        // Every panel button clicks, after its own operation: the same soft click as the menus'.
        Ui.UiClickSound.AddTo(hud.PanelsCanvas, Frontend.FrontendSounds.SoftClick);
        go.SetActive(true);
        return handle;
    }

    /// <summary>A camera for a cut-scene, placed at <paramref name="position"/> and kept looking at <paramref name="target"/>; starts off.</summary>
    public static GameObject CutsceneCamera(Scene scene, string name, Vector3 position, Transform target, float fieldOfView)
    {
        var go = scene.CreateObject(name);
        go.Transform.Position = position;
        var camera = go.AddComponent<Camera>();
        camera.Depth = CutsceneCameraDepth;
        camera.FieldOfView = fieldOfView;
        camera.Far = 250f;
        go.AddComponent<LookAtCS>().Target = target;
        go.SetActive(false);
        return go;
    }

    private static void WireHud(GameManager gm, LevelHudHandle hud)
    {
        var panels = hud.Panels;
        gm.ZombiesCounter = hud.KillCounter;
        gm.ZCounter = hud.KillCounterText;
        gm.PlayerHealthBar = hud.HealthBar;
        gm.MonsterHealthBarP = hud.BossBar;
        gm.MonsterHealthBar = hud.BossBarFill;
        gm.PlayScreen = hud.PlayScreen;
        gm.PauseScreen = panels.PauseScreen;
        gm.MissionComplete = panels.MissionComplete;
        gm.MissionFailed = panels.MissionFailed;
        gm.Follow_Dialog = panels.EndOfZombies.Root;
        gm.Canvas = hud.Canvas;
        gm.SprintPos = hud.Touch.Sprint;
        gm.CrouchPos = hud.Touch.Crouch;
        gm.DistanceText = hud.DistanceText;
        gm.JoyStick = hud.Touch.Joystick;
        gm.joystickBase = hud.Touch.JoystickBase;
        gm.joyststickStick = hud.Touch.JoystickStick;
        gm.helpJoystickObj = hud.JoystickHint;
        gm.WeaponImage = hud.WeaponPictures;
        gm.Loading = panels.Loading.Root;
        gm.LoadingBar = panels.Loading.Bar.GameObject;
        gm.HelpScreen = panels.Help.Root;
        gm.RewardedDialogueGO = panels.RewardedOffer.Root;
        gm.PauseSensitivitySettingGO = panels.PauseSettingsPanel.Root;
        gm.OfftheseThings = hud.Touch.TouchOnly;
        gm.nextPtMsg = hud.NextPointMessage;
        gm.helpHandObjWeaponChange = hud.WeaponChangeHint;
        gm.subMissionCompDialogue = panels.SubMission.Root;
        panels.ControlSettings.Sensitivity.OfftheseThings = hud.Touch.TouchOnly;
        panels.PauseSettingsPanel.Sensitivity.OfftheseThings = hud.Touch.TouchOnly;
    }

    private static void WirePlayer(GameManager gm, PlayerHandle player)
    {
        gm.PlayerScript = player.Root;
        gm.PlayerWeapon = player.Holder.GameObject;
        gm.Weapon = player.Weapons;
        gm.fpsMain = player.View;
    }

    private static void WireFights(GameManager gm, FightsHandle fights)
    {
        gm.ActiveMonsterPoint = fights.BossStepObject;
        gm.ActiveNavigator = fights.BossArrow;
        var arrows = fights.StepArrows;
        gm.ActiveNavigatorPt1 = arrows.Length > 0 ? arrows[0] : null;
        gm.ActiveNavigatorPt2 = arrows.Length > 1 ? arrows[1] : null;
        gm.ActiveNavigatorPt3 = arrows.Length > 2 ? arrows[2] : null;
        gm.ActiveNavigatorPt4 = arrows.Length > 3 ? arrows[3] : null;
        gm.NavIndicatorEffect = fights.Marker;
        gm.destEffectPos = fights.MarkerPlaces;
    }

    private static void BindButtons(GameManager gm, LevelHudHandle hud)
    {
        var panels = hud.Panels;
        Bind(panels.Resume, gm, nameof(GameManager.onResume));
        Bind(panels.PauseRestart, gm, nameof(GameManager.OnRestart));
        Bind(panels.PauseMenu, gm, nameof(GameManager.OnMenu));
        Bind(panels.PauseSettings, gm, nameof(GameManager.PauseSensitivitySetting));
        Bind(panels.Next, gm, nameof(GameManager.OnNextButton));
        Bind(panels.CompleteRestart, gm, nameof(GameManager.OnRestart));
        Bind(panels.CompleteMenu, gm, nameof(GameManager.OnMenu));
        Bind(panels.FailedRestart, gm, nameof(GameManager.OnRestart));
        Bind(panels.FailedMenu, gm, nameof(GameManager.OnMenu));
        Bind(panels.RewardedOffer.Buttons[0], gm, nameof(GameManager.cancelRewardedVideoBtn));
        Bind(panels.RewardedOffer.Buttons[1], gm, nameof(GameManager.rewrded_video));
        Bind(panels.SubMission.Buttons[0], gm, nameof(GameManager.OnSubNextButton));
        // The settings button of the pause screen opens the panel over it; its Back returns to the pause screen.
        panels.PauseSettings.Button.OnClick.Add(panels.PauseScreen.AddComponent<HudPanelCloser>(), nameof(HudPanelCloser.Close));
    }

    private static void Bind(Kit.Ui.ButtonHandle button, Behaviour target, string operation) => button.Button.OnClick.Add(target, operation);
}

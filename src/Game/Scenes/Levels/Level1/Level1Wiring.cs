/*
 * Joins the player, HUD, fights and boss of level 1, which must already be built, into a level
 * that can run. Wire first creates the objects those handles lack (music, fade, cameras, markers),
 * then fills a GameManager on an inactive object, gives the boss AI and boss spot their references
 * back, binds the HUD buttons, and only then activates the manager and returns it. The controller
 * and the boss AI share the fade object, the music object and the player's weapon holder, so a
 * change to one of these reaches both. CutsceneCamera builds the three cameras that watch the
 * boss, and Bind ties a button to a controller method.
 */
using System.Numerics;
using Duskfall.Game.Hud;
using Duskfall.Game.Level;
using Duskfall.Game.Scenes.Kit;
using Duskfall.Game.Scenes.Prefabs;
using Duskfall.Game.Scenes.Prefabs.Bosses;
using Duskfall.Game.State;
using Duskfall.Game.Util;
using Duskfall.Platform;
using Duskfall.Platform.Assets;
using Duskfall.Platform.Audio;
using Duskfall.Platform.Mathematics;
using Duskfall.Platform.Rendering;

namespace Duskfall.Game.Scenes.Levels.Level1;

/// <summary>
/// The last step of the recipe: the cameras, the music, the fade, the controller of the level, and every
/// reference between the prefabs (the controller's panels and objects, the boss's cameras and effects,
/// the HUD buttons to the controller's operations). Nothing here is found by name.
/// </summary>
public static class Level1Wiring
{
    /// <summary>Depth of the cut-scene and death cameras: above the player's view, so they cover it while on.</summary>
    public const float CutsceneCameraDepth = 5f;
    /// <summary>Seconds a screen fade stays before its object switches off again.</summary>
    public const float FadeHold = 0.6f;

    /// <summary>
    /// The handles must be complete: two step arrows, two buttons on the rewarded offer and one on
    /// the sub-mission panel are read by index, and a shorter list throws before the manager is
    /// activated.
    /// </summary>
    public static GameManager Wire(Scene scene, KitMaterials m, SceneSounds sounds, PlayerHandle player, LevelHudHandle hud,
        Level1FightsHandle fights, BrawlerHandle boss)
    {
        var panels = hud.Panels;
        var music = scene.CreateObject("Zombie Music");
        var musicSource = music.AddComponent<AudioSource>();
        musicSource.Clip = sounds.LevelMusic;
        musicSource.Loop = true;
        musicSource.Volume = 0.35f;
        music.AddComponent<Audio.GameMusicController>();

        var fade = scene.CreateObject("Fading");
        var fader = fade.AddComponent<fadeOUT>();
        // Both ends of the gradient are black, so the 4 by 4 texture is one flat colour.
        fader.fadeOutTexture = ProceduralTextures.LinearGradient(4, 4, Color.Black, Color.Black, name: "fade black");
        fader.fadeSpeed = 2.2f;
        fade.AddComponent<SetFalseMe>().timer = FadeHold;

        var entryCamera = CutsceneCamera(scene, "Action Cam 1", Level1Encounters.EntryCamera, boss.Body.Transform, 58f);
        // The variable numbers and object names do not match the AI's field names: deathCam1 goes
        // to monsterDeathCam and deathCam2 to DeathCam further down. Swapping them would exchange
        // both the position and the field of view, 50 against 40 degrees.
        var deathCam1 = CutsceneCamera(scene, "Monster Death Cam", Level1Encounters.BossDeathCamera1, boss.Body.Transform, 50f);
        var deathCam2 = CutsceneCamera(scene, "Death Cam", Level1Encounters.BossDeathCamera2, boss.Body.Transform, 40f);
        // A child of the player, unlike the cut-scene cameras at fixed world positions, so it
        // moves and turns with the player and needs no LookAtCS.
        var playerDeathCam = scene.CreateObject("Player Death Camera", player.Transform);
        playerDeathCam.Transform.LocalPosition = new Vector3(0f, 4.5f, -3.5f);
        // The pitch follows from the offset: 4.5 up and 3.5 back gives atan(4.5 / 3.5), about 52
        // degrees, which aims the view at the player's origin. Change the offset and this angle
        // must change with it.
        playerDeathCam.Transform.LocalRotation = Quat.Euler(52f, 0f, 0f);
        var deathCamera = playerDeathCam.AddComponent<Camera>();
        deathCamera.Depth = CutsceneCameraDepth;
        deathCamera.FieldOfView = 60f;
        playerDeathCam.AddComponent<PlayerDeathCamera>();
        // Starts off, because its depth would otherwise put it over the player's view from the
        // first frame.
        playerDeathCam.SetActive(false);

        var weakPointGlow = boss.WeakPoint;
        var bossBack = SceneKit.Group(scene, null, "Boss Fight Place", Level1Encounters.BossFightPlace).GameObject;
        var backPointing = SceneKit.Group(scene, null, "Back Pointing").GameObject;
        var pointerGlow = SceneKit.Group(scene, null, "Boss Pointer Glow").GameObject;
        pointerGlow.SetActive(false);

        var checker = scene.CreateObject("First Time Game Pad Checker");
        checker.AddComponent<FirstTimeGamePadChecker>().StartSensitivity = panels.ControlSettings.Root;

        var go = scene.CreateObject("GameManager");
        // Stays inactive while the fields and button bindings below are filled in. Add new
        // references before the activation at the end, so the controller never runs active with
        // half of them set.
        go.SetActive(false);
        var source = go.AddComponent<AudioSource>();
        source.PlayOnAwake = false;
        var gm = go.AddComponent<GameManager>();
        gm.Game_Level = 1;
        gm.ZombiesInLevel = Level1Encounters.KillTarget;
        gm.ZombiesCounter = hud.KillCounter;
        gm.ZCounter = hud.KillCounterText;
        gm.PlayerHealthBar = hud.HealthBar;
        gm.PlayerScript = player.Root;
        gm.MonsterHealthBarP = hud.BossBar;
        gm.MonsterHealthBar = hud.BossBarFill;
        gm.MonsterScript = boss.Body;
        // A delegate, not a copied number: each call reads the AI's hit points at that moment, so
        // the controller sees damage taken after the wiring.
        gm.monsterHitPoints = () => boss.AI.hitPoints;
        gm.PlayScreen = hud.PlayScreen;
        gm.PauseScreen = panels.PauseScreen;
        gm.MissionComplete = panels.MissionComplete;
        gm.MissionFailed = panels.MissionFailed;
        gm.Follow_Dialog = panels.EndOfZombies.Root;
        gm.DialogSound = sounds.DialogLine;
        gm.ActiveMonsterPoint = fights.BossStepObject;
        gm.ActiveNavigator = fights.BossArrow;
        // Order matters: the first arrow belongs to point 1 and the second to point 2.
        gm.ActiveNavigatorPt1 = fights.StepArrows[0];
        gm.ActiveNavigatorPt2 = fights.StepArrows[1];
        gm.PlayerWeapon = player.Holder.GameObject;
        gm.Canvas = hud.Canvas;
        gm.SprintPos = hud.Touch.Sprint;
        gm.CrouchPos = hud.Touch.Crouch;
        gm.DistanceText = hud.DistanceText;
        gm.JoyStick = hud.Touch.Joystick;
        gm.joystickBase = hud.Touch.JoystickBase;
        gm.joyststickStick = hud.Touch.JoystickStick;
        gm.helpJoystickObj = hud.JoystickHint;
        gm.TheMonsterParent = boss.Root;
        gm.TheMonster = boss.Body;
        gm.Point1Back = bossBack;
        gm.BackPointing = backPointing;
        gm.Fading = fade;
        gm.WeaponImage = hud.WeaponPictures;
        gm.Weapon = player.Weapons;
        gm.ActionCam_1 = entryCamera;
        gm.LoadNextLevel = SceneNames.LevelSelection;
        gm.RestartLevel = SceneNames.Level1;
        gm.LoadMainMenu = SceneNames.MainMenu;
        gm.Loading = panels.Loading.Root;
        gm.LoadingBar = panels.Loading.Bar.GameObject;
        // The controller gets the audio source itself, while the boss AI below gets the object
        // that carries it.
        gm.ZombieBGMusic = musicSource;
        gm.Monster_2_Entry = sounds.BossEntry;
        gm.fpsMain = player.View;
        gm.deathCamera = playerDeathCam;
        gm.HelpScreen = panels.Help.Root;
        gm.RewardedDialogueGO = panels.RewardedOffer.Root;
        gm.PauseSensitivitySettingGO = panels.PauseSettingsPanel.Root;
        gm.OfftheseThings = hud.Touch.TouchOnly;
        gm.nextPtMsg = hud.NextPointMessage;
        gm.NavIndicatorEffect = fights.Marker;
        gm.destEffectPos = fights.MarkerPlaces;
        gm.WeakPointIndicator = weakPointGlow;
        gm.helpHandObjWeaponChange = hud.WeaponChangeHint;
        gm.subMissionCompDialogue = panels.SubMission.Root;
        gm.monsterAI = boss.AI;
        gm.monsterDamageForwarder = boss.Damage;
        gm.monsterActionCam = boss.EntryRoars;

        panels.ControlSettings.Sensitivity.OfftheseThings = hud.Touch.TouchOnly;
        panels.PauseSettingsPanel.Sensitivity.OfftheseThings = hud.Touch.TouchOnly;
        // Despite the field's name, this takes the controller and not a camera; the entry camera
        // is reached through the controller's ActionCam_1.
        fights.BossSpot.ActionCamera = gm;

        var ai = boss.AI;
        ai.ZombiesMusic = music;
        ai.PointerGlow = pointerGlow;
        ai.DeathCam = deathCam2;
        ai.monsterDeathCam = deathCam1;
        ai.PlayerWeapon = player.Holder.GameObject;
        ai.fading = fade;
        // The AI holds the manager's object, not the GameManager component, and that object is
        // still inactive at this point.
        ai.GameManager = go;
        foreach (var fist in boss.StrikeVolumes) fist.BlurEffect = null;

        // Restart and menu appear on the pause, complete and failed screens and share one
        // operation each, so a change to OnRestart or OnMenu affects three buttons.
        Bind(panels.Resume, gm, nameof(GameManager.onResume));
        Bind(panels.PauseRestart, gm, nameof(GameManager.OnRestart));
        Bind(panels.PauseMenu, gm, nameof(GameManager.OnMenu));
        Bind(panels.PauseSettings, gm, nameof(GameManager.PauseSensitivitySetting));
        Bind(panels.Next, gm, nameof(GameManager.OnNextButton));
        Bind(panels.CompleteRestart, gm, nameof(GameManager.OnRestart));
        Bind(panels.CompleteMenu, gm, nameof(GameManager.OnMenu));
        Bind(panels.FailedRestart, gm, nameof(GameManager.OnRestart));
        Bind(panels.FailedMenu, gm, nameof(GameManager.OnMenu));
        // Buttons are matched by position: index 0 cancels the offer and index 1 accepts the
        // video, so reordering the panel's buttons would swap the two actions.
        Bind(panels.RewardedOffer.Buttons[0], gm, nameof(GameManager.cancelRewardedVideoBtn));
        Bind(panels.RewardedOffer.Buttons[1], gm, nameof(GameManager.rewrded_video));
        Bind(panels.SubMission.Buttons[0], gm, nameof(GameManager.OnSubNextButton));
        // The settings button of the pause screen opens the panel over it; its Back returns to the pause screen.
        panels.PauseSettings.Button.OnClick.Add(panels.PauseScreen.AddComponent<HudPanelCloser>(), nameof(HudPanelCloser.Close));

        go.SetActive(true);
        return gm;
    }

    /// <summary>
    /// The click target is stored as a method name. Passing it with nameof makes a renamed or
    /// removed method a compile error at the call, where a plain string would still compile.
    /// </summary>
    private static void Bind(Kit.Ui.ButtonHandle button, Behaviour target, string operation) => button.Button.OnClick.Add(target, operation);

    /// <summary>A camera for a cut-scene, placed at <paramref name="position"/> and kept looking at <paramref name="target"/>; starts off.</summary>
    private static GameObject CutsceneCamera(Scene scene, string name, Vector3 position, Transform target, float fieldOfView)
    {
        var go = scene.CreateObject(name);
        go.Transform.Position = position;
        var camera = go.AddComponent<Camera>();
        camera.Depth = CutsceneCameraDepth;
        camera.FieldOfView = fieldOfView;
        camera.Far = 250f;
        go.AddComponent<LookAtCS>().Target = target;
        // Switched off once it is fully set up; whoever holds the returned object shows the shot
        // by activating it.
        go.SetActive(false);
        return go;
    }
}

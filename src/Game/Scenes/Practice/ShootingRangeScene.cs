using System.Numerics;
using Duskfall.Game.Hud;
using Duskfall.Game.Scenes.Kit;
using Duskfall.Game.Scenes.Prefabs;
using Duskfall.Game.State;
using Duskfall.Platform;
using Duskfall.Platform.Mathematics;
using Duskfall.Game.Practice;

namespace Duskfall.Game.Scenes.Practice;

/// <summary>
/// "Shooting Range", the practice ground (PRACTICE on the main menu): an outdoor range on a fine afternoon. The player stands at a wooden firing counter
/// with five weapons; down the gravel lanes, between brick walls, sandbags, barriers and crates, stand
/// three targets that show and log their hits (a "Zombie" shambling across at 13 m, a "Monster" at 22 m
/// with its "CARNAGE_Spine2" torso, a "Flesh" sack hanging at 8 m), paper boards and an earth backstop
/// that take impacts, trees beyond the walls. The player and the HUD are the levels' (health, weapon pictures,
/// the on-screen controls in the touch mode, the pause screen with restart, settings, options and main menu),
/// run by a <see cref="PracticeGround"/>; walls and invisible bounds keep the player inside.
/// </summary>
public sealed class ShootingRangeScene : IGameSceneSet
{
    public const string SceneName = SceneNames.Practice;
    /// <summary>Where the player stands, facing down the range (+z).</summary>
    public static readonly Vector3 FiringPoint = new(0f, 0.05f, -0.3f);

    /// <summary>A fine afternoon: a blue sky paling at the horizon, a light haze from 35 m that closes at 190 m.</summary>
    public static readonly SceneLook Afternoon = new(
        Ambient: new Color(0.42f, 0.44f, 0.5f),
        SkyTop: new Color(0.22f, 0.42f, 0.78f),
        SkyHorizon: new Color(0.78f, 0.84f, 0.9f),
        SkyGround: new Color(0.36f, 0.36f, 0.3f),
        Fog: new Color(0.74f, 0.8f, 0.87f),
        FogStart: 35f,
        FogEnd: 190f);

    /// <summary>The range's five weapons, tuned for targets rather than hordes: lighter hits and smaller reserves than the levels'.</summary>
    public static readonly GunSettings[] Guns =
    [
        new("Pistol", Damage: 25, Rate: 4f, Automatic: false, Magazine: 12, Reserve: 60, ReloadTime: 1.3f, Spread: 0.6f, Range: 120f, Pellets: 1, Recoil: 1.2f, ZoomFieldOfView: 50f),
        new("Rifle", Damage: 30, Rate: 9f, Automatic: true, Magazine: 30, Reserve: 120, ReloadTime: 2f, Spread: 1.2f, Range: 150f, Pellets: 1, Recoil: 0.9f, ZoomFieldOfView: 40f),
        new("Shotgun", Damage: 12, Rate: 1.2f, Automatic: false, Magazine: 6, Reserve: 30, ReloadTime: 2.4f, Spread: 5f, Range: 40f, Pellets: 8, Recoil: 4f, ZoomFieldOfView: 55f),
        new("SMG", Damage: 15, Rate: 14f, Automatic: true, Magazine: 40, Reserve: 200, ReloadTime: 1.6f, Spread: 2.2f, Range: 90f, Pellets: 1, Recoil: 0.6f, ZoomFieldOfView: 50f),
        new("Sniper", Damage: 120, Rate: 0.8f, Automatic: false, Magazine: 5, Reserve: 20, ReloadTime: 2.8f, Spread: 0.05f, Range: 300f, Pellets: 1, Recoil: 5f, ZoomFieldOfView: 18f),
    ];

    public void Register(SceneCatalogue catalogue) => catalogue.Register(SceneName, Build);

    public static IEnumerable<float> Build(Scene scene)
    {
        // A first run seeds the sound and music switches on, as the game's first scene does, so the guns are heard.
        scene.CreateObject("Prefs Initializer").AddComponent<PrefsInitializer>();
        var kit = new KitMaterials();
        var m = new RangeMaterials();
        KitLights.ApplyLook(scene, Afternoon);
        KitLights.Sun(scene, null, 42f, -28f, new Color(1f, 0.93f, 0.8f), 1.15f).CastShadows = false;
        yield return 0.3f;

        RangeLayout.Build(scene, m);
        yield return 0.6f;

        var player = BuildPlayer(scene, kit);
        var targets = new[]
        {
            RangeTargets.Zombie(scene, m, player.Transform),
            RangeTargets.Monster(scene, m, player.Transform),
            RangeTargets.Flesh(scene, m),
        };
        RangeTargets.Boards(scene, m);
        yield return 0.85f;

        var hud = LevelHudPrefab.Build(scene, 0, Texts);
        var hudObject = scene.CreateObject("Range HUD");
        var tallies = hudObject.AddComponent<RangeHud>();
        tallies.player = player.Player;
        tallies.weapons = player.Holder;
        tallies.targets = targets;
        // The kit's HUD shows the health bar; the range's read-out keeps the tallies, the ammunition and the keys.
        tallies.drawsHealth = false;
        tallies.keysUnderTallies = true;
        WireController(scene, player, hud);
        yield return 1f;
    }

    /// <summary>The words of the practice ground's HUD (its pause screen, loading overlay and help).</summary>
    public static readonly LevelTexts Texts = new("", "The targets wait.", "", "", "", "", "Check your sights.",
        "Shoot the targets down the lanes: each counts its hits and stands up again.", "");

    /// <summary>The practice ground's controller on the kit's HUD: pause screen, settings, restart and main menu, health and weapons.</summary>
    private static PracticeGround WireController(Scene scene, PlayerHandle player, LevelHudHandle hud)
    {
        var panels = hud.Panels;
        var go = scene.CreateObject("Practice Ground");
        var ground = go.AddComponent<PracticeGround>();
        ground.player = player.Player;
        ground.playScreen = hud.PlayScreen;
        ground.pauseScreen = panels.PauseScreen;
        ground.settingsPanel = panels.PauseSettingsPanel.Root;
        ground.loading = panels.Loading.Root;
        ground.loadingBar = panels.Loading.Bar;
        ground.healthBar = hud.HealthBar;
        ground.weapons = player.Weapons;
        ground.weaponPictures = hud.WeaponPictures;
        ground.touchOnly = [.. hud.Touch.TouchOnly, hud.Touch.Joystick];
        ground.levelOnly = [hud.KillCounter, hud.BossBar, hud.DistanceText, hud.NextPointMessage, hud.WeaponChangeHint, hud.JoystickHint];
        panels.PauseSettingsPanel.Sensitivity.OfftheseThings = ground.touchOnly;
        panels.Resume.Button.OnClick.Add(ground, nameof(PracticeGround.onResume));
        panels.PauseRestart.Button.OnClick.Add(ground, nameof(PracticeGround.OnRestart));
        panels.PauseMenu.Button.OnClick.Add(ground, nameof(PracticeGround.OnMenu));
        panels.PauseSettings.Button.OnClick.Add(ground, nameof(PracticeGround.PauseSensitivitySetting));
        // The settings panel opens over the pause screen; its Back returns to it.
        panels.PauseSettings.Button.OnClick.Add(panels.PauseScreen.AddComponent<HudPanelCloser>(), nameof(HudPanelCloser.Close));
        return ground;
    }

    /// <summary>The game's player at the counter with the range's guns, pistol in hand, looking a little down the lanes.</summary>
    private static PlayerHandle BuildPlayer(Scene scene, KitMaterials kit)
    {
        var player = PlayerPrefab.Build(scene, null, kit, FiringPoint, 0f, startWeapon: 0, guns: Guns);
        player.Look.SetAngles(0f, -3f);
        // No control settings panel opens here: with no mode chosen yet, touch drives the player on a touch screen,
        // keys and mouse elsewhere (the pause screen's settings change it).
        if (!Input.InputControl.PlayWithGamepad && !Input.InputControl.PlayWithTouchControls && !Input.InputControl.PlayWithKeyboardMouse)
            Input.InputControl.SelectMode(scene.Engine.Input.TouchSupported ? Input.ControlMode.Touch : Input.ControlMode.KeyboardMouse);
        // The camera keeps the name the range's sample tools look it up by; the range's far lanes and trees sit out to 400 m.
        player.View.Name = "Main Camera";
        player.Camera.Far = 400f;
        return player;
    }
}

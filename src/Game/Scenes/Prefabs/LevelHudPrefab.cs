using System.Numerics;
using Duskfall.Game.Input;
using Duskfall.Game.Scenes.Kit;
using Duskfall.Game.Scenes.Kit.Ui;
using Duskfall.Platform;
using Duskfall.Platform.Mathematics;
using Duskfall.Platform.UI;
using Duskfall.Game.Hud;

namespace Duskfall.Game.Scenes.Prefabs;

/// <summary>
/// The level HUD as built: every panel the level controller names, with the buttons the level wires to
/// its operations. <see cref="Canvas"/> is the in-play canvas (counter, bars, weapon pictures, read-out,
/// touch controls); the panels live on a canvas of their own above it, so the entry cut-scenes can hide
/// the play HUD and still leave the end panels and dialogs.
/// </summary>
public sealed record LevelHudHandle
{
    public required GameObject Canvas { get; init; }
    public required GameObject PanelsCanvas { get; init; }
    public required GameObject PlayScreen { get; init; }
    public required GameObject KillCounter { get; init; }
    public required GameObject KillCounterText { get; init; }
    public required Image HealthBar { get; init; }
    public required GameObject BossBar { get; init; }
    public required GameObject BossBarFill { get; init; }
    public required GameObject[] WeaponPictures { get; init; }
    public required GameObject DistanceText { get; init; }
    public required GameObject NextPointMessage { get; init; }
    public required GameObject WeaponChangeHint { get; init; }
    public required GameObject JoystickHint { get; init; }
    public required TouchControlsHandle Touch { get; init; }
    /// <summary>The pause, end, loading, dialog, help and settings panels.</summary>
    public required LevelHudPanels Panels { get; init; }
}

/// <summary>
/// Builds the level HUD: the play screen (kills, health, boss bar, weapon pictures, distance read-out,
/// messages and hints, the on-screen controls), the pause, complete and failed screens, the loading
/// overlay, the dialogs (rewarded video, sub-mission, end of the zombies), the first-time help screen
/// and the two control-settings panels. Texts are sized for a 1280 x 720 layout scaled to the window.
/// </summary>
public static partial class LevelHudPrefab
{
    /// <summary>The HUD of <paramref name="level"/>: its kill target and its words.</summary>
    public static LevelHudHandle Build(Scene scene, LevelDefinition level) => Build(scene, level.KillTarget, level.Texts);

    /// <summary>A HUD with level 1's words (for scenes that are not a level of the table).</summary>
    public static LevelHudHandle Build(Scene scene, int killTarget) => Build(scene, killTarget, LevelTable.Level1.Texts);

    public static LevelHudHandle Build(Scene scene, int killTarget, LevelTexts texts)
    {
        var hud = UiCanvasBuilder.Build(scene, "HUD Canvas", sortOrder: 0);
        var play = UiNode.Rect(scene, "Play Screen", hud.Transform, UiPlace.Fill());
        var p = play.Transform;

        // Kills, top left: a skull badge, "0/12" large.
        var counter = UiNode.Rect(scene, "Zombies Counter", p, UiPlace.At(UiPlace.TopLeft, new Vector2(24f, -20f), new Vector2(250f, 64f)));
        UiNode.Image(scene, "Back", counter.Transform, UiPlace.Fill(), new Color(0f, 0f, 0f, 0.45f), UiTheme.PanelShade);
        UiNode.Image(scene, "Accent", counter.Transform, new UiPlace(new(0f, 0f), new(0f, 1f), new(0f, 0.5f), Vector2.Zero, new(5f, 0f)), UiTheme.BloodBright);
        UiNode.Label(scene, "Caption", counter.Transform, new UiPlace(new(0f, 0f), new(0f, 1f), new(0f, 0.5f), new(18f, 0f), new(110f, 0f)),
            "ZOMBIES", UiTheme.SmallSize, UiTheme.Muted, TextAnchor.MiddleLeft, wrap: false);
        var kills = UiNode.Label(scene, "ZCounter", counter.Transform, new UiPlace(new(0f, 0f), new(1f, 1f), new(1f, 0.5f), new(-16f, 0f), new(-120f, 0f)),
            $"0/{killTarget}", UiTheme.HeadingSize, UiTheme.Bone, TextAnchor.MiddleRight, wrap: false);

        // Health, bottom centre.
        var healthFrame = UiNode.Rect(scene, "Health", p, UiPlace.At(UiPlace.BottomCentre, new Vector2(0f, 26f), new Vector2(380f, 20f)));
        UiNode.Image(scene, "Track", healthFrame.Transform, UiPlace.Fill(), new Color(0.05f, 0.05f, 0.05f, 0.7f));
        var health = UiNode.Image(scene, "PlayerHealthBar", healthFrame.Transform, UiPlace.Fill(2f), new Color(0.75f, 0.12f, 0.1f), UiTheme.PanelShade);
        health.FillMethod = FillMethod.Horizontal;
        health.FillAmount = 1f;
        UiNode.Label(scene, "Caption", healthFrame.Transform, UiPlace.At(UiPlace.MiddleLeft, new Vector2(-8f, 0f), new Vector2(90f, 20f)) with { Pivot = new(1f, 0.5f) },
            "HEALTH", UiTheme.SmallSize, UiTheme.Bone, TextAnchor.MiddleRight, wrap: false);

        // Boss bar, top centre; shown from the fight's start.
        var bossBar = UiNode.Rect(scene, "MonsterHealthBarP", hud.Transform, UiPlace.At(UiPlace.TopCentre, new Vector2(0f, -28f), new Vector2(560f, 26f)));
        UiNode.Label(scene, "Name", bossBar.Transform, UiPlace.At(UiPlace.TopCentre, new Vector2(0f, 30f), new Vector2(560f, 28f)),
            texts.BossName, UiTheme.BodySize, UiTheme.Amber, TextAnchor.MiddleCenter, wrap: false);
        UiNode.Image(scene, "Track", bossBar.Transform, UiPlace.Fill(), new Color(0.05f, 0.03f, 0.03f, 0.8f));
        var bossFill = UiNode.Image(scene, "MonsterHealthBar", bossBar.Transform, UiPlace.Fill(3f), new Color(0.85f, 0.42f, 0.08f), UiTheme.PanelShade);
        bossFill.FillMethod = FillMethod.Horizontal;
        bossFill.FillAmount = 1f;
        UiNode.Frame(scene, "Edge", bossBar.Transform, 1f, 1f, UiTheme.Edge);

        var pictures = WeaponPictures(scene, p);
        var distance = UiNode.Label(scene, "DistanceText", p, UiPlace.At(UiPlace.TopCentre, new Vector2(0f, -110f), new Vector2(240f, 44f)),
            "0 m", UiTheme.HeadingSize, UiTheme.Amber, TextAnchor.MiddleCenter, wrap: false);
        var nextMessage = Banner(scene, p, "Next Point Message", "Follow the arrow to the next spot", new Vector2(0f, -186f));
        var weaponHint = Banner(scene, p, "Weapon Change Hint", "Change weapon: Q, the mouse wheel or 1-5", new Vector2(0f, 170f), top: false);
        var weaponText = weaponHint.GetComponentInChildren<Text>()!;
        var weaponLine = weaponText.GameObject.AddComponent<LevelHudHints>();
        weaponLine.Label = weaponText;
        weaponLine.Shows = LevelHudHints.Hint.Weapon;
        var touch = TouchControlsPrefab.Build(scene, p);
        // The walking hint lives in the joystick's holder, so it goes whenever the joystick goes (at a spot, in a fight).
        var joystickHint = Banner(scene, touch.Joystick.Transform, "Joystick Hint", "Drag the joystick to walk",
            new Vector2(UiCanvasBuilder.ReferenceSize.X * 0.5f, 226f), top: false, anchor: UiPlace.BottomLeft);
        var walkHint = joystickHint.GetComponentInChildren<Text>()!;
        var walk = walkHint.GameObject.AddComponent<LevelHudHints>();
        walk.Label = walkHint;
        walk.Shows = LevelHudHints.Hint.Walk;
        var hints = UiNode.Label(scene, "Control Hints", p, UiPlace.At(UiPlace.BottomLeft, new Vector2(22f, 60f), new Vector2(760f, 50f)) with { Pivot = new(0f, 0f) },
            "", UiTheme.SmallSize, new Color(1f, 1f, 1f, 0.72f), TextAnchor.LowerLeft);
        hints.GameObject.AddComponent<LevelHudHints>().Label = hints;

        var panels = UiCanvasBuilder.Build(scene, "Panels Canvas", sortOrder: 10);
        return new LevelHudHandle
        {
            Panels = BuildPanels(scene, panels.Transform, texts),
            Canvas = hud.Root, PanelsCanvas = panels.Root, PlayScreen = play, KillCounter = counter, KillCounterText = kills.GameObject,
            HealthBar = health, BossBar = bossBar, BossBarFill = bossFill.GameObject, WeaponPictures = pictures,
            DistanceText = distance.GameObject, NextPointMessage = nextMessage, WeaponChangeHint = weaponHint, JoystickHint = joystickHint,
            Touch = touch,
        };
    }

    /// <summary>The five weapon pictures, top right: a silhouette and the weapon's name; one shows at a time.</summary>
    private static GameObject[] WeaponPictures(Scene scene, Transform parent)
    {
        var names = new[] { "PISTOL", "RIFLE", "SHOTGUN", "SMG", "SNIPER" };
        var pictures = new GameObject[names.Length];
        for (int i = 0; i < names.Length; i++)
        {
            var slot = UiNode.Rect(scene, "Weapon Image " + (i + 1), parent, UiPlace.At(UiPlace.TopRight, new Vector2(-24f, -20f), new Vector2(210f, 64f)));
            UiNode.Image(scene, "Back", slot.Transform, UiPlace.Fill(), new Color(0f, 0f, 0f, 0.45f), UiTheme.PanelShade);
            float length = 40f + i * 14f;
            UiNode.Image(scene, "Barrel", slot.Transform, UiPlace.At(UiPlace.MiddleLeft, new Vector2(18f, 6f), new Vector2(length, 8f)) with { Pivot = new(0f, 0.5f) }, UiTheme.Bone);
            UiNode.Image(scene, "Grip", slot.Transform, UiPlace.At(UiPlace.MiddleLeft, new Vector2(26f, -6f), new Vector2(10f, 18f)) with { Pivot = new(0f, 0.5f) }, UiTheme.Bone);
            UiNode.Label(scene, "Name", slot.Transform, new UiPlace(new(0f, 0f), new(1f, 1f), new(1f, 0.5f), new(-14f, 0f), new(-110f, 0f)),
                $"{i + 1}  {names[i]}", UiTheme.BodySize, UiTheme.Bone, TextAnchor.MiddleRight, wrap: false);
            slot.SetActive(i == 1);
            pictures[i] = slot;
        }
        return pictures;
    }

    /// <summary>A message in a dark band, centred; starts hidden.</summary>
    private static GameObject Banner(Scene scene, Transform parent, string name, string text, Vector2 offset, bool top = true, Vector2? anchor = null)
    {
        var at = anchor ?? (top ? UiPlace.TopCentre : UiPlace.BottomCentre);
        var band = UiNode.Rect(scene, name, parent, UiPlace.At(at, offset, new Vector2(560f, 46f)) with { Pivot = new(0.5f, 0.5f) });
        UiNode.Image(scene, "Back", band.Transform, UiPlace.Fill(), new Color(0f, 0f, 0f, 0.55f), UiTheme.PanelShade);
        UiNode.Label(scene, "Text", band.Transform, UiPlace.Fill(8f), text, UiTheme.BodySize, UiTheme.Bone, TextAnchor.MiddleCenter, wrap: false);
        band.SetActive(false);
        return band;
    }
}

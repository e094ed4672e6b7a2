using System.Numerics;
using Duskfall.Game.Hud;
using Duskfall.Game.Input;
using Duskfall.Game.Scenes.Kit;
using Duskfall.Game.Scenes.Kit.Ui;
using Duskfall.Platform;
using Duskfall.Platform.Mathematics;
using Duskfall.Platform.UI;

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
    /// <summary>The ammunition read-out of the weapon in hand.</summary>
    public required AmmoReadout Ammo { get; init; }
    public required GameObject DistanceText { get; init; }
    public required GameObject NextPointMessage { get; init; }
    public required GameObject WeaponChangeHint { get; init; }
    public required GameObject JoystickHint { get; init; }
    public required TouchControlsHandle Touch { get; init; }
    /// <summary>The red arcs round the crosshair that point to whoever just hurt the player.</summary>
    public required DamageDirectionCue DamageCue { get; init; }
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
        LevelHudHandle? made = null;
        foreach (var _ in BuildInSteps(scene, killTarget, texts, h => made = h)) { }
        return made!;
    }

    /// <summary>
    /// As <see cref="Build(Scene, LevelDefinition)"/>, a few pieces a step, for a level's load: yields the share of the
    /// work done (0 to 1) after each piece (the play screen, then each group of panels), and hands the handle to
    /// <paramref name="done"/> at the end.
    /// </summary>
    public static IEnumerable<float> BuildInSteps(Scene scene, LevelDefinition level, Action<LevelHudHandle> done) =>
        BuildInSteps(scene, level.KillTarget, level.Texts, done);

    private static IEnumerable<float> BuildInSteps(Scene scene, int killTarget, LevelTexts texts, Action<LevelHudHandle> done)
    {
        var hud = UiCanvasBuilder.Build(scene, "HUD Canvas", sortOrder: 0);
        var play = UiNode.Rect(scene, "Play Screen", hud.Transform, UiPlace.Fill());
        var p = play.Transform;
        // First under the play screen, so every read-out draws over the arcs.
        var damageCue = DamageDirectionCuePrefab.Build(scene, p);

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

        yield return 0.1f;

        var pictures = WeaponPictures(scene, p);
        // Ammunition of the weapon in hand, under its picture: "12 / 60", or "RELOADING".
        var ammo = UiNode.Rect(scene, "Ammo", p, UiPlace.At(UiPlace.TopRight, new Vector2(-24f, -88f), new Vector2(210f, 44f)));
        UiNode.Image(scene, "Back", ammo.Transform, UiPlace.Fill(), new Color(0f, 0f, 0f, 0.45f), UiTheme.PanelShade);
        var ammoText = UiNode.Label(scene, "AmmoText", ammo.Transform, UiPlace.Fill(12f), "", UiTheme.ButtonSize + 2, UiTheme.Bone, TextAnchor.MiddleRight, wrap: false);
        ammo.AddComponent<AmmoReadout>().Label = ammoText;
        var distance = UiNode.Label(scene, "DistanceText", p, UiPlace.At(UiPlace.TopCentre, new Vector2(0f, -110f), new Vector2(240f, 44f)),
            "0 m", UiTheme.HeadingSize, UiTheme.Amber, TextAnchor.MiddleCenter, wrap: false);
        var nextMessage = Banner(scene, p, "Next Point Message", "Follow the arrow to the next spot", new Vector2(0f, -186f));
        var weaponHint = Banner(scene, p, "Weapon Change Hint", "Change weapon: Q or the mouse wheel  ·  pick one: 1-5", new Vector2(0f, 170f), top: false);
        var weaponText = weaponHint.GetComponentInChildren<Text>()!;
        var weaponLine = weaponText.GameObject.AddComponent<LevelHudHints>();
        weaponLine.Label = weaponText;
        weaponLine.Shows = LevelHudHints.Hint.Weapon;
        // Under the crosshair while the pointer is free in play.
        var clickToLook = UiNode.Rect(scene, "Click To Look", p, UiPlace.At(UiPlace.Middle, new Vector2(0f, -64f), new Vector2(240f, 44f)));
        UiNode.Image(scene, "Back", clickToLook.Transform, UiPlace.Fill(), new Color(0f, 0f, 0f, 0.6f), UiTheme.PanelShade);
        UiNode.Frame(scene, "Edge", clickToLook.Transform, 1f, 1f, UiTheme.Amber);
        UiNode.Label(scene, "Text", clickToLook.Transform, UiPlace.Fill(6f), "Click to look", UiTheme.BodySize, UiTheme.Bone, TextAnchor.MiddleCenter, wrap: false);
        clickToLook.SetActive(false);
        play.AddComponent<ClickToLookPrompt>().Prompt = clickToLook;
        yield return 0.2f;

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

        yield return 0.3f;

        var panels = UiCanvasBuilder.Build(scene, "Panels Canvas", sortOrder: 10);
        LevelHudPanels built = null!;
        foreach (float share in BuildPanelsInSteps(scene, panels.Transform, texts, made => built = made))
            yield return 0.3f + share * 0.7f;
        done(new LevelHudHandle
        {
            Panels = built,
            Canvas = hud.Root, PanelsCanvas = panels.Root, PlayScreen = play, KillCounter = counter, KillCounterText = kills.GameObject,
            HealthBar = health, BossBar = bossBar, BossBarFill = bossFill.GameObject, WeaponPictures = pictures, Ammo = ammo.GetComponent<AmmoReadout>()!,
            DistanceText = distance.GameObject, NextPointMessage = nextMessage, WeaponChangeHint = weaponHint, JoystickHint = joystickHint,
            Touch = touch, DamageCue = damageCue,
        });
    }

    /// <summary>
    /// Each weapon's own silhouette, side on and facing right, as blocks (name, x, y, width, height) from the
    /// slot's left edge and middle: pistol, rifle, shotgun, SMG, sniper rifle.
    /// </summary>
    private static readonly (string Part, float X, float Y, float W, float H)[][] Silhouettes =
    [
        [("Slide", 20f, 5f, 38f, 10f), ("Grip", 22f, -7f, 10f, 18f), ("Trigger Guard", 32f, -3f, 8f, 3f)],
        [("Stock", 14f, 1f, 18f, 12f), ("Body", 32f, 3f, 34f, 10f), ("Barrel", 66f, 5f, 24f, 4f), ("Magazine", 46f, -8f, 8f, 14f), ("Grip", 36f, -6f, 7f, 12f)],
        [("Stock", 14f, 0f, 20f, 12f), ("Body", 34f, 3f, 22f, 9f), ("Barrel", 56f, 6f, 36f, 6f), ("Pump", 60f, -1f, 18f, 6f), ("Grip", 36f, -6f, 7f, 10f)],
        [("Body", 20f, 3f, 34f, 11f), ("Barrel", 54f, 5f, 12f, 4f), ("Magazine", 36f, -10f, 7f, 18f), ("Grip", 24f, -7f, 7f, 13f), ("Stock Wire", 12f, 5f, 8f, 3f)],
        [("Stock", 12f, 0f, 22f, 11f), ("Body", 34f, 2f, 26f, 8f), ("Barrel", 60f, 3f, 40f, 3f), ("Scope", 38f, 11f, 22f, 6f), ("Grip", 38f, -6f, 6f, 11f)],
    ];

    /// <summary>The five weapon pictures, top right: a silhouette and the weapon's name; one shows at a time.</summary>
    private static GameObject[] WeaponPictures(Scene scene, Transform parent)
    {
        var names = new[] { "PISTOL", "RIFLE", "SHOTGUN", "SMG", "SNIPER" };
        var pictures = new GameObject[names.Length];
        for (int i = 0; i < names.Length; i++)
        {
            var slot = UiNode.Rect(scene, "Weapon Image " + (i + 1), parent, UiPlace.At(UiPlace.TopRight, new Vector2(-24f, -20f), new Vector2(210f, 64f)));
            UiNode.Image(scene, "Back", slot.Transform, UiPlace.Fill(), new Color(0f, 0f, 0f, 0.45f), UiTheme.PanelShade);
            foreach (var (part, x, y, w, h) in Silhouettes[i])
                UiNode.Image(scene, part, slot.Transform, UiPlace.At(UiPlace.MiddleLeft, new Vector2(x, y), new Vector2(w, h)) with { Pivot = new(0f, 0.5f) }, UiTheme.Bone);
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

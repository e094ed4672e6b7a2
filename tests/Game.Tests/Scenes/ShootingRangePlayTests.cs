/*
 * Plays the shooting range headless: each test scripts input or changes the device, runs frames of
 * fixed length, and then reads the scene's components, the UI and the clock. The constructor
 * builds the engine and loads the range, and the small properties below find the live components
 * again at each read. Input has an effect only once frames have run, so the order is always
 * script, run, assert. Helpers turn a key tap into two frames and compare rectangles for the
 * window-size test.
 */
using System.Numerics;
using Duskfall.Game.Scenes;
using Duskfall.Game.Scenes.Practice;
using Duskfall.Game.Practice;
using Duskfall.Game.State;
using Duskfall.Platform;
using Duskfall.Platform.Device;
using Duskfall.Platform.Diagnostics;
using Duskfall.Platform.Gui;
using Duskfall.Platform.Input;
using Duskfall.Platform.Kits.Player;
using Duskfall.Platform.Mathematics;
using Duskfall.Platform.UI;

namespace Duskfall.Game.Tests.Scenes;

/// <summary>The range as a player meets it first: pause, debug keys, bounds, kills, small windows.</summary>
public sealed class ShootingRangePlayTests
{
    /// <summary>
    /// Sixty frames make one second of unscaled time, which the frame counts below rely on.
    /// </summary>
    private const float Dt = 1f / 60f;
    private readonly MemoryLogSink _log = new();
    private readonly ScriptedInputDevice _input = new();
    /// <summary>
    /// Kept in a field, like the input, because tests change it after the engine has started: the
    /// window-size test resizes the screen through it.
    /// </summary>
    private readonly HeadlessDevice _device = new();
    private readonly Engine _engine;

    /// <summary>
    /// xUnit makes a new instance for each test case, so each one starts on a newly loaded range.
    /// The run state is reset through a static call, outside any engine, and so comes first; the
    /// input device and the catalogue must be in place before the scene is loaded by name.
    /// </summary>
    public ShootingRangePlayTests()
    {
        RunState.Reset();
        _engine = new Engine(new EngineOptions { LogSink = _log, Device = _device });
        GameSetup.Install(_engine);
        _engine.Input.Device = _input;
        GameScenes.RegisterAll(_engine.Scenes.Catalogue);
        _engine.Scenes.LoadImmediately(ShootingRangeScene.SceneName);
        _engine.Run(10, Dt);
    }

    /// <summary>
    /// Found anew at each read instead of being stored, since a restart from the pause screen
    /// brings in a new scene with new objects.
    /// </summary>
    private RangeHud Hud => _engine.Objects.FindFirstOfType<RangeHud>()!;
    private PracticeGround Pause => _engine.Objects.FindFirstOfType<PracticeGround>()!;
    private FpsPlayer Player => _engine.Objects.FindFirstOfType<FpsPlayer>()!;
    private PlayerWeapons Weapons => _engine.Objects.FindFirstOfType<PlayerWeapons>()!;
    private void Run(int frames) => _engine.Run(frames, Dt);

    private void Tap(Key key) { _input.Tap(key); Run(2); }

    [Fact]
    public void The_range_opens_by_its_name_and_is_not_the_first_scene_now_the_front_end_is()
    {
        Assert.NotEqual(ShootingRangeScene.SceneName, GameScenes.FirstScene);
        Assert.Equal(ShootingRangeScene.SceneName, _engine.Scenes.ActiveName);
    }

    [Fact]
    public void Escape_pauses_with_a_free_pointer_and_resume_goes_on_without_a_shot()
    {
        Run(1);
        Assert.True(_engine.Input.PointerLockWanted);
        Assert.False(_engine.UI.WantsPointer);

        Tap(Key.Escape);
        Assert.True(Pause.Paused);
        Assert.Equal(0f, _engine.Time.TimeScale);
        Assert.True(_engine.UI.WantsPointer);          // the panel's buttons free the pointer
        Assert.False(_engine.Input.PointerLockWanted);  // and mouse look stops asking for it

        // Counted before the click, because the same mouse button fires the gun and the click
        // could be taken for a shot.
        int rounds = Weapons.Current!.ammoInMagazine;
        var resume = _engine.Objects.Find("Resume Button")!.GetComponent<Button>()!;
        var r = resume.ScreenRect;
        _input.MoveMouse(r.X + r.Width * 0.5f, r.Y + r.Height * 0.5f).Click(); // a quick click, inside one frame
        Run(3);
        Assert.False(Pause.Paused);
        Assert.Equal(1f, _engine.Time.TimeScale);
        // Twenty more frames, a third of a second, give a late shot time to show in the round
        // count.
        Run(20);
        Assert.Equal(rounds, Weapons.Current!.ammoInMagazine); // the resume click fired nothing
        Assert.False(_engine.UI.WantsPointer);

        Tap(Key.Escape);
        Assert.True(Pause.Paused);
        Tap(Key.Escape); // Escape again also resumes
        Assert.False(Pause.Paused);
    }

    [Fact]
    public void While_paused_the_keys_stay_on_the_panel_and_pad_B_resumes()
    {
        Game.Input.InputControl.SelectMode(Game.Input.ControlMode.Touch); // the on-screen controls show, so there is something behind the panel to reach
        Run(2);
        Tap(Key.Escape);
        Assert.True(Pause.Paused);
        var panel = _engine.Objects.Find("Pause Screen")!.Transform;
        // The selection is checked after each key, so a single step out of the panel fails and
        // names the key that caused it.
        foreach (var key in new[] { Key.Tab, Key.Tab, Key.Tab, Key.Down, Key.Down, Key.Up, Key.Left, Key.Right, Key.Tab })
        {
            Tap(key);
            var selected = _engine.UI.Selected;
            Assert.NotNull(selected);
            Assert.True(selected!.Transform.IsChildOf(panel), $"after {key} the selection is {selected.Name}, outside the panel");
        }
        // Press and release each get a frame of their own, so the game sees the button go down and
        // come up.
        _input.Plug(0).PadButton(0, GamepadButton.B, true); Run(1);
        _input.PadButton(0, GamepadButton.B, false); Run(1);
        Assert.False(Pause.Paused);
        Assert.Equal(1f, _engine.Time.TimeScale);
    }

    [Theory]
    [InlineData("Main Menu Button", SceneNames.MainMenu)]
    [InlineData("Restart Button", SceneNames.Practice)]
    public void The_pause_screen_leads_to_the_menu_or_a_fresh_range_with_time_running(string button, string scene)
    {
        Tap(Key.Escape);
        Assert.Equal(0f, _engine.Time.TimeScale);
        _engine.Objects.Find(button)!.GetComponent<Button>()!.Press();
        Assert.True(_engine.Objects.Find("Loading") is { ActiveInHierarchy: true });
        // No frame has run since the press, so the button's own handler must have restarted the
        // clock.
        Assert.Equal(1f, _engine.Time.TimeScale);
        // On a restart the active name matches from the start, so the name alone would end the
        // wait at once; a practice ground that is still paused keeps it going. After 600 frames
        // the loop gives up and the assertions decide.
        for (int i = 0; i < 600 && (_engine.Scenes.ActiveName != scene || _engine.Objects.FindFirstOfType<PracticeGround>() is { Paused: true }); i++) Run(1);
        Assert.Equal(scene, _engine.Scenes.ActiveName);
        Assert.Equal(1f, _engine.Time.TimeScale);
    }

    [Fact]
    public void The_test_keys_work_only_behind_the_debug_toggle_and_show_only_then()
    {
        Tap(Key.H);
        Assert.Equal(FpsPlayer.FullHitPoints, Player.HitPoints);
        Assert.DoesNotContain(RangeHud.KeyLines, l => l.Contains("hurt"));

        Tap(Key.F3);
        Assert.True(Hud.debugKeys);
        Tap(Key.H);
        Assert.Equal(FpsPlayer.FullHitPoints - 150f, Player.HitPoints);
        Tap(Key.J);
        Assert.Equal(FpsPlayer.FullHitPoints, Player.HitPoints);
        // J has just restored full health, so if H still worked after this toggle the loss of 150
        // would show.
        Tap(Key.F3);
        Tap(Key.H);
        Assert.Equal(FpsPlayer.FullHitPoints, Player.HitPoints);
    }

    [Theory]
    [InlineData(Key.S)]  // back, out of the open end behind the counter
    [InlineData(Key.A)]
    [InlineData(Key.D)]
    public void Walking_into_every_side_for_a_long_time_stays_inside_the_range(Key key)
    {
        var look = _engine.Objects.FindFirstOfType<FpsLook>()!;
        // Angles of zero face along +Z, so walking backwards heads straight down -Z to the open
        // end.
        if (key == Key.S) look.SetAngles(0f, 0f);
        _input.Press(key).Press(Key.Space);
        // 1500 frames, or 25 seconds, with the keys held.
        Run(60 * 25);
        var p = Player.Transform.Position;
        Assert.InRange(p.X, -RangeLayout.HalfWidth, RangeLayout.HalfWidth);
        Assert.InRange(p.Z, RangeLayout.BackBoundZ, RangeLayout.BackZ);
        // The height range catches a player who falls through the floor or climbs out over a wall.
        Assert.InRange(p.Y, -0.5f, 6f);
    }

    [Fact]
    public void The_zombie_goes_down_with_a_kill_marker_and_stands_again()
    {
        var zombie = Hud.targets.Single(t => t.label == "Zombie");
        // Leaves one hit point, so the single shot below has to make the kill. This damage goes
        // directly to the target and not through a weapon.
        zombie.OnHit(zombie.hitPoints - 1f);
        Assert.False(zombie.IsDead);
        var torso = _engine.Objects.Find("Zombie Torso")!.Transform.Position;
        var look = _engine.Objects.FindFirstOfType<FpsLook>()!;
        var eye = _engine.Objects.Find("Main Camera")!.Transform.Position;
        var to = torso - eye;
        // Yaw comes from the X and Z offsets, pitch from the height over the horizontal distance.
        // An offset of (3, -1, 4) has a horizontal distance of 5, giving a yaw of about 36.9
        // degrees and a pitch of about -11.3.
        look.SetAngles(MathF.Atan2(to.X, to.Z) * Mathx.Rad2Deg, MathF.Atan2(to.Y, MathF.Sqrt(to.X * to.X + to.Z * to.Z)) * Mathx.Rad2Deg);
        Run(1);
        int rounds = Weapons.Current!.ammoInMagazine;
        _input.Click();
        Run(2);
        Assert.True(zombie.IsDead, $"hits {zombie.Hits}, rounds {rounds} -> {Weapons.Current!.ammoInMagazine}");
        Assert.Equal(1, zombie.Downs);
        Assert.Equal(1, Weapons.KillShots);
        Assert.Equal(HitMarkerKind.Kill, Player.Crosshair!.GetComponent<CrosshairMark>()!.Marker);
        Assert.Contains(" 1 down", Hud.TallyText(Array.IndexOf(Hud.targets, zombie)));
        // The cast drops the fraction and the two extra frames cover it: 2.51 seconds is 150.6
        // frames, cut to 150, so 152 run.
        Run((int)(zombie.downSeconds / Dt) + 2);
        Assert.False(zombie.IsDead);
        Assert.True(zombie.GameObject.ActiveSelf);
    }

    [Theory]
    [InlineData(1280, 720)]
    [InlineData(800, 450)]
    [InlineData(320, 180)]
    public void The_hud_panels_keep_apart_and_inside_the_window_at_every_size(int w, int h)
    {
        // The window is resized with the range already running, so the HUD has to follow the
        // change within the two frames below.
        _device.ScreenWidth = w;
        _device.ScreenHeight = h;
        Run(2);
        // A panel of zero width counts as not drawn and is left out of the checks.
        var panels = new[] { Hud.TallyPanel, Hud.HealthPanel, Hud.AmmoPanel, Hud.KeysPanel }.Where(p => p.Width > 0f).ToArray();
        // The tallies and the ammunition at least (the health is the kit HUD's bar), and the keys where they fit.
        Assert.True(panels.Length >= 2 && panels.Contains(Hud.TallyPanel) && panels.Contains(Hud.AmmoPanel), $"only {panels.Length} panels drawn at {w}x{h}");
        if (w >= 800) Assert.Contains(Hud.KeysPanel, panels);
        foreach (var p in panels)
            Assert.True(p.X >= 0 && p.Y >= 0 && p.X + p.Width <= w && p.Y + p.Height <= h, $"{p} leaves the {w}x{h} window");
        // A 24-pixel square around the centre: in a 320x180 window it spans 148 to 172 across and
        // 78 to 102 down.
        var aim = new GuiRect(w * 0.5f - 12f, h * 0.5f - 12f, 24f, 24f); // the crosshair stays clear
        Assert.DoesNotContain(panels, p => Overlap(p, aim));
        // Starting at i + 1 compares each pair once and never a panel with itself.
        for (int i = 0; i < panels.Length; i++)
        for (int j = i + 1; j < panels.Length; j++)
            Assert.False(Overlap(panels[i], panels[j]), $"{panels[i]} and {panels[j]} overlap at {w}x{h}");
        // Small windows may not be served by shrinking text: each label drawn keeps at least the
        // smallest font size.
        foreach (var c in _engine.Gui.Commands)
            if (c.Kind == GuiCommandKind.Label) Assert.True(c.FontSize >= HudScale.SmallestFont, $"\"{c.Text}\" at {c.FontSize} px");
    }

    /// <summary>
    /// The comparisons are strict, so panels that only touch do not overlap: one from 0 to 10 and
    /// one starting at 10 fail the test 10 &lt; 10.
    /// </summary>
    private static bool Overlap(GuiRect a, GuiRect b) =>
        a.X < b.X + b.Width && b.X < a.X + a.Width && a.Y < b.Y + b.Height && b.Y < a.Y + a.Height;
}

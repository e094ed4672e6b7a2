using Duskfall.Game.Audio;
using Duskfall.Game.Input;
using Duskfall.Game.Options;
using Duskfall.Game.Tests.Input;
using Duskfall.Game.Tests.Level;
using Duskfall.Platform;
using Duskfall.Platform.Audio;
using Duskfall.Platform.Device;
using Duskfall.Platform.Input;
using Duskfall.Platform.Kits.Player;
using Duskfall.Platform.Rendering;
using Duskfall.Platform.Tests;
using Xunit;

namespace Duskfall.Game.Tests.Options;

/// <summary>Each option reaches what it changes: the player camera, the mixer's buses, the display, the crosshair, the toggles, the level's pause.</summary>
public sealed class OptionsApplyTests
{
    /// <summary>A player with a camera, a weapon holder that zooms at once to a weapon's 40°, and a plain input record.</summary>
    private sealed class ViewRig
    {
        public ViewRig(GameTestEngine t)
        {
            var player = t.Create("Player");
            // The player stays inactive while it is put together, so its components wake only when
            // the references between them are set.
            player.SetActive(false);
            Record = player.AddComponent<PlayerInputRecord>();
            var fps = player.AddComponent<FpsPlayer>();
            fps.input = Record;
            var view = t.Create("View", player.Transform);
            Camera = view.AddComponent<Camera>();
            // The scene's own angle of 65 differs from the values the tests choose, so a camera
            // that the option did not reach is noticed.
            Camera.FieldOfView = 65f;
            var look = player.AddComponent<FpsLook>();
            look.cameraTransform = view.Transform;
            var gun = t.Create("Gun", player.Transform);
            var weapon = gun.AddComponent<Weapon>();
            weapon.zoomFieldOfView = 40f;
            Holder = player.AddComponent<PlayerWeapons>();
            Holder.weapons = [weapon];
            Holder.aimCamera = Camera;
            Holder.zoomSpeed = 0f;
            Mark = player.AddComponent<CrosshairMark>();
            player.SetActive(true);
        }

        public PlayerInputRecord Record { get; }
        public Camera Camera { get; }
        public PlayerWeapons Holder { get; }
        public CrosshairMark Mark { get; }
    }

    [Fact]
    public void The_stored_field_of_view_is_the_player_cameras_and_zoom_comes_back_to_it()
    {
        var t = new GameTestEngine();
        var options = GameOptions.For(t.Engine);
        options.Set(options.FieldOfView, 100f);
        OptionsRuntime.Install(t.Engine);
        t.LoadScene("Level", _ => new ViewRig(t));
        // This second rig is made after the scene has loaded, so the stored angle must also reach
        // a camera that was not there at load time.
        var rig = new ViewRig(t);
        t.Step(2);
        Assert.Equal(100f, rig.Camera.FieldOfView);

        options.Set(options.FieldOfView, 70f);
        t.Step();
        Assert.Equal(70f, rig.Camera.FieldOfView);

        rig.Record.zoomHold = true;
        t.Step();
        Assert.Equal(40f, rig.Camera.FieldOfView);
        rig.Record.zoomHold = false;
        t.Step();
        // Leaving the zoom must give the new 70, not the 100 in force when the rig was made or the
        // camera's first 65.
        Assert.Equal(70f, rig.Camera.FieldOfView);
    }

    [Fact]
    public void Volumes_set_the_master_and_the_bus_gains_and_are_heard_at_once()
    {
        var t = new GameTestEngine();
        var sink = new MemoryAudioSink(AudioSystem.SampleRate * 4);
        t.Engine.Audio.Sink = sink;
        t.Prefs.SetInt(Duskfall.Game.State.PrefKeys.GameMusic, 1);
        t.Create("Ears").AddComponent<AudioListener>();
        var music = t.Create("Music");
        var source = music.AddComponent<AudioSource>();
        // A constant level of 0.2 has a steady loudness, so two measurements differ only by the
        // gains.
        source.Clip = new AudioClip("hum", Enumerable.Repeat(0.2f, 4800).ToArray(), 1, AudioSystem.SampleRate);
        source.Loop = true;
        // This controller puts the source on the music bus, which the assertion below confirms.
        music.AddComponent<GameMusicController>();
        source.Play();
        var options = GameOptions.For(t.Engine);
        OptionsRuntime.Install(t.Engine);
        t.Step(10);
        Assert.Equal(AudioBus.Music, source.Bus);
        // Drops the sound from the first frames so that the reference loudness covers only steady
        // playback.
        sink.Clear();
        t.Step(10);
        float full = sink.Rms(0);

        options.Set(options.MusicVolume, 30f);
        options.Set(options.MasterVolume, 50f);
        options.Set(options.EffectsVolume, 80f);
        // Lets the new gains come into force before the sink is cleared and measured again.
        t.Step(2);
        sink.Clear();
        t.Step(10);

        Assert.Equal(0.5f, t.Engine.Audio.MasterVolume, 4);
        Assert.Equal(0.3f, t.Engine.Audio.GetBusVolume(AudioBus.Music), 4);
        Assert.Equal(0.8f, t.Engine.Audio.GetBusVolume(AudioBus.Effects), 4);
        Assert.Equal(1f, t.Engine.Audio.GetBusVolume(AudioBus.Voice), 4);
        // Master and bus gains multiply: 0.5 × 0.3 = 0.15 of the full loudness. The effects volume
        // of 0.8 plays no part, as the source is on the music bus.
        Assert.Equal(0.15f, sink.Rms(0) / full, 2);
    }

    [Fact]
    public void Steady_play_with_the_options_in_force_allocates_nothing()
    {
        var rig = new InputRig<InputControl>(ControlMode.KeyboardMouse);
        var options = GameOptions.For(rig.T.Engine);
        // These options are switched on so that their work is part of the measured frames.
        options.Set(options.ToggleSprint, 1f);
        options.Set(options.ReduceShake, true);
        options.Set(options.UiScale, 125f);
        Duskfall.Game.Scenes.Kit.Ui.UiCanvasBuilder.Build(rig.T.Scene, "HUD");
        OptionsRuntime.Install(rig.T.Engine);
        rig.Pad.Press(Key.W);
        rig.Step(90); // past the first sweeps, so the search lists have grown

        long allocated = Allocations.OfSteadyLoop(() =>
        {
            for (int i = 0; i < 120; i++)
            {
                // New mouse motion in each frame, with W held, keeps the look and movement input
                // busy; an idle rig would prove less.
                rig.Pad.AddMouseMotion(new(2f, 1f));
                rig.Step();
            }
        });

        Assert.True(allocated == 0, $"{allocated} bytes allocated over 120 frames (two seconds, four sweeps)");
    }

    [Fact]
    public void Display_options_reach_the_display_settings()
    {
        var t = new GameTestEngine();
        var display = new HeadlessDisplaySettings();
        DisplaySettings.Plug(t.Engine, display);
        var options = GameOptions.For(t.Engine);
        OptionsRuntime.Install(t.Engine);
        // List options are set by index: here 2 stands for full screen, 3 for 1920 × 1080 and, for
        // the frame cap, 2 for 60. Brightness is a percentage, so 120 becomes 1.2.
        options.Set(options.WindowMode, 2f);
        options.Set(options.Resolution, 3f);
        options.Set(options.VSync, false);
        options.Set(options.FrameCap, 2f);
        options.Set(options.Brightness, 120f);
        t.Step();

        Assert.Equal(WindowMode.Fullscreen, display.Mode);
        Assert.Equal((1920, 1080), display.WindowSize);
        Assert.False(display.VSync);
        Assert.Equal(60, display.FrameCap);
        Assert.Equal(1.2f, display.Brightness, 4);

        // A window mode changed from outside (the full-screen key) is left alone by a scene load.
        display.Mode = WindowMode.Windowed;
        // The stored option still says full screen, so applying it again on this load would undo
        // the player's change.
        t.LoadScene("Next", _ => { });
        t.Step();
        Assert.Equal(WindowMode.Windowed, display.Mode);
    }

    /// <summary>
    /// Canvas sizes are in layout units with a height of 720 at 100 percent, so both window sizes
    /// expect the same numbers. A larger scale means fewer units on the canvas.
    /// </summary>
    [Theory]
    [InlineData(1280, 720)]
    [InlineData(1920, 1080)]
    public void Ui_scale_grows_the_hud_but_every_panel_stays_on_screen(int width, int height)
    {
        var t = new GameTestEngine();
        t.Device.ScreenWidth = width;
        t.Device.ScreenHeight = height;
        var hud = Duskfall.Game.Scenes.Kit.Ui.UiCanvasBuilder.Build(t.Scene, "HUD");
        Duskfall.Game.Scenes.Kit.Ui.UiNode.Rect(t.Scene, "Ammo", hud.Transform, Duskfall.Game.Scenes.Kit.Ui.UiPlace.At(Duskfall.Game.Scenes.Kit.Ui.UiPlace.BottomRight, default, new(200f, 60f)));
        var menu = Duskfall.Game.Scenes.Kit.Ui.UiCanvasBuilder.Build(t.Scene, "Menu");
        var panel = Duskfall.Game.Scenes.Kit.Ui.UiNode.Rect(t.Scene, "Settings Panel", menu.Transform, Duskfall.Game.Scenes.Kit.Ui.UiPlace.Centre(default, new(600f, 560f)));
        panel.SetActive(false); // closed panels count too: they open later at the same size
        var options = GameOptions.For(t.Engine);
        options.Set(options.UiScale, 150f);
        var screen = Duskfall.Game.Scenes.Prefabs.OptionsScreenPrefab.Build(t.Scene);
        OptionsRuntime.Install(t.Engine);
        screen.Open();
        t.Step(2);

        // The small ammo panel fits easily, so the HUD takes the whole 150 percent: 720 / 1.5 =
        // 480 units.
        Assert.Equal(720f / 1.5f, hud.Canvas.Size.Y, 1);
        // At 480 units the 560-high panel would be cut off, so the menu's scale is held back. It
        // must still be under 720, which shows that it grew at all.
        Assert.True(menu.Canvas.Size.Y >= 560f && menu.Canvas.Size.Y < 720f, $"menu canvas {menu.Canvas.Size}");
        Assert.True(screen.Canvas.Size.X >= OptionsScreen.LayoutSize.X - 0.5f && screen.Canvas.Size.Y >= OptionsScreen.LayoutSize.Y - 0.5f, $"options canvas {screen.Canvas.Size}");

        options.Set(options.UiScale, 75f);
        t.Step();
        // Shrinking needs no limit: all three canvases reach 720 / 0.75 = 960 units.
        Assert.Equal(720f / 0.75f, hud.Canvas.Size.Y, 1);
        Assert.Equal(720f / 0.75f, menu.Canvas.Size.Y, 1);
        Assert.Equal(720f / 0.75f, screen.Canvas.Size.Y, 1);
    }

    [Fact]
    public void Crosshair_size_and_colour_follow_from_what_the_scene_made()
    {
        var t = new GameTestEngine();
        var rig = new ViewRig(t);
        // Read before the runtime is installed, so this is the size the scene gave the crosshair.
        float size = rig.Mark.size;
        var options = GameOptions.For(t.Engine);
        OptionsRuntime.Install(t.Engine);
        options.Set(options.CrosshairSize, 200f);
        options.Set(options.CrosshairColour, 1f);
        t.Step();
        Assert.Equal(size * 2f, rig.Mark.size);
        Assert.Equal(GameOptions.CrosshairColours[1], rig.Mark.color);

        options.ResetToDefaults(options.All);
        t.Step();
        // Going back to the default must give exactly the first size. Scaling the current size
        // instead of the remembered one would let changes pile up.
        Assert.Equal(size, rig.Mark.size);
    }

    [Fact]
    public void Toggle_crouch_stays_down_until_the_next_press()
    {
        var rig = new InputRig<InputControl>(ControlMode.KeyboardMouse);
        var options = GameOptions.For(rig.T.Engine);
        options.Set(options.ToggleCrouch, 1f);
        OptionsRuntime.Install(rig.T.Engine);
        rig.Step();

        rig.Pad.Press(Key.C);
        rig.Step();
        rig.Pad.Release(Key.C);
        // Five frames with the key up show that the crouch is held by the toggle and not by the
        // key.
        rig.Step(5);
        Assert.True(rig.Controller.crouchHold);

        rig.Pad.Press(Key.C);
        rig.Step();
        rig.Pad.Release(Key.C);
        rig.Step(2);
        Assert.False(rig.Controller.crouchHold);

        // With the option off again, the crouch lasts only as long as the key is down.
        options.Set(options.ToggleCrouch, 0f);
        rig.Pad.Press(Key.C);
        rig.Step(2);
        Assert.True(rig.Controller.crouchHold);
        rig.Pad.Release(Key.C);
        rig.Step();
        Assert.False(rig.Controller.crouchHold);
    }

    [Fact]
    public void A_spoken_line_shows_its_subtitle_only_while_subtitles_are_on()
    {
        var t = new GameTestEngine();
        var options = GameOptions.For(t.Engine);
        OptionsRuntime.Install(t.Engine);
        Subtitles.Say(t.Engine, "Follow the arrow.", 1f);
        t.Step();
        Assert.Contains(t.Engine.Gui.Commands.ToArray(), c => c.Text == "Follow the arrow.");

        // Switching subtitles off hides a line that is already showing, not just later ones.
        options.Set(options.Subtitles, false);
        t.Step();
        Assert.DoesNotContain(t.Engine.Gui.Commands.ToArray(), c => c.Text == "Follow the arrow.");

        options.Set(options.Subtitles, true);
        // The line was given 1 s, so after 1.1 s more it is gone even though subtitles are on
        // again.
        t.RunFor(1.1f);
        Assert.Null(Subtitles.Current(t.Engine));
    }

    public static TheoryData<bool, bool, bool> FocusCases => new()
    {
        // option on, level may pause (not a cut-scene), expect the pause screen
        { true, true, true },
        { false, true, false },
        { true, false, false },
    };

    /// <summary>
    /// Both conditions are needed, and the two failing rows each take one away. When the pause does
    /// come, it sets ExitBool, shows the pause screen and stops time.
    /// </summary>
    [Theory]
    [MemberData(nameof(FocusCases))]
    public void Losing_focus_pauses_a_level_when_the_option_is_on(bool optionOn, bool canPause, bool pauses)
    {
        var level = new LevelFixture();
        var options = GameOptions.For(level.T.Engine);
        options.Set(options.PauseOnFocusLoss, optionOn);
        level.Gm.CanPause = canPause;
        var display = new HeadlessDisplaySettings();
        DisplaySettings.Plug(level.T.Engine, display);
        OptionsRuntime.Install(level.T.Engine);
        // Runs with focus still held, so that the loss afterwards is seen as a change.
        level.Step(2);

        display.HasFocus = false;
        level.Step(2);

        Assert.Equal(pauses, level.Gm.ExitBool);
        Assert.Equal(pauses, level.Gm.PauseScreen!.ActiveSelf);
        Assert.Equal(pauses ? 0f : 1f, level.T.TimeScale);

        // Focus coming back does not resume: the player does.
        display.HasFocus = true;
        level.Step(2);
        Assert.Equal(pauses, level.Gm.ExitBool);
    }

    [Fact]
    public void Losing_focus_in_the_front_end_pauses_nothing()
    {
        var t = new GameTestEngine("3. MainMenu");
        var display = new HeadlessDisplaySettings();
        DisplaySettings.Plug(t.Engine, display);
        OptionsRuntime.Install(t.Engine);
        t.Step();
        display.HasFocus = false;
        t.Step(2);
        Assert.Equal(1f, t.TimeScale);
        // Asking for the pause directly is refused too, so the front end does not depend on the
        // focus check alone.
        Assert.False(LevelFocusPause.TryPause(t.Engine));
    }
}

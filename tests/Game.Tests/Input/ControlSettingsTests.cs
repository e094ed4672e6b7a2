/*
 * Tests the control settings panel: choosing a mode, storing the sensitivity, switching gyroscope
 * aim, and the ways of closing it. Most tests use a rig that holds the panel and the objects it
 * switches; opening stops game time, and closing either starts it again or returns to the pause
 * menu. The mode and the gyroscope switch are static on InputControl, while the sensitivity and
 * the help flag live in the preferences. The last class checks the panel made by the game's own
 * builder.
 */
using Duskfall.Game.Input;
using Duskfall.Game.State;
using Duskfall.Platform.Device;
using Duskfall.Platform.Input;
using Duskfall.Game.Scenes.Prefabs;
using Duskfall.Platform.UI;

namespace Duskfall.Game.Tests.Input;

public class ControlSettingsTests
{
    [Theory]
    // pad name (null: none plugged), touch screen, Android, expected mode
    [InlineData("Xbox Controller", false, false, ControlMode.Gamepad)]
    [InlineData("Xbox Controller", true, true, ControlMode.Gamepad)]
    [InlineData(null, false, false, ControlMode.KeyboardMouse)]
    [InlineData("", false, false, ControlMode.KeyboardMouse)]   // a pad without a name counts as none
    [InlineData(null, true, false, ControlMode.Touch)]
    [InlineData(null, false, true, ControlMode.Touch)]
    [InlineData("", true, true, ControlMode.Touch)]
    public void First_opening_picks_the_mode_from_the_machine(string? padName, bool touchScreen, bool android, ControlMode expected)
    {
        // A named pad wins over everything else. Without one, a touch screen or Android gives
        // touch, and any other machine gets keyboard and mouse.
        var rig = new SettingsPanelRig((pad, machine) =>
        {
            if (padName is not null) pad.Plug(0, padName);
            pad.HasTouchScreen = touchScreen;
            if (android) machine.Platform = RuntimePlatform.Android;
        });
        rig.Open();

        Assert.Equal(expected, InputControl.CurrentMode);
        Assert.Equal(expected == ControlMode.Gamepad, rig.GamepadTick.ActiveSelf);
        Assert.Equal(expected == ControlMode.Touch, rig.TouchTick.ActiveSelf);
        Assert.Equal(expected == ControlMode.KeyboardMouse, rig.KeyboardMouseTick.ActiveSelf);
        // The connection labels, the gyroscope toggle and the gamepad choice all follow from
        // whether the gamepad mode was picked.
        bool connected = expected == ControlMode.Gamepad;
        Assert.Equal(connected, rig.Connected.ActiveSelf);
        Assert.Equal(!connected, rig.Disconnected.ActiveSelf);
        Assert.Equal(connected, rig.Gyro.GameObject.ActiveSelf);
        Assert.Equal(connected, rig.GamepadChoice.Interactable);
    }

    [Fact]
    public void Opening_stores_a_missing_sensitivity_as_1_shows_it_and_stops_the_game()
    {
        var rig = new SettingsPanelRig();
        Assert.False(rig.T.Prefs.HasKey(PrefKeys.PlayerSensitivity));
        rig.Open();

        Assert.Equal(1f, rig.T.Prefs.GetFloat(PrefKeys.PlayerSensitivity));
        Assert.Equal(1f, rig.Slider.Value);
        Assert.Equal(0f, rig.T.TimeScale);
        // The stop has to last while the panel is open, so time is checked again after three more
        // frames.
        rig.T.Step(3);
        Assert.Equal(0f, rig.T.TimeScale);
        Assert.True(rig.T.Log.Count("Time.timeScale : 0") >= 3);
    }

    [Fact]
    public void A_stored_sensitivity_is_shown_and_OK_stores_the_slider_and_starts_the_game()
    {
        var rig = new SettingsPanelRig();
        rig.T.Prefs.SetFloat(PrefKeys.PlayerSensitivity, 2.5f);
        rig.Open();
        Assert.Equal(2.5f, rig.Slider.Value);

        // Moving the slider is not what the test relies on for storing; the value is read back
        // after OK.
        rig.Slider.Value = 1.75f;
        rig.Panel.SensitivityOK();

        Assert.Equal(1.75f, rig.T.Prefs.GetFloat(PrefKeys.PlayerSensitivity));
        Assert.Equal(1f, rig.T.TimeScale);
        Assert.False(rig.Panel.GameObject.ActiveSelf);
    }

    /// <summary>
    /// The stored help value decides: 0 opens the help screen after OK, 1 means it is not opened
    /// again.
    /// </summary>
    [Theory]
    [InlineData(0, true)]
    [InlineData(1, false)]
    public void OK_before_play_opens_the_help_screen_only_the_first_time(int help, bool opens)
    {
        var rig = new SettingsPanelRig();
        rig.T.Prefs.SetInt(PrefKeys.Help, help);
        rig.Open();
        rig.Panel.SensitivityOK();
        Assert.Equal(opens, rig.Help.ActiveSelf);
    }

    [Theory]
    [InlineData(ControlMode.Gamepad, false)]
    [InlineData(ControlMode.KeyboardMouse, false)]
    [InlineData(ControlMode.Touch, true)]
    public void OK_shows_the_touch_controls_only_in_touch_mode_skipping_empty_entries(ControlMode mode, bool shown)
    {
        var rig = new SettingsPanelRig();
        // Starts in the opposite state to the expected one, so OK has to change it in every row.
        rig.Joystick.SetActive(!shown);
        rig.Open();
        // Selected after opening, because the first opening picks a mode from the machine and
        // would replace an earlier choice.
        InputControl.SelectMode(mode);
        rig.Panel.SensitivityOK();

        Assert.Equal(shown, rig.Joystick.ActiveSelf);
        Assert.Equal(shown, rig.FireButton.ActiveSelf);
    }

    [Fact]
    public void OK_from_the_pause_menu_stores_the_settings_and_goes_back_to_the_pause_menu_with_the_game_still_stopped()
    {
        var rig = new SettingsPanelRig();
        rig.Open();
        rig.Slider.Value = 0.5f;
        // Differs from SensitivityOK in what follows the storing: time stays at 0 and the pause
        // menu comes up in place of the game.
        rig.Panel.SensitivityOKAtPause();

        Assert.Equal(0.5f, rig.T.Prefs.GetFloat(PrefKeys.PlayerSensitivity));
        Assert.Equal(0f, rig.T.TimeScale);
        Assert.True(rig.Pause.ActiveSelf);
        Assert.False(rig.Panel.GameObject.ActiveSelf);
        Assert.False(rig.Help.ActiveSelf);
    }

    [Fact]
    public void Choosing_touch_after_gyroscope_look_was_on_turns_it_off_at_once()
    {
        // Both parts are needed for a usable toggle: the pad makes gamepad the picked mode, which
        // shows it, and the gyroscope makes it interactable.
        var rig = new SettingsPanelRig((pad, machine) => { pad.Plug(0); machine.SupportsGyroscope = true; });
        rig.Open();
        Assert.True(rig.Gyro.Interactable && rig.GyroOn.ActiveSelf && !rig.GyroOff.ActiveSelf);
        rig.Slider.Value = 2f;
        // Setting the toggle runs its handler at once: the static switch goes on and the live
        // slider gives way to a greyed copy with the same value.
        rig.Gyro.IsOn = true;
        Assert.True(InputControl.PlayWithGyrocontrols);
        Assert.True(rig.GreyedSlider.ActiveSelf && !rig.Slider.GameObject.ActiveSelf);
        Assert.Equal(2f, rig.GreyedSlider.GetComponent<Platform.UI.Slider>()!.Value); // the greyed copy shows the same value

        // Touch mode has no gyroscope aim, so the choice must undo the switch, the toggle and the
        // greyed slider together, without waiting for a step.
        rig.Panel.SelectTouchpad();

        Assert.False(InputControl.PlayWithGyrocontrols);
        Assert.False(rig.Gyro.IsOn || rig.Gyro.GameObject.ActiveSelf);
        Assert.True(rig.Slider.GameObject.ActiveSelf && !rig.GreyedSlider.ActiveSelf);
        Assert.Equal(ControlMode.Touch, InputControl.CurrentMode);
    }

    [Fact]
    public void Without_a_gyroscope_the_toggle_cannot_be_used()
    {
        var rig = new SettingsPanelRig((pad, _) => pad.Plug(0));
        rig.Open();
        Assert.False(rig.Gyro.Interactable);
        Assert.True(rig.GyroOff.ActiveSelf && !rig.GyroOn.ActiveSelf);
    }

    [Fact]
    public void Reopened_in_gamepad_mode_after_the_pad_was_unplugged_the_gamepad_choice_stays_usable()
    {
        var rig = new SettingsPanelRig((pad, _) => pad.Plug(0));
        rig.Open();
        rig.Panel.SensitivityOK();
        // The second opening keeps the mode already chosen and does not pick again. The panel
        // follows that mode, so it still reports a connected pad.
        rig.Pad.Unplug(0);
        rig.T.Step();

        rig.Open();

        Assert.Equal(ControlMode.Gamepad, InputControl.CurrentMode);
        Assert.True(rig.GamepadChoice.Interactable && rig.Connected.ActiveSelf && !rig.Disconnected.ActiveSelf);
    }

    [Fact]
    public void The_first_level_start_of_a_run_opens_the_panel_and_stops_the_game_until_OK()
    {
        // Open is not called here; the checker in the scene opens the panel when the level starts.
        var rig = new SettingsPanelRig(withChecker: true);
        Assert.True(rig.Panel.GameObject.ActiveSelf);
        Assert.Equal(0f, rig.T.TimeScale);
        Assert.Equal(ControlMode.KeyboardMouse, InputControl.CurrentMode);

        rig.T.Step(10);
        Assert.Equal(0f, rig.T.TimeScale);
        rig.Ok.Press();
        Assert.Equal(1f, rig.T.TimeScale);

        // A second level in the same run does not open it again.
        rig.T.LoadScene("Level 2", scene =>
        {
            var panel = scene.CreateObject("Control settings");
            // Built inactive, so only the checker could open it. An opened panel would stop time,
            // which makes the time scale of 1 below the proof that it stayed closed.
            panel.SetActive(false);
            panel.AddComponent<ControllerSensitivity>();
            scene.CreateObject("Checker").AddComponent<FirstTimeGamePadChecker>().StartSensitivity = panel;
        });
        Assert.Equal(1f, rig.T.TimeScale);
    }

    [Theory]
    [InlineData("keys")]
    [InlineData("pad")]
    public void The_panel_confirms_with_Enter_or_the_pad_s_A_on_its_first_control(string device)
    {
        var rig = new SettingsPanelRig((pad, _) => pad.Plug(0));
        rig.Open();
        rig.T.Step();
        // The confirm key acts on the selected control, so the OK button must hold the selection
        // before the press.
        Assert.True(rig.Ok.IsSelected);

        if (device == "keys") rig.Pad.Press(Key.Enter);
        else rig.Pad.PadButton(0, GamepadButton.A, true);
        rig.T.Step();

        Assert.False(rig.Panel.GameObject.ActiveSelf);
        Assert.Equal(1f, rig.T.TimeScale);
    }

    [Fact]
    public void The_choices_work_by_mouse_click()
    {
        var rig = new SettingsPanelRig();
        rig.Open();
        rig.T.Step();
        // The tick is a child of its choice button, so the button is reached through the tick's
        // parent.
        var touch = rig.TouchTick.Transform.Parent!.GameObject.GetComponent<Platform.UI.Button>()!;
        var centre = touch.ScreenRect.Center;
        // Press and release fall in separate steps, as they do in a real click.
        rig.Pad.MoveMouse(centre).MouseDown();
        rig.T.Step();
        rig.Pad.MouseUp();
        rig.T.Step();

        Assert.Equal(ControlMode.Touch, InputControl.CurrentMode);
        Assert.True(rig.TouchTick.ActiveSelf && !rig.KeyboardMouseTick.ActiveSelf);
    }
}

/// <summary>
/// Covers closing the panel with the back key and the claim it holds on that key, so that one press
/// does not also act on the level behind it.
/// </summary>
public class ControlSettingsBackKeyTests
{
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void The_back_key_closes_the_panel_keeping_its_choices_and_the_level_leaves_that_press_alone(bool fromPause)
    {
        var rig = new SettingsPanelRig();
        // Without a pause panel the back key acts like OK before play, and time runs again at 1.
        // With one it returns to the pause menu, and time stays at 0.
        if (!fromPause) rig.Panel.PausePanelGO = null;
        rig.Open();
        rig.T.Step();
        Assert.True(ControllerSensitivity.HoldsBackKey(rig.T.Engine));
        rig.Slider.Value = 2f;

        rig.Pad.Press(Key.Escape);
        rig.T.Step();

        Assert.False(rig.Panel.GameObject.ActiveSelf);
        Assert.Equal(2f, rig.T.Prefs.GetFloat(PrefKeys.PlayerSensitivity));
        Assert.Equal(fromPause ? 0f : 1f, rig.T.TimeScale);
        Assert.Equal(fromPause, rig.Pause.ActiveSelf);
        Assert.True(ControllerSensitivity.HoldsBackKey(rig.T.Engine)); // the same frame's press is taken

        // The claim lasts through the closing frame and ends with the next one, when the level may
        // react to the back key again.
        rig.T.Step();
        Assert.False(ControllerSensitivity.HoldsBackKey(rig.T.Engine));
    }

    [Fact]
    public void Pad_B_closes_the_panel_as_Escape_does()
    {
        var rig = new SettingsPanelRig();
        rig.Panel.PausePanelGO = null;
        rig.Open();
        rig.T.Step();
        rig.Pad.Plug(0).PadButton(0, GamepadButton.B, true);
        rig.T.Step();
        Assert.False(rig.Panel.GameObject.ActiveSelf);
        Assert.Equal(1f, rig.T.TimeScale);
    }

    [Fact]
    public void A_panel_left_open_by_a_scene_change_holds_nothing_afterwards()
    {
        var rig = new SettingsPanelRig();
        rig.Open();
        // The panel goes away without being closed by OK or the back key, so its claim on the key
        // has to end by another path.
        rig.T.LoadScene("Next", _ => { });
        rig.T.TimeScale = 1f;
        rig.T.Step();
        Assert.False(ControllerSensitivity.HoldsBackKey(rig.T.Engine));
    }
}

public class ControlSettingsLeavingTests
{
    [Fact]
    public void The_back_button_loads_the_level_selection_starter_with_game_time_running_again()
    {
        var rig = new SettingsPanelRig();
        bool built = false;
        rig.T.Engine.Scenes.Catalogue.Register(SceneNames.LevelSelectionStarter, _ => built = true);
        rig.Open();
        Assert.Equal(0f, rig.T.TimeScale);

        rig.Panel.BackToLevelselction();
        // The flag is read after a step, which gives the requested scene change time to happen.
        rig.T.Step();

        Assert.True(built);
        Assert.Equal(SceneNames.LevelSelectionStarter, rig.T.Engine.Scenes.Active.Name);
        Assert.Equal(1f, rig.T.TimeScale);
    }
}

public class BuiltSettingsPanelTests
{
    [Fact]
    public void The_built_panel_shows_the_sensitivity_greyed_and_fixed_while_the_gyroscope_aims()
    {
        var t = new GameTestEngine();
        var pad = new ScriptedInputDevice();
        t.Engine.Input.Device = pad;
        // Pad and gyroscope are set up before the scene loads, so they are already present when
        // the panel first opens and picks its mode.
        pad.Plug(0);
        t.Device.SupportsGyroscope = true;
        t.Step();
        SettingsPanelHandle? panel = null;
        t.LoadScene("Level", scene =>
        {
            var canvas = Duskfall.Game.Scenes.Kit.Ui.UiCanvasBuilder.Build(scene, "Panels");
            panel = SettingsPanelBuilder.Build(scene, canvas.Transform, "Control Settings", atPause: false);
            // Switched off during the build and on again after loading, so the opening happens
            // with the panel complete.
            panel.Root.SetActive(false);
        });
        panel!.Root.SetActive(true);
        t.Step();
        panel.Slider.Value = 2f;

        panel.Gyro.IsOn = true;
        t.Step();

        var greyed = panel.Sensitivity.DeactiveSlider!;
        Assert.True(greyed.ActiveInHierarchy && !panel.Slider.GameObject.ActiveSelf);
        // The copy has to show the live slider's value but refuse input, since the sensitivity is
        // fixed while the gyroscope aims.
        var copy = greyed.GetComponent<Slider>()!;
        Assert.Equal(2f, copy.Value);
        Assert.False(copy.Interactable);

        panel.Gyro.IsOn = false;
        Assert.True(panel.Slider.GameObject.ActiveSelf && !greyed.ActiveSelf);
    }
}

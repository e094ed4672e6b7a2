/*
 * Drives the options screen through scripted key and pad input and checks focus moves, rebinding,
 * tabs, a slider and the back key. PausedLevel joins a fixture level, the options screen and an
 * OPTIONS button on the pause screen; the first test class works through it, while
 * Level1OptionsTests repeats the main path on the real level 1. Input takes effect when the engine
 * steps, so the tests change a key's state, step, and only then read the screen, the bindings or
 * the player's input. The back key peels off one layer at a time: listening, then the options,
 * then the pause.
 */
using System.Numerics;
using Duskfall.Game.Input;
using Duskfall.Game.Options;
using Duskfall.Game.Scenes.Kit.Ui;
using Duskfall.Game.Scenes.Prefabs;
using Duskfall.Game.Tests.Level;
using Duskfall.Platform.Input;
using Duskfall.Platform.UI;
using Xunit;

namespace Duskfall.Game.Tests.Options;

/// <summary>The options screen driven by keys alone: from a level's pause screen to a new binding the player then uses.</summary>
public sealed class OptionsScreenTests
{
    /// <summary>A level with a pause screen that holds one button, OPTIONS, which opens the options screen.</summary>
    private sealed class PausedLevel
    {
        /// <summary>
        /// The button's canvas is a child of the pause screen, so hiding that screen as the last
        /// building step hides the button too, and pausing brings it back.
        /// </summary>
        public PausedLevel()
        {
            Level = new LevelFixture();
            InputControl.SelectMode(ControlMode.KeyboardMouse);
            var scene = Level.T.Scene;
            Options = OptionsScreenPrefab.Build(scene);
            var canvas = UiCanvasBuilder.Build(scene, "Pause Canvas", 10, Level.Gm.PauseScreen!.Transform);
            OptionsButton = UiButtonBuilder.Build(scene, canvas.Transform, "Options Button", "OPTIONS", UiPlace.Centre(Vector2.Zero, new(240f, 54f)));
            OptionsButton.Button.Clicked += _ => Options.Open();
            Level.Gm.PauseScreen.SetActive(false);
            Level.Step(2);
        }

        public LevelFixture Level { get; }
        public OptionsScreenHandle Options { get; }
        public ButtonHandle OptionsButton { get; }
        public ScriptedInputDevice Keys => Level.Keys;
        public Selectable? Selected => Level.T.Engine.UI.Selected;

        /// <summary>
        /// The press and the release each get a step of their own, so a second Tap of the same key
        /// counts as a new press. One Tap therefore costs two frames.
        /// </summary>
        public void Tap(Key key)
        {
            Keys.Press(key);
            Level.Step();
            Keys.Release(key);
            Level.Step();
        }

        /// <summary>Presses Down until <paramref name="target"/> has the focus; fails after as many presses as there are rows.</summary>
        public void MoveDownTo(Selectable target)
        {
            // Collects the focus after each tap for the failure message only, so a broken
            // navigation order can be read from the test output.
            var visited = new List<string>();
            // No key is sent when the target already has the focus. The limit of 30 ends the loop
            // if Down cycles or sticks without meeting the target; raise it if a page grows
            // longer.
            for (int i = 0; i < 30 && !ReferenceEquals(Selected, target); i++)
            {
                Tap(Key.Down);
                visited.Add(Selected?.Name ?? "none");
            }
            Assert.True(ReferenceEquals(Selected, target), "Down went through: " + string.Join(", ", visited));
        }
    }

    [Fact]
    public void From_the_pause_screen_with_keys_only_a_new_reload_key_is_bound_and_the_player_reloads_with_it()
    {
        var p = new PausedLevel();
        var reload = BindingSlots.Find("KeyboardMouse.Reload")!;

        p.Level.PressBack();
        Assert.True(p.Level.Gm.ExitBool);
        // Tab puts the focus on the pause screen's button, so the whole path works without a
        // mouse.
        p.Tap(Key.Tab);
        Assert.Same(p.OptionsButton.Button, p.Selected);
        p.Tap(Key.Enter);
        Assert.True(p.Options.IsOpen);

        var button = p.Options.Screen.BindingButtonOf(reload)!;
        p.MoveDownTo(button);
        // Enter on a binding button starts listening, and the next key, T, is then taken as the
        // new source instead of steering the screen.
        p.Tap(Key.Enter);
        Assert.Same(reload, p.Options.Screen.ListeningSlot);
        p.Tap(Key.T);
        Assert.False(p.Options.Screen.Listening);
        // The button is looked up again instead of reusing the earlier variable, so the check
        // holds even if the screen replaces the button after a rebinding.
        Assert.Equal("T", p.Options.Screen.BindingButtonOf(reload)!.GetComponentInChildrenText());

        // The back key closes the options only; the level stays paused until the next press.
        p.Level.PressBack();
        Assert.False(p.Options.IsOpen);
        Assert.True(p.Level.Gm.ExitBool);
        p.Level.PressBack();
        Assert.False(p.Level.Gm.ExitBool);
        Assert.Equal(1f, p.Level.T.TimeScale);

        // Press and Step are used instead of Tap because reloadPress has to be read while the key
        // is still down.
        p.Keys.Press(Key.T);
        p.Level.Step();
        Assert.True(p.Level.PlayerInput.reloadPress);
        // T goes up and the old key R goes down together, so a false reloadPress afterwards shows
        // that R no longer reloads.
        p.Keys.Release(Key.T).Press(Key.R);
        p.Level.Step(2);
        Assert.False(p.Level.PlayerInput.reloadPress);
        Assert.Equal("T", ControlPrompts.KeyName(p.Level.T.Engine, ControlAction.Reload));
    }

    [Fact]
    public void While_listening_the_back_key_gives_up_and_changes_nothing_else()
    {
        var p = new PausedLevel();
        var reload = BindingSlots.Find("KeyboardMouse.Reload")!;
        p.Level.PressBack();
        // Opened from code, since the way there by keys is not what this test is about. The level
        // is already paused, so the back key below has three layers it could close.
        p.Options.Open();
        p.Level.Step();
        p.Options.Screen.BindingButtonOf(reload)!.Press();
        p.Level.Step();

        // One press must end the listening and go no further: the options stay open, the level
        // stays paused and reload keeps R.
        p.Level.PressBack();

        Assert.False(p.Options.Screen.Listening);
        Assert.True(p.Options.IsOpen);
        Assert.True(p.Level.Gm.ExitBool);
        Assert.Equal(BoundInput.Of(Key.R), GameOptions.For(p.Level.T.Engine).Bindings.Current(reload));
    }

    [Fact]
    public void Tabs_step_with_the_bumpers_and_a_slider_moves_with_the_arrows()
    {
        var p = new PausedLevel();
        var options = GameOptions.For(p.Level.T.Engine);
        p.Options.Open();
        p.Level.Step();
        p.Keys.Plug(0);
        // The bumper is held for one step and let go for the next, which makes one press and moves
        // from tab 0 to tab 1.
        p.Keys.PadButton(0, GamepadButton.RightBumper, true);
        p.Level.Step();
        p.Keys.PadButton(0, GamepadButton.RightBumper, false);
        p.Level.Step();
        Assert.Equal(1, p.Options.Screen.Tab);

        var fov = (Slider)p.Options.Screen.ControlOf(options.FieldOfView)!;
        p.MoveDownTo(fov);
        p.Tap(Key.Right);
        // One press of Right adds one step to the default: 75 becomes 80. The stored option and
        // the slider are both checked, as either could change without the other.
        Assert.Equal(80f, options.FieldOfView.Value);
        Assert.Equal(80f, fov.Value);
    }

    [Fact]
    public void A_tab_reached_by_the_arrows_shows_its_page_and_down_goes_into_it()
    {
        var p = new PausedLevel();
        var options = GameOptions.For(p.Level.T.Engine);
        p.Options.Open();
        p.Level.Step();
        // Moving the focus along the tabs is enough to change the page; no Enter is sent between
        // the steps from 0 to 1 to 2.
        p.Tap(Key.Right);
        Assert.Equal(1, p.Options.Screen.Tab);
        p.Tap(Key.Right);
        Assert.Equal(2, p.Options.Screen.Tab);
        p.MoveDownTo(p.Options.Screen.ControlOf(options.MasterVolume)!);
        // Up has to leave the volume slider for the tab row. If the focus stayed on the slider,
        // Left would act on the slider and the tab would still be 2.
        p.Tap(Key.Up);
        p.Tap(Key.Left);
        Assert.Equal(1, p.Options.Screen.Tab);
    }
}

/// <summary>
/// The caption is the first Text found under the button, so a button without one throws instead of
/// giving an empty caption.
/// </summary>
internal static class ButtonTextExtensions
{
    /// <summary>The caption a button built by the kit shows.</summary>
    public static string GetComponentInChildrenText(this Button button) => button.GameObject.GetComponentsInChildren<Text>()[0].Content;
}

/// <summary>The same road on the game's own level 1: its pause screen's OPTIONS button, keys only.</summary>
public sealed class Level1OptionsTests
{
    [Fact]
    public void On_level_1_the_pause_screen_leads_to_the_options_and_a_rebound_reload_key_reloads()
    {
        var t = new GameTestEngine().IntroVideoAlreadyPlayed();
        var keys = new ScriptedInputDevice();
        t.Engine.Input.Device = keys;
        // This flag is static and outlives the engine, so it is set here, before the level loads,
        // instead of relying on what an earlier test left in it.
        Duskfall.Game.State.FirstTimeGamePadChecker.FirstTimePlaying = false;
        t.Prefs.SetInt(Duskfall.Game.State.PrefKeys.Help, 1);
        InputControl.SelectMode(ControlMode.KeyboardMouse);
        Duskfall.Game.Scenes.GameScenes.RegisterAll(t.Engine.Scenes.Catalogue);
        t.Engine.Scenes.LoadImmediately(Duskfall.Game.State.SceneNames.Level1);
        OptionsRuntime.Install(t.Engine);
        // Lets the level run for 30 frames before the first key is sent.
        t.Step(30);
        void Tap(Key key) { keys.Press(key); t.Step(); keys.Release(key); t.Step(); }
        var gm = Duskfall.Game.Level.GameManager.ins!;
        var reload = BindingSlots.Find("KeyboardMouse.Reload")!;

        Tap(Key.Escape);
        Assert.True(gm.ExitBool);
        var optionsButton = t.Engine.Find("Options Button")!.GetComponent<Button>()!;
        // Down is tapped only until the button has the focus, at most six times, so the test
        // doesn't depend on the button's exact place in the menu. The assertion after the loop
        // catches a miss.
        for (int i = 0; i < 6 && !ReferenceEquals(t.Engine.UI.Selected, optionsButton); i++) Tap(Key.Down);
        Assert.Same(optionsButton, t.Engine.UI.Selected);
        Tap(Key.Enter);
        var screen = t.Engine.Objects.FindFirstOfType<OptionsScreen>()!;
        Assert.True(screen.IsOpen);
        var binding = screen.BindingButtonOf(reload)!;
        for (int i = 0; i < 30 && !ReferenceEquals(t.Engine.UI.Selected, binding); i++) Tap(Key.Down);
        Tap(Key.Enter);
        Tap(Key.T);
        // This also covers the loop above, which has no check of its own: had the focus missed the
        // reload row, T would not have become its binding.
        Assert.Equal(BoundInput.Of(Key.T), GameOptions.For(t.Engine).Bindings.Current(reload));

        Tap(Key.Escape);
        Assert.False(screen.IsOpen);
        Assert.True(gm.ExitBool);
        // Closing the options gives the focus back to the button that opened them, so a player on
        // keys can carry on from there.
        Assert.Same(optionsButton, t.Engine.UI.Selected);
        Tap(Key.Escape);
        Assert.False(gm.ExitBool);

        var player = t.Engine.Objects.FindFirstOfType<InputControl>()!;
        keys.Press(Key.T);
        t.Step();
        Assert.True(player.reloadPress);
    }
}

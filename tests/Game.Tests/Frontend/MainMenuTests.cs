/*
 * Plays the main menu as a user does: a front-end run is started, its hands click buttons found by
 * name and tap keys, and the tests check what shows, what was stored and which scene is active.
 * Menu prepares most tests and by default marks the privacy dialog as seen, so that it does not
 * open over the buttons. The tests of Play set up the run themselves, because they register their
 * own slow mission scene before the start. Many waits are fitted to the menu's timings, mainly the
 * 1.4 s closing of the settings and the 1.5 s fade of Play.
 */
using Duskfall.Game.Frontend;
using Duskfall.Game.State;
using Duskfall.Platform.Audio;
using Duskfall.Platform.Input;
using Duskfall.Platform.UI;

namespace Duskfall.Game.Tests.Frontend;

public class MainMenuTests
{
    /// <summary>The main menu of a run whose privacy dialog was already seen (unless <paramref name="fresh"/>).</summary>
    private static FrontendRun Menu(bool fresh = false)
    {
        var run = new FrontendRun();
        // Has to be stored before Start, since the menu decides on the dialog as it comes up.
        if (!fresh) run.Engine.Prefs.SetInt(PrefKeys.IsFirstTimeGameInstallation, 1);
        run.Start(SceneNames.MainMenu);
        run.Step(2);
        return run;
    }

    [Fact]
    public void Practice_opens_the_practice_ground_and_its_pause_panel_leads_back_to_the_menu_with_time_running()
    {
        var run = Menu();
        // One builder step a frame: with its assets made once per run, the range can build inside one frame's budget.
        run.Engine.Scenes.AsyncBudgetMs = 0;
        run.Hands.Click(run.Button("Practice Button"));
        Assert.True(run.Shows("Loading"), "the loading overlay shows while the range loads");
        run.RunUntilScene(SceneNames.Practice, 20f);

        run.Step(5);
        run.Hands.Tap(Key.Escape);
        if (!run.Shows("Pause Screen")) run.Hands.Tap(Key.Escape); // the first Escape may only free the pointer
        Assert.True(run.Shows("Pause Screen"));
        Assert.Equal(0f, run.Engine.Time.TimeScale);
        run.Hands.Click(run.Button("Main Menu Button"));
        run.RunUntilScene(SceneNames.MainMenu, 20f);
        // The pause panel had set the scale to 0. Leaving through its button must put it back to
        // 1, or the menu would come up with time stopped.
        Assert.Equal(1f, run.Engine.Time.TimeScale);
    }

    [Fact]
    public void The_privacy_dialog_shows_on_the_first_start_only_and_read_policy_shows_the_whole_policy_in_the_game()
    {
        var run = Menu(fresh: true);
        Assert.True(run.Shows("Privacy Dialog"));
        // The key is already 1 while the dialog is still open, so it is stored on showing the
        // dialog and does not wait for OK.
        Assert.Equal(1, run.Engine.Prefs.GetInt(PrefKeys.IsFirstTimeGameInstallation));
        run.Hands.Click(run.Button("READ POLICY Button"));
        Assert.True(run.Shows("Privacy Policy"));
        Assert.Empty(run.Device.OpenedUrls); // no web page: the game has none
        // Single also fails when there is no child named "Text" or more than one.
        var text = run.Object("Privacy Policy").GetComponentsInChildren<Text>().Single(t => t.Name == "Text");
        Assert.Contains("prefs.txt", text.Content);
        // The back key closes the policy and leaves the dialog under it.
        run.Hands.Tap(Key.Escape);
        Assert.False(run.Shows("Privacy Policy"));
        Assert.True(run.Shows("Privacy Dialog"));
        run.Hands.Click(run.Button("OK Button"));
        Assert.False(run.Shows("Privacy Dialog"));

        // The same run loads the menu again with its stored keys kept, which is what a second
        // start looks like to the dialog.
        run.Engine.Scenes.LoadImmediately(SceneNames.MainMenu);
        run.Step(2);
        Assert.False(run.Shows("Privacy Dialog"));
    }

    /// <summary>
    /// The presses are carried out from left to right and only the final state is checked. "back no
    /// back" opens the dialog, closes it with NO and opens it again, so it ends open; "padStart
    /// padB" opens it with Start and closes it with B.
    /// </summary>
    [Theory]
    [InlineData("back", true)]
    [InlineData("back back", false)]
    [InlineData("back no", false)]
    [InlineData("back no back", true)]
    [InlineData("quit", true)]
    [InlineData("quit back", false)]
    [InlineData("padB", true)]
    [InlineData("padStart padB", false)]
    public void The_back_key_opens_and_closes_the_exit_dialog(string presses, bool open)
    {
        var run = Menu();
        foreach (var press in presses.Split(' '))
        {
            // A new word in the data needs its own case here, as a word without one is passed
            // over.
            switch (press)
            {
                case "back": run.Hands.Tap(Key.Escape); break;
                case "padB": run.Hands.TapPad(GamepadButton.B); break;
                case "padStart": run.Hands.TapPad(GamepadButton.Start); break;
                case "no": run.Hands.Click(run.Button("NO Button")); break;
                case "quit": run.Hands.Click(run.Button("Quit Button")); break;
            }
        }
        // What is on screen and the menu's own flag are compared separately, so that the two
        // cannot drift apart. Opening the dialog must not quit by itself either, which the last
        // check covers.
        Assert.Equal(open, run.Shows("Exit Dialog"));
        Assert.Equal(open, run.Behaviour<MainMenu2>().ExitDialogOpen);
        Assert.False(run.Engine.QuitRequested);
    }

    [Fact]
    public void The_back_key_on_the_first_start_closes_the_privacy_dialog_and_opens_no_exit_dialog()
    {
        // With the privacy dialog open, the first Escape must be used up by closing it; only the
        // second one reaches the menu.
        var run = Menu(fresh: true);
        Assert.True(run.Shows("Privacy Dialog"));
        run.Hands.Tap(Key.Escape);
        Assert.False(run.Shows("Privacy Dialog"));
        Assert.False(run.Shows("Exit Dialog"), "one back press is one step back");
        run.Hands.Tap(Key.Escape);
        Assert.True(run.Shows("Exit Dialog"), "from the menu itself the back key asks to quit");
    }

    [Fact]
    public void The_information_panel_names_the_keys_bound_now()
    {
        var run = Menu();
        run.Hands.Click(run.Button("Settings Button"));
        run.RunFor(1f); // the panel rises into place
        run.Hands.Click(run.Button("Information Button"));
        var text = run.Behaviour<ControlsInfoText>().Target!;
        Assert.True(run.Shows("Information"));
        // The comma is part of the match, so the key's name has to end right after R.
        Assert.Contains("reload R,", text.Content);
        Assert.Contains("fire Left mouse button", text.Content);
        Assert.Contains("reload X,", text.Content);
        run.Hands.Click(run.Button("Close Information Button"));

        var options = Duskfall.Game.Options.GameOptions.For(run.Engine);
        // The keyboard's reload slot goes from R to T while the menu is running. Opening the panel
        // again must show T, so its text has to come from the present bindings and cannot be
        // written once when the menu is built.
        options.Bindings.Rebind(Duskfall.Game.Options.BindingSlots.Find("KeyboardMouse.Reload")!, Duskfall.Game.Options.BoundInput.Of(Key.T));
        run.Step();
        run.Hands.Click(run.Button("Information Button"));
        Assert.Contains("reload T,", text.Content);
        Assert.DoesNotContain("reload R", text.Content);
    }

    [Fact]
    public void The_back_key_closes_the_settings_after_its_closing_and_leaves_the_exit_dialog_shut()
    {
        var run = Menu();
        run.Hands.Click(run.Button("Settings Button"));
        Assert.True(run.Shows("Settings Screen"));
        run.RunFor(1f); // the panel rises into place

        run.Hands.Click(run.Button("Information Button"));
        Assert.True(run.Shows("Information"));
        run.Hands.Tap(Key.Escape);
        Assert.False(run.Shows("Information"), "the back key closes the information panel");
        Assert.True(run.Shows("Settings Screen"), "and only that");

        run.Hands.Tap(Key.Escape);
        // The tap itself takes two frames, so the closing stands at about 1.33 s here, short of
        // 1.4 s. The further 0.2 s take it to about 1.53 s, when the screen must be gone.
        run.RunFor(1.3f);
        Assert.True(run.Shows("Settings Screen"), "the settings screen plays its closing for 1.4 s");
        run.RunFor(0.2f);
        Assert.False(run.Shows("Settings Screen"));
        Assert.False(run.Shows("Exit Dialog"));
    }

    [Fact]
    public void The_switches_write_their_keys_are_heard_at_once_and_come_back_on_with_the_menu()
    {
        var run = Menu();
        // The music player is reached through its static instance, because it outlives the menu's
        // scene and the same source is checked as the switches change.
        var music = DoNotDestroyMe.Instance!.GetComponent<AudioSource>()!;
        Assert.True(music.IsPlaying);
        run.Hands.Click(run.Button("Settings Button"));
        run.RunFor(0.4f);

        run.Hands.Click(run.Button("Sound Switch"));
        run.Hands.Click(run.Button("Music Switch"));
        Assert.Equal(0, run.Engine.Prefs.GetInt(PrefKeys.GameSounds));
        Assert.Equal(0, run.Engine.Prefs.GetInt(PrefKeys.GameMusic));
        // Both switches are off by now, so no "On" may be left showing; a single switch still on
        // would fail this.
        Assert.True(run.Shows("Off") && !run.Shows("On"));
        Assert.False(music.IsPlaying, "the music stops as the switch goes off");

        run.Hands.Click(run.Button("Music Switch"));
        Assert.True(music.IsPlaying, "and plays on as it goes on again");

        // Leaving to the missions and coming back: both switches are on again.
        run.Engine.Scenes.LoadImmediately(SceneNames.LevelSelection);
        run.Step(2);
        run.Engine.Scenes.LoadImmediately(SceneNames.MainMenu);
        run.Step(2);
        // Sounds were left at 0 but music was already back at 1, so this key is the one that
        // proves the menu turns a switch on again.
        Assert.Equal(1, run.Engine.Prefs.GetInt(PrefKeys.GameSounds));
        Assert.Equal(1, run.Engine.Prefs.GetInt(PrefKeys.GameMusic));
    }

    /// <summary>
    /// The last row begins like a good address but carries a line break and more text, so looking
    /// at the scheme alone is not enough to pass these rows.
    /// </summary>
    [Theory]
    [InlineData("https://store.example.com/x", true)]
    [InlineData("http://example.com", true)]
    [InlineData("", false)]
    [InlineData("javascript:alert(1)", false)]
    [InlineData("file:///etc/passwd", false)]
    [InlineData("example.com/no-scheme", false)]
    [InlineData("https://example.com/\n; rm -rf ~", false)]
    public void Links_open_absolute_http_and_https_addresses_only(string address, bool opened)
    {
        var run = Menu();
        run.Behaviour<MainMenu2>().open(address);
        Assert.Equal(opened, run.Device.OpenedUrls.Contains(address));
        // The count is checked as well, so that a refused address cannot be opened in some altered
        // form that Contains would miss.
        Assert.Equal(opened ? 1 : 0, run.Device.OpenedUrls.Count);
    }

    [Fact]
    public void No_button_opens_a_made_up_address_and_the_settings_show_the_policy_in_the_game()
    {
        var run = Menu();
        var menu = run.Behaviour<MainMenu2>();
        // Called directly on the menu, because the settings screen has no Rate or More Games
        // button to click.
        menu.openFaceBookURL();
        menu.openRateUsURL();
        menu.openMoreURL();
        Assert.Empty(run.Device.OpenedUrls);
        run.Hands.Click(run.Button("Settings Button"));
        run.RunFor(0.4f);
        Assert.DoesNotContain(run.Object("Settings Screen").GetComponentsInChildren<Button>(), b => b.Name is "Rate Button" or "More Games Button");
        run.Hands.Click(run.Button("Privacy Policy Button"));
        Assert.True(run.Shows("Privacy Policy"));
        run.Hands.Click(run.Button("Close Privacy Policy Button"));
        Assert.False(run.Shows("Privacy Policy"));
        Assert.True(run.Shows("Settings Screen"));
        Assert.Empty(run.Device.OpenedUrls);
    }

    [Theory]
    [InlineData("click")]
    [InlineData("keys")]
    public void The_menu_takes_the_first_click_or_key_as_soon_as_the_settings_start_to_close(string how)
    {
        var run = Menu();
        run.Hands.Click(run.Button("Settings Button"));
        run.RunFor(1f);
        run.Hands.Click(run.Button("Close Settings Button"));
        Assert.True(run.Shows("Settings Screen")); // still sinking, and fading
        // The settings are still visible at this point, so a click that reaches PLAY shows that
        // the closing screen no longer takes the pointer.
        if (how == "click") run.Hands.Click(run.Button("Play Button"));
        else
        {
            // The keys are the menu's again at once: the settings button has them back, and Up to PLAY then Enter plays.
            Assert.Same(run.Button("Settings Button"), run.Engine.UI.Selected);
            // Goes up until PLAY is selected, with at most three taps; if it is not reached, the
            // check below fails and the loop does not run on.
            for (int i = 0; i < 3 && !ReferenceEquals(run.Engine.UI.Selected, run.Button("Play Button")); i++) run.Hands.Tap(Key.Up);
            Assert.Same(run.Button("Play Button"), run.Engine.UI.Selected);
            run.Hands.Tap(Key.Enter);
        }
        // The fade is the first visible effect of PLAY, and the message says what its absence
        // would mean.
        Assert.True(run.Shows("Fade Out"), "PLAY pressed during the closing did nothing");
    }

    [Fact]
    public void Settings_opened_again_while_they_close_stay_open()
    {
        var run = Menu();
        run.Hands.Click(run.Button("Settings Button"));
        run.RunFor(1f);
        run.Hands.Click(run.Button("Close Settings Button"));
        run.Hands.Click(run.Button("Settings Button"));
        // 2 s is longer than the 1.4 s closing, so a closing left running from the first click
        // would have hidden the screen by now.
        run.RunFor(2f);
        Assert.True(run.Shows("Settings Screen"));
        run.Hands.Click(run.Button("Close Settings Button"));
        // Closing must still work after being interrupted: 1.5 s covers the full 1.4 s.
        run.RunFor(1.5f);
        Assert.False(run.Shows("Settings Screen"));
    }

    [Fact]
    public void Play_fades_for_1_5_s_then_loads_the_missions_behind_a_bar_a_little_ahead_of_the_load()
    {
        // Menu is not used here, as it would start the run before the test's own mission scene is
        // registered.
        var run = new FrontendRun();
        run.Engine.Prefs.SetInt(PrefKeys.IsFirstTimeGameInstallation, 1);
        run.Engine.Scenes.AsyncBudgetMs = 0;
        run.Engine.Scenes.Catalogue.Register(SceneNames.LevelSelection, _ => HalfThenDone());
        run.Start(SceneNames.MainMenu);
        run.Step(2);

        run.Hands.Click(run.Button("Play Button"));
        Assert.True(run.Shows("Fade Out"));
        run.Hands.Tap(Key.Enter); // pressed again with the keys: nothing more
        run.Hands.Tap(Key.Escape);
        // The two taps above took four frames, about 0.07 s, so this ends near 1.37 s into the
        // fade. The next 0.15 s carry it to about 1.52 s, just past the 1.5 s at which loading
        // begins.
        run.RunFor(1.3f);
        Assert.False(run.Shows("Loading"));
        run.RunFor(0.15f);
        Assert.True(run.Shows("Loading"));
        run.Step(2);
        var bar = run.Object("Loading").BarFill();
        // The load reports 0.5 and the bar shows 0.55, compared to three decimals.
        Assert.Equal(0.55f, bar.FillAmount, 3);
        run.RunUntilScene(SceneNames.LevelSelection, 2f);
        // A second load started by the extra Enter would show up in the log as one load replaced
        // by another.
        Assert.Equal(0, run.Log.Count("replaced by"));

        // Repeating 0.5 for eight steps, one a frame, holds the bar still long enough to be read
        // two frames into the load.
        static IEnumerable<float> HalfThenDone() { for (int i = 0; i < 8; i++) yield return 0.5f; }
    }

    [Theory]
    [InlineData(0.5f)] // during Play's fade
    [InlineData(1.7f)] // while the missions load
    public void The_back_key_opens_no_exit_dialog_once_Play_is_under_way(float after)
    {
        var run = new FrontendRun();
        run.Engine.Prefs.SetInt(PrefKeys.IsFirstTimeGameInstallation, 1);
        run.Engine.Scenes.AsyncBudgetMs = 0;
        run.Engine.Scenes.Catalogue.Register(SceneNames.LevelSelection, _ => Slow());
        run.Start(SceneNames.MainMenu);
        run.Step(2);

        run.Hands.Click(run.Button("Play Button"));
        run.RunFor(after);
        // Makes sure the test stands in the phase it means to cover: 0.5 s is below
        // PlayFadeSeconds, so no overlay yet, while 1.7 s is above it.
        Assert.Equal(after > MainMenu2.PlayFadeSeconds, run.Shows("Loading"));
        run.Hands.Tap(Key.Escape);
        Assert.False(run.Behaviour<MainMenu2>().ExitDialogOpen);
        Assert.False(run.Shows("Exit Screen"));
        run.RunUntilScene(SceneNames.LevelSelection, 3f);

        // Sixty steps at one a frame last about a second. At 1.7 s the load has run for only some
        // 0.2 s, so Escape arrives well before the scene changes.
        static IEnumerable<float> Slow() { for (int i = 1; i <= 60; i++) yield return i / 60f; }
    }
}

internal static class LoadingOverlayLookup
{
    /// <summary>The fill image of a loading overlay's bar.</summary>
    public static Image BarFill(this Duskfall.Platform.GameObject overlay)
    {
        // Takes the first image named "Fill" among the overlay's children.
        foreach (var image in overlay.GetComponentsInChildren<Image>())
            if (image.Name == "Fill") return image;
        // Throwing makes a missing bar fail the test at the lookup with a clear message, where a
        // null would fail later at the caller.
        throw new Xunit.Sdk.XunitException("the overlay has no bar");
    }
}

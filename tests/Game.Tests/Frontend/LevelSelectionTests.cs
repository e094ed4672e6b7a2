/*
 * Exercises the mission screen: which missions are open, what a description offers, how its panel
 * closes, and how loads begin. Most tests start from one helper that stores the completed missions
 * and registers empty level scenes before the screen starts. Two conditions meet in a description:
 * the lock depends on the preferences, and Coming Soon on the scene catalogue. Closing a
 * description is spread over a second of game time, so several tests press buttons or stop the
 * clock inside that second.
 */
using Duskfall.Game.Frontend;
using Duskfall.Game.State;
using Duskfall.Platform.Input;

namespace Duskfall.Game.Tests.Frontend;

public class LevelSelectionTests
{
    /// <summary>The level selection with the given keys at 1 and the given level scenes registered (empty stand-ins).</summary>
    private static FrontendRun Missions(int[]? completed = null, int[]? levels = null)
    {
        // The constructor has already registered the game's own scenes. The levels named here
        // replace those entries with empty ones, and levels not named stay as the game has them.
        var run = new FrontendRun();
        foreach (int k in completed ?? []) run.Engine.Prefs.SetInt(PrefKeys.Mission(k), 1);
        foreach (int k in levels ?? []) run.Engine.Scenes.Catalogue.Register(SceneNames.Level(k), _ => { });
        run.Start(SceneNames.LevelSelection);
        run.Step(2);
        return run;
    }

    /// <summary>
    /// Only the mission just before counts: with 2 done, 3 is open although 1 is not, and 5 done
    /// does not open 2.
    /// </summary>
    [Theory]
    [InlineData(new int[0], 1, true)]
    [InlineData(new int[0], 2, false)]
    [InlineData(new int[0], 5, false)]
    [InlineData(new[] { 1 }, 2, true)]
    [InlineData(new[] { 1 }, 3, false)]
    [InlineData(new[] { 2 }, 3, true)]
    [InlineData(new[] { 2 }, 5, false)]
    [InlineData(new[] { 4 }, 5, true)]
    [InlineData(new[] { 1, 2, 3 }, 4, true)]
    [InlineData(new[] { 5 }, 2, false)]
    public void A_mission_opens_once_the_one_before_is_done(int[] completed, int mission, bool open)
    {
        // All five levels are registered, so Coming Soon cannot appear and the lock alone decides.
        var run = Missions(completed, levels: [1, 2, 3, 4, 5]);
        run.Hands.Click(run.Button($"Mission {mission} Button"));
        Assert.True(run.Shows($"Mission {mission} Description"));
        Assert.Equal(open, run.Shows("Play Button"));
        Assert.Equal(!open, run.Shows("Lock"));
        Assert.False(run.Shows("Coming Soon"));
        Assert.Equal(open, MissionUnlocks.IsUnlocked(run.Engine.Prefs, mission));
        // The key for mission 5 reads 1 even in rows that never stored it, yet mission 5 stays
        // locked in some of them, since it is mission 4's key that opens it.
        Assert.Equal(1, run.Engine.Prefs.GetInt(PrefKeys.Mission5));
    }

    [Theory]
    [InlineData(2, SceneNames.Level2)]
    [InlineData(3, SceneNames.Level3)]
    [InlineData(4, SceneNames.Level4)]
    [InlineData(5, SceneNames.Level5)]
    public void An_open_mission_loads_its_level_once_the_level_is_in_the_game(int mission, string scene)
    {
        // With missions 1 to 4 done, each mission in the rows is unlocked, leaving the catalogue
        // as the only thing in question.
        var run = Missions(completed: [1, 2, 3, 4]);
        // A level not built yet says so; one the game has (its real builder stands in for a slow one here) plays.
        if (!run.Engine.Scenes.Catalogue.Contains(scene))
        {
            run.Hands.Click(run.Button($"Mission {mission} Button"));
            Assert.True(run.Shows("Coming Soon"), "no level yet: coming soon instead of Play");
            Assert.False(run.Shows("Play Button"));
            run.Hands.Tap(Key.Escape);
            run.RunFor(1.1f);
        }

        run.Engine.Scenes.AsyncBudgetMs = 0;
        // Ten steps of progress keep the load going for a while, so the overlay and the hidden
        // back button can be seen before the scene changes.
        run.Engine.Scenes.Catalogue.Register(scene, _ => Slow());
        run.Hands.Click(run.Button($"Mission {mission} Button"));
        // When the branch above has run, the same screen now finds the scene, so the catalogue
        // must be asked each time a description opens.
        Assert.False(run.Shows("Coming Soon"));
        run.Hands.Click(run.Button("Play Button"));
        Assert.True(run.Shows("Loading"));
        Assert.False(run.Shows("Back Button"));
        run.RunUntilScene(scene, 2f);

        static IEnumerable<float> Slow() { for (int i = 1; i <= 10; i++) yield return i / 10f; }
    }

    [Fact]
    public void The_briefing_comes_once_a_run_before_mission_1()
    {
        var run = Missions(levels: [1]);
        run.Hands.Click(run.Button("Mission 1 Button"));
        run.Hands.Click(run.Button("Play Button"));
        run.RunUntilScene(SceneNames.Briefing, 3f);

        // Goes back to the missions within the same run, where the briefing is remembered as
        // shown, so Play now leads straight to the level.
        run.Engine.Scenes.LoadImmediately(SceneNames.LevelSelection);
        run.Step(2);
        run.Hands.Click(run.Button("Mission 1 Button"));
        run.Hands.Click(run.Button("Play Button"));
        run.RunUntilScene(SceneNames.Level1, 3f);

        // The next run of the program shows it again.
        var next = Missions(levels: [1]);
        next.Hands.Click(next.Button("Mission 1 Button"));
        next.Hands.Click(next.Button("Play Button"));
        next.RunUntilScene(SceneNames.Briefing, 3f);
    }

    [Fact]
    public void Back_from_a_description_shows_the_cards_at_once_and_puts_the_panel_away_1_s_of_game_time_later()
    {
        var run = Missions();
        run.Hands.Click(run.Button("Mission 3 Button"));
        Assert.True(run.Shows("Lock"));
        run.Hands.Tap(Key.Escape);
        Assert.False(run.Shows("Lock"));
        // The cards are back at once, under the sinking panel: the screen is never empty.
        Assert.True(run.Shows("Mission Screen"));
        // Two seconds of frames pass with the game clock stopped and the panel must still be
        // there. Afterwards 0.8 s is too short for the 1 s delay, and 0.3 s more makes 1.1 s.
        run.Engine.Time.TimeScale = 0f;
        run.RunFor(2f);
        Assert.True(run.Shows("Missions")); // the sinking waits while the game is stopped
        run.Engine.Time.TimeScale = 1f;
        run.RunFor(0.8f);
        Assert.True(run.Shows("Missions"));
        run.RunFor(0.3f);
        Assert.True(run.Shows("Mission Screen"));
        Assert.False(run.Shows("Missions"));
    }

    [Fact]
    public void A_card_clicked_while_the_last_description_still_sinks_opens_its_own_and_it_stays_open()
    {
        var run = Missions();
        run.Hands.Click(run.Button("Mission 2 Button"));
        run.Hands.Click(run.Button("Description Back Button"));
        // The first click on a card counts, though the old panel is still on its way down.
        run.Hands.Click(run.Button("Mission 1 Button"));
        Assert.True(run.Shows("Mission 1 Description"));
        // Runs past the moment when the first description would be put away; that pending step
        // must not close the one opened since.
        run.RunFor(1.5f);
        Assert.True(run.Shows("Mission 1 Description"));
        Assert.True(run.Shows("Play Button"));
        Assert.False(run.Shows("Mission Screen"));
    }

    [Fact]
    public void By_keys_back_from_a_description_lands_on_the_card_it_came_from_and_left_of_the_first_card_stays()
    {
        var run = Missions();
        // The first card has the focus from the start, so two presses to the right reach card 3.
        Assert.Same(run.Button("Mission 1 Button"), run.Engine.UI.Selected);
        run.Hands.Tap(Key.Left); // nothing lies left of the first card: the back button below is not "left"
        Assert.Same(run.Button("Mission 1 Button"), run.Engine.UI.Selected);
        run.Hands.Tap(Key.Right);
        run.Hands.Tap(Key.Right);
        run.Hands.Tap(Key.Enter);
        // No mission is done, so card 3 opens on its lock.
        Assert.True(run.Shows("Lock"));
        run.Hands.Tap(Key.Escape);
        run.RunFor(1.2f);
        Assert.True(run.Shows("Mission Screen"));
        // The focus returns to card 3 and not to the first card, so a player on keys keeps their
        // place.
        Assert.Same(run.Button("Mission 3 Button"), run.Engine.UI.Selected);
    }

    [Fact]
    public void While_a_description_closes_its_buttons_are_gone_and_play_cannot_start_the_mission()
    {
        var run = Missions(levels: [1]);
        run.Hands.Click(run.Button("Mission 1 Button"));
        // Taken before the panel closes, because looking a button up by name throws once it is no
        // longer active.
        var play = run.Button("Play Button");
        run.Hands.Tap(Key.Escape);
        Assert.False(run.Shows("Play Button"), "Start Mission does not float over the closing panel");
        Assert.False(run.Shows("Description Back Button"));
        // Presses the button object directly, past the pointer and the hidden state, so the screen
        // itself has to refuse the start.
        play.Press(); // a press that would have landed during the closing
        run.RunFor(1.2f);
        Assert.True(run.Shows("Mission Screen"));
        Assert.Equal(SceneNames.LevelSelection, run.SceneName);
        Assert.False(run.Behaviour<LevelManager>().IsLoading);

        run.Hands.Click(run.Button("Mission 1 Button"));
        Assert.True(run.Shows("Play Button"), "the row is back with the next description");
        Assert.True(run.Shows("Description Back Button"));
    }

    [Fact]
    public void Back_on_the_mission_screen_loads_the_menu_once_however_often_it_is_pressed()
    {
        var run = new FrontendRun();
        run.Engine.Scenes.AsyncBudgetMs = 0;
        // Twenty steps keep the menu loading while the further presses arrive.
        run.Engine.Scenes.Catalogue.Register(SceneNames.MainMenu, _ => Slow());
        run.Start(SceneNames.LevelSelection);
        run.Step(2);
        run.Hands.Tap(Key.Escape);
        Assert.True(run.Shows("Loading"));
        run.Hands.Tap(Key.Escape);
        run.Hands.TapPad(GamepadButton.B);
        // All three presses reach the handler and are logged, but no load is reported as replaced,
        // so only the first one started a load.
        Assert.Equal(3, run.Log.Count("Back Button Pressed"));
        Assert.Equal(0, run.Log.Count("replaced by"));
        run.RunUntilScene(SceneNames.MainMenu, 2f);

        static IEnumerable<float> Slow() { for (int i = 1; i <= 20; i++) yield return i / 20f; }
    }

    /// <summary>
    /// The fill is the progress times 1.1: 0.5 becomes 0.55 and 0.9 becomes 0.99.
    /// </summary>
    [Theory]
    [InlineData(0.5f, 0.55f)]
    [InlineData(0.9f, 0.99f)]
    public void The_bar_runs_a_tenth_ahead_of_the_load(float progress, float fill)
    {
        var run = new FrontendRun();
        run.Engine.Scenes.AsyncBudgetMs = 0;
        run.Engine.Scenes.Catalogue.Register(SceneNames.Briefing, _ => Hold(progress));
        run.Start(SceneNames.LevelSelection);
        run.Step(2);
        run.Hands.Click(run.Button("Mission 1 Button"));
        run.Hands.Click(run.Button("Play Button"));
        run.Step(2);
        Assert.Equal(fill, run.Object("Loading").BarFill().FillAmount, 3);

        // Repeats one value for 30 steps, so the bar is still at that progress when it is read two
        // frames later.
        static IEnumerable<float> Hold(float p) { for (int i = 0; i < 30; i++) yield return p; }
    }
}

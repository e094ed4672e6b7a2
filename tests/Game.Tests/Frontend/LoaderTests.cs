/*
 * Steps a test engine through the loading behaviours and checks when each one changes the active
 * scene, what it does to the time scale and what its bar or label shows. The loading tests
 * register a target scene in the catalogue, give its name to the loader, then run for spans chosen
 * to end just before and just after the expected moment. SlowScene spreads a build over several
 * frames, so that a bar has values in between to show. The last test drives a whole front-end run
 * instead of a lone component.
 */
using Duskfall.Game.Frontend;
using Duskfall.Platform;
using Duskfall.Platform.UI;

namespace Duskfall.Game.Tests.Frontend;

public class LoaderTests
{
    /// <summary>A scene whose build takes <paramref name="steps"/> frames, reporting even shares of progress.</summary>
    private static void SlowScene(Engine engine, string name, int steps)
    {
        engine.Scenes.AsyncBudgetMs = 0; // one step a frame
        engine.Scenes.Catalogue.Register(name, scene => Steps(steps));
        // With n = 4 this yields 0.25, 0.5, 0.75 and 1. The cast comes before the division, as
        // whole numbers would divide to 0 until the last step.
        static IEnumerable<float> Steps(int n) { for (int i = 1; i <= n; i++) yield return (float)i / n; }
    }

    [Fact]
    public void The_splash_without_a_bar_fades_at_2_s_and_loads_at_3_s()
    {
        var t = new GameTestEngine();
        t.Engine.Scenes.Catalogue.Register("Next", _ => { });
        var fader = t.Create("Fader");
        // Switched off here, so finding it on later proves that the splash did it.
        fader.SetActive(false);
        var splash = t.Create("Splash").AddComponent<SplashLoadScene>();
        (splash.loadTimer, splash.SceneName, splash.faderBlackGO) = (3f, "Next", fader);
        t.Device.SleepTimeout = 30;

        // The 3 s timer puts the fade at 2 s. The runs stop at 1.95 s and 2.05 s on either side of
        // it, then at 2.95 s and 3.05 s on either side of the load.
        t.RunFor(1.95f);
        Assert.False(fader.ActiveSelf);
        Assert.Equal(-1, t.Device.SleepTimeout);
        t.RunFor(0.1f);
        Assert.True(fader.ActiveSelf, "the fade starts a second before the load");
        t.RunFor(0.9f);
        Assert.Equal("Test", t.Engine.Scenes.ActiveName);
        t.RunFor(0.1f);
        Assert.Equal("Next", t.Engine.Scenes.ActiveName);
    }

    [Fact]
    public void The_splash_bar_shows_only_once_the_load_starts_and_follows_the_raw_progress()
    {
        var t = new GameTestEngine();
        SlowScene(t.Engine, "Next", 4);
        var frame = t.Create("Bar Frame");
        var fill = t.Create("Bar Fill").AddComponent<Image>();
        fill.FillAmount = 0f;
        var splash = t.Create("Splash").AddComponent<SplashLoadScene>();
        (splash.loadTimer, splash.SceneName, splash.ShowLoadingBar, splash.CompleteBar, splash.BarForeGround) = (1f, "Next", true, frame, fill.GameObject);

        t.Step();
        Assert.False(frame.ActiveSelf);
        t.RunFor(0.99f);
        Assert.True(frame.ActiveSelf);
        var seen = new List<float>();
        // The fill belongs to the scene being left, so it is read only while it still exists. The
        // limit of six steps ends the loop even if the load never finishes.
        for (int i = 0; i < 6 && t.Engine.Scenes.ActiveName != "Next"; i++) { t.Step(); if (fill.Exists()) seen.Add(fill.FillAmount); }
        Assert.Equal("Next", t.Engine.Scenes.ActiveName);
        // 0.5 is the second of the four shares and has to turn up as yielded; a bar running ahead,
        // like the main menu's, would show 0.55 there.
        Assert.Contains(0.5f, seen);
        Assert.All(seen, f => Assert.True(f <= 0.99f, "the splash bar shows the load's own progress, unscaled"));
    }

    [Fact]
    public void A_timed_loader_activated_again_before_its_time_schedules_a_second_load()
    {
        var t = new GameTestEngine();
        t.Engine.Scenes.Catalogue.Register("Next", _ => { });
        // Created inactive so that the scene name and time are in place before activation starts
        // the wait.
        var (go, loader) = t.CreateInactive<LoadLevel1>("Loader", l => (l.NextScene, l.Loading_Time) = ("Next", 2f));
        go.SetActive(true);
        t.RunFor(1f);
        go.SetActive(false);
        go.SetActive(true);
        // Switching the loader off at 1 s does not cancel its first call, so two are waiting: one
        // due at 2 s, the other at 3 s.
        Assert.Equal(2, t.Engine.PendingDelayedCalls);
        // This ends at 2.05 s, past the first call only, so it is the first activation that brings
        // the scene.
        t.RunFor(1.05f);
        Assert.Equal("Next", t.Engine.Scenes.ActiveName);
    }

    [Fact]
    public void The_fake_loading_screen_restarts_a_stopped_game_so_its_load_still_comes()
    {
        var t = new GameTestEngine();
        t.Engine.Scenes.Catalogue.Register("Next", _ => { });
        // At scale 0 game time stands still, and the loader's 1 s wait could not run out unless
        // the loader sets the scale back itself.
        t.TimeScale = 0f;
        t.CreateInactive<FakeLoading>("Loader", l => (l.NextScene, l.Loading_Time) = ("Next", 1f)).Object.SetActive(true);
        t.RunFor(1.2f);
        Assert.Equal(1f, t.TimeScale);
        Assert.Equal("Next", t.Engine.Scenes.ActiveName);
    }

    [Fact]
    public void The_loader_that_starts_at_once_and_the_button_loader_load_their_scenes()
    {
        var t = new GameTestEngine();
        t.Engine.Scenes.Catalogue.Register("Async", _ => { });
        // The name is set after the component is added and still counts, because the load begins
        // in a later step and not on adding.
        t.Create("Loader").AddComponent<loading2>().levelName = "Async";
        t.Step(2);
        Assert.Equal("Async", t.Engine.Scenes.ActiveName);

        t.Engine.Scenes.Catalogue.Register("At Once", _ => { });
        var button = t.Create("Button").AddComponent<NextSceneLoad>();
        button.LevelName = "At Once";
        button.LoadNextlevel();
        t.Step();
        Assert.Equal("At Once", t.Engine.Scenes.ActiveName);
    }

    [Theory]
    [InlineData(0f, "0 %")]
    [InlineData(0.55f, "55 %")]
    [InlineData(0.999f, "99 %")]
    [InlineData(1f, "100 %")]
    public void The_percentage_label_cuts_the_fill_to_a_whole_percent(float fill, string expected)
    {
        // 0.999 is 99.9 percent and must read "99 %": rounding would announce 100 before the bar
        // is full.
        var t = new GameTestEngine();
        var bar = t.Create("Bar").AddComponent<Image>();
        bar.FillAmount = fill;
        var text = t.Create("Text").AddComponent<Text>();
        var label = t.Create("Label").AddComponent<LoadingBarText>();
        (label.LoadingText, label.Bar) = (text.GameObject, bar.GameObject);
        t.Step();
        Assert.Equal(expected, text.Content);
    }

    [Fact]
    public void The_level_selection_starter_leads_on_to_the_missions_with_a_stopped_game_running_again()
    {
        var run = new FrontendRun();
        run.Engine.Time.TimeScale = 0f; // as the control settings panel leaves it
        run.Start(Duskfall.Game.State.SceneNames.LevelSelectionStarter);
        run.RunUntilScene(Duskfall.Game.State.SceneNames.LevelSelection, 3f);
        Assert.Equal(1f, run.Engine.Time.TimeScale);
        // The button shows that the mission screen was really built, beyond the change of scene
        // name.
        Assert.True(run.Shows("Mission 1 Button"));
    }
}

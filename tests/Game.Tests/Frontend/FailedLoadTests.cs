/*
 * Puts a builder that yields once and then throws in place of a target scene, and starts that load
 * from a front-end screen. The load must leave the old scene active with its overlay gone. The
 * same name is then registered again with an empty builder, and a second press must reach it.
 */
using Duskfall.Game.State;
using Duskfall.Platform;
using Duskfall.Platform.Input;

namespace Duskfall.Game.Tests.Frontend;

/// <summary>
/// A scene whose builder breaks halfway never finishes loading: each front-end screen must take its loading
/// overlay away and answer again, and a second try with a sound scene goes through.
/// </summary>
public class FailedLoadTests
{
    /// <summary>
    /// The names select a case in the test's switch. Its last arm takes every name not listed, so a
    /// new entry without an arm of its own would run the briefing case.
    /// </summary>
    public static TheoryData<string> Screens => new() { "menu play", "missions play", "briefing skip" };

    [Theory]
    [MemberData(nameof(Screens))]
    public void A_load_that_breaks_gives_the_screen_back_and_a_second_try_goes_through(string screen)
    {
        var run = new FrontendRun();
        // These keys clear the way: no privacy dialog over the menu, mission 2 unlocked, and Skip
        // shown at once.
        run.Engine.Prefs.SetInt(PrefKeys.IsFirstTimeGameInstallation, 1);
        run.Engine.Prefs.SetInt(PrefKeys.Mission1, 1);
        run.Engine.Prefs.SetInt(PrefKeys.FirstTimeBriefing, 1);
        run.Engine.Scenes.AsyncBudgetMs = 0;
        var (start, target, press, again) = screen switch
        {
            "menu play" => (SceneNames.MainMenu, SceneNames.LevelSelection, "Play Button", "Play Button"),
            "missions play" => (SceneNames.LevelSelection, SceneNames.Level2, "Mission 2 Button", "Play Button"),
            _ => (SceneNames.Briefing, SceneNames.Level1, "", "Skip Button"),
        };
        run.Engine.Scenes.Catalogue.Register(target, BreaksHalfway);
        run.Start(start);
        run.Step(2);

        // The menu needs one click, the missions need a card and then Play, and the briefing has
        // an empty first button.
        if (press.Length > 0) run.Hands.Click(run.Button(press));
        if (press != again) run.Hands.Click(run.Button(again));
        run.RunUntil(() => run.Shows("Loading"), 3f, "the loading overlay shows");
        run.RunFor(0.5f);

        Assert.Equal(start, run.SceneName);
        Assert.Equal(1, run.Log.Count("a builder that breaks"));
        Assert.False(run.Shows("Loading"), "the overlay goes once the load has failed");
        Assert.False(run.Shows("Fade Out"), "nothing dark is left over the screen");
        Assert.True(run.Shows(again), $"{again} answers again");

        run.Engine.Scenes.Catalogue.Register(target, _ => { });
        // One click is enough on the missions too, because the description is still open after the
        // failure.
        run.Hands.Click(run.Button(again));
        run.RunUntilScene(target, 3f);
    }

    [Fact]
    public void The_back_key_works_again_on_the_missions_after_a_failed_menu_load()
    {
        var run = new FrontendRun();
        run.Engine.Scenes.AsyncBudgetMs = 0;
        run.Engine.Scenes.Catalogue.Register(SceneNames.MainMenu, BreaksHalfway);
        run.Start(SceneNames.LevelSelection);
        run.Step(2);
        run.Hands.Tap(Key.Escape);
        run.RunFor(0.5f);
        Assert.False(run.Shows("Loading"));

        run.Engine.Scenes.Catalogue.Register(SceneNames.MainMenu, _ => { });
        // Back is ignored while a load is under way, so this press works only if the failure ended
        // that state.
        run.Hands.Tap(Key.Escape);
        run.RunUntilScene(SceneNames.MainMenu, 3f);
    }

    private static IEnumerable<float> BreaksHalfway(Scene scene)
    {
        // The yield lets the overlay appear first; the exception comes when the loader asks for
        // the next step.
        yield return 0.5f;
        throw new InvalidOperationException("a builder that breaks");
    }
}

/*
 * Checks the buttons that leave a level or close the sub-mission dialog. The loading tests
 * register a scene whose build is spread over several frames, call the button's method on the
 * GameManager and follow loading_obj, the loading bar and the time scale until the new scene is
 * active. Others press a button while the failed panel is up or counting down, or ask for a scene
 * that is not registered.
 */
using Duskfall.Game.Level;
using Duskfall.Platform;

namespace Duskfall.Game.Tests.Level;

public class EndButtonTests
{
    /// <summary>Registers a scene built in <paramref name="steps"/> steps, reporting its progress honestly (one step a frame with no build budget).</summary>
    private static void RegisterSlowScene(LevelFixture f, string name, int steps)
    {
        f.T.Engine.Scenes.Catalogue.Register(name, scene => Build(scene, steps));

        static IEnumerable<float> Build(Scene scene, int steps)
        {
            for (int k = 1; k <= steps; k++)
            {
                // With 10 steps the progress runs 0.1, 0.2 and so on to 1.
                yield return k / (float)steps;
            }
        }
    }

    /// <summary>
    /// The first value is a method name called by reflection, so the method must stay public and
    /// take no arguments; nameof lets it follow a rename.
    /// </summary>
    public static TheoryData<string, string> Buttons => new()
    {
        { nameof(GameManager.OnRestart), "Restart Level" },
        { nameof(GameManager.OnNextButton), "Next Level" },
        { nameof(GameManager.OnMenu), "Main Menu" },
    };

    [Theory]
    [MemberData(nameof(Buttons))]
    public void End_buttons_load_their_scene_asynchronously_behind_the_loading_bar(string button, string scene)
    {
        var f = new LevelFixture();
        f.T.Engine.Scenes.AsyncBudgetMs = 0;
        RegisterSlowScene(f, scene, steps: 10);
        f.Gm.OnMissionComplete();

        typeof(GameManager).GetMethod(button)!.Invoke(f.Gm, null);
        Assert.True(f.Gm.Loading!.ActiveSelf);
        var load = f.Gm.loading_obj!;
        Assert.Equal(scene, load.SceneName);

        // Five frames leave the ten-step build under way, so the bar can be read before the scene
        // changes.
        f.Step(5);
        // The bar shows the progress as the controller saw it this frame: the build may be one step further.
        Assert.InRange(f.LoadingBarImage.FillAmount, (load.Progress - 0.1f) * GameManager.LoadingBarScale - 1e-4f,
            load.Progress * GameManager.LoadingBarScale + 1e-4f);
        Assert.True(f.LoadingBarImage.FillAmount > 0f);

        f.Step(10);
        Assert.True(load.IsDone);
        Assert.Equal(scene, f.T.Engine.Scenes.ActiveName);
    }

    /// <summary>
    /// Progress is multiplied by 1.1, so the bar fills early: 0.5 gives 0.55, and 0.91 gives 1.001,
    /// a full bar.
    /// </summary>
    [Theory]
    [InlineData(0.5f, 0.55f)]
    [InlineData(0.91f, 1f)]
    public void The_loading_bar_reads_progress_times_1_1(float progress, float fill)
    {
        var f = new LevelFixture();
        f.T.Engine.Scenes.AsyncBudgetMs = 0;
        f.T.Engine.Scenes.Catalogue.Register("Restart Level", scene => Halt(progress));
        f.Gm.OnRestart();
        f.Step(3);
        Assert.Equal(fill, f.LoadingBarImage.FillAmount, 2);

        // Never finishes, so the load stays at one progress value and the level with its bar
        // remains active.
        static IEnumerable<float> Halt(float at)
        {
            while (true) yield return at;
        }
    }

    [Fact]
    public void Restarting_from_the_failed_panel_starts_the_next_scene_with_time_running()
    {
        var f = new LevelFixture();
        RegisterSlowScene(f, "Restart Level", steps: 3);
        f.Fps.HitPoints = 0f;
        // The game stops 7.5 s after death, 5 s to the panel and 2.5 s more, so 7.6 s is just past
        // it.
        f.RunFor(7.6f);
        Assert.Equal(0f, f.T.TimeScale);

        f.Gm.OnRestart();
        Assert.True(f.Music.Enabled);
        f.Step(10);
        Assert.Equal("Restart Level", f.T.Engine.Scenes.ActiveName);
        Assert.Equal(1f, f.T.TimeScale);
    }

    [Fact]
    public void Restarting_during_the_failed_panel_countdown_is_not_stopped_by_it()
    {
        var f = new LevelFixture();
        f.T.Engine.Scenes.AsyncBudgetMs = 0;
        // The build is made long so that the old level is still running when its countdown would
        // end.
        RegisterSlowScene(f, "Restart Level", steps: 400);
        f.Fps.HitPoints = 0f;
        // 5.5 s lies between the panel at 5 s and the stop at 7.5 s; the 3 s after the restart
        // carry the level past that stop.
        f.RunFor(5.5f);
        Assert.True(f.Gm.MissionFailed!.ActiveSelf);

        f.Gm.OnRestart();
        f.RunFor(3f);
        Assert.Equal(1f, f.T.TimeScale);
    }

    [Fact]
    public void A_load_of_an_unknown_scene_gives_the_level_back()
    {
        var f = new LevelFixture();
        // Pausing first gives a stopped game to return to: after the failed load, time must be 0
        // again and not 1.
        f.PressBack();
        f.Gm.OnMenu();
        f.Step(2);
        Assert.Null(f.Gm.loading_obj);
        Assert.False(f.Gm.Loading!.ActiveSelf);
        Assert.Equal(0f, f.T.TimeScale);
        Assert.True(f.T.Log.Count("Main Menu") > 0);

        // The pause screen still answers the back key.
        f.PressBack();
        Assert.Equal(1f, f.T.TimeScale);
    }

    [Fact]
    public void Sub_mission_next_closes_the_dialog_and_lets_time_run()
    {
        var f = new LevelFixture();
        f.Gm.subMissionCompDialogue!.SetActive(true);
        f.T.TimeScale = 0f;
        f.Gm.OnSubNextButton();
        Assert.False(f.Gm.subMissionCompDialogue.ActiveSelf);
        Assert.Equal(1f, f.T.TimeScale);
    }
}

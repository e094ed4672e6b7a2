/*
 * Checks how scenes are loaded and swapped, at once or over several frames. WithSlowScene gives an
 * engine playing "Old", with "New" registered as a builder that yields its progress after each
 * piece; a test then requests a load and steps frames to see when the active scene changes.
 * ReadyToBuild holds back the first builder step, and ReadyToSwapIn holds back a finished scene.
 * Until the swap, lookups find the old scene's objects and not the new pieces, and a failed or
 * unknown load leaves the old scene playing.
 */
namespace Duskfall.Platform.Tests;

public class SceneTests
{
    /// <summary>
    /// Yields the finished fraction after each piece, so 5 steps report 0.2, 0.4 and so on up to 1.
    /// As an iterator it runs only as far as the loader pulls it.
    /// </summary>
    private static IEnumerable<float> SlowBuild(Scene scene, int steps)
    {
        for (int i = 0; i < steps; i++)
        {
            scene.CreateObject($"piece {i}");
            yield return (i + 1f) / steps;
        }
    }

    private static TestEngine WithSlowScene(int steps = 5)
    {
        var t = new TestEngine("Old", s => s.CreateObject("old thing"));
        // Zero budget: one builder step a frame.
        t.Engine.Scenes.AsyncBudgetMs = 0;
        t.Engine.Scenes.Catalogue.Register("New", s => SlowBuild(s, steps));
        return t;
    }

    [Fact]
    public void An_asynchronous_load_waits_for_the_runs_background_work_before_its_first_step_and_the_frames_go_on()
    {
        var t = WithSlowScene();
        bool ready = false;
        t.Engine.Scenes.ReadyToBuild = () => ready;
        var load = t.Engine.Scenes.LoadAsync("New");
        t.Step(5);
        Assert.Equal(0f, load.Progress);
        Assert.Null(t.Engine.Find("piece 0"));
        Assert.Equal("Old", t.Engine.Scenes.ActiveName);

        ready = true;
        // The cap of 20 frames turns a load that does not finish into a failed assertion instead
        // of an endless loop.
        for (int i = 0; i < 20 && !load.IsDone; i++) t.Step();
        Assert.True(load.IsDone);
        Assert.NotNull(t.Engine.Find("piece 4"));
        // Once started, a load never waits again, even if the work says no later.
        ready = false;
        var next = t.Engine.Scenes.LoadAsync("Old");
        // The gate is open for just one frame, enough to start the load, then shut again.
        ready = true;
        t.Step();
        ready = false;
        for (int i = 0; i < 20 && !next.IsDone; i++) t.Step();
        Assert.True(next.IsDone);
    }

    [Fact]
    public void A_built_scene_waits_to_come_in_until_the_program_is_ready_and_the_old_one_plays_meanwhile()
    {
        var t = WithSlowScene();
        bool ready = false;
        int askedWhileBuilt = 0;
        // Counts only the questions asked once the scene is built: of the 12 frames, 5 go to
        // building, and at least 5 questions must come after that.
        t.Engine.Scenes.ReadyToSwapIn = () => { if (t.Engine.Scenes.LoadingBuilt) askedWhileBuilt++; return ready; };
        var load = t.Engine.Scenes.LoadAsync("New");
        t.Step(12);
        Assert.True(t.Engine.Scenes.LoadingBuilt);
        Assert.False(load.IsDone);
        Assert.Equal("Old", t.Engine.Scenes.ActiveName);
        Assert.NotNull(t.Engine.Find("old thing"));
        Assert.True(askedWhileBuilt >= 5);

        ready = true;
        t.Step();
        Assert.True(load.IsDone);
        Assert.Equal("New", t.Engine.Scenes.ActiveName);
        Assert.False(t.Engine.Scenes.LoadingBuilt);
    }

    [Fact]
    public void An_asynchronous_load_reports_rising_progress_then_done_then_swaps_scenes()
    {
        var t = WithSlowScene();
        var load = t.Engine.Scenes.LoadAsync("New");
        var seen = new List<float>();
        // Four frames run four of the five steps, so the load is still unfinished and its pieces
        // cannot be found.
        for (int i = 0; i < 4; i++)
        {
            t.Step();
            seen.Add(load.Progress);
            Assert.False(load.IsDone);
            Assert.NotNull(t.Engine.Find("old thing"));
            Assert.Null(t.Engine.Find("piece 0"));
        }
        Assert.Equal(seen.Order(), seen);
        Assert.True(seen[0] > 0f && seen[^1] < 1f);
        // Leaves room for the fifth step and the swap.
        t.Step(2);
        Assert.True(load.IsDone);
        Assert.Equal(1f, load.Progress);
        Assert.Equal("New", t.Engine.Scenes.ActiveName);
        Assert.NotNull(t.Engine.Find("piece 4"));
        Assert.Null(t.Engine.Find("old thing"));
    }

    [Fact]
    public void An_object_kept_across_loads_survives_and_is_found()
    {
        var t = WithSlowScene(1);
        var music = t.Create("Menu Music");
        var probe = music.AddComponent<Probe>();
        t.Engine.KeepAcrossLoads(music);
        t.Engine.Scenes.Load("New");
        t.Step(2);
        Assert.Equal("New", t.Engine.Scenes.ActiveName);
        Assert.Same(music, t.Engine.Find("Menu Music"));
        Assert.DoesNotContain("p:destroy", probe.Journal);
    }

    [Fact]
    public void A_load_at_once_replaces_the_scene_at_the_end_of_the_frame_running_the_old_scenes_teardown()
    {
        var t = WithSlowScene(3);
        var p = t.Create("old probe").AddComponent<Probe>();
        t.Step();
        t.Engine.Scenes.Load("New");
        Assert.Equal("Old", t.Engine.Scenes.ActiveName);
        t.Step();
        Assert.Equal("New", t.Engine.Scenes.ActiveName);
        // piece 2 is the last of three, so the whole builder ran within one frame in spite of the
        // zero budget.
        Assert.NotNull(t.Engine.Find("piece 2"));
        Assert.Equal(["p:disable", "p:destroy"], p.Journal.TakeLast(2));
    }

    [Fact]
    public void An_unknown_scene_name_is_one_clear_line_and_the_current_scene_stays()
    {
        var t = WithSlowScene();
        t.Engine.Scenes.Load("Nowhere");
        var load = t.Engine.Scenes.LoadAsync("Nowhere");
        t.Step(3);
        Assert.Equal("Old", t.Engine.Scenes.ActiveName);
        // Failure leaves IsDone false, so code waiting for the end of a load has to look at Failed
        // as well.
        Assert.True(load.Failed);
        Assert.False(load.IsDone);
        // One line for each of the two requests, Load and LoadAsync.
        Assert.Equal(2, t.Log.Count("'Nowhere' is not in the scene catalogue"));
    }

    /// <summary>
    /// Yields once before throwing, so the failure comes when the scene already holds an object,
    /// which must not show up in the playing scene.
    /// </summary>
    private static IEnumerable<float> BrokenBuild(Scene scene)
    {
        scene.CreateObject("half a crypt");
        yield return 0.5f;
        throw new InvalidOperationException("the crypt's mesh has no vertices");
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_builder_that_fails_is_one_error_with_its_stack_and_the_current_scene_plays_on(bool async)
    {
        var t = WithSlowScene();
        t.Engine.Scenes.Catalogue.Register("Broken", BrokenBuild);
        var old = t.Create("old probe").AddComponent<Probe>();
        SceneLoad? load = null;
        if (async) load = t.Engine.Scenes.LoadAsync("Broken");
        else t.Engine.Scenes.Load("Broken");
        t.Step(5);
        Assert.Equal("Old", t.Engine.Scenes.ActiveName);
        Assert.NotNull(t.Engine.Find("old thing"));
        Assert.Null(t.Engine.Find("half a crypt"));
        Assert.Equal(5, old.Journal.Count(l => l == "p:update")); // every frame ran
        Assert.Equal(1, t.Log.Count("Scene 'Broken' could not be built"));
        Assert.Equal(1, t.Log.Count("the crypt's mesh has no vertices"));
        if (load is not null) Assert.True(load.Failed && !load.IsDone);

        // The next load is not held up by the failed one.
        t.Engine.Scenes.Load("New");
        t.Step();
        Assert.Equal("New", t.Engine.Scenes.ActiveName);
    }
}

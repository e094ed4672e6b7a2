/*
 * Checks the way into mission 4, by clicking through the level selection with stored progress and
 * by reading the scene links in LevelTable.
 */
using Duskfall.Game.State;
using Duskfall.Game.Tests.Frontend;

namespace Duskfall.Game.Tests.Scenes.Level4;

/// <summary>How a player reaches mission 4: from the level selection once mission 3 is done, and from mission 3's Next button.</summary>
public sealed class Level4FlowTests
{
    [Fact]
    public void Once_mission_3_is_done_mission_4_plays_from_the_level_selection_with_no_coming_soon()
    {
        var run = new FrontendRun();
        // Progress is stored before the screen starts, so the selection already finds mission 3
        // done.
        foreach (int k in new[] { 1, 2, 3 }) run.Engine.Prefs.SetInt(PrefKeys.Mission(k), 1);
        run.Start(SceneNames.LevelSelection);
        run.Step(2);
        run.Hands.Click(run.Button("Mission 4 Button"));
        Assert.False(run.Shows("Coming Soon"));
        run.Hands.Click(run.Button("Play Button"));
        run.RunUntilScene(SceneNames.Level4, 5f);
    }

    /// <summary>
    /// Compares table entries without running a scene; the last check wants the same instance, not
    /// an equal one.
    /// </summary>
    [Fact]
    public void Next_after_mission_3_loads_mission_4_and_mission_4_reloads_itself_on_restart()
    {
        Assert.Equal(SceneNames.Level4, LevelTable.Level3.NextScene);
        Assert.Equal(SceneNames.Level4, LevelTable.Level4.RestartScene);
        Assert.Same(LevelTable.Level4, LevelTable.ForScene(SceneNames.Level4));
    }
}

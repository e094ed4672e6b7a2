/*
 * Follows the player into mission 2 by two routes, clicking through the level selection and
 * calling Next on mission 1's controller, then completes it. Progress is kept in preference keys,
 * and GameManager.ins is read again after each scene change to get the controller of the level now
 * running.
 */
using Duskfall.Game.Level;
using Duskfall.Game.Scenes;
using Duskfall.Game.State;
using Duskfall.Game.Tests.Frontend;

namespace Duskfall.Game.Tests.Scenes.Level2;

/// <summary>The road into and out of mission 2: the level selection plays it once mission 1 is done, mission 1's Next goes there, completing it opens mission 3.</summary>
public sealed class Level2FlowTests
{
    [Fact]
    public void Once_mission_1_is_done_the_level_selection_plays_mission_2_with_no_coming_soon()
    {
        var run = new FrontendRun().IntroVideoAlreadyPlayed();
        // Stored before the selection scene starts, so the screen opens with mission 1 already
        // done.
        run.Engine.Prefs.SetInt(PrefKeys.Mission(1), 1);
        run.Start(SceneNames.LevelSelection);
        run.Step(2);
        run.Hands.Click(run.Button("Mission 2 Button"));
        Assert.False(run.Shows("Coming Soon"));
        Assert.False(run.Shows("Lock"));
        run.Hands.Click(run.Button("Play Button"));
        run.RunUntilScene(SceneNames.Level2, 10f);
        run.Step(2);
        Assert.Equal(2, GameManager.ins!.Game_Level);
    }

    [Fact]
    public void Next_after_mission_1_loads_mission_2_and_finishing_mission_2_writes_its_key()
    {
        var t = new GameTestEngine().IntroVideoAlreadyPlayed();
        GameScenes.RegisterAll(t.Engine.Scenes.Catalogue);
        t.Engine.Scenes.LoadImmediately(SceneNames.Level1);
        t.Step(2);
        Assert.Equal(SceneNames.Level2, GameManager.ins!.LoadNextLevel);
        GameManager.ins.OnNextButton();
        // The load spans several frames; the cap turns one that never finishes into a failed
        // assertion.
        for (int i = 0; i < 600 && t.Engine.Scenes.ActiveName != SceneNames.Level2; i++) t.Step();
        Assert.Equal(SceneNames.Level2, t.Engine.Scenes.ActiveName);
        t.Step(2);
        // Still zero here, which shows that completing the mission writes the key, not merely
        // entering the level.
        Assert.Equal(0, t.Prefs.GetInt(PrefKeys.Mission(2)));
        GameManager.ins!.OnMissionComplete();
        Assert.Equal(1, t.Prefs.GetInt(PrefKeys.Mission(2)));
    }
}

using Duskfall.Game.State;

namespace Duskfall.Game.Tests.Level;

/// <summary>The level table: every reader finds one row per level, and each row can be played through.</summary>
public class LevelTableTests
{
    public static TheoryData<int> Numbers => new(LevelTable.All.Select(l => l.Number));

    [Theory]
    [MemberData(nameof(Numbers))]
    public void A_row_is_found_by_its_scene_name_and_number_and_its_thresholds_lead_to_the_target(int number)
    {
        var level = LevelTable.ForNumber(number)!;
        Assert.Equal(number, level.Number);
        Assert.Same(level, LevelTable.ForScene(level.SceneName));
        Assert.Equal(level.SceneName, SceneNames.Level(number));
        Assert.Equal(number, SceneNames.MissionOf(level.SceneName));
        Assert.Equal(level.SceneName, level.RestartScene);

        // Each threshold opens one navigation step; the controller has fields for four. They rise, and the zombie
        // phase ends after the last, so every step opens before the boss arrow.
        Assert.InRange(level.StepCount, 1, Game.Level.GameManager.MaxNavigationSteps);
        var kills = level.Thresholds.Select(t => t.Kills).ToArray();
        Assert.Equal(kills.Order(), kills);
        Assert.Equal(kills.Length, kills.Distinct().Count());
        Assert.True(kills[0] > 0 && kills[^1] < level.KillTarget, $"level {number}: thresholds {string.Join(", ", kills)}, target {level.KillTarget}");
        Assert.Equal(level.StepCount, level.BossMarkerPlace);

        // A bar the controller fills needs a full value or a boss to take it from; next leads on (the next level or
        // the level selection), and after the last mission to the menu.
        Assert.True(level.BossBarFull is null or > 0f);
        bool leadsOn = level.NextScene == SceneNames.LevelSelection || LevelTable.ForScene(level.NextScene)?.Number == number + 1;
        Assert.True(number == LevelTable.All.Count ? level.NextScene == SceneNames.MainMenu : leadsOn, $"level {number}: next is '{level.NextScene}'");
    }

    [Theory]
    [InlineData("7. Level 1 ")]
    [InlineData("7. level 1")]
    [InlineData("Level Sandbox")]
    [InlineData("")]
    public void Only_the_exact_scene_name_finds_a_level(string name)
    {
        Assert.Null(LevelTable.ForScene(name));
        Assert.Equal(0, SceneNames.MissionOf(name));
    }

    [Theory]
    [InlineData(0)]
    [InlineData(6)]
    [InlineData(-1)]
    public void No_row_outside_missions_1_to_5(int number)
    {
        Assert.Null(LevelTable.ForNumber(number));
        Assert.Throws<ArgumentOutOfRangeException>(() => SceneNames.Level(number));
    }
}

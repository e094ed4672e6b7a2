using Duskfall.Game.Level;
using Duskfall.Game.State;
using Duskfall.Platform.UI;

namespace Duskfall.Game.Tests.Scenes;

/// <summary>
/// The mission-complete panel as a player sees it: every button it shows leads somewhere else, the first one is
/// selected for the keys and the pad, and after the last mission (no next one) it reads right with two buttons,
/// centred where the three of the other missions stand.
/// </summary>
public sealed class MissionCompletePanelTests
{
    private sealed record Shown(string Caption, string Scene, float MiddleY);

    /// <summary>Level <paramref name="level"/> completed: the shown buttons of its panel, top to bottom, and the one selected.</summary>
    private static (List<Shown> Buttons, string? Selected) CompletePanel(int level)
    {
        var (t, _, gm) = LevelWithZombiesDone.Start(SceneNames.Level(level));
        gm.OnMissionComplete();
        t.Step(3);
        var buttons = gm.MissionComplete!.GetComponentsInChildren<Button>()
            .Where(b => b.IsActiveAndEnabled)
            .OrderByDescending(b => b.ScreenRect.Center.Y) // screen y grows upward
            .Select(b => new Shown(b.GameObject.GetComponentInChildren<Text>()!.Content, SceneOf(gm, b), b.ScreenRect.Center.Y))
            .ToList();
        var selected = t.Engine.UI.Selected?.GameObject.GetComponentInChildren<Text>()?.Content;
        return (buttons, selected);
    }

    private static string SceneOf(GameManager gm, Button b) => b.OnClick[0].Operation switch
    {
        nameof(GameManager.OnNextButton) => gm.LoadNextLevel,
        nameof(GameManager.OnRestart) => gm.RestartLevel,
        nameof(GameManager.OnMenu) => gm.LoadMainMenu,
        var other => "unknown: " + other,
    };

    public static TheoryData<int, string[]> Panels => new()
    {
        { 1, ["NEXT MISSION", "RESTART", "MAIN MENU"] },
        { 4, ["NEXT MISSION", "RESTART", "MAIN MENU"] },
        { 5, ["MAIN MENU", "RESTART"] },
    };

    [Theory]
    [MemberData(nameof(Panels))]
    public void Each_shown_button_leads_somewhere_else_and_the_first_is_selected(int level, string[] captions)
    {
        var (buttons, selected) = CompletePanel(level);
        Assert.Equal(captions, buttons.Select(b => b.Caption));
        Assert.Equal(buttons.Count, buttons.Select(b => b.Scene).Distinct().Count());
        Assert.Equal(captions[0], selected);
    }

    [Fact]
    public void The_last_missions_two_buttons_sit_centred_on_the_column_of_three()
    {
        var (three, _) = CompletePanel(4);
        var (two, _) = CompletePanel(5);
        Assert.Equal(three.Average(b => b.MiddleY), two.Average(b => b.MiddleY), 1);
        // Spaced as the three are.
        Assert.Equal(three[0].MiddleY - three[1].MiddleY, two[0].MiddleY - two[1].MiddleY, 1);
    }
}

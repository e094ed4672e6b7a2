/*
 * Checks that the first FirstTimeGamePadChecker with a panel opens it and clears the static
 * FirstTimePlaying flag, which keeps later checkers quiet even in another scene. Building a
 * GameTestEngine begins a new run with the flag set again, so a test may rely on the flag only
 * after that.
 */
using Duskfall.Game.State;
using Duskfall.Platform;

namespace Duskfall.Game.Tests.State;

public class FirstTimeGamePadCheckerTests
{
    private static GameObject BuildCheckerScene(Scene scene)
    {
        var panel = scene.CreateObject("StartSensitivity");
        panel.SetActive(false);
        // The panel is assigned after the component is added, which works because objects built in
        // the scene callback wake only once the callback is done.
        scene.CreateObject("Checker").AddComponent<FirstTimeGamePadChecker>().StartSensitivity = panel;
        return panel;
    }

    [Fact]
    public void Only_the_first_checker_of_a_run_opens_the_panel_across_scenes()
    {
        GameObject? first = null, second = null;
        var t = new GameTestEngine("Level A", s => first = BuildCheckerScene(s));
        Assert.True(first!.ActiveSelf);
        Assert.False(FirstTimeGamePadChecker.FirstTimePlaying);

        t.LoadScene("Level B", s => second = BuildCheckerScene(s));

        Assert.False(second!.ActiveSelf);
    }

    [Fact]
    public void A_new_run_opens_the_panel_again()
    {
        new GameTestEngine("Level A", s => BuildCheckerScene(s));
        Assert.False(FirstTimeGamePadChecker.FirstTimePlaying);

        GameObject? panel = null;
        new GameTestEngine("Level A", s => panel = BuildCheckerScene(s));

        Assert.True(panel!.ActiveSelf);
    }

    [Fact]
    public void A_checker_without_a_panel_logs_and_leaves_the_panel_to_the_next_one()
    {
        var t = new GameTestEngine();
        t.Create("Broken").AddComponent<FirstTimeGamePadChecker>();

        // The flag is spent only when a panel really opens, so the next checker can still show its
        // own.
        Assert.True(FirstTimeGamePadChecker.FirstTimePlaying);
        Assert.Equal(1, t.Log.Count("no control-settings panel"));
    }
}

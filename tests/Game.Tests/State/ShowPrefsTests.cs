/*
 * Draws the ShowPrefs overlay for a frame and reads its text back from the GUI commands, then
 * changes the preference and the scene to check that the overlay lives on and reads the value
 * afresh.
 */
using Duskfall.Game.State;
using Duskfall.Platform.Gui;

namespace Duskfall.Game.Tests.State;

public class ShowPrefsTests
{
    [Fact]
    public void Shows_the_briefing_key_in_its_rectangle_and_survives_scene_loads()
    {
        var t = new GameTestEngine();
        t.Device.ScreenWidth = 1000;
        t.Device.ScreenHeight = 500;
        var overlay = t.Create("Prefs Overlay");
        overlay.AddComponent<ShowPrefs>();

        t.Step();
        // Single also fails if anything else is drawn. The key is unset here and shows as 0.
        var cmd = t.Engine.Gui.Commands.ToArray().Single();
        Assert.Equal("Brief Prefs : 0", cmd.Text);
        Assert.Equal(new GuiRect(250, 200, 200, 200), cmd.Rect);

        t.Prefs.SetInt(PrefKeys.FirstTimeBriefing, 1);
        t.LoadScene("Next", _ => { });
        t.Step();

        Assert.False(overlay.IsDestroyed);
        Assert.Equal("Brief Prefs : 1", t.Engine.Gui.Commands.ToArray().Single().Text);
    }
}

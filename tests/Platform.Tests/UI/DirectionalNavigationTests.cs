using System.Numerics;
using Duskfall.Platform.Input;
using Duskfall.Platform.UI;

namespace Duskfall.Platform.Tests.UI;

/// <summary>Arrow keys walk to the control the direction leads to on a screen laid out like the game's menus.</summary>
public sealed class DirectionalNavigationTests
{
    // A row of tabs along the top, a slider just below and right of the third tab, a row of three cards,
    // and a back button under the first card, its left edge a little inside the card's.
    private static (UiFixture F, Dictionary<string, Button> Controls) Screen()
    {
        var f = new UiFixture();
        var c = new Dictionary<string, Button>
        {
            ["Tab 1"] = f.MakeButton("Tab 1", new(-480, 300), new(230, 42)),
            ["Tab 2"] = f.MakeButton("Tab 2", new(-240, 300), new(230, 42)),
            ["Tab 3"] = f.MakeButton("Tab 3", new(0, 300), new(230, 42)),
            ["Tab 4"] = f.MakeButton("Tab 4", new(240, 300), new(230, 42)),
            ["Slider"] = f.MakeButton("Slider", new(100, 230), new(300, 30)),
            ["Card 1"] = f.MakeButton("Card 1", new(-450, 0), new(216, 330)),
            ["Card 2"] = f.MakeButton("Card 2", new(-225, 0), new(206, 330)),
            ["Card 3"] = f.MakeButton("Card 3", new(0, 0), new(206, 330)),
            ["Back"] = f.MakeButton("Back", new(-457, -296), new(194, 50)),
        };
        f.T.Step();
        return (f, c);
    }

    [Theory]
    [InlineData("Card 1", Key.Left, "Card 1")]   // the leftmost card: the back button below and the tab above are not "left"
    [InlineData("Card 1", Key.Right, "Card 2")]
    [InlineData("Card 3", Key.Left, "Card 2")]
    [InlineData("Card 3", Key.Down, "Back")]     // off the row's line, still the only thing below
    [InlineData("Back", Key.Up, "Card 1")]
    [InlineData("Back", Key.Right, "Card 2")]    // the nearest control wholly to its right, though higher
    [InlineData("Tab 3", Key.Right, "Tab 4")]    // the next tab, not the slider that sits nearer but below
    [InlineData("Tab 4", Key.Left, "Tab 3")]
    [InlineData("Tab 3", Key.Down, "Slider")]
    [InlineData("Card 1", Key.Up, "Tab 1")]
    public void An_arrow_leads_to_the_control_in_its_direction(string from, Key key, string expected)
    {
        var (f, c) = Screen();
        f.UI.Select(c[from]);
        f.Tap(key);
        Assert.Same(c[expected], f.UI.Selected);
    }

    [Fact]
    public void Moving_the_mouse_onto_a_control_moves_the_key_selection_to_it()
    {
        var f = new UiFixture();
        var play = f.MakeButton("Play", new(0, 100), new(300, 60));
        var settings = f.MakeButton("Settings", new(0, 0), new(300, 60));
        int[] clicks = new int[2];
        play.Clicked += _ => clicks[0]++;
        settings.Clicked += _ => clicks[1]++;
        f.Device.MoveMouse(new(20, 20)); f.T.Step();
        f.Tap(Key.Tab);
        Assert.Same(play, f.UI.Selected);

        f.Device.MoveMouse(new(640, 360)); f.T.Step(); // onto Settings
        Assert.Same(settings, f.UI.Selected);
        f.Tap(Key.Enter);
        Assert.Equal(new[] { 0, 1 }, clicks);

        settings.Interactable = false; // a control that cannot be pressed does not take the selection
        f.UI.Select(play);
        f.Device.MoveMouse(new(20, 20)); f.T.Step();
        f.Device.MoveMouse(new(640, 360)); f.T.Step();
        Assert.Same(play, f.UI.Selected);
    }
}

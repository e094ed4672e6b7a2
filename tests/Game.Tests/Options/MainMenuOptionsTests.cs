/*
 * Walks the real main menu scene from settings to the options screen and back with a scripted
 * Escape key. The order matters: the settings screen must be up before its options button can be
 * found and pressed.
 */
using Duskfall.Game.Frontend;
using Duskfall.Game.Options;
using Duskfall.Game.Scenes;
using Duskfall.Game.State;
using Duskfall.Platform.Input;
using Duskfall.Platform.UI;
using Xunit;

namespace Duskfall.Game.Tests.Options;

/// <summary>The main menu's settings screen leads to the options screen, and the back key closes one screen at a time.</summary>
public sealed class MainMenuOptionsTests
{
    [Fact]
    public void More_options_opens_the_options_screen_and_back_closes_only_it()
    {
        var t = new GameTestEngine();
        var keys = new ScriptedInputDevice();
        t.Engine.Input.Device = keys;
        t.Prefs.SetInt(PrefKeys.FirstTime, 1);
        t.Prefs.SetInt("isFirstTimeGameInstallation", 1);
        GameScenes.RegisterAll(t.Engine.Scenes.Catalogue);
        t.Engine.Scenes.LoadImmediately(SceneNames.MainMenu);
        t.Step(5);
        var menu = t.Engine.Objects.FindFirstOfType<MainMenu2>()!;
        menu.OnSettingButton();
        t.Step(60);

        var button = t.Engine.Find("Options Button")!.GetComponent<Button>()!;
        button.Press();
        t.Step();
        var screen = t.Engine.Objects.FindFirstOfType<OptionsScreen>()!;
        Assert.True(screen.IsOpen);

        keys.Press(Key.Escape);
        t.Step();
        keys.Release(Key.Escape);
        // Two more frames run after the release, so a single press that was handled twice would be
        // caught closing the settings screen as well.
        t.Step(2);
        Assert.False(screen.IsOpen);
        Assert.True(menu.SettingScreen!.ActiveSelf);
        // The selection returns to the button that opened the screen, so a player without a mouse
        // can carry on from there.
        Assert.Same(button, t.Engine.UI.Selected);
    }
}

/*
 * Runs the real menu and missions with the device set to one platform or the other, and reads what
 * the desktop advertising service recorded. The same steps are taken on both, so the desktop rows
 * prove that the screens still work with no advert asked for.
 */
using Duskfall.Game.State;
using Duskfall.Platform.Device;
using Duskfall.Platform.Input;
using Duskfall.Platform.Kits.Ads;

namespace Duskfall.Game.Tests.Frontend;

/// <summary>The main menu's exit dialog and the level selection's Play call the advertising service on Android only.</summary>
public class FrontendAdvertTests
{
    /// <summary>
    /// The platform is set before the scene starts. The first-installation key keeps the privacy
    /// dialog away, and the empty briefing gives Play somewhere to lead.
    /// </summary>
    private static (FrontendRun run, DesktopAdvertising ads) Run(bool android, string scene)
    {
        var run = new FrontendRun();
        run.Device.Platform = android ? RuntimePlatform.Android : RuntimePlatform.Desktop;
        run.Engine.Prefs.SetInt(PrefKeys.IsFirstTimeGameInstallation, 1);
        run.Engine.Scenes.Catalogue.Register(SceneNames.Briefing, _ => { });
        run.Start(scene);
        run.Step(2);
        return (run, (DesktopAdvertising)Advertising.For(run.Engine));
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void The_exit_dialog_swaps_the_banners_and_asks_the_level_advert_only_on_Android(bool android)
    {
        var (run, ads) = Run(android, SceneNames.MainMenu);
        run.Hands.Tap(Key.Escape);
        Assert.True(run.Shows("Exit Dialog"));
        Assert.Equal(android, ads.RectangleBannerShown);
        // The ordinary banner is down on both platforms while the dialog is open; answering No
        // brings it back on Android only.
        Assert.False(ads.BannerShown);
        Assert.Equal(android ? 1 : 0, ads.LevelCompleteAdvertsShown);

        run.Hands.Click(run.Button("NO Button"));
        Assert.False(ads.RectangleBannerShown);
        Assert.Equal(android, ads.BannerShown);
    }

    [Theory]
    [InlineData(true, 1)]
    [InlineData(false, 0)]
    public void Starting_a_mission_shows_an_interstitial_only_on_Android(bool android, int interstitials)
    {
        var (run, ads) = Run(android, SceneNames.LevelSelection);
        run.Hands.Click(run.Button("Mission 1 Button"));
        run.Hands.Click(run.Button("Play Button"));
        Assert.Equal(interstitials, ads.InterstitialsShown);
        // The mission starts either way, so the advert must not hold up the load.
        run.RunUntilScene(SceneNames.Briefing, 3f);
    }
}

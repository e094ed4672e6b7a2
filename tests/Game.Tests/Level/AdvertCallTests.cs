/*
 * Checks which adverts the level controller shows at its pauses, endings and buttons, and on which
 * platform. Level builds a started level on Android or desktop, and the tests call the
 * GameManager's methods and read the flags and counters of the DesktopAdvertising that belongs to
 * the same engine.
 */
using Duskfall.Platform.Device;
using Duskfall.Platform.Kits.Ads;

namespace Duskfall.Game.Tests.Level;

public class AdvertCallTests
{
    private static (LevelFixture f, DesktopAdvertising ads) Level(bool android)
    {
        // The platform is set before the level starts, so start-up already sees it.
        var f = new LevelFixture(beforeStart: t => t.Device.Platform = android ? RuntimePlatform.Android : RuntimePlatform.Desktop);
        return (f, (DesktopAdvertising)Advertising.For(f.T.Engine));
    }

    [Theory]
    [InlineData(true, 1)]
    [InlineData(false, 0)]
    public void Pause_completion_and_the_failed_panel_show_the_level_advert_only_on_Android(bool android, int perEnding)
    {
        var (f, ads) = Level(android);
        f.Gm.OnPause();
        Assert.Equal(android, ads.RectangleBannerShown);
        f.Gm.onResume();
        Assert.False(ads.RectangleBannerShown);
        Assert.Equal(android, ads.BannerShown);

        f.Gm.actvSubMissionCompDlg();
        Assert.Equal(perEnding, ads.InterstitialsShown);
        f.Gm.OnMissionComplete();
        f.Gm.showFailDialog();
        // Three endings have run by now: the sub-mission dialog, the complete panel and the failed
        // panel. That makes 3 × 1 = 3 on Android and 3 × 0 = 0 on desktop.
        Assert.Equal(3 * perEnding, ads.LevelCompleteAdvertsShown);
    }

    [Fact]
    public void Restart_shows_the_banner_on_every_platform()
    {
        var (f, ads) = Level(android: false);
        f.Gm.OnRestart();
        Assert.True(ads.BannerShown);
        Assert.False(ads.RectangleBannerShown);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void Next_menu_and_the_sub_mission_button_swap_the_banners_back_only_on_Android(bool android)
    {
        var (f, ads) = Level(android);
        f.Gm.actvSubMissionCompDlg();
        Assert.Equal(android, ads.RectangleBannerShown);
        f.Gm.OnSubNextButton();
        Assert.False(ads.RectangleBannerShown);
        Assert.Equal(android, ads.BannerShown);

        // Pausing first puts the rectangle up on Android, so the menu button has something to take
        // down.
        f.Gm.OnPause();
        f.Gm.OnMenu();
        Assert.False(ads.RectangleBannerShown);
        Assert.False(ads.BannerShown, "the menu button leaves the banner hidden");

        f.Gm.OnMissionComplete();
        Assert.Equal(android, ads.RectangleBannerShown);
        f.Gm.OnNextButton();
        Assert.False(ads.RectangleBannerShown);
        Assert.Equal(android, ads.BannerShown);
    }
}

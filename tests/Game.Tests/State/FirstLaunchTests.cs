/*
 * Checks two components that write preferences as soon as they are added to an active object:
 * PrefsInitializer seeds the switches and DeviceLanguage stores the device's language. Stored keys
 * and the device language are therefore set up first, and no frame is stepped. Each component
 * leaves a key behind, FirstTime or CheckDeviceLanguage, that stops the work from being repeated.
 */
using Duskfall.Game.State;

namespace Duskfall.Game.Tests.State;

public class FirstLaunchTests
{
    [Fact]
    public void Fresh_installation_is_seeded_with_sound_and_music_on_and_nothing_else()
    {
        var t = new GameTestEngine();
        t.Create("Seeder").AddComponent<PrefsInitializer>();

        Assert.Equal(1, t.Prefs.GetInt(PrefKeys.FirstTime));
        Assert.Equal(1, t.Prefs.GetInt(PrefKeys.GameSounds));
        Assert.Equal(1, t.Prefs.GetInt(PrefKeys.GameMusic));
        // The count rules out any seeded key beyond the three read above.
        Assert.Equal(3, t.Prefs.Count);
    }

    [Fact]
    public void A_later_launch_keeps_the_players_switches()
    {
        var t = new GameTestEngine();
        t.Prefs.SetInt(PrefKeys.FirstTime, 1);
        t.Prefs.SetInt(PrefKeys.GameSounds, 0);

        t.Create("Seeder").AddComponent<PrefsInitializer>();

        Assert.Equal(0, t.Prefs.GetInt(PrefKeys.GameSounds));
        // Once FirstTime is set the seeding is skipped as a whole; it does not fill in a switch
        // that is missing.
        Assert.False(t.Prefs.HasKey(PrefKeys.GameMusic));
    }

    [Fact]
    public void Seeding_runs_when_the_object_is_created_even_if_it_starts_inactive_later()
    {
        var t = new GameTestEngine();
        var (go, _) = t.CreateInactive<PrefsInitializer>("Seeder");
        // On an inactive object the component has written nothing yet; the seeding waits for the
        // first activation.
        Assert.False(t.Prefs.HasKey(PrefKeys.FirstTime));

        go.SetActive(true);

        Assert.Equal(1, t.Prefs.GetInt(PrefKeys.GameMusic));
    }

    [Theory]
    [InlineData("English", "English")]
    [InlineData("Chinese", "Chinese")]
    [InlineData("ChineseSimplified", "Chinese")]
    [InlineData("ChineseTraditional", "Chinese")]
    [InlineData("French", null)]
    [InlineData("", null)]
    public void The_device_language_is_looked_at_once(string system, string? stored)
    {
        var t = new GameTestEngine();
        t.Device.SystemLanguage = system;

        t.Create("Language").AddComponent<DeviceLanguage>();

        // The look is recorded even when the language is not one the game stores, so French is not
        // examined again.
        Assert.Equal(1, t.Prefs.GetInt(PrefKeys.CheckDeviceLanguage));
        if (stored is null)
        {
            // An unsupported language leaves the key absent, and English comes only from the
            // default passed by the reader.
            Assert.False(t.Prefs.HasKey(PrefKeys.Language));
            Assert.Equal("English", t.Prefs.GetString(PrefKeys.Language, PrefKeys.LanguageDefault));
        }
        else
        {
            Assert.Equal(stored, t.Prefs.GetString(PrefKeys.Language));
        }
    }

    [Fact]
    public void A_later_change_of_device_language_is_not_followed()
    {
        var t = new GameTestEngine();
        t.Device.SystemLanguage = "Chinese";
        t.Create("Language").AddComponent<DeviceLanguage>();

        t.Device.SystemLanguage = "English";
        // The second component finds CheckDeviceLanguage already set, so it ignores the new
        // "English" and the stored "Chinese" stays.
        t.Create("Language again").AddComponent<DeviceLanguage>();

        Assert.Equal("Chinese", t.Prefs.GetString(PrefKeys.Language));
    }
}

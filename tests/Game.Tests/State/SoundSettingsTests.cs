/*
 * Checks that SoundSettings enables the AudioSource beside it when the string preference for its
 * kind, MusicOn or SoundOn, is exactly "True". The component decides on activation, so each test
 * keeps the object inactive until the flags are set.
 */
using Duskfall.Game.State;
using Duskfall.Platform.Audio;

namespace Duskfall.Game.Tests.State;

public class SoundSettingsTests
{
    /// <summary>
    /// With both flags set, SoundOn alone does not enable the source, because the music switch
    /// decides. The lower-case "true" fails because the comparison is case-sensitive.
    /// </summary>
    [Theory]
    [InlineData(true, false, "MusicOn", "True", true)]
    [InlineData(true, true, "SoundOn", "True", false)]
    [InlineData(false, true, "SoundOn", "True", true)]
    [InlineData(false, true, "SoundOn", "true", false)]
    [InlineData(false, false, "SoundOn", "True", false)]
    public void Enables_the_source_only_when_its_named_switch_reads_True(bool isMusic, bool isSound, string key, string value, bool enabled)
    {
        var t = new GameTestEngine();
        t.Prefs.SetString(key, value);
        var go = t.Create("Speaker");
        go.SetActive(false);
        var source = go.AddComponent<AudioSource>();
        source.Enabled = false;
        var s = go.AddComponent<SoundSettings>();
        (s.isMusic, s.isSound) = (isMusic, isSound);

        go.SetActive(true);

        Assert.Equal(enabled, source.Enabled);
    }

    [Fact]
    public void As_the_game_stands_nothing_writes_its_keys_so_it_enables_nothing()
    {
        var t = new GameTestEngine();
        // This integer switch is not the "True" string the component looks for, so the source
        // stays off.
        t.Prefs.SetInt(PrefKeys.GameMusic, 1);
        var go = t.Create("Speaker");
        go.SetActive(false);
        var source = go.AddComponent<AudioSource>();
        source.Enabled = false;
        go.AddComponent<SoundSettings>().isMusic = true;

        go.SetActive(true);

        Assert.False(source.Enabled);
    }
}

/*
 * Checks how the audio controllers turn the stored music and sound switches into an enabled,
 * paused or volume state. Most tests share one table of switch value, state before and state
 * after, and differ in which switch is read and when: on activation, at the first frame, or again
 * on later frames. Preferences live in the engine made by each test, so they must be written
 * before the step that is meant to read them. The last test checks the bare rule without an
 * engine.
 */
using Duskfall.Game.Audio;
using Duskfall.Game.State;
using Duskfall.Platform.Audio;

namespace Duskfall.Game.Tests.Audio;

public class SwitchControllerTests
{
    // The switch read with default 0: 1 turns on, 0 off, anything else leaves the flag as it was.
    public static TheoryData<int?, bool, bool> ThreeWay => new()
    {
        { null, true, false },
        { 0, true, false },
        { 1, false, true },
        { 2, true, true },
        { 2, false, false },
        { -1, true, true },
    };

    [Theory]
    [MemberData(nameof(ThreeWay))]
    public void GameMusicController_follows_the_music_switch_when_created(int? value, bool before, bool after)
    {
        var t = new GameTestEngine();
        AudioFixture.SetSwitch(t, PrefKeys.GameMusic, value);
        // The other switch gets a value that would give a different answer: with music at 1 sounds
        // are 0, and with music at 0 or unset sounds are 1. A controller reading the wrong key
        // would therefore fail those rows.
        AudioFixture.SetSwitch(t, PrefKeys.GameSounds, 1 - (value ?? 0));

        // No frame is stepped: activating the object inside Build is enough for this controller to
        // apply the switch and find its source.
        var (_, source, c) = AudioFixture.Build<GameMusicController>(t, before);

        Assert.Equal(after, source.Enabled);
        Assert.Same(source, c.Source);
    }

    [Theory]
    [MemberData(nameof(ThreeWay))]
    public void GameSoundController_follows_the_sound_switch_before_its_first_frame(int? value, bool before, bool after)
    {
        var t = new GameTestEngine();
        AudioFixture.SetSwitch(t, PrefKeys.GameSounds, value);
        AudioFixture.SetSwitch(t, PrefKeys.GameMusic, 1 - (value ?? 0));
        var (_, source, _) = AudioFixture.Build<GameSoundController>(t, before);
        // Unlike the music controller, this one has not touched the source on activation; the
        // change comes with the first step.
        Assert.Equal(before, source.Enabled);

        t.Step();

        Assert.Equal(after, source.Enabled);
    }

    [Theory]
    [MemberData(nameof(ThreeWay))]
    public void AudioListenerManager_follows_the_music_switch_not_the_sound_switch(int? value, bool before, bool after)
    {
        var t = new GameTestEngine();
        AudioFixture.SetSwitch(t, PrefKeys.GameMusic, value);
        AudioFixture.SetSwitch(t, PrefKeys.GameSounds, 1 - (value ?? 0));
        // Built by hand because the fixture makes an audio source, while this controller acts on
        // the listener beside it.
        var go = t.Create("Ears");
        var listener = go.AddComponent<AudioListener>();
        listener.Enabled = before;
        go.AddComponent<AudioListenerManager>();

        t.Step();

        Assert.Equal(after, listener.Enabled);
    }

    [Theory]
    [MemberData(nameof(ThreeWay))]
    public void AudioSourceRuntimeSound_applies_the_sound_switch_every_frame(int? value, bool before, bool after)
    {
        var t = new GameTestEngine();
        var (_, source, _) = AudioFixture.Build<AudioSourceRuntimeSound>(t, before);
        t.Step();
        // The first frame ran with the switch unset, and its result is overwritten here. Only a
        // controller that reads the switch again on a later frame can reach the expected state.
        source.Enabled = before;

        AudioFixture.SetSwitch(t, PrefKeys.GameSounds, value);
        t.Step();

        Assert.Equal(after, source.Enabled);
    }

    [Fact]
    public void AudioSourceRuntime_enables_a_disabled_source_and_only_unpauses_from_the_next_frame()
    {
        var t = new GameTestEngine();
        t.Prefs.SetInt(PrefKeys.GameMusic, 0);
        var (_, source, _) = AudioFixture.Build<AudioSourceRuntime>(t, clip: AudioFixture.Loop(), playOnAwake: true);
        // The source starts on activation even though music is 0, since the controller first acts
        // in a frame; the step below then pauses it.
        Assert.True(source.IsPlaying);

        t.Step();
        Assert.True(source.IsPaused);

        t.Prefs.SetInt(PrefKeys.GameMusic, 1);
        t.Step();
        Assert.True(source.IsPlaying);

        source.Enabled = false;
        t.Step();
        Assert.True(source.Enabled);

        // With 2 the controller neither pauses nor resumes, so a source paused by hand stays
        // paused over several frames.
        t.Prefs.SetInt(PrefKeys.GameMusic, 2);
        source.Pause();
        t.Step(3);
        Assert.True(source.IsPaused);
    }

    [Theory]
    [InlineData(null, 0f)]
    [InlineData(0, 0f)]
    [InlineData(1, 1f)]
    [InlineData(2, 0f)]
    public void soundController_sets_full_volume_only_while_music_reads_1(int? value, float volume)
    {
        var t = new GameTestEngine();
        var (_, source, _) = AudioFixture.Build<soundController>(t);
        // Half volume is neither possible result, so the controller must write the volume in each
        // row. Here 2 means silent, whereas the on/off controllers leave their state alone for it.
        source.Volume = 0.5f;
        AudioFixture.SetSwitch(t, PrefKeys.GameMusic, value);

        t.Step();

        Assert.Equal(volume, source.Volume);
    }

    [Theory]
    [InlineData(typeof(GameSoundController), "GameSounds")]
    [InlineData(typeof(AudioSourceRuntimeSound), "GameSounds")]
    [InlineData(typeof(GameMusicController), "GameMusic")]
    public void A_source_its_switch_turned_off_refuses_plays_without_a_log_line(Type controllerType, string key)
    {
        var t = new GameTestEngine();
        t.Prefs.SetInt(key, 0);
        var go = t.Create("Speaker");
        var source = go.AddComponent<AudioSource>();
        source.PlayOnAwake = false;
        go.AddComponent(controllerType);
        t.Step(2);
        Assert.False(source.Enabled);

        // Both ways of playing are tried, a one-shot and the source's own clip. Neither may start
        // a sound or write a "cannot play" line, so a game with sound off does not fill its log.
        source.PlayOneShot(AudioFixture.Loop("groan"));
        source.Clip = AudioFixture.Loop("roar");
        source.Play();

        Assert.False(source.IsPlaying);
        Assert.Equal(0, t.Log.Count("cannot play"));
    }

    [Fact]
    public void SwitchRule_turns_on_for_1_off_for_0_and_leaves_other_values()
    {
        Assert.True(SwitchRule.Apply(1, false));
        Assert.False(SwitchRule.Apply(0, true));
        // 7 stands for any value other than 0 and 1; the flag passed in comes back unchanged,
        // whether on or off.
        Assert.True(SwitchRule.Apply(7, true));
        Assert.False(SwitchRule.Apply(7, false));
    }
}

/*
 * Drives the music, random-music, pause and one-shot sound behaviours on a simulated engine and
 * checks what their audio sources do. Each test makes its own engine, so no preference, log line
 * or voice carries over to the next. The order inside a test matters: switches and fields are set
 * first, then frames are stepped, because the behaviours act as frames run. Results are read from
 * the source's state, the count of active voices, or the log. Tests that depend on exact times
 * pass a fixed frame length instead of the default one.
 */
using Duskfall.Game.Audio;
using Duskfall.Game.State;
using Duskfall.Platform.Audio;
using Duskfall.Platform.Rendering;

namespace Duskfall.Game.Tests.Audio;

public class MusicControllerTests
{
    /// <summary>
    /// A sixteenth of a second is exact in binary floating point, so frame times add up without
    /// rounding: 16 frames are exactly 1 s and 160 are exactly 10 s. A length such as 0.1 would
    /// drift and could move a change by a frame.
    /// </summary>
    private const float Dt = 1f / 16f;

    [Fact]
    public void AudioPauseControl_pauses_while_time_stands_still_and_resumes_after()
    {
        var t = new GameTestEngine();
        var (_, source, _) = AudioFixture.Build<AudioPauseControl>(t, clip: AudioFixture.Loop(), playOnAwake: true);
        t.Step();
        Assert.True(source.IsPlaying);

        t.TimeScale = 0f;
        t.Step();
        Assert.True(source.IsPaused);
        // Ten more frames at zero scale show that the pause holds and does not flip back on a
        // later frame.
        t.Step(10);
        Assert.True(source.IsPaused);

        t.TimeScale = 1f;
        t.Step();
        Assert.True(source.IsPlaying);
    }

    [Fact]
    public void AudioPauseControl_leaves_a_stopped_source_silent()
    {
        var t = new GameTestEngine();
        var (_, source, _) = AudioFixture.Build<AudioPauseControl>(t, clip: AudioFixture.Loop(), playOnAwake: true);
        t.Step();
        // The source is stopped rather than paused, at normal time scale. Resuming must apply only
        // to a paused source, or these five frames would start it again.
        source.Stop();

        t.Step(5);

        Assert.False(source.IsPlaying);
    }

    [Fact]
    public void PlayMusic_alternates_ten_seconds_heard_and_ten_muted_and_halts_while_stopped()
    {
        var t = new GameTestEngine();
        var clip = AudioFixture.Loop("theme");
        var (_, source, _) = AudioFixture.Build<PlayMusic>(t, setup: c => c.BGMusic = clip);
        t.Step(1, Dt);
        Assert.Same(clip, source.Clip);
        Assert.True(source.IsPlaying);

        // The cycle counts from the first frame, which ended at one frame's time.
        var muteChanges = new List<float>();
        bool muted = source.Mute;
        // 35 s of frames cover the changes at 10, 20 and 30 s and end 5 s into the second muted
        // stretch, which leaves exactly 5 s until the next change.
        for (int i = 0; i < 35 * 16; i++)
        {
            t.Step(1, Dt);
            if (source.Mute != muted) { muted = source.Mute; muteChanges.Add(t.Engine.Time.Now - Dt); }
            // The silent half is made with the mute flag alone; the source keeps playing, so the
            // music runs on underneath.
            Assert.True(source.IsPlaying);
        }
        Assert.Equal(new[] { 10f, 20f, 30f }, muteChanges.Select(x => MathF.Round(x, 3)));
        Assert.True(source.Mute);

        t.TimeScale = 0f;
        // At zero scale these 30 s add no game time. Had they counted, the mute would have changed
        // within them.
        t.RunFor(30f, Dt);
        Assert.True(source.Mute);
        t.TimeScale = 1f;
        // 79 frames bring the second muted stretch to one frame short of 10 s; the single step
        // after them completes it, so the change falls on an exact frame.
        t.RunFor(5f - Dt, Dt);
        Assert.True(source.Mute);
        t.Step(1, Dt);
        Assert.False(source.Mute);
    }

    [Fact]
    public void PlayRandomBGMusic_picks_only_the_first_two_clips()
    {
        var picked = new HashSet<string>();
        var clips = Enumerable.Range(1, 5).Select(i => AudioFixture.Loop("music" + i)).ToList();
        // The seeds are fixed, so the picks are the same on each run. Forty of them give both
        // allowed clips the chance to turn up, and a pick of music3 to music5 would put an extra
        // name in the set.
        for (int seed = 1; seed <= 40; seed++)
        {
            var t = new GameTestEngine(seed: seed);
            t.Prefs.SetInt(PrefKeys.GameMusic, 1);
            var go = t.Create("Music");
            var source = go.AddComponent<AudioSource>();
            source.PlayOnAwake = false;
            var music = go.AddComponent<PlayRandomBGMusic>();
            music.BGMusic = clips;
            music.Source = source;

            t.Step();

            Assert.True(source.IsPlaying);
            picked.Add(source.Clip!.Name);
        }
        Assert.Equal(new[] { "music1", "music2" }, picked.Order());
    }

    [Theory]
    [InlineData(null)]
    [InlineData(0)]
    [InlineData(2)]
    public void PlayRandomBGMusic_does_nothing_unless_music_reads_1(int? value)
    {
        var t = new GameTestEngine();
        // For null nothing is written, so this row covers a player who has never touched the
        // setting. The row with 2 shows that the test is for exactly 1, not for any non-zero
        // value.
        AudioFixture.SetSwitch(t, PrefKeys.GameMusic, value);
        var go = t.Create("Music");
        var source = go.AddComponent<AudioSource>();
        var music = go.AddComponent<PlayRandomBGMusic>();
        music.BGMusic = [AudioFixture.Loop("a"), AudioFixture.Loop("b")];
        music.Source = source;

        t.Step();

        Assert.Null(source.Clip);
        Assert.False(source.IsPlaying);
    }

    [Fact]
    public void PlayRandomBGMusic_with_too_few_clips_logs_and_plays_nothing()
    {
        var t = new GameTestEngine(seed: 3);
        t.Prefs.SetInt(PrefKeys.GameMusic, 1);
        var go = t.Create("Music");
        var source = go.AddComponent<AudioSource>();
        var music = go.AddComponent<PlayRandomBGMusic>();
        // BGMusic is left as the component creates it, while the switch is on and the source is
        // set, so the lack of clips is the one thing that can stop the music.
        music.Source = source;

        t.Step();

        Assert.False(source.IsPlaying);
        Assert.Equal(1, t.Log.Count("two music clips"));
    }

    [Fact]
    public void PlayAnySound_plays_its_clip_once_at_the_next_round_of_delayed_calls_whatever_the_switch()
    {
        var t = new GameTestEngine();
        t.Prefs.SetInt(PrefKeys.GameSounds, 0);
        var (_, source, _) = AudioFixture.Build<PlayAnySound>(t, setup: c => c.Sound_Name = AudioFixture.Loop("door"));

        // The first frame only gets the clip scheduled; the second runs the delayed call. One
        // active voice then shows that it was played a single time, even with the sound switch at
        // 0.
        t.Step();
        Assert.False(source.IsPlaying);
        t.Step();
        Assert.True(source.IsPlaying);
        Assert.Equal(1, t.Engine.Audio.ActiveVoices);
    }

    [Fact]
    public void FirstRoar_roars_at_the_main_camera_after_one_and_a_half_seconds_of_game_time_when_sounds_are_on()
    {
        var t = new GameTestEngine();
        t.Prefs.SetInt(PrefKeys.GameSounds, 1);
        var cam = t.Create("Main Camera");
        cam.Tag = RenderWorld.MainCameraTag;
        cam.AddComponent<Camera>();
        t.Create("Boss").AddComponent<FirstRoar>().roarSound = AudioFixture.Loop("roar");

        t.Step(1, Dt);
        t.TimeScale = 0f;
        t.RunFor(5f, Dt);
        t.TimeScale = 1f;
        // The delay counts from the first frame and skips the 5 s at zero scale. 1.5 s is 24
        // frames: after these 23 there is still no voice, and the next frame brings the roar.
        t.RunFor(1.5f - Dt, Dt);
        Assert.Equal(0, t.Engine.Audio.ActiveVoices);
        t.Step(1, Dt);
        Assert.Equal(1, t.Engine.Audio.ActiveVoices);
    }

    [Fact]
    public void FirstRoar_stays_silent_with_sounds_off()
    {
        var t = new GameTestEngine();
        var cam = t.Create("Main Camera");
        cam.Tag = RenderWorld.MainCameraTag;
        cam.AddComponent<Camera>();
        t.Create("Boss").AddComponent<FirstRoar>().roarSound = AudioFixture.Loop("roar");

        // 3 s is twice the roar's delay, so a roar that was merely late would be caught. The
        // switch is never written here, and unset counts as off.
        t.RunFor(3f, Dt);

        Assert.Equal(0, t.Engine.Audio.ActiveVoices);
    }
}

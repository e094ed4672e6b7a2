/*
 * Checks the timing and level of playback on the captured samples. Constant clips turn a sample
 * into a reading of the gain, and ramp clips turn it into a reading of the position. Pump advances
 * the mix, while Capture first clears the sink, so frame 0 is the first frame of that call. Tests
 * therefore Pump to the moment of interest and Capture from there; T.Step runs whole engine
 * frames, which pump as well.
 */
using Duskfall.Platform.Audio;

namespace Duskfall.Platform.Tests.Audio;

public class AudioSourcePlaybackTests
{
    [Theory]
    [InlineData("muted")]
    [InlineData("paused")]
    [InlineData("disabled")]
    [InlineData("inactive object")]
    [InlineData("listener disabled")]
    [InlineData("engine muted")]
    [InlineData("engine paused")]
    public void A_silenced_source_mixes_to_silence(string how)
    {
        var f = new AudioFixture();
        var s = f.Source(AudioFixture.Constant(0.25f, 1f), loop: true);
        s.Play();
        f.Capture(0.05f);
        // Proves that the source was audible first; without this, the silence below could pass for
        // the wrong reason.
        Assert.Equal(0.25f, f.Sink.Peak(), 3);

        switch (how)
        {
            case "muted": s.Mute = true; break;
            case "paused": s.Pause(); break;
            case "disabled": s.Enabled = false; break;
            case "inactive object": s.GameObject.SetActive(false); break;
            case "listener disabled": f.Listener.Enabled = false; break;
            case "engine muted": f.Audio.Muted = true; break;
            case "engine paused": f.Audio.Paused = true; break;
        }
        f.Audio.Pump(0.01f); // a muted voice fades out over a few milliseconds rather than clicking
        f.Capture(0.2f);

        // Silence is still delivered: the sink receives the full 0.2 s of frames, all zero.
        Assert.Equal(AudioFixture.Frames(0.2f), f.Sink.Frames);
        Assert.Equal(0f, f.Sink.Peak());
    }

    [Fact]
    public void A_muted_source_keeps_advancing_and_a_paused_one_holds_its_place()
    {
        var f = new AudioFixture();
        var muted = f.Source(AudioFixture.Constant(0.1f, 2f));
        var paused = f.Source(AudioFixture.Constant(0.1f, 2f));
        muted.Play();
        paused.Play();
        f.Audio.Pump(0.25f);
        muted.Mute = true;
        paused.Pause();
        f.Audio.Pump(0.5f);

        // The muted source covers 0.25 + 0.5 = 0.75 s, while the paused one stays at 0.25 s.
        // IsPlaying is true for the first and false for the second.
        Assert.Equal(0.75f, muted.Time, 3);
        Assert.True(muted.IsPlaying);
        Assert.Equal(0.25f, paused.Time, 3);
        Assert.False(paused.IsPlaying);
        Assert.True(paused.IsPaused);
    }

    [Fact]
    public void A_paused_source_resumes_where_it_stopped()
    {
        var f = new AudioFixture();
        var clip = AudioFixture.Ramp(1f);
        var s = f.Source(clip);
        s.Play();
        f.Audio.Pump(0.3f);
        s.Pause();
        f.T.Step(30); // half a second of frames, each pumping its real time
        f.Audio.Pump(0.2f);
        // 0.7 s went by while paused, through engine frames and through a direct pump, and neither
        // may move the position.
        Assert.Equal(0.3f, s.Time, 3);

        s.UnPause();
        Assert.True(s.IsPlaying);
        f.Capture(0.1f);
        // The first frame heard after resuming is the sample at 0.3 s, not the start or 1 s on.
        Assert.Equal(0.3f, f.Sink.Left(0), 3);
        Assert.Equal(0.4f, s.Time, 3);
    }

    [Theory]
    [InlineData(1f, 0.5f)]
    [InlineData(2f, 0.25f)]
    [InlineData(0.5f, 1f)]
    public void Pitch_scales_the_time_a_clip_takes(float pitch, float endsAfter)
    {
        var f = new AudioFixture();
        var s = f.Source(AudioFixture.Constant(0.2f, 0.5f));
        s.Pitch = pitch;
        s.Play();
        // The 0.5 s clip lasts 0.5 / pitch, so 0.25 s at pitch 2. This stops 5 ms before the end,
        // and the 10 ms capture then has the end in its middle.
        f.Audio.Pump(endsAfter - 0.005f);
        Assert.True(s.IsPlaying);
        f.Capture(0.01f);
        Assert.False(s.IsPlaying);
        int endFrame = AudioFixture.Frames(0.005f);
        // The frames right around the expected end are left unchecked, which allows for rounding
        // of the exact frame.
        Assert.True(f.Sink.Peak(0, endFrame - 2) > 0.19f);
        Assert.Equal(0f, f.Sink.Peak(endFrame + 1));
    }

    [Fact]
    public void A_clip_at_another_rate_is_resampled_to_its_own_length()
    {
        var f = new AudioFixture();
        // The clip has 11,025 samples. Played one per output frame at a different rate, they would
        // not last 0.5 s; the pumps to 0.49 s and 0.51 s bracket the right end.
        var s = f.Source(AudioFixture.Constant(0.2f, 0.5f, rate: 22_050));
        s.Play();
        f.Audio.Pump(0.49f);
        Assert.True(s.IsPlaying);
        f.Audio.Pump(0.02f);
        Assert.False(s.IsPlaying);
    }

    [Fact]
    public void Two_one_shots_overlap_and_add_up()
    {
        var f = new AudioFixture();
        // One-shots bring their own clip, so the source needs none, and IsPlaying follows them
        // alone.
        var s = f.Source(null);
        s.Volume = 0.8f;
        s.PlayOneShot(AudioFixture.Constant(0.25f, 0.1f));
        s.PlayOneShot(AudioFixture.Constant(0.25f, 0.2f), 0.5f);
        Assert.True(s.IsPlaying);
        f.Capture(0.3f);

        // Both at once: 0.25 * 0.8 + 0.25 * 0.8 * 0.5; then the longer one alone; then nothing.
        Assert.Equal(0.3f, f.Sink.Left(AudioFixture.Frames(0.05f)), 4);
        Assert.Equal(0.3f, f.Sink.Right(AudioFixture.Frames(0.05f)), 4);
        Assert.Equal(0.1f, f.Sink.Left(AudioFixture.Frames(0.15f)), 4);
        Assert.Equal(0f, f.Sink.Peak(AudioFixture.Frames(0.21f)));
        Assert.False(s.IsPlaying);
    }

    [Fact]
    public void A_one_shot_plays_over_the_clip_and_leaves_it_playing()
    {
        var f = new AudioFixture();
        var s = f.Source(AudioFixture.Constant(0.1f, 1f), loop: true);
        s.Play();
        s.PlayOneShot(AudioFixture.Constant(0.2f, 0.1f));
        f.Capture(0.2f);
        // Frame 100 falls within the 0.1 s one-shot, so both add up: 0.1 + 0.2. At 0.15 s only the
        // loop is left.
        Assert.Equal(0.3f, f.Sink.Left(100), 4);
        Assert.Equal(0.1f, f.Sink.Left(AudioFixture.Frames(0.15f)), 4);
        Assert.True(s.IsPlaying);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void IsPlaying_turns_false_at_the_clips_end_unless_it_loops(bool loop)
    {
        var f = new AudioFixture();
        var s = f.Source(AudioFixture.Constant(0.2f, 0.5f), loop);
        s.Play();
        f.T.Step(27); // 0.45 s of frames
        Assert.True(s.IsPlaying);
        // 33 frames make 0.55 s, past the end of the 0.5 s clip.
        f.T.Step(6);
        Assert.Equal(loop, s.IsPlaying);
        f.T.Step(60);
        Assert.Equal(loop, s.IsPlaying);
        // A looping source's Time wraps: after 93 frames, or 1.55 s, it should be near 0.05 s, not
        // 1.55 s.
        if (loop) Assert.InRange(s.Time, 0f, 0.5f);
    }

    [Fact]
    public void Time_scale_zero_does_not_slow_audio()
    {
        var f = new AudioFixture();
        var s = f.Source(AudioFixture.Constant(0.2f, 0.5f));
        s.Play();
        f.Engine.Time.TimeScale = 0f;
        f.T.Step(15);
        Assert.Equal(0.25f, s.Time, 2);
        // 31 frames in all, about 0.52 s of real time, so the clip ends although the time scale is
        // zero.
        f.T.Step(16);
        Assert.False(s.IsPlaying);
        // Game time never moved, as the scale was zeroed before the first step; the audio advanced
        // without it.
        Assert.Equal(0f, f.Engine.Time.Now);
    }

    [Fact]
    public void Stop_ends_the_clip_and_one_shots_and_the_next_play_starts_over()
    {
        var f = new AudioFixture();
        var clip = AudioFixture.Ramp(1f);
        var s = f.Source(clip);
        s.Play();
        s.PlayOneShot(AudioFixture.Constant(0.5f, 1f));
        f.Audio.Pump(0.5f);
        s.Stop();
        Assert.False(s.IsPlaying);
        Assert.Equal(0f, s.Time);
        Assert.Equal(0, f.Audio.ActiveVoices);
        s.UnPause(); // unpausing a stopped source plays nothing
        Assert.False(s.IsPlaying);
        s.Play();
        f.Capture(0.01f);
        // A ramp starts at 0, so this shows a start from the beginning. Resuming at 0.5 s would
        // read 0.5, and a one-shot still playing would add its own 0.5.
        Assert.Equal(0f, f.Sink.Left(0), 4);
    }

    [Fact]
    public void Changing_the_clip_stops_the_old_one()
    {
        var f = new AudioFixture();
        var s = f.Source(AudioFixture.Constant(0.2f, 1f));
        s.Play();
        f.Audio.Pump(0.1f);
        // Assigning a clip stops playback without starting the new one, so Play is needed again.
        s.Clip = AudioFixture.Constant(0.4f, 1f);
        Assert.False(s.IsPlaying);
        s.Play();
        f.Capture(0.05f);
        // Exactly 0.4: had the old clip gone on, the two would add up to 0.6.
        Assert.Equal(0.4f, f.Sink.Left(10), 4);
    }

    [Fact]
    public void Volume_scales_the_output()
    {
        var f = new AudioFixture();
        var s = f.Source(AudioFixture.Constant(0.5f, 1f));
        s.Volume = 0.5f;
        f.Audio.MasterVolume = 0.5f;
        s.Play();
        f.Capture(0.05f);
        // The clip's level, the source volume and the master volume multiply: 0.5 * 0.5 * 0.5.
        Assert.Equal(0.125f, f.Sink.Left(100), 4);
    }

    [Fact]
    public void A_stereo_clip_keeps_its_channels_in_2D()
    {
        var f = new AudioFixture();
        var data = new float[4800 * 2];
        // The channels differ in size and sign, so swapping them or mixing them to mono, which
        // would average 0.1, would show.
        for (int i = 0; i < 4800; i++) { data[2 * i] = 0.3f; data[2 * i + 1] = -0.1f; }
        var s = f.Source(new AudioClip("st", data, 2, AudioFixture.Rate));
        s.Play();
        f.Capture(0.05f);
        Assert.Equal(0.3f, f.Sink.Left(100), 4);
        Assert.Equal(-0.1f, f.Sink.Right(100), 4);
    }
}

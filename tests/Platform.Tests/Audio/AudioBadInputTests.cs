/*
 * Feeds the audio engine input it cannot play as given, such as empty or missing clips, non-finite
 * numbers, an odd-length buffer and more voices than the pool holds, and checks that the outcome
 * stays finite, bounded and quiet in the log. Each test builds its own AudioFixture, so no state
 * passes between tests. Settings and plays come first, then Capture, Pump or Mix advances the
 * sound, and the sink, the source or the log is read last.
 */
using System.Numerics;
using Duskfall.Platform.Audio;

namespace Duskfall.Platform.Tests.Audio;

public class AudioBadInputTests
{
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void An_empty_clip_plays_as_silence_and_ends(bool loop)
    {
        var f = new AudioFixture();
        var empty = new AudioClip("empty", Array.Empty<float>(), 1, AudioFixture.Rate);
        Assert.Equal(0f, empty.Length);
        var s = f.Source(empty, loop);
        s.Play();
        s.PlayOneShot(empty);
        f.Audio.PlayClipAtPoint(empty, Vector3.One);
        f.Capture(0.05f);
        Assert.Equal(0f, f.Sink.Peak());
        Assert.False(s.IsPlaying);
        Assert.Equal(0, f.Audio.ActiveVoices);
    }

    [Theory]
    [InlineData(0f)]
    [InlineData(-1f)]
    [InlineData(float.NaN)]
    public void A_pitch_of_zero_or_below_is_clamped_with_one_log_line(float pitch)
    {
        var f = new AudioFixture();
        var s = f.Source(AudioFixture.Constant(0.2f, 0.01f));
        s.Pitch = pitch;
        s.Pitch = pitch;
        // A different bad value from the two before it, so the count of 1 below means one line for
        // the source, not one for each value.
        s.Pitch = -5f;
        Assert.Equal(AudioSource.MinPitch, s.Pitch);
        Assert.Equal(1, f.T.Log.Count("pitch"));

        s.Play();
        f.Audio.Pump(0.1f);
        Assert.True(s.IsPlaying); // crawling along, not stuck or reversed
        // Pumping 0.1 s moved the clip by 0.001 s, which pins MinPitch at about 0.01. The 0.01 s
        // clip is then only a tenth of the way through.
        Assert.Equal(0.001f, s.Time, 4);
    }

    [Fact]
    public void Non_finite_samples_and_settings_never_reach_the_output()
    {
        var f = new AudioFixture();
        var clip = new AudioClip("bad", new[] { float.NaN, float.PositiveInfinity, 0.5f, -0.5f }, 1, AudioFixture.Rate);
        var s = f.Source(clip, loop: true);
        s.Volume = float.NaN;
        // Restored because the expected peak of 0.5 assumes full volume. The NaN spatial blend
        // stays in force during the mix.
        s.Volume = 1f;
        s.SpatialBlend = float.NaN;
        s.Play();
        f.Capture(0.01f);
        foreach (var x in f.Sink.Samples) Assert.True(float.IsFinite(x));
        Assert.Equal(0.5f, f.Sink.Peak(), 3);
    }

    [Fact]
    public void Missing_clips_are_logged_not_thrown()
    {
        var f = new AudioFixture();
        var s = f.Source(null);
        s.Play();
        s.PlayOneShot(null);
        f.Audio.PlayClipAtPoint(null, Vector3.Zero);
        Assert.False(s.IsPlaying);
        f.Audio.PlayClipAtPoint(null, Vector3.Zero);
        // Play and PlayOneShot both lacked a clip, yet they share one line for the source.
        Assert.Equal(1, f.T.Log.Count("AudioSource on 'Source'"));
        Assert.Equal(1, f.T.Log.Count("PlayClipAtPoint without a clip"));
    }

    [Fact]
    public void The_limiter_keeps_64_loud_voices_within_range()
    {
        var f = new AudioFixture();
        var loud = AudioFixture.Square(1f, 110f);
        for (int i = 0; i < 64; i++)
        {
            var s = f.Source(loud);
            // Even at a gain of 1, 64 square waves in phase would add up to 64, far beyond full
            // scale.
            s.PlayOneShot(loud, 4f);
        }
        f.Capture(0.5f);
        float peak = 0f;
        foreach (var x in f.Sink.Samples)
        {
            Assert.True(float.IsFinite(x));
            peak = MathF.Max(peak, MathF.Abs(x));
        }
        Assert.InRange(peak, 0.5f, 1f);
        // Not crushed to nothing either: the square wave still swings both ways at full level.
        Assert.True(f.Sink.Rms(0) > 0.5f);
    }

    [Fact]
    public void A_full_pool_gives_up_the_oldest_one_shot_with_one_log_line()
    {
        var f = new AudioFixture();
        var s = f.Source(null);
        var clip = AudioFixture.Constant(0.001f, 1f);
        // Ten plays more than the pool holds: the count stays at capacity, and the ten evictions
        // together log one line.
        for (int i = 0; i < f.Audio.VoiceCapacity + 10; i++) s.PlayOneShot(clip);
        Assert.Equal(f.Audio.VoiceCapacity, f.Audio.ActiveVoices);
        Assert.Equal(1, f.T.Log.Count("gives way"));
        f.Audio.Pump(1.1f);
        Assert.Equal(0, f.Audio.ActiveVoices);
        Assert.False(s.IsPlaying);
    }

    [Fact]
    public void An_odd_mix_buffer_is_logged_once_and_filled()
    {
        var f = new AudioFixture();
        var s = f.Source(AudioFixture.Constant(0.2f, 1f));
        s.Play();
        // Seven floats hold three stereo frames, indexes 0 to 5, and one float over. Index 5 is
        // the right channel of the last whole frame, and index 6 must read as silence.
        var buffer = new float[7];
        f.Audio.Mix(buffer);
        f.Audio.Mix(buffer);
        Assert.Equal(0.2f, buffer[5], 4);
        Assert.Equal(0f, buffer[6]);
        Assert.Equal(1, f.T.Log.Count("whole number of stereo frames"));
    }
}

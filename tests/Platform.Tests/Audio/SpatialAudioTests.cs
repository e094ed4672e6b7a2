/*
 * Checks how distance, direction and listener movement change what reaches the left and right
 * channels. Sources play a constant signal of 0.5, whose RMS is also 0.5, so a channel's RMS shows
 * directly the gain applied to it. Most tests go through Heard, which sets up a fresh fixture,
 * plays one looping source and returns both channel levels. The last two drive the fixture
 * themselves, because they need to look at voices or move the listener between captures.
 */
using System.Numerics;
using Duskfall.Platform.Audio;
using Duskfall.Platform.Mathematics;

namespace Duskfall.Platform.Tests.Audio;

public class SpatialAudioTests
{
    private static (float Left, float Right) Heard(Vector3 sourceAt, float listenerYaw = 0f,
        AudioRolloff rolloff = AudioRolloff.Logarithmic, float blend = 1f)
    {
        var f = new AudioFixture();
        f.ListenerObject.Transform.Rotation = Quat.Euler(0f, listenerYaw, 0f);
        var s = f.Source(AudioFixture.Constant(0.5f, 1f), loop: true, position: sourceAt);
        // Blend, rolloff and range are set before Play, so the first captured frame is already
        // mixed with them.
        s.SpatialBlend = blend;
        s.Rolloff = rolloff;
        s.MaxDistance = 50f;
        s.Play();
        f.Capture(0.1f);
        return (f.Sink.Rms(0), f.Sink.Rms(1));
    }

    [Theory]
    [InlineData(AudioRolloff.Logarithmic)]
    [InlineData(AudioRolloff.Linear)]
    public void A_3D_source_is_quieter_far_away(AudioRolloff rolloff)
    {
        var near = Heard(new Vector3(0, 0, 2), rolloff: rolloff);
        var far = Heard(new Vector3(0, 0, 20), rolloff: rolloff);
        // 80 lies past the MaxDistance of 50: linear rolloff must be silent there, while
        // logarithmic only must not get louder again.
        var beyond = Heard(new Vector3(0, 0, 80), rolloff: rolloff);
        Assert.True(far.Left < near.Left * 0.8f, $"near {near.Left}, far {far.Left}");
        Assert.True(beyond.Left <= far.Left);
        Assert.Equal(near.Left, near.Right, 4); // straight ahead: centred
        if (rolloff == AudioRolloff.Linear) Assert.Equal(0f, beyond.Left);
    }

    [Fact]
    public void Within_the_minimum_distance_a_3D_source_plays_at_full_volume()
    {
        var close = Heard(new Vector3(0, 0, 0.5f));
        // The clip's own 0.5 comes through unchanged, so neither the distance nor the centred pan
        // takes anything off.
        Assert.Equal(0.5f, close.Left, 3);
    }

    [Theory]
    [InlineData(5f, 0f, true)]     // to the right of a listener facing +z
    [InlineData(-5f, 0f, false)]   // to the left
    [InlineData(5f, 180f, false)]  // the listener turned round: now on its left
    [InlineData(0f, 90f, false)]   // ahead at +z while the listener faces +x: on its left
    public void A_3D_source_is_panned_to_its_side(float x, float yaw, bool right)
    {
        // A row with x = 0 stands for a source straight ahead in the world at z = 5; only the
        // listener's yaw puts it to one side.
        var at = x == 0f ? new Vector3(0, 0, 5) : new Vector3(x, 0, 0);
        var heard = Heard(at, yaw);
        if (right) Assert.True(heard.Right > heard.Left * 2f, $"L {heard.Left} R {heard.Right}");
        else Assert.True(heard.Left > heard.Right * 2f, $"L {heard.Left} R {heard.Right}");
    }

    [Fact]
    public void A_2D_source_ignores_distance_and_side()
    {
        var heard = Heard(new Vector3(40, 0, 0), blend: 0f);
        Assert.Equal(0.5f, heard.Left, 3);
        Assert.Equal(0.5f, heard.Right, 3);
    }

    [Fact]
    public void A_clip_played_at_a_point_is_placed_in_3D_and_ends_by_itself()
    {
        var f = new AudioFixture();
        f.Audio.PlayClipAtPoint(AudioFixture.Constant(0.5f, 0.1f), new Vector3(-3, 0, 0), 0.5f);
        Assert.Equal(1, f.Audio.ActiveVoices);
        f.Capture(0.2f);
        Assert.True(f.Sink.Rms(0, 0, 4000) > f.Sink.Rms(1, 0, 4000) * 2f);
        // The clip lasts 0.1 s; looking from 0.11 s on leaves 10 ms of margin for its end.
        Assert.Equal(0f, f.Sink.Peak(AudioFixture.Frames(0.11f)));
        Assert.Equal(0, f.Audio.ActiveVoices);
    }

    [Fact]
    public void A_moving_listener_is_followed()
    {
        var f = new AudioFixture();
        var s = f.Source(AudioFixture.Constant(0.5f, 1f), loop: true, position: new Vector3(0, 0, 1));
        s.SpatialBlend = 1f;
        s.Play();
        f.Capture(0.05f);
        float near = f.Sink.Rms(0);
        f.ListenerObject.Transform.Position = new Vector3(0, 0, -30);
        // The pump comes after the move and before the capture, so that the new listener position
        // is in force when the level is measured.
        f.Audio.Pump(0.01f);
        f.Capture(0.05f);
        // The distance has gone from 1 to 31. The sink must hold only the second capture here:
        // mixed with an equally long loud one, the RMS would stay at about 0.7 of the first level.
        Assert.True(f.Sink.Rms(0) < near * 0.2f);
    }
}

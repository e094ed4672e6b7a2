/*
 * Measures bus gains by the level that reaches the sink. The clips hold one constant value, so a
 * single captured sample shows the gain applied to it. Samples are taken from the last frame of a
 * 0.1 s capture, well after a volume change, so that a short ramp would not disturb the reading.
 */
using Duskfall.Platform.Audio;
using Xunit;

namespace Duskfall.Platform.Tests.Audio;

/// <summary>Each sound goes through a bus whose volume scales it on top of the master volume.</summary>
public sealed class AudioBusTests
{
    public static TheoryData<AudioBus, AudioBus, float> Cases => new()
    {
        // the source's bus, the bus turned down, the share heard
        { AudioBus.Effects, AudioBus.Effects, 0.25f },
        { AudioBus.Music, AudioBus.Music, 0.25f },
        { AudioBus.Music, AudioBus.Effects, 1f },
        { AudioBus.Voice, AudioBus.Music, 1f },
    };

    [Theory]
    [MemberData(nameof(Cases))]
    public void A_bus_volume_scales_only_the_sounds_on_that_bus(AudioBus sourceBus, AudioBus lowered, float share)
    {
        var f = new AudioFixture();
        var source = f.Source(AudioFixture.Constant(0.2f, 1f), loop: true);
        source.Bus = sourceBus;
        source.Play();
        f.Capture(0.1f);
        // The level before the change is the yardstick, so the later check is on a ratio: a level
        // of 0.2 with a share of 0.25 must become 0.05.
        float full = f.Sink.Left(f.Sink.Frames - 1);

        f.Audio.SetBusVolume(lowered, 0.25f);
        f.Capture(0.1f);

        Assert.Equal(0.25f, f.Audio.GetBusVolume(lowered));
        Assert.Equal(full * share, f.Sink.Left(f.Sink.Frames - 1), 4);
    }

    [Fact]
    public void A_one_shot_can_play_through_another_bus_than_its_source()
    {
        var f = new AudioFixture();
        var source = f.Source(null);
        source.Bus = AudioBus.Effects;
        f.Audio.SetBusVolume(AudioBus.Effects, 0f);
        // The source's own bus is at zero, so whatever is heard must have gone through the bus
        // passed here.
        source.PlayOneShot(AudioFixture.Constant(0.2f, 1f), 1f, AudioBus.Voice);
        f.Capture(0.1f);
        Assert.True(f.Sink.Left(f.Sink.Frames - 1) > 0.1f);

        // The one-shot is 0.1 s into its 1 s, so this change must reach a voice already playing.
        f.Audio.SetBusVolume(AudioBus.Voice, 0f);
        f.Capture(0.1f);
        Assert.Equal(0f, f.Sink.Left(f.Sink.Frames - 1), 5);
    }

    [Theory]
    [InlineData(-1f, 0f)]
    [InlineData(3f, 1f)]
    [InlineData(float.NaN, 0f)]
    public void A_bus_volume_out_of_range_is_clamped(float asked, float kept)
    {
        var f = new AudioFixture();
        f.Audio.SetBusVolume(AudioBus.Music, asked);
        Assert.Equal(kept, f.Audio.GetBusVolume(AudioBus.Music));
    }
}

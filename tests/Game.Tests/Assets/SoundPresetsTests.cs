/*
 * Renders each effect from a fixed seed and checks its format, length, loudness and ending, then
 * checks that the seed decides the samples. Preset turns the names in the test data into
 * synthesizer calls, since attributes can hold only constants.
 */
using Duskfall.Game.Assets;
using Duskfall.Platform.Assets.Sound;
using Duskfall.Platform.Audio;

namespace Duskfall.Game.Tests.Assets;

/// <summary>The game's sound effects, made by the engine's synthesizer.</summary>
public class SoundPresetsTests
{
    private const int Rate = SoundSynth.SampleRate;

    /// <summary>
    /// A new effect needs an arm here and a row in the theory below; a name without an arm throws
    /// and fails its test.
    /// </summary>
    private static AudioClip Preset(SoundSynth synth, string name) => name switch
    {
        "gunshot" => synth.Gunshot(),
        "shotgun" => synth.Shotgun(),
        "reload" => synth.ReloadClick(),
        "empty" => synth.EmptyClick(),
        "footstep" => synth.Footstep(),
        "groan" => synth.ZombieGroan(),
        "roar" => synth.Roar(),
        "wings" => synth.WingsFlap(),
        "flame" => synth.FlameBurst(),
        "ui" => synth.UiClick(),
        "magic" => synth.MagicWhoosh(),
        "thunder" => synth.Thunder(),
        _ => throw new ArgumentException(name),
    };

    [Theory]
    [InlineData("gunshot", 0.1f, 0.6f)]
    [InlineData("shotgun", 0.2f, 0.8f)]
    [InlineData("reload", 0.15f, 0.5f)]
    [InlineData("empty", 0.005f, 0.1f)]
    [InlineData("footstep", 0.05f, 0.3f)]
    [InlineData("groan", 0.8f, 2.5f)]
    [InlineData("roar", 1f, 3f)]
    [InlineData("wings", 0.15f, 0.6f)]
    [InlineData("flame", 0.5f, 1.5f)]
    [InlineData("ui", 0.02f, 0.15f)]
    [InlineData("magic", 0.5f, 1.2f)]
    [InlineData("thunder", 1.5f, 4f)]
    public void Each_effect_is_an_audible_mono_clip_of_its_length(string name, float minSeconds, float maxSeconds)
    {
        var clip = Preset(new SoundSynth(7), name);
        Assert.Equal(1, clip.Channels);
        Assert.Equal(Rate, clip.Frequency);
        Assert.InRange(clip.Length, minSeconds, maxSeconds);
        // The peak is the largest absolute sample. Its lower bound of 0.5 rejects a silent or
        // faint clip, and its upper bound of 1 rejects samples beyond full scale.
        float peak = 0f;
        foreach (float x in clip.Data) { Assert.True(float.IsFinite(x)); peak = MathF.Max(peak, MathF.Abs(x)); }
        Assert.InRange(peak, 0.5f, 1f);
        // It fades out rather than stopping on a click.
        Assert.True(MathF.Abs(clip.Data[^1]) < 0.05f);
    }

    [Fact]
    public void Sounds_are_deterministic_for_a_seed_whatever_the_order()
    {
        var a = new SoundSynth(3);
        var b = new SoundSynth(3);
        var first = a.Gunshot().Data.ToArray();
        // These two sounds are made only to put b in a different state from a. If the effects drew
        // from one shared random sequence, b's gunshot would then differ from a's.
        b.Roar();
        b.Footstep(2);
        Assert.Equal(first, b.Gunshot().Data.ToArray());
        Assert.NotEqual(first, new SoundSynth(4).Gunshot().Data.ToArray());
        // The footstep's argument selects a variation, so two values under one seed must give
        // different samples.
        Assert.NotEqual(a.Footstep(1).Data.ToArray(), a.Footstep(2).Data.ToArray());
    }
}

/*
 * Checks the sound synthesizer by measuring what it renders, with no stored reference clips. A
 * test describes a SynthLayer, renders it and passes the samples to a small meter: zero crossings
 * for pitch, roughness for spectrum, peak and RMS for level. Most layers use an envelope of
 * constant full level, so that the envelope does not disturb the measurement. Envelope levels and
 * note names are checked directly, without rendering.
 */
using Duskfall.Platform.Assets.Sound;
using Duskfall.Platform.Audio;

namespace Duskfall.Platform.Tests.Audio;

public class SoundSynthTests
{
    private const int Rate = SoundSynth.SampleRate;

    [Theory]
    [InlineData(0.05f, 0.5f)]
    [InlineData(0.1f, 1f)]
    [InlineData(0.3f, 0.5f)]
    [InlineData(0.45f, 0.5f)]
    [InlineData(0.6f, 0.125f)]
    [InlineData(0.8f, 0f)]
    public void An_envelope_rises_decays_holds_and_releases(float t, float level)
    {
        // Attack 0.1 s, decay 0.1 s to level 0.5, release 0.2 s after the gate closes at 0.5 s. At
        // 0.6 s the release is half over and the level is 0.5 * 0.5 * 0.5 = 0.125, so it falls
        // along a square curve and not a straight line. The length is the gate plus the release,
        // 0.7 s.
        var env = new Envelope(0.1f, 0.1f, 0.5f, 0.2f);
        Assert.Equal(level, env.Level(t, gate: 0.5f), 3);
        Assert.Equal(0.7f, env.Length(0.5f), 4);
    }

    [Fact]
    public void A_hit_plays_its_decay_through_a_short_gate()
    {
        var hit = Envelope.Percussive(0.2f);
        Assert.True(hit.Level(0.1f, gate: 0.01f) > 0.1f);
        Assert.InRange(hit.Length(0.01f), 0.2f, 0.25f);
    }

    private static int Crossings(ReadOnlySpan<float> x)
    {
        int n = 0;
        // Zero counts as positive, so a wave that touches zero exactly while crossing is still
        // counted once.
        for (int i = 1; i < x.Length; i++) if ((x[i - 1] < 0f) != (x[i] < 0f)) n++;
        return n;
    }

    [Theory]
    [InlineData(Waveform.Sine)]
    [InlineData(Waveform.Square)]
    [InlineData(Waveform.Saw)]
    [InlineData(Waveform.Triangle)]
    public void An_oscillator_plays_its_frequency(Waveform wave)
    {
        var clip = new SoundSynth().Render("tone", 0f,
            new SynthLayer { Wave = wave, Frequency = 440f, Gate = 1f, Envelope = new Envelope(0f, 0f, 1f, 0f) });
        // A wave crosses zero twice a cycle, so 440 Hz over one second gives about 880.
        Assert.InRange(Crossings(clip.Data), 870, 890);
    }

    [Fact]
    public void A_pitch_sweep_rises_from_its_start_to_its_end_frequency()
    {
        var clip = new SoundSynth().Render("sweep", 0f,
            new SynthLayer { Wave = Waveform.Sine, Frequency = 200f, EndFrequency = 800f, Gate = 1f, Envelope = new Envelope(0f, 0f, 1f, 0f) });
        // Over a tenth of a second the frequency is five times the crossings, so 40 to 48 means
        // 200 to 240 Hz and 145 to 165 means 725 to 825 Hz.
        int early = Crossings(clip.Data[..(Rate / 10)]);
        int late = Crossings(clip.Data[^(Rate / 10)..]);
        Assert.InRange(early, 40, 48);   // about 210 Hz
        Assert.InRange(late, 145, 165);  // about 770 Hz
    }

    private static float Roughness(ReadOnlySpan<float> x)
    {
        // Dividing the sample-to-sample change by the total level makes the figure independent of
        // loudness, so a filter that only turned the noise down would not pass. A silent clip
        // gives NaN, which fails every comparison.
        double sum = 0, energy = 0;
        for (int i = 1; i < x.Length; i++) { sum += MathF.Abs(x[i] - x[i - 1]); energy += MathF.Abs(x[i]); }
        return (float)(sum / energy);
    }

    [Fact]
    public void Filters_shape_the_spectrum()
    {
        var synth = new SoundSynth();
        SynthLayer Noise(FilterKind kind, float cutoff) => new()
        {
            Wave = Waveform.Noise, Frequency = Rate, Gate = 0.5f, Envelope = new Envelope(0f, 0f, 1f, 0f), Filter = kind, Cutoff = cutoff,
        };
        float white = Roughness(synth.Render("n", 0f, Noise(FilterKind.None, 0f)).Data);
        float low = Roughness(synth.Render("n", 0f, Noise(FilterKind.LowPass, 500f)).Data);
        float high = Roughness(synth.Render("n", 0f, Noise(FilterKind.HighPass, 8000f)).Data);
        Assert.True(low < white * 0.25f, $"low {low} white {white}");
        Assert.True(high > white * 1.2f, $"high {high} white {white}");

        // A high-pass takes a low hum away.
        var hum = synth.Render("hum", 0f, new SynthLayer
        {
            Wave = Waveform.Sine, Frequency = 50f, Gate = 0.5f, Envelope = new Envelope(0f, 0f, 1f, 0f),
            Filter = FilterKind.HighPass, Cutoff = 2000f,
        });
        // The first tenth of a second is left out, so that the filter's response to the sudden
        // start of the tone is not measured.
        Assert.True(MaxAbs(hum.Data[(Rate / 10)..]) < 0.01f);
    }

    private static float MaxAbs(ReadOnlySpan<float> x)
    {
        float m = 0f;
        foreach (float v in x) m = MathF.Max(m, MathF.Abs(v));
        return m;
    }

    [Fact]
    public void Distortion_squares_a_wave_off_but_keeps_it_in_range()
    {
        var synth = new SoundSynth();
        SynthLayer Sine(float drive) => new()
        {
            Wave = Waveform.Sine, Frequency = 100f, Gate = 0.5f, Envelope = new Envelope(0f, 0f, 1f, 0f), Drive = drive,
        };
        var clean = synth.Render("s", 0f, Sine(0f)).Data;
        var driven = synth.Render("s", 0f, Sine(6f)).Data;
        Assert.InRange(MaxAbs(driven), 0.95f, 1f);
        // A full sine has an RMS of about 0.71 and a square wave of 1, a ratio of 1.41 at most;
        // asking for 1.25 demands a clearly flattened wave.
        Assert.True(Rms(driven) > Rms(clean) * 1.25f);
    }

    private static float Rms(ReadOnlySpan<float> x)
    {
        double s = 0;
        foreach (float v in x) s += v * v;
        return (float)Math.Sqrt(s / x.Length);
    }

    [Theory]
    [InlineData("A4", 69)]
    [InlineData("C4", 60)]
    [InlineData("C#3", 49)]
    [InlineData("Eb2", 39)]
    [InlineData("C-1", 0)]
    [InlineData("H2", -1)]
    [InlineData("A", -1)]
    [InlineData("A44", -1)]
    [InlineData("", -1)]
    public void Note_names_read_as_midi_numbers(string name, int midi)
    {
        // An octave is 12 numbers and C-1 is 0, so C#3 is 4 * 12 + 1 = 49. A wrong letter, a
        // missing octave, an octave too high or an empty name gives -1.
        Assert.Equal(midi, NoteName.Parse(name));
    }
}

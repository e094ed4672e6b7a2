using Duskfall.Platform.Audio;

namespace Duskfall.Platform.Assets.Sound;

/// <summary>
/// Renders synthesized sounds to clips (mono, 48 kHz). Deterministic: the noise of each sound is
/// seeded from the synth's seed and the sound's name, so a sound comes out the same every run
/// whatever order sounds are made in. <see cref="Render"/> makes a sound from layers; the game's own
/// sounds and music are its presets (src/Game/Assets), the engine holds none.
/// </summary>
public sealed class SoundSynth
{
    public const int SampleRate = AudioSystem.SampleRate;
    /// <summary>Longest sound rendered; longer layers are cut here.</summary>
    public const float MaxSeconds = 30f;

    public SoundSynth(int seed = 1) { Seed = seed; }

    public int Seed { get; }

    /// <summary>Sums <paramref name="layers"/> into a clip, scaled so its loudest sample is <paramref name="peak"/> (0 leaves levels as they are).</summary>
    /// <remarks>Made once per run for the same seed, name, peak and layers (<see cref="SynthesisCache"/>); the clip is shared.</remarks>
    public AudioClip Render(string name, float peak, params SynthLayer[] layers)
    {
        var recipe = new Recipe("synth").Add(Seed).Add(name).Add(peak).Add(layers.Length);
        foreach (var layer in layers) layer.AddTo(recipe);
        return SynthesisCache.GetOrMake(recipe.Key, () => RenderNow(name, peak, layers));
    }

    private AudioClip RenderNow(string name, float peak, SynthLayer[] layers)
    {
        float seconds = 0f;
        foreach (var layer in layers) seconds = MathF.Max(seconds, layer.End);
        seconds = Math.Clamp(seconds, 0f, MaxSeconds);
        var data = new float[(int)MathF.Ceiling(seconds * SampleRate)];
        int baseSeed = NoiseGenerator.Hash(name) ^ (Seed * 7919);
        for (int i = 0; i < layers.Length; i++)
            RenderLayer(layers[i], data, baseSeed + i * 104729, SampleRate);
        if (peak > 0f) Normalize(data, peak);
        return new AudioClip(name, data, 1, SampleRate);
    }

    /// <summary>Adds one layer into <paramref name="output"/> (mono) from the layer's start.</summary>
    public static void RenderLayer(SynthLayer layer, Span<float> output, int seed, int sampleRate)
    {
        int start = (int)MathF.Round(MathF.Max(0f, layer.Start) * sampleRate);
        int length = (int)MathF.Ceiling(layer.Envelope.Length(layer.Gate) * sampleRate);
        int end = Math.Min(output.Length, start + length);
        if (end <= start) return;

        var noise = new NoiseGenerator(seed);
        var filter = new SoundFilter(layer.Filter, layer.Cutoff, layer.Resonance, sampleRate);
        bool cutoffSweeps = layer.Filter != FilterKind.None && layer.EndCutoff > 0f && layer.EndCutoff != layer.Cutoff;
        float f0 = MathF.Max(layer.Frequency, 0.01f);
        float f1 = layer.EndFrequency > 0f ? layer.EndFrequency : f0;
        float sweepTime = layer.SweepTime > 0f ? layer.SweepTime : MathF.Max(layer.Gate, 1e-3f);
        float layerSeconds = MathF.Max(length / (float)sampleRate, 1e-3f);
        float drive = MathF.Max(0f, layer.Drive);
        float driveNorm = drive > 0f ? 1f / MathF.Tanh(1f + drive) : 1f;
        float volume = float.IsFinite(layer.Volume) ? layer.Volume : 0f;

        double phase = 0;
        float held = noise.Next();
        for (int k = start; k < end; k++)
        {
            float t = (k - start) / (float)sampleRate;
            float env = layer.Envelope.Level(t, layer.Gate);

            float freq = f1 == f0 ? f0 : f0 * MathF.Pow(f1 / f0, MathF.Min(1f, t / sweepTime));
            if (layer.VibratoDepth != 0f && layer.VibratoHz > 0f)
                freq *= MathF.Pow(2f, layer.VibratoDepth / 12f * MathF.Sin(2f * MathF.PI * layer.VibratoHz * t));
            double step = freq / sampleRate;

            float x;
            if (layer.Wave == Waveform.Noise)
            {
                phase += step;
                if (phase >= 1.0 || step >= 1.0) { held = noise.Next(); phase -= Math.Floor(phase); }
                x = held;
            }
            else
            {
                x = Oscillator.Sample(layer.Wave, phase, step, layer.PulseWidth);
                phase += step;
                phase -= Math.Floor(phase);
            }

            if (cutoffSweeps && ((k - start) & 15) == 0)
                filter.SetCutoff(layer.Cutoff * MathF.Pow(layer.EndCutoff / layer.Cutoff, t / layerSeconds));
            x = filter.Process(x);
            if (drive > 0f) x = MathF.Tanh(x * (1f + drive)) * driveNorm;
            output[k] += x * env * volume;
        }
    }

    /// <summary>Scales <paramref name="data"/> so its loudest sample is <paramref name="peak"/>; silence stays silent.</summary>
    public static void Normalize(Span<float> data, float peak)
    {
        float max = 0f;
        foreach (float x in data) max = MathF.Max(max, MathF.Abs(x));
        if (max <= 1e-9f) return;
        float scale = peak / max;
        for (int i = 0; i < data.Length; i++) data[i] *= scale;
    }
}

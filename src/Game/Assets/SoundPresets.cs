/*
 * Builds each sound effect from a few synthesizer layers, typically noise for texture and a low or
 * pitched wave for body, and hands them to the synth with a clip name. Every effect is an
 * extension method that keeps no state of its own. The variation always goes into the clip name;
 * footsteps and groans also use it to seed a generator that alters their layer values, while in
 * the others the layer values are the same for every take. Times are in seconds and frequencies in
 * hertz.
 */
using Duskfall.Platform.Assets.Sound;
using Duskfall.Platform.Audio;

namespace Duskfall.Game.Assets;

/// <summary>
/// The game's sound effects, made by the engine's synthesizer: <c>synth.Gunshot()</c>, <c>synth.Roar(2)</c>.
/// <c>variation</c> gives another take of the same sound (footsteps, groans).
/// </summary>
public static class SoundPresets
{
    /// <summary>
    /// Three parts sound at once: a noise blast whose filter closes from 9000 to 700, a thump
    /// falling from 160 to 45 Hz in 0.1 s, and a high-passed snap that dies within about 15 ms to
    /// sharpen the start.
    /// </summary>
    public static AudioClip Gunshot(this SoundSynth synth, int variation = 0) => synth.Render(Named("gunshot", variation), 0.95f,
        new SynthLayer { Wave = Waveform.Noise, Frequency = SoundSynth.SampleRate, Gate = 0.01f, Envelope = Envelope.Percussive(0.22f),
            Filter = FilterKind.LowPass, Cutoff = 9000f, EndCutoff = 700f, Drive = 2f },
        new SynthLayer { Wave = Waveform.Sine, Frequency = 160f, EndFrequency = 45f, SweepTime = 0.1f, Gate = 0.01f,
            Envelope = Envelope.Percussive(0.14f), Volume = 0.9f, Drive = 3f },
        new SynthLayer { Wave = Waveform.Noise, Frequency = SoundSynth.SampleRate, Gate = 0.003f, Envelope = Envelope.Percussive(0.015f),
            Filter = FilterKind.HighPass, Cutoff = 3000f, Volume = 0.6f });

    /// <summary>
    /// Heavier than the pistol-like shot above because its blast and thump are lower and decay for
    /// about twice as long. The third layer begins 0.03 s late, so it is heard as a tail and not as
    /// part of the blast.
    /// </summary>
    public static AudioClip Shotgun(this SoundSynth synth, int variation = 0) => synth.Render(Named("shotgun", variation), 0.95f,
        new SynthLayer { Wave = Waveform.Noise, Frequency = SoundSynth.SampleRate, Gate = 0.02f, Envelope = Envelope.Percussive(0.45f),
            Filter = FilterKind.LowPass, Cutoff = 6000f, EndCutoff = 350f, Drive = 4f },
        new SynthLayer { Wave = Waveform.Sine, Frequency = 120f, EndFrequency = 38f, SweepTime = 0.18f, Gate = 0.02f,
            Envelope = Envelope.Percussive(0.25f), Volume = 1f, Drive = 4f },
        new SynthLayer { Wave = Waveform.Noise, Frequency = 9000f, Start = 0.03f, Gate = 0.01f, Envelope = Envelope.Percussive(0.3f),
            Filter = FilterKind.BandPass, Cutoff = 1800f, Volume = 0.4f });

    /// <summary>
    /// Two movements: a click at 0 with a brighter, quieter one 0.02 s behind it, then a lower
    /// click at 0.16 s. The square layer shares that 0.16 s start to give the second movement a
    /// metallic edge; move both together.
    /// </summary>
    public static AudioClip ReloadClick(this SoundSynth synth, int variation = 0) => synth.Render(Named("reload", variation), 0.8f,
        Click(0f, 2600f, 0.025f, 1f), Click(0.02f, 5200f, 0.012f, 0.5f),
        Click(0.16f, 1900f, 0.035f, 1f),
        new SynthLayer { Wave = Waveform.Square, Frequency = 900f, Start = 0.16f, Gate = 0.002f, Envelope = Envelope.Percussive(0.03f),
            Filter = FilterKind.HighPass, Cutoff = 1200f, Volume = 0.3f });

    /// <summary>
    /// Both layers start at once and decay in 12 ms or less, leaving a dry tick with no body.
    /// </summary>
    public static AudioClip EmptyClick(this SoundSynth synth, int variation = 0) => synth.Render(Named("empty", variation), 0.6f,
        Click(0f, 4200f, 0.012f, 1f),
        new SynthLayer { Wave = Waveform.Triangle, Frequency = 3100f, Gate = 0.001f, Envelope = Envelope.Percussive(0.008f), Volume = 0.4f });

    public static AudioClip Footstep(this SoundSynth synth, int variation = 0)
    {
        // Seeded from the synth's seed, the effect's name and the variation, so the same three
        // always give the same step. The hash keeps footsteps and groans of equal variation from
        // starting on the same seed.
        var rng = new NoiseGenerator(synth.Seed ^ NoiseGenerator.Hash("footstep") ^ variation);
        // One draw scales decay, filter and pitch together, so a take sounds like a lighter or
        // heavier step, not like unrelated changes. A draw of 0.4 gives 1.06: a decay of 0.117 s,
        // a cutoff of 954 and a thump starting at 100.7 Hz. The end values stay fixed.
        float tone = 1f + 0.15f * rng.Next();
        return synth.Render(Named("footstep", variation), 0.7f,
            new SynthLayer { Wave = Waveform.Noise, Frequency = SoundSynth.SampleRate, Gate = 0.02f, Envelope = Envelope.Percussive(0.11f * tone),
                Filter = FilterKind.LowPass, Cutoff = 900f * tone, EndCutoff = 200f },
            new SynthLayer { Wave = Waveform.Sine, Frequency = 95f * tone, EndFrequency = 55f, Gate = 0.01f,
                Envelope = Envelope.Percussive(0.08f), Volume = 0.8f },
            new SynthLayer { Wave = Waveform.Noise, Frequency = SoundSynth.SampleRate, Start = 0.05f, Gate = 0.01f, Envelope = Envelope.Percussive(0.05f),
                Filter = FilterKind.BandPass, Cutoff = 2500f * tone, Volume = 0.15f });
    }

    public static AudioClip ZombieGroan(this SoundSynth synth, int variation = 0)
    {
        var rng = new NoiseGenerator(synth.Seed ^ NoiseGenerator.Hash("groan") ^ variation);
        // The order of the two draws matters: pitch takes the first and length the second, so
        // swapping them or adding a draw before them changes existing takes.
        float pitch = 1f + 0.2f * rng.Next();
        // Used as the gate of all three layers, so voice, undertone and breath are held equally
        // long. With draws of 0.5 for both, the groan is held for 1.25 s and the voice slides from
        // 115.5 to 79.2 Hz.
        float length = 1.1f + 0.3f * rng.Next();
        return synth.Render(Named("groan", variation), 0.8f,
            new SynthLayer { Wave = Waveform.Saw, Frequency = 105f * pitch, EndFrequency = 72f * pitch, Gate = length,
                Envelope = new Envelope(0.18f, 0.2f, 0.8f, 0.35f), VibratoHz = 5.5f, VibratoDepth = 0.6f,
                Filter = FilterKind.LowPass, Cutoff = 1100f, EndCutoff = 450f, Resonance = 2.5f, Drive = 2f },
            new SynthLayer { Wave = Waveform.Square, Frequency = 53f * pitch, EndFrequency = 40f * pitch, Gate = length, PulseWidth = 0.3f,
                Envelope = new Envelope(0.25f, 0.2f, 0.7f, 0.35f), Filter = FilterKind.LowPass, Cutoff = 500f, Volume = 0.5f },
            new SynthLayer { Wave = Waveform.Noise, Frequency = SoundSynth.SampleRate, Gate = length, Envelope = new Envelope(0.3f, 0.2f, 0.6f, 0.4f),
                Filter = FilterKind.BandPass, Cutoff = 700f, Resonance = 1.5f, Volume = 0.35f });
    }

    /// <summary>
    /// The square layer runs about an octave under the saw at the start, adding weight, while the
    /// noise adds breath. All three share a gate of 1.4 s; lengthen them together, or one will drop
    /// out before the rest. Vibrato is on the saw alone.
    /// </summary>
    public static AudioClip Roar(this SoundSynth synth, int variation = 0) => synth.Render(Named("roar", variation), 0.95f,
        new SynthLayer { Wave = Waveform.Saw, Frequency = 150f, EndFrequency = 58f, Gate = 1.4f,
            Envelope = new Envelope(0.12f, 0.3f, 0.85f, 0.5f), VibratoHz = 9f, VibratoDepth = 0.8f,
            Filter = FilterKind.LowPass, Cutoff = 2400f, EndCutoff = 600f, Resonance = 1.8f, Drive = 5f },
        new SynthLayer { Wave = Waveform.Square, Frequency = 74f, EndFrequency = 40f, Gate = 1.4f,
            Envelope = new Envelope(0.15f, 0.3f, 0.8f, 0.5f), Filter = FilterKind.LowPass, Cutoff = 700f, Volume = 0.7f, Drive = 3f },
        new SynthLayer { Wave = Waveform.Noise, Frequency = SoundSynth.SampleRate, Gate = 1.4f, Envelope = new Envelope(0.1f, 0.3f, 0.7f, 0.5f),
            Filter = FilterKind.LowPass, Cutoff = 1800f, EndCutoff = 500f, Volume = 0.6f, Drive = 2f });

    /// <summary>
    /// The envelopes rise slowly compared with the percussive effects, so the flap swells like
    /// pushed air instead of striking. The falling filter and the sine dropping from 48 to 32 Hz
    /// make the downstroke.
    /// </summary>
    public static AudioClip WingsFlap(this SoundSynth synth, int variation = 0) => synth.Render(Named("wings", variation), 0.8f,
        new SynthLayer { Wave = Waveform.Noise, Frequency = SoundSynth.SampleRate, Gate = 0.12f, Envelope = new Envelope(0.07f, 0.08f, 0.5f, 0.18f),
            Filter = FilterKind.LowPass, Cutoff = 520f, EndCutoff = 140f, Resonance = 1.2f },
        new SynthLayer { Wave = Waveform.Sine, Frequency = 48f, EndFrequency = 32f, Gate = 0.1f,
            Envelope = new Envelope(0.06f, 0.1f, 0.3f, 0.12f), Volume = 0.7f });

    /// <summary>
    /// Three noise layers split the spectrum: a main body that darkens from 3200 to 900, a quiet
    /// hiss above 4000 and a rumble below 120. They share a 0.8 s gate, so the burst holds as one
    /// sound.
    /// </summary>
    public static AudioClip FlameBurst(this SoundSynth synth, int variation = 0) => synth.Render(Named("flame", variation), 0.9f,
        new SynthLayer { Wave = Waveform.Noise, Frequency = SoundSynth.SampleRate, Gate = 0.8f, Envelope = new Envelope(0.06f, 0.2f, 0.75f, 0.35f),
            Filter = FilterKind.LowPass, Cutoff = 3200f, EndCutoff = 900f, Drive = 1.5f },
        new SynthLayer { Wave = Waveform.Noise, Frequency = SoundSynth.SampleRate, Gate = 0.8f, Envelope = new Envelope(0.1f, 0.2f, 0.6f, 0.3f),
            Filter = FilterKind.HighPass, Cutoff = 4000f, Volume = 0.25f },
        new SynthLayer { Wave = Waveform.Noise, Frequency = 60f, Gate = 0.8f, Envelope = new Envelope(0.1f, 0.2f, 0.8f, 0.3f),
            Filter = FilterKind.LowPass, Cutoff = 120f, Volume = 0.8f });

    /// <summary>
    /// The triangle holds 3000 Hz, twice the sine's starting pitch, and fades first, so only the
    /// falling sine remains after the attack.
    /// </summary>
    public static AudioClip UiClick(this SoundSynth synth, int variation = 0) => synth.Render(Named("ui", variation), 0.7f,
        new SynthLayer { Wave = Waveform.Sine, Frequency = 1500f, EndFrequency = 900f, Gate = 0.005f, Envelope = Envelope.Percussive(0.045f) },
        new SynthLayer { Wave = Waveform.Triangle, Frequency = 3000f, Gate = 0.002f, Envelope = Envelope.Percussive(0.012f), Volume = 0.3f });

    /// <summary>
    /// Everything rises: the noise band sweeps from 300 to 3500 while two tones climb. The triangle
    /// keeps to 1.5 times the sine, a fifth above, at both ends (780 and 1950 against 520 and
    /// 1300), so change the two as a pair. Their different vibrato rates keep them from wavering in
    /// step.
    /// </summary>
    public static AudioClip MagicWhoosh(this SoundSynth synth, int variation = 0) => synth.Render(Named("magic", variation), 0.85f,
        new SynthLayer { Wave = Waveform.Noise, Frequency = SoundSynth.SampleRate, Gate = 0.55f, Envelope = new Envelope(0.25f, 0.1f, 0.9f, 0.3f),
            Filter = FilterKind.BandPass, Cutoff = 300f, EndCutoff = 3500f, Resonance = 3f },
        new SynthLayer { Wave = Waveform.Sine, Frequency = 520f, EndFrequency = 1300f, Gate = 0.55f,
            Envelope = new Envelope(0.2f, 0.1f, 0.6f, 0.3f), VibratoHz = 14f, VibratoDepth = 0.7f, Volume = 0.35f },
        new SynthLayer { Wave = Waveform.Triangle, Frequency = 780f, EndFrequency = 1950f, Gate = 0.55f,
            Envelope = new Envelope(0.3f, 0.1f, 0.5f, 0.3f), VibratoHz = 11f, VibratoDepth = 0.5f, Volume = 0.2f });

    /// <summary>
    /// A short high-passed crack comes first, and the rumble layers start 0.03 to 0.05 s later so
    /// that they do not cover it. Their long envelopes then carry the sound well past the crack.
    /// </summary>
    public static AudioClip Thunder(this SoundSynth synth, int variation = 0) => synth.Render(Named("thunder", variation), 0.95f,
        new SynthLayer { Wave = Waveform.Noise, Frequency = SoundSynth.SampleRate, Gate = 0.05f, Envelope = Envelope.Percussive(0.25f),
            Filter = FilterKind.HighPass, Cutoff = 1500f, Volume = 0.5f, Drive = 2f },
        new SynthLayer { Wave = Waveform.Noise, Frequency = SoundSynth.SampleRate, Start = 0.03f, Gate = 0.6f, Envelope = new Envelope(0.08f, 0.8f, 0.5f, 2.2f),
            Filter = FilterKind.LowPass, Cutoff = 420f, EndCutoff = 70f, Resonance = 1.1f, Drive = 1f },
        new SynthLayer { Wave = Waveform.Noise, Frequency = 30f, Start = 0.05f, Gate = 0.9f, Envelope = new Envelope(0.2f, 0.8f, 0.4f, 1.8f),
            Filter = FilterKind.LowPass, Cutoff = 90f, Volume = 0.9f },
        new SynthLayer { Wave = Waveform.Sine, Frequency = 46f, EndFrequency = 30f, Start = 0.05f, Gate = 1f,
            Envelope = new Envelope(0.3f, 1f, 0.4f, 1.5f), Volume = 0.4f });

    /// <summary>
    /// A burst of noise through a narrow band, so hz sets the pitch heard although the wave itself
    /// has none. The gate is only 1 ms, which leaves decay to set the audible length; at is the
    /// start in seconds from the beginning of the clip.
    /// </summary>
    private static SynthLayer Click(float at, float hz, float decay, float volume) => new()
    {
        Wave = Waveform.Noise, Frequency = SoundSynth.SampleRate, Start = at, Gate = 0.001f, Envelope = Envelope.Percussive(decay),
        Filter = FilterKind.BandPass, Cutoff = hz, Resonance = 4f, Volume = volume,
    };

    /// <summary>
    /// Variation 0 keeps the bare name, and any other number is appended: "roar" for 0, "roar2" for
    /// 2. There is no separator, so a base name ending in a digit could clash with a variation of
    /// another.
    /// </summary>
    private static string Named(string name, int variation) => variation == 0 ? name : $"{name}{variation}";
}

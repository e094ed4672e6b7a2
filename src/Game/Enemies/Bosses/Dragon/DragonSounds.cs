using Duskfall.Game.Assets;
using Duskfall.Platform.Assets.Sound;
using Duskfall.Platform.Audio;

namespace Duskfall.Game.Enemies.Bosses.Dragon;

/// <summary>
/// The dragon's voice and body, synthesised once per level build: the wing beat (one heavy down-stroke a
/// loop, so the wing player's pitch of 1.2 or 1.9 gives the hover's and the flight's beat), the roar of the
/// flames (a seamless loop), the burst where the breath lands, the hurt shriek, the death cry and the roar
/// of its arrival.
/// </summary>
public sealed class DragonSounds
{
    /// <summary>Length of the wing-beat loop at pitch 1, seconds: 0.95 s at the hover's pitch, 0.6 s at the flight's.</summary>
    public const float WingLoopSeconds = 1.14f;

    public readonly AudioClip Wings, Flames, FireImpact, Hurt, Death, Roar;
    /// <summary>The fallen dragon hitting the ground: a deep thud and a rumble of rock and dust.</summary>
    public readonly AudioClip Crash;

    public DragonSounds(int seed = 41)
    {
        var synth = new SoundSynth(seed);
        Wings = Seamless(synth.Render("dragon wings", 0.85f,
            new SynthLayer { Wave = Waveform.Noise, Frequency = SoundSynth.SampleRate, Gate = 0.22f, Envelope = new Envelope(0.09f, 0.12f, 0.6f, 0.3f),
                Filter = FilterKind.LowPass, Cutoff = 420f, EndCutoff = 120f, Resonance = 1.4f, Drive = 1.5f },
            new SynthLayer { Wave = Waveform.Sine, Frequency = 42f, EndFrequency = 26f, Gate = 0.2f, Envelope = new Envelope(0.07f, 0.15f, 0.4f, 0.25f), Volume = 0.9f },
            // The quiet lift of the up-stroke half a beat later.
            new SynthLayer { Wave = Waveform.Noise, Frequency = SoundSynth.SampleRate, Start = 0.55f, Gate = 0.2f, Envelope = new Envelope(0.12f, 0.1f, 0.4f, 0.2f),
                Filter = FilterKind.BandPass, Cutoff = 700f, EndCutoff = 350f, Volume = 0.25f },
            Silence(WingLoopSeconds)), 0.02f);
        Flames = Seamless(synth.Render("dragon flames", 0.9f,
            new SynthLayer { Wave = Waveform.Noise, Frequency = SoundSynth.SampleRate, Gate = 3.2f, Envelope = Envelope.Pad(0.001f, 0.001f),
                Filter = FilterKind.LowPass, Cutoff = 2600f, Resonance = 0.9f, Drive = 2.2f },
            new SynthLayer { Wave = Waveform.Noise, Frequency = 55f, Gate = 3.2f, Envelope = Envelope.Pad(0.001f, 0.001f),
                Filter = FilterKind.LowPass, Cutoff = 140f, Volume = 0.9f },
            new SynthLayer { Wave = Waveform.Noise, Frequency = SoundSynth.SampleRate, Gate = 3.2f, Envelope = Envelope.Pad(0.001f, 0.001f),
                Filter = FilterKind.HighPass, Cutoff = 5000f, Volume = 0.12f, VibratoHz = 7f, VibratoDepth = 0.5f }), 0.25f);
        FireImpact = synth.FlameBurst(3);
        Hurt = synth.Render("dragon hurt", 0.9f,
            new SynthLayer { Wave = Waveform.Saw, Frequency = 260f, EndFrequency = 520f, SweepTime = 0.12f, Gate = 0.35f,
                Envelope = new Envelope(0.02f, 0.15f, 0.6f, 0.25f), VibratoHz = 18f, VibratoDepth = 1.2f,
                Filter = FilterKind.BandPass, Cutoff = 1500f, EndCutoff = 900f, Resonance = 2f, Drive = 3f },
            new SynthLayer { Wave = Waveform.Noise, Frequency = SoundSynth.SampleRate, Gate = 0.2f, Envelope = Envelope.Percussive(0.25f),
                Filter = FilterKind.LowPass, Cutoff = 1800f, Volume = 0.4f });
        Death = synth.Render("dragon death", 0.95f,
            new SynthLayer { Wave = Waveform.Saw, Frequency = 190f, EndFrequency = 45f, Gate = 2.6f,
                Envelope = new Envelope(0.08f, 0.6f, 0.8f, 1.2f), VibratoHz = 6f, VibratoDepth = 1.5f,
                Filter = FilterKind.LowPass, Cutoff = 2200f, EndCutoff = 300f, Resonance = 1.6f, Drive = 5f },
            new SynthLayer { Wave = Waveform.Square, Frequency = 70f, EndFrequency = 30f, Gate = 2.6f, Envelope = new Envelope(0.1f, 0.5f, 0.7f, 1.2f),
                Filter = FilterKind.LowPass, Cutoff = 500f, Volume = 0.6f, Drive = 2f },
            new SynthLayer { Wave = Waveform.Noise, Frequency = SoundSynth.SampleRate, Gate = 2.2f, Envelope = new Envelope(0.1f, 0.6f, 0.5f, 1f),
                Filter = FilterKind.LowPass, Cutoff = 1400f, EndCutoff = 300f, Volume = 0.5f });
        Roar = synth.Roar(6);
        Crash = synth.Render("dragon crash", 0.95f,
            new SynthLayer { Wave = Waveform.Sine, Frequency = 70f, EndFrequency = 24f, SweepTime = 0.35f, Gate = 0.5f, Envelope = Envelope.Percussive(0.9f), Drive = 2f },
            new SynthLayer { Wave = Waveform.Noise, Frequency = SoundSynth.SampleRate, Gate = 0.15f, Envelope = Envelope.Percussive(0.35f),
                Filter = FilterKind.LowPass, Cutoff = 1600f, EndCutoff = 200f, Volume = 0.8f, Drive = 2f },
            new SynthLayer { Wave = Waveform.Noise, Frequency = SoundSynth.SampleRate, Start = 0.05f, Gate = 1.2f, Envelope = new Envelope(0.05f, 0.4f, 0.5f, 0.8f),
                Filter = FilterKind.LowPass, Cutoff = 380f, EndCutoff = 90f, Resonance = 1.2f, Volume = 0.6f });
    }

    /// <summary>A silent layer that only lengthens the clip to <paramref name="seconds"/>.</summary>
    private static SynthLayer Silence(float seconds) =>
        new() { Wave = Waveform.Sine, Frequency = 1f, Gate = seconds, Envelope = Envelope.Pad(0f, 0f), Volume = 0f };

    /// <summary>Folds the last <paramref name="seconds"/> of a looping clip over its start, so the seam does not click.</summary>
    private static AudioClip Seamless(AudioClip clip, float seconds)
    {
        var data = clip.Data;
        int channels = clip.Channels;
        int fold = Math.Min((int)(seconds * clip.Frequency), clip.Samples / 2) * channels;
        int keep = data.Length - fold;
        for (int i = 0; i < fold; i++)
        {
            float k = (float)i / fold;
            data[i] = data[i] * k + data[keep + i] * (1f - k);
        }
        var trimmed = data[..keep].ToArray();
        return new AudioClip(clip.Name, trimmed, channels, clip.Frequency);
    }
}

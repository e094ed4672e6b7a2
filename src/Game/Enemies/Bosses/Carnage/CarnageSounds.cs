/*
 * Renders the boss's clips in code from layered waveforms, so no recorded audio is read here. All
 * the work happens in the constructor: one seeded synth renders clip after clip, and the results
 * stay in read-only fields for whoever wires up the scene. Thud and Click only describe layers, at
 * a start time given in seconds, and the footfall clip places two of each. Constructing a second
 * instance renders the whole set again, so build one and share its clips.
 */
using Duskfall.Platform.Assets.Sound;
using Duskfall.Platform.Audio;

namespace Duskfall.Game.Enemies.Bosses.Carnage;

/// <summary>
/// The carnage monster's voice and noises, synthesized once per scene build: the crackling swell of its
/// cast, three claw rakes, the heavy footfall loop (two thuds and a claw click a loop, run at a higher
/// pitch), a roar deeper and wetter than the brawler's, a hurt snarl, a long falling death wail, and the
/// hum and burst of its magic ball.
/// </summary>
public sealed class CarnageSounds
{
    /// <summary>
    /// Each is set once in the constructor, so a finished instance has all of them.
    /// </summary>
    public readonly AudioClip Cast, Footfalls, Roar, Hurt, Death, BallHum, BallBurst;
    /// <summary>
    /// Holds three clips after construction. CarnageAttack draws an index from 0 to 2 into its own
    /// list and warns when that list is shorter, so a list filled from here must keep at least
    /// three. Only the reference is read-only; the contents can still be changed by any holder.
    /// </summary>
    public readonly List<AudioClip> Strikes = new();

    public CarnageSounds(int seed = 23)
    {
        // The same synth serves every render below, so any state it keeps carries over from one
        // clip to the next in this order.
        var synth = new SoundSynth(seed);
        // The noise layer enters at 0.4 s with a gate of 1.8 s, so it closes at 2.2 s together
        // with the two tonal layers; move one of these times and the swell no longer ends as one.
        Cast = synth.Render("carnage cast", 0.9f,
            new SynthLayer { Wave = Waveform.Saw, Frequency = 70f, EndFrequency = 140f, Gate = 2.2f, Envelope = new Envelope(0.6f, 0.3f, 0.9f, 0.6f),
                VibratoHz = 6f, VibratoDepth = 1.2f, Filter = FilterKind.LowPass, Cutoff = 400f, EndCutoff = 2200f, Resonance = 3f, Drive = 2f },
            new SynthLayer { Wave = Waveform.Sine, Frequency = 440f, EndFrequency = 1320f, Gate = 2.2f, Envelope = new Envelope(0.8f, 0.2f, 0.6f, 0.5f),
                VibratoHz = 13f, VibratoDepth = 0.8f, Volume = 0.35f },
            new SynthLayer { Wave = Waveform.Noise, Frequency = 2400f, Start = 0.4f, Gate = 1.8f, Envelope = new Envelope(0.5f, 0.2f, 0.7f, 0.5f),
                Filter = FilterKind.BandPass, Cutoff = 1500f, EndCutoff = 6000f, Resonance = 2f, Volume = 0.4f });
        for (int i = 0; i < 3; i++)
        {
            // Spreads the rakes apart in pitch: 1, 1.12 and 1.24. The band-pass sweep, for
            // example, starts at 600, 672 and 744 Hz.
            float tone = 1f + 0.12f * i;
            // The sweep of noise comes first, and the high click and low thump both start at 0.16
            // s, just before its 0.18 s gate closes, so the blow lands at the end of the swing.
            // Shift those two starts together.
            Strikes.Add(synth.Render($"carnage rake {i + 1}", 0.95f,
                new SynthLayer { Wave = Waveform.Noise, Frequency = SoundSynth.SampleRate, Gate = 0.18f, Envelope = new Envelope(0.04f, 0.12f, 0.3f, 0.12f),
                    Filter = FilterKind.BandPass, Cutoff = 600f * tone, EndCutoff = 4500f * tone, Resonance = 2.5f },
                new SynthLayer { Wave = Waveform.Noise, Frequency = SoundSynth.SampleRate, Start = 0.16f, Gate = 0.02f, Envelope = Envelope.Percussive(0.18f),
                    Filter = FilterKind.HighPass, Cutoff = 2500f, Volume = 0.7f, Drive = 2f },
                new SynthLayer { Wave = Waveform.Sine, Frequency = 110f * tone, EndFrequency = 45f, Start = 0.16f, Gate = 0.02f,
                    Envelope = Envelope.Percussive(0.2f), Volume = 0.9f, Drive = 3f },
                new SynthLayer { Wave = Waveform.Saw, Frequency = 95f * tone, EndFrequency = 70f, Gate = 0.35f, Envelope = new Envelope(0.03f, 0.2f, 0.5f, 0.2f),
                    Filter = FilterKind.LowPass, Cutoff = 900f, Volume = 0.35f, Drive = 4f }));
        }
        // Thuds fall at 0 and 0.45 s, each followed by a click 0.09 s later. The quiet noise bed
        // lasts 0.88 s plus a 0.02 s release, 0.9 s in all, which is twice the step, so the looped
        // gait stays even. At the run's pitch of 1.5 a step takes 0.3 s.
        Footfalls = synth.Render("carnage footfalls", 0.85f, Thud(0f, 1f), Click(0.09f), Thud(0.45f, 0.9f), Click(0.54f),
            new SynthLayer { Wave = Waveform.Noise, Frequency = 40f, Gate = 0.88f, Envelope = new Envelope(0.01f, 0.1f, 0.25f, 0.02f),
                Filter = FilterKind.LowPass, Cutoff = 80f, Volume = 0.15f });
        // The three layers share a 1.7 s gate and a 0.6 s release, so they die away together. The
        // square starts about an octave under the saw, 61 against 120 Hz, which gives the depth.
        Roar = synth.Render("carnage roar", 0.95f,
            new SynthLayer { Wave = Waveform.Saw, Frequency = 120f, EndFrequency = 48f, Gate = 1.7f, Envelope = new Envelope(0.15f, 0.3f, 0.85f, 0.6f),
                VibratoHz = 7f, VibratoDepth = 1.4f, Filter = FilterKind.LowPass, Cutoff = 1800f, EndCutoff = 450f, Resonance = 2.5f, Drive = 6f },
            new SynthLayer { Wave = Waveform.Square, Frequency = 61f, EndFrequency = 33f, Gate = 1.7f, PulseWidth = 0.3f,
                Envelope = new Envelope(0.2f, 0.3f, 0.8f, 0.6f), Filter = FilterKind.LowPass, Cutoff = 500f, Volume = 0.8f, Drive = 3f },
            new SynthLayer { Wave = Waveform.Noise, Frequency = SoundSynth.SampleRate, Gate = 1.7f, Envelope = new Envelope(0.1f, 0.3f, 0.6f, 0.6f),
                Filter = FilterKind.BandPass, Cutoff = 900f, EndCutoff = 300f, Resonance = 1.8f, Volume = 0.7f, Drive = 2f });
        Hurt = synth.Render("carnage hurt", 0.9f,
            new SynthLayer { Wave = Waveform.Saw, Frequency = 260f, EndFrequency = 120f, Gate = 0.32f, Envelope = new Envelope(0.02f, 0.1f, 0.7f, 0.18f),
                VibratoHz = 18f, VibratoDepth = 1.5f, Filter = FilterKind.LowPass, Cutoff = 2600f, EndCutoff = 900f, Resonance = 2f, Drive = 5f },
            new SynthLayer { Wave = Waveform.Noise, Frequency = SoundSynth.SampleRate, Gate = 0.3f, Envelope = new Envelope(0.01f, 0.1f, 0.5f, 0.15f),
                Filter = FilterKind.BandPass, Cutoff = 1400f, Resonance = 1.5f, Volume = 0.5f });
        // The low noise burst at 2.2 s falls inside the wail, whose gate lasts until 2.6 s, so it
        // sounds under the dying voice and not after it.
        Death = synth.Render("carnage death", 0.95f,
            new SynthLayer { Wave = Waveform.Saw, Frequency = 210f, EndFrequency = 38f, Gate = 2.6f, Envelope = new Envelope(0.1f, 0.4f, 0.8f, 1f),
                VibratoHz = 5f, VibratoDepth = 1.8f, Filter = FilterKind.LowPass, Cutoff = 2200f, EndCutoff = 250f, Resonance = 2.2f, Drive = 5f },
            new SynthLayer { Wave = Waveform.Square, Frequency = 104f, EndFrequency = 27f, Gate = 2.6f, PulseWidth = 0.35f,
                Envelope = new Envelope(0.2f, 0.4f, 0.7f, 1f), Filter = FilterKind.LowPass, Cutoff = 600f, Volume = 0.7f, Drive = 3f },
            new SynthLayer { Wave = Waveform.Noise, Frequency = SoundSynth.SampleRate, Start = 2.2f, Gate = 0.05f, Envelope = Envelope.Percussive(0.6f),
                Filter = FilterKind.LowPass, Cutoff = 300f, Volume = 1f, Drive = 2f });
        // Steady layers with 1 ms edges let the hum repeat with little audible seam. Over the 1 s
        // gate, 180 and 540 Hz and the 8 and 5 Hz vibratos all complete whole cycles; keep that
        // when changing a frequency or the gate.
        BallHum = synth.Render("magic ball hum", 0.6f,
            new SynthLayer { Wave = Waveform.Sine, Frequency = 180f, Gate = 1f, Envelope = new Envelope(0.001f, 0.01f, 1f, 0.001f), VibratoHz = 8f, VibratoDepth = 0.6f },
            new SynthLayer { Wave = Waveform.Triangle, Frequency = 540f, Gate = 1f, Envelope = new Envelope(0.001f, 0.01f, 1f, 0.001f), VibratoHz = 5f, VibratoDepth = 0.4f, Volume = 0.3f },
            new SynthLayer { Wave = Waveform.Noise, Frequency = SoundSynth.SampleRate, Gate = 1f, Envelope = new Envelope(0.001f, 0.01f, 1f, 0.001f),
                Filter = FilterKind.BandPass, Cutoff = 2000f, Resonance = 2f, Volume = 0.2f });
        BallBurst = synth.Render("magic ball burst", 0.95f,
            new SynthLayer { Wave = Waveform.Noise, Frequency = SoundSynth.SampleRate, Gate = 0.05f, Envelope = Envelope.Percussive(0.5f),
                Filter = FilterKind.LowPass, Cutoff = 5000f, EndCutoff = 400f, Drive = 2f },
            new SynthLayer { Wave = Waveform.Sine, Frequency = 900f, EndFrequency = 120f, Gate = 0.1f, Envelope = Envelope.Percussive(0.35f), Volume = 0.6f });
    }

    /// <summary>
    /// The caller's volume sets one foot apart from the other: the second thud is played at 0.9.
    /// </summary>
    private static SynthLayer Thud(float at, float volume) => new()
    {
        Wave = Waveform.Sine, Frequency = 75f, EndFrequency = 38f, Start = at, Gate = 0.02f, Envelope = Envelope.Percussive(0.22f),
        Volume = volume, Drive = 2f,
    };

    private static SynthLayer Click(float at) => new()
    {
        Wave = Waveform.Noise, Frequency = SoundSynth.SampleRate, Start = at, Gate = 0.002f, Envelope = Envelope.Percussive(0.03f),
        Filter = FilterKind.BandPass, Cutoff = 3200f, Resonance = 3f, Volume = 0.35f,
    };
}

/*
 * Renders the ritual fight's sound clips from code; no sound file is loaded here. The constructor
 * does the work with one SoundSynth, either through the synth's ready recipes (thunder, whoosh,
 * flame) or by passing Render a stack of layers, with Drone and Swipe supplying the layers that
 * several clips share. A loop then fills three arrays of voices, indexed by kin. The squad
 * builders take a finished instance and hand its clips to the monsters' components, so it has to
 * exist before they run.
 */
using Duskfall.Game.Assets;
using Duskfall.Platform.Assets.Sound;
using Duskfall.Platform.Audio;

namespace Duskfall.Game.Scenes.Prefabs.Bosses.Magician;

/// <summary>
/// The ritual's sounds, synthesised once per level build: the thunder that opens the ritual, the magician's arrival (thunder under a rising
/// drone), its casting and its plasma, the fire on the ground, each monster's summoning out of the earth, the
/// magician's flight off, the second magician's coming and going, and the squad's voices: strikes, hurts and
/// deaths of the brawler's, the carnage monster's and the alien's kin (the dragon's kin takes the dragon's).
/// </summary>
public sealed class MagicianSounds
{
    /// <summary>
    /// Assigned once in the constructor and then shared: SquadParts.Rift gives the same Summon clip
    /// to the rift of each ground monster and of the flyer.
    /// </summary>
    public readonly AudioClip Thunder, Arrival, Cast, Plasma, GroundFire, Summon, FlyOff, SecondArrival, SecondDeparture;
    /// <summary>By squad member (0 brawler's kin, 1 carnage's, 2 alien's): strike, hurt and death.</summary>
    public readonly AudioClip[] Strike = new AudioClip[3], Hurt = new AudioClip[3], Death = new AudioClip[3];
    /// <summary>The stalker's tail: the rattle as it rears and the whip of the lash.</summary>
    public readonly AudioClip TailRattle, TailWhip;

    /// <summary>
    /// The offsets added to the seed (1 to 4, 10 and 20) differ from call to call, so a new sound
    /// that takes a seed needs an unused one. With the default 55 the opening thunder gets 59 and
    /// the second magician's departure 58, which keeps the two from sharing a seed.
    /// </summary>
    public MagicianSounds(int seed = 55)
    {
        var synth = new SoundSynth(seed);
        Thunder = synth.Thunder(seed + 4);
        // The second drone runs at one and a half times the first (82.5 to 55, 165 to 110), a
        // fifth above it all the way up the octave. It enters 0.2 s late and is 0.2 s shorter, so
        // both gates close at 4.5 s; keep start plus length equal when retiming.
        Arrival = synth.Render("magician arrival", 0.95f,
            Drone(55f, 110f, 0f, 4.5f, 0.8f),
            Drone(82.5f, 165f, 0.2f, 4.3f, 0.45f),
            new SynthLayer { Wave = Waveform.Noise, Frequency = SoundSynth.SampleRate, Gate = 0.9f, Envelope = new Envelope(0.05f, 0.8f, 0.5f, 2f),
                Filter = FilterKind.LowPass, Cutoff = 380f, EndCutoff = 60f, Drive = 1.2f });
        Cast = synth.MagicWhoosh(seed + 1);
        // Both layers share a 1.4 s gate, so the hiss lasts as long as the tone, which climbs to
        // three times its starting pitch.
        Plasma = synth.Render("ritual plasma", 0.85f,
            new SynthLayer { Wave = Waveform.Saw, Frequency = 110f, EndFrequency = 330f, Gate = 1.4f, Envelope = new Envelope(0.1f, 0.3f, 0.7f, 0.5f),
                VibratoHz = 22f, VibratoDepth = 2f, Filter = FilterKind.BandPass, Cutoff = 900f, EndCutoff = 2600f, Resonance = 3f, Drive = 2f },
            new SynthLayer { Wave = Waveform.Noise, Frequency = SoundSynth.SampleRate, Gate = 1.4f, Envelope = new Envelope(0.05f, 0.3f, 0.5f, 0.5f),
                Filter = FilterKind.HighPass, Cutoff = 3500f, Volume = 0.3f });
        GroundFire = synth.FlameBurst(seed + 2);
        // The rumble, the rising band of noise and the drone close within 0.2 s of one another
        // (2.6, 2.4 and 0.3 + 2.2 = 2.5 s). The two cracks at 0.5 and 1.3 s fall inside that span,
        // the later one duller and quieter.
        Summon = synth.Render("summoning", 0.95f,
            new SynthLayer { Wave = Waveform.Noise, Frequency = 40f, Gate = 2.6f, Envelope = new Envelope(0.4f, 0.6f, 0.8f, 1.2f),
                Filter = FilterKind.LowPass, Cutoff = 110f, Volume = 1f, Drive = 1.5f },
            new SynthLayer { Wave = Waveform.Noise, Frequency = SoundSynth.SampleRate, Gate = 2.4f, Envelope = new Envelope(0.6f, 0.4f, 0.6f, 1f),
                Filter = FilterKind.BandPass, Cutoff = 200f, EndCutoff = 1800f, Resonance = 2.5f, Volume = 0.5f },
            Drone(41f, 62f, 0.3f, 2.2f, 0.6f),
            // Stones cracking as the ground opens.
            new SynthLayer { Wave = Waveform.Noise, Frequency = SoundSynth.SampleRate, Start = 0.5f, Gate = 0.04f, Envelope = Envelope.Percussive(0.3f),
                Filter = FilterKind.LowPass, Cutoff = 900f, Volume = 0.7f, Drive = 3f },
            new SynthLayer { Wave = Waveform.Noise, Frequency = SoundSynth.SampleRate, Start = 1.3f, Gate = 0.04f, Envelope = Envelope.Percussive(0.35f),
                Filter = FilterKind.LowPass, Cutoff = 700f, Volume = 0.6f, Drive = 3f });
        // The noise band and the drone rise together over the same 3 s, the drone by two octaves.
        FlyOff = synth.Render("magician flight", 0.9f,
            new SynthLayer { Wave = Waveform.Noise, Frequency = SoundSynth.SampleRate, Gate = 3f, Envelope = new Envelope(0.8f, 0.5f, 0.7f, 1.5f),
                Filter = FilterKind.BandPass, Cutoff = 250f, EndCutoff = 4000f, Resonance = 2.2f },
            Drone(110f, 440f, 0f, 3f, 0.35f));
        // Built like the first arrival but lower and longer: the drones are again a fifth apart
        // (49 and 73.5) and again end together, at 0 + 5 and 0.4 + 4.6 s.
        SecondArrival = synth.Render("second magician", 0.95f,
            Drone(49f, 98f, 0f, 5f, 0.8f),
            Drone(73.5f, 147f, 0.4f, 4.6f, 0.4f),
            new SynthLayer { Wave = Waveform.Noise, Frequency = SoundSynth.SampleRate, Gate = 3f, Envelope = new Envelope(1.5f, 0.5f, 0.6f, 1.5f),
                Filter = FilterKind.BandPass, Cutoff = 600f, EndCutoff = 1500f, Resonance = 1.8f, Volume = 0.4f });
        SecondDeparture = synth.Thunder(seed + 3);

        // The 28 Hz vibrato makes the rattle, about twelve beats in the 0.45 s gate.
        TailRattle = synth.Render("stalker rattle", 0.8f,
            new SynthLayer { Wave = Waveform.Noise, Frequency = SoundSynth.SampleRate, Gate = 0.45f, Envelope = new Envelope(0.05f, 0.1f, 0.7f, 0.15f),
                Filter = FilterKind.BandPass, Cutoff = 3200f, Resonance = 2f, VibratoHz = 28f, VibratoDepth = 3f });
        // Uses the same layers as the reaver's strike; in Swipe the seed goes only into the clip's
        // name, here "squad claw 75" by default.
        TailWhip = Swipe(synth, seed + 20);
        // The index must agree with BruteVoice, ReaverVoice and StalkerVoice in SquadPrefab, whose
        // Finish picks a monster's three clips by it. A fourth kin needs longer arrays, a higher
        // bound here and its own pitch below.
        for (int k = 0; k < 3; k++)
        {
            // Scales the saw tones so one recipe serves three sizes of throat; the last arm takes
            // index 2.
            float pitch = k switch { 0 => 0.8f, 1 => 1.1f, _ => 1.45f };
            // Index 1 strikes with claws, so it gets a swipe and ignores the pitch. The others
            // growl downwards: 104 to 56 Hz for index 0, 188.5 to 101.5 Hz for index 2.
            Strike[k] = k == 1 ? Swipe(synth, seed + 10) : synth.Render($"squad strike {k}", 0.9f,
                new SynthLayer { Wave = Waveform.Saw, Frequency = 130f * pitch, EndFrequency = 70f * pitch, Gate = 0.5f,
                    Envelope = new Envelope(0.03f, 0.2f, 0.7f, 0.25f), Filter = FilterKind.LowPass, Cutoff = 1800f, EndCutoff = 500f, Drive = 4f },
                new SynthLayer { Wave = Waveform.Noise, Frequency = SoundSynth.SampleRate, Start = 0.05f, Gate = 0.05f, Envelope = Envelope.Percussive(0.2f),
                    Filter = FilterKind.LowPass, Cutoff = 700f, Volume = 0.8f, Drive = 3f });
            // The filter's cutoff scales with the pitch as well, so the band stays in step with
            // the voice: 1040 Hz at 0.8, 1885 Hz at 1.45. The 0.1 s sweep is shorter than the 0.22
            // s gate, which puts the rise at the start of the cry. Index 2 also serves as the
            // stalker's lunge screech.
            Hurt[k] = synth.Render($"squad hurt {k}", 0.85f,
                new SynthLayer { Wave = Waveform.Saw, Frequency = 240f * pitch, EndFrequency = 420f * pitch, SweepTime = 0.1f, Gate = 0.22f,
                    Envelope = new Envelope(0.01f, 0.12f, 0.5f, 0.15f), VibratoHz = 16f, VibratoDepth = 1f,
                    Filter = FilterKind.BandPass, Cutoff = 1300f * pitch, Resonance = 2f, Drive = 3f });
            // The voice falls to less than a quarter of its starting pitch, for example 136 to 32
            // Hz for index 0. The breath of noise is the same for all three and its gate closes
            // 0.4 s before the voice's.
            Death[k] = synth.Render($"squad death {k}", 0.95f,
                new SynthLayer { Wave = Waveform.Saw, Frequency = 170f * pitch, EndFrequency = 40f * pitch, Gate = 2f,
                    Envelope = new Envelope(0.05f, 0.5f, 0.8f, 1f), VibratoHz = 7f, VibratoDepth = 1.2f,
                    Filter = FilterKind.LowPass, Cutoff = 2000f, EndCutoff = 250f, Resonance = 1.5f, Drive = 5f },
                new SynthLayer { Wave = Waveform.Noise, Frequency = SoundSynth.SampleRate, Gate = 1.6f, Envelope = new Envelope(0.1f, 0.5f, 0.5f, 0.9f),
                    Filter = FilterKind.LowPass, Cutoff = 1200f, EndCutoff = 200f, Volume = 0.5f });
        }
    }

    /// <summary>A held tone that swells and slides from <paramref name="from"/> to <paramref name="to"/> Hz.</summary>
    private static SynthLayer Drone(float from, float to, float start, float seconds, float volume) => new()
    {
        Wave = Waveform.Saw, Frequency = from, EndFrequency = to, Start = start, Gate = seconds, Envelope = new Envelope(seconds * 0.4f, 0.3f, 0.8f, seconds * 0.3f),
        VibratoHz = 5f, VibratoDepth = 0.6f, Filter = FilterKind.LowPass, Cutoff = 600f, EndCutoff = 1400f, Resonance = 1.2f, Volume = volume,
    };

    /// <summary>A claw tearing the air: a short hiss sweeping down.</summary>
    private static AudioClip Swipe(SoundSynth synth, int seed) => synth.Render("squad claw " + seed, 0.85f,
        new SynthLayer { Wave = Waveform.Noise, Frequency = SoundSynth.SampleRate, Gate = 0.14f, Envelope = new Envelope(0.02f, 0.08f, 0.5f, 0.1f),
            Filter = FilterKind.BandPass, Cutoff = 4200f, EndCutoff = 900f, Resonance = 2.5f },
        new SynthLayer { Wave = Waveform.Saw, Frequency = 300f, EndFrequency = 160f, Gate = 0.12f, Envelope = Envelope.Percussive(0.18f),
            Filter = FilterKind.LowPass, Cutoff = 1400f, Volume = 0.5f, Drive = 3f });
}

/*
 * Builds ten alien clips in code, so no recorded audio is needed. All the work happens in the
 * constructor: one seeded synth renders the clips in turn, each from two to four layers whose
 * Start values offset them in time. Noise layers give hiss and clicks, while saw, square and sine
 * layers give voice, rattle and thud. The finished clips sit in read-only fields, and one property
 * gathers them into an array for code that handles the whole set.
 */
using Duskfall.Platform.Assets.Sound;
using Duskfall.Platform.Audio;

namespace Duskfall.Game.Enemies.Bosses.Alien;

/// <summary>
/// The alien's voice and body, synthesised once per scene build: a clicking chitin step, the hissing growl
/// of its idle (short, as it repeats under a second apart), a shriek when hurt, a long falling scream at its
/// death, the rattle of its tail rearing, the whip of the lash, the screech of the lunge, the slash and the
/// thud of a tail that lands on the player, and the great roar of its entry.
/// </summary>
public sealed class AlienSounds
{
    /// <summary>
    /// Assigned only in the constructor, so a finished instance keeps the same clips for its
    /// lifetime.
    /// </summary>
    public readonly AudioClip Step, IdleRoar, Hurt, Death, TailRattle, TailWhip, LungeScreech, ScratchHit, BloodHit, EntryRoar;

    /// <summary>
    /// Builds a new array on each read, holding the same clip objects in field order. A clip added
    /// to the fields must be added here too, or code that walks the set misses it.
    /// </summary>
    public AudioClip[] All => [Step, IdleRoar, Hurt, Death, TailRattle, TailWhip, LungeScreech, ScratchHit, BloodHit, EntryRoar];

    /// <summary>
    /// The renders run inside the constructor, so creating an instance costs the synthesis of the
    /// whole set; keep the instance and share its clips.
    /// </summary>
    public AlienSounds(int seed = 31)
    {
        var s = new SoundSynth(seed);
        // Passed as the Frequency of the noise layers, which have no pitch of their own; their
        // colour comes from Filter and Cutoff instead.
        const int Noise = SoundSynth.SampleRate;
        // A low thud at time zero, then two resonant clicks at 0.02 s and 0.05 s. The second is
        // higher (5200 against 3800) and quieter (0.35 against 0.5), so the foot seems to land in
        // several small contacts.
        Step = s.Render("alien step", 0.75f,
            new SynthLayer { Wave = Waveform.Noise, Frequency = Noise, Gate = 0.01f, Envelope = Envelope.Percussive(0.09f), Filter = FilterKind.LowPass, Cutoff = 700f, EndCutoff = 180f },
            new SynthLayer { Wave = Waveform.Sine, Frequency = 80f, EndFrequency = 45f, Gate = 0.01f, Envelope = Envelope.Percussive(0.1f), Volume = 0.9f },
            new SynthLayer { Wave = Waveform.Noise, Frequency = Noise, Start = 0.02f, Gate = 0.002f, Envelope = Envelope.Percussive(0.02f), Filter = FilterKind.BandPass, Cutoff = 3800f, Resonance = 5f, Volume = 0.5f },
            new SynthLayer { Wave = Waveform.Noise, Frequency = Noise, Start = 0.05f, Gate = 0.002f, Envelope = Envelope.Percussive(0.015f), Filter = FilterKind.BandPass, Cutoff = 5200f, Resonance = 5f, Volume = 0.35f });
        // Vibrato at 23 Hz is too fast to follow as a wobble and roughens the low saw into a
        // growl.
        IdleRoar = s.Render("alien growl", 0.8f,
            new SynthLayer { Wave = Waveform.Noise, Frequency = Noise, Gate = 0.45f, Envelope = new Envelope(0.08f, 0.15f, 0.7f, 0.25f), Filter = FilterKind.BandPass, Cutoff = 2600f, EndCutoff = 1400f, Resonance = 2f, Volume = 0.7f },
            new SynthLayer { Wave = Waveform.Saw, Frequency = 92f, EndFrequency = 70f, Gate = 0.45f, Envelope = new Envelope(0.1f, 0.15f, 0.8f, 0.25f), VibratoHz = 23f, VibratoDepth = 1.4f, Filter = FilterKind.LowPass, Cutoff = 900f, Resonance = 2.2f, Drive = 3f });
        // The saw drops from 780 to 420 Hz, nearly an octave, under a high-passed hiss that adds
        // breath.
        Hurt = s.Render("alien shriek", 0.9f,
            new SynthLayer { Wave = Waveform.Saw, Frequency = 780f, EndFrequency = 420f, Gate = 0.3f, Envelope = new Envelope(0.01f, 0.1f, 0.7f, 0.18f), VibratoHz = 31f, VibratoDepth = 2f, Filter = FilterKind.BandPass, Cutoff = 1800f, Resonance = 3f, Drive = 2f },
            new SynthLayer { Wave = Waveform.Noise, Frequency = Noise, Gate = 0.25f, Envelope = Envelope.Percussive(0.3f), Filter = FilterKind.HighPass, Cutoff = 2500f, Volume = 0.4f });
        // SweepTime equals Gate (2.2 s) in both pitched layers, so the fall fills the whole held
        // note; change the two together. The noise layer's gate closes 0.2 s earlier.
        Death = s.Render("alien death", 0.95f,
            new SynthLayer { Wave = Waveform.Saw, Frequency = 640f, EndFrequency = 60f, SweepTime = 2.2f, Gate = 2.2f, Envelope = new Envelope(0.02f, 0.4f, 0.8f, 0.6f), VibratoHz = 17f, VibratoDepth = 2.5f, Filter = FilterKind.LowPass, Cutoff = 3000f, EndCutoff = 300f, Resonance = 2.5f, Drive = 3f },
            new SynthLayer { Wave = Waveform.Square, Frequency = 160f, EndFrequency = 35f, SweepTime = 2.2f, Gate = 2.2f, PulseWidth = 0.3f, Envelope = new Envelope(0.05f, 0.4f, 0.7f, 0.6f), Filter = FilterKind.LowPass, Cutoff = 600f, Volume = 0.6f },
            new SynthLayer { Wave = Waveform.Noise, Frequency = Noise, Gate = 2f, Envelope = new Envelope(0.05f, 0.5f, 0.5f, 0.6f), Filter = FilterKind.BandPass, Cutoff = 1500f, EndCutoff = 400f, Volume = 0.4f });
        // The square wave is slow enough to be heard as separate ticks: 38 Hz over a 0.5 s gate
        // gives 19 cycles. The band-pass at 3200 keeps the sharp edges and removes most of the low
        // tone.
        TailRattle = s.Render("alien rattle", 0.7f,
            new SynthLayer { Wave = Waveform.Square, Frequency = 38f, Gate = 0.5f, PulseWidth = 0.15f, Envelope = new Envelope(0.05f, 0.1f, 0.9f, 0.15f), Filter = FilterKind.BandPass, Cutoff = 3200f, Resonance = 4f },
            new SynthLayer { Wave = Waveform.Noise, Frequency = Noise, Gate = 0.5f, Envelope = new Envelope(0.15f, 0.1f, 0.6f, 0.2f), Filter = FilterKind.HighPass, Cutoff = 4500f, Volume = 0.35f });
        // The swish climbs from 500 to 4000 and its gate closes at 0.16 s; crack and thump both
        // start at 0.17 s, right behind it. Lengthening the swish means moving both Start values.
        TailWhip = s.Render("alien whip", 0.9f,
            new SynthLayer { Wave = Waveform.Noise, Frequency = Noise, Gate = 0.16f, Envelope = new Envelope(0.12f, 0.05f, 0.3f, 0.05f), Filter = FilterKind.BandPass, Cutoff = 500f, EndCutoff = 4000f, Resonance = 2f },
            new SynthLayer { Wave = Waveform.Noise, Frequency = Noise, Start = 0.17f, Gate = 0.005f, Envelope = Envelope.Percussive(0.06f), Filter = FilterKind.HighPass, Cutoff = 1800f, Volume = 1f, Drive = 3f },
            new SynthLayer { Wave = Waveform.Sine, Frequency = 110f, EndFrequency = 40f, Start = 0.17f, Gate = 0.01f, Envelope = Envelope.Percussive(0.18f), Volume = 0.8f });
        // The pitch rises from 360 to 980 Hz, opposite to the falling shriek of a hurt alien, so
        // the two are easy to tell apart.
        LungeScreech = s.Render("alien screech", 0.9f,
            new SynthLayer { Wave = Waveform.Saw, Frequency = 360f, EndFrequency = 980f, Gate = 0.45f, Envelope = new Envelope(0.04f, 0.1f, 0.8f, 0.2f), VibratoHz = 27f, VibratoDepth = 1.8f, Filter = FilterKind.BandPass, Cutoff = 2000f, Resonance = 2.5f, Drive = 2.5f },
            new SynthLayer { Wave = Waveform.Noise, Frequency = Noise, Gate = 0.45f, Envelope = new Envelope(0.04f, 0.1f, 0.6f, 0.2f), Filter = FilterKind.BandPass, Cutoff = 3000f, Volume = 0.45f });
        // Two overlapping rakes: the second starts at 0.06 s, halfway through the first one's 0.12
        // s gate, and is duller and quieter.
        ScratchHit = s.Render("tail scratch", 0.9f,
            new SynthLayer { Wave = Waveform.Noise, Frequency = Noise, Gate = 0.12f, Envelope = new Envelope(0.005f, 0.05f, 0.5f, 0.08f), Filter = FilterKind.BandPass, Cutoff = 5000f, EndCutoff = 2200f, Resonance = 3f },
            new SynthLayer { Wave = Waveform.Noise, Frequency = Noise, Start = 0.06f, Gate = 0.1f, Envelope = new Envelope(0.005f, 0.05f, 0.4f, 0.08f), Filter = FilterKind.BandPass, Cutoff = 4200f, EndCutoff = 1800f, Resonance = 3f, Volume = 0.8f },
            new SynthLayer { Wave = Waveform.Sine, Frequency = 140f, EndFrequency = 60f, Gate = 0.02f, Envelope = Envelope.Percussive(0.12f), Volume = 0.6f });
        // The third layer starts at 0.03 s and holds until 0.23 s, outlasting the 0.05 s gates of
        // the blow as a wet tail.
        BloodHit = s.Render("tail impact", 0.95f,
            new SynthLayer { Wave = Waveform.Sine, Frequency = 90f, EndFrequency = 32f, Gate = 0.05f, Envelope = Envelope.Percussive(0.35f), Drive = 4f },
            new SynthLayer { Wave = Waveform.Noise, Frequency = Noise, Gate = 0.05f, Envelope = Envelope.Percussive(0.3f), Filter = FilterKind.LowPass, Cutoff = 2500f, EndCutoff = 300f, Drive = 2f },
            new SynthLayer { Wave = Waveform.Noise, Frequency = Noise, Start = 0.03f, Gate = 0.2f, Envelope = new Envelope(0.01f, 0.2f, 0.3f, 0.2f), Filter = FilterKind.BandPass, Cutoff = 900f, Resonance = 2f, Volume = 0.4f });
        // The second saw starts an octave above the first (480 against 240 Hz) but falls less, so
        // the voices spread apart. Their vibrato rates, 19 and 29 Hz, differ, which keeps them
        // from pulsing together.
        EntryRoar = s.Render("alien roar", 0.95f,
            new SynthLayer { Wave = Waveform.Saw, Frequency = 240f, EndFrequency = 90f, Gate = 1.8f, Envelope = new Envelope(0.15f, 0.3f, 0.85f, 0.6f), VibratoHz = 19f, VibratoDepth = 1.6f, Filter = FilterKind.LowPass, Cutoff = 2800f, EndCutoff = 700f, Resonance = 2.2f, Drive = 5f },
            new SynthLayer { Wave = Waveform.Saw, Frequency = 480f, EndFrequency = 300f, Gate = 1.6f, Envelope = new Envelope(0.2f, 0.3f, 0.6f, 0.5f), VibratoHz = 29f, VibratoDepth = 2f, Filter = FilterKind.BandPass, Cutoff = 2200f, Resonance = 3f, Volume = 0.5f },
            new SynthLayer { Wave = Waveform.Noise, Frequency = Noise, Gate = 1.8f, Envelope = new Envelope(0.1f, 0.3f, 0.7f, 0.6f), Filter = FilterKind.BandPass, Cutoff = 1800f, EndCutoff = 600f, Volume = 0.5f, Drive = 2f });
    }
}

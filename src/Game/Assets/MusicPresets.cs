/*
 * Composes three looping tracks in code, so no music is read from a file. Each method creates its
 * own sequencer with a tempo and bar count, adds instruments as tracks, places notes on a grid of
 * steps, sets the drum patterns and finally calls Render, which must come last because it turns
 * what was placed into the clip. The methods share no state, and the seed and log go straight to
 * the sequencer. Positions written as plain numbers assume 16 steps to a bar, so a change of meter
 * or bar count means revising them by hand.
 */
using Duskfall.Platform.Assets.Sound;
using Duskfall.Platform.Audio;
using Duskfall.Platform.Diagnostics;

namespace Duskfall.Game.Assets;

/// <summary>The game's music loops, rendered by <see cref="MusicSequencer"/>.</summary>
public static class MusicPresets
{
    /// <summary>A slow, dusky A-minor theme for the front end: pad chords, a plucked arpeggio, a soft beat. 8 bars at 84 BPM.</summary>
    public static AudioClip MenuTheme(int seed = 1, Log? log = null)
    {
        // The bar count of 8 must agree with the loop below and with the lengths of the chord and
        // root tables. At four beats to the bar, the loop lasts 32 × 60 / 84, about 22.9 s.
        var seq = new MusicSequencer(84f, 8, seed: seed, log: log);
        var pad = seq.AddTrack("pad", new Instrument
        {
            Wave = Waveform.Saw, DetuneCents = 9f, Envelope = Envelope.Pad(0.6f, 1.2f, 0.8f),
            Filter = FilterKind.LowPass, Cutoff = 1100f, Volume = 0.22f, Pan = -0.15f,
        });
        var bass = seq.AddTrack("bass", new Instrument
        {
            Wave = Waveform.Triangle, Envelope = new Envelope(0.01f, 0.3f, 0.7f, 0.25f),
            Filter = FilterKind.LowPass, Cutoff = 600f, Volume = 0.5f,
        });
        // Panned to the opposite side from the pad, and its filter closes from 3200 to 700 so each
        // pluck starts bright and dulls.
        var arp = seq.AddTrack("arp", new Instrument
        {
            Wave = Waveform.Square, PulseWidth = 0.3f, Envelope = new Envelope(0.003f, 0.22f, 0.15f, 0.2f),
            Filter = FilterKind.LowPass, Cutoff = 3200f, EndCutoff = 700f, Volume = 0.16f, Pan = 0.3f,
        });

        // One triad per bar, in playing order. The arpeggio takes its notes modulo 3, so a chord
        // needs at least three entries.
        string[][] chords =
        {
            new[] { "A3", "C4", "E4" }, new[] { "F3", "A3", "C4" }, new[] { "C3", "E3", "G3" }, new[] { "G3", "B3", "D4" },
            new[] { "A3", "C4", "E4" }, new[] { "F3", "A3", "C4" }, new[] { "D3", "F3", "A3" }, new[] { "E3", "G#3", "B3" },
        };
        // Each root is the first note of the same bar's chord, one octave down.
        string[] roots = { "A2", "F2", "C2", "G2", "A2", "F2", "D2", "E2" };
        for (int bar = 0; bar < 8; bar++)
        {
            int at = bar * seq.StepsPerBar;
            var notes = Array.ConvertAll(chords[bar], n => NoteName.Parse(n));
            pad.Chord(at, seq.StepsPerBar, 1f, notes);
            int root = NoteName.Parse(roots[bar]);
            // The bass fills steps 0–5, 8–11 and 14–15, so the last note, an octave up, ends
            // exactly on the bar line and leads into the next root.
            bass.Note(at, root, 6f).Note(at + 8, root, 4f, 0.8f).Note(at + 14, root + 12, 2f, 0.6f);
            for (int i = 0; i < 8; i++)
            {
                // Cycles through the triad one octave up for four notes, then two octaves up,
                // without restarting the cycle. Over A3 C4 E4 this gives A4 C5 E5 A4, then C6 E6
                // A5 C6.
                int tone = notes[i % 3] + (i >= 4 ? 24 : 12);
                arp.Note(at + i * 2, tone, 1.5f, i % 2 == 0 ? 1f : 0.7f);
            }
        }
        seq.Drums.Volume = 0.55f;
        // The kick falls on steps 0 and 8, together with the two main bass notes.
        seq.Drums.Pattern(DrumSound.Kick, "x....... x.......");
        seq.Drums.Pattern(DrumSound.Snare, "....o... ....o...", 0.7f);
        seq.Drums.Pattern(DrumSound.ClosedHat, "..x...x. ..x...x.", 0.6f);
        return seq.Render("Menu Theme");
    }

    /// <summary>A driving, uneasy loop for the levels: a D drone, pulsing sixteenth bass, minor-second stabs, a hard beat. 4 bars at 128 BPM.</summary>
    public static AudioClip TenseLevelLoop(int seed = 1, Log? log = null)
    {
        // Four bars make 64 steps, or 7.5 s at four beats to the bar.
        var seq = new MusicSequencer(128f, 4, seed: seed, log: log);
        var drone = seq.AddTrack("drone", new Instrument
        {
            Wave = Waveform.Saw, DetuneCents = 14f, Envelope = Envelope.Pad(1.5f, 1.5f, 1f),
            Filter = FilterKind.LowPass, Cutoff = 420f, Resonance = 1.5f, Volume = 0.3f,
        });
        var pulse = seq.AddTrack("pulse", new Instrument
        {
            Wave = Waveform.Square, PulseWidth = 0.4f, Envelope = new Envelope(0.002f, 0.09f, 0.2f, 0.05f),
            Filter = FilterKind.LowPass, Cutoff = 1600f, EndCutoff = 300f, Resonance = 2f, Volume = 0.3f, Drive = 1f,
        });
        var stab = seq.AddTrack("stab", new Instrument
        {
            Wave = Waveform.Saw, Envelope = new Envelope(0.005f, 0.3f, 0.1f, 0.4f),
            Filter = FilterKind.HighPass, Cutoff = 500f, Volume = 0.14f, Pan = 0.35f, VibratoHz = 6f, VibratoDepth = 0.15f,
        });

        // Root and fifth are held for the whole loop, so the drone follows a change of bar count
        // by itself.
        drone.Note(0, NoteName.Parse("D2"), seq.TotalSteps);
        drone.Note(0, NoteName.Parse("A2"), seq.TotalSteps, 0.6f);
        int d2 = NoteName.Parse("D2"), eb2 = NoteName.Parse("Eb2");
        for (int s = 0; s < seq.TotalSteps; s++)
        {
            int bar = s / seq.StepsPerBar;
            // Only steps 56–63, the second half of the last bar, rise a semitone to Eb2; the
            // tension resolves when the loop returns to D2.
            int note = bar == 3 && s % seq.StepsPerBar >= 8 ? eb2 : d2;
            // Strongest on the beat, weaker halfway and weakest between: each group of four steps
            // gets 1, 0.45, 0.65, 0.45.
            float accent = s % 4 == 0 ? 1f : s % 2 == 0 ? 0.65f : 0.45f;
            pulse.Note(s, s % 8 == 6 ? note + 12 : note, 0.8f, accent);
        }
        // Each stab sounds two notes a semitone apart. The second phrase begins at step 32, the
        // middle of the loop, and ends on a higher pair.
        stab.Phrase(0, "D5+Eb5 - . . . . . . . . . . . . . . . . . . . . . . . . . . A4+Bb4 - . .");
        stab.Phrase(32, "D5+Eb5 - . . . . . . . . . . . . . . . . . . . . . . F5+Gb5 - . . . . . .");

        seq.Drums.Volume = 0.7f;
        seq.Drums.Pattern(DrumSound.Kick, "x...x...x...x...");
        seq.Drums.Pattern(DrumSound.Snare, "....x.......x...");
        seq.Drums.Pattern(DrumSound.ClosedHat, "xoxoxoxoxoxoxoxo", 0.7f);
        // Written out over four bars because the hit belongs to the last one only. With the toms
        // below, it forms a fill under the Eb2 bass.
        seq.Drums.Pattern(DrumSound.OpenHat, "................ ................ ................ ..............x.", 0.8f);
        seq.Drums.Pattern(DrumSound.Tom, "................ ................ ................ ..........x.x.x.", 0.9f);
        return seq.Render("Tense Level Loop");
    }

    /// <summary>A warm, steady C-major loop for the mission-complete panel: soft pad, a slow bell melody, a light pulse. 4 bars at 92 BPM.</summary>
    public static AudioClip VictoryTheme(int seed = 1, Log? log = null)
    {
        var seq = new MusicSequencer(92f, 4, seed: seed, log: log);
        var pad = seq.AddTrack("pad", new Instrument
        {
            Wave = Waveform.Saw, DetuneCents = 7f, Envelope = Envelope.Pad(0.8f, 1.2f, 0.9f),
            Filter = FilterKind.LowPass, Cutoff = 1400f, Volume = 0.2f, Pan = -0.1f,
        });
        var bell = seq.AddTrack("bell", new Instrument
        {
            Wave = Waveform.Triangle, Envelope = new Envelope(0.004f, 0.6f, 0.2f, 0.6f),
            Filter = FilterKind.LowPass, Cutoff = 4200f, Volume = 0.24f, Pan = 0.25f,
        });
        var bass = seq.AddTrack("bass", new Instrument
        {
            Wave = Waveform.Triangle, Envelope = new Envelope(0.01f, 0.4f, 0.6f, 0.3f),
            Filter = FilterKind.LowPass, Cutoff = 500f, Volume = 0.45f,
        });
        string[][] chords = { new[] { "C4", "E4", "G4" }, new[] { "A3", "C4", "E4" }, new[] { "F3", "A3", "C4" }, new[] { "G3", "B3", "D4" } };
        // Two octaves below the first note of each bar's chord.
        string[] roots = { "C2", "A1", "F1", "G1" };
        // Sixteen notes, four to a bar, so the table must hold four times the bar count.
        string[] melody = { "E5", "G5", "C6", "B5", "A5", "E5", "C5", "E5", "F5", "A5", "C6", "A5", "G5", "B5", "D6", "B5" };
        for (int bar = 0; bar < 4; bar++)
        {
            int at = bar * seq.StepsPerBar;
            pad.Chord(at, seq.StepsPerBar, 1f, Array.ConvertAll(chords[bar], n => NoteName.Parse(n)));
            int root = NoteName.Parse(roots[bar]);
            // The fifth, 7 semitones up, answers the root at mid-bar and stops two steps early,
            // leaving a gap before the next bar.
            bass.Note(at, root, 8f).Note(at + 8, root + 7, 6f, 0.7f);
            // For bar 2 and i = 1, entry 9 (A5) is placed at step 36. The first note of each bar
            // is the loudest.
            for (int i = 0; i < 4; i++) bell.Note(at + i * 4, NoteName.Parse(melody[bar * 4 + i]), 3f, i == 0 ? 1f : 0.75f);
        }
        seq.Drums.Volume = 0.35f;
        seq.Drums.Pattern(DrumSound.Kick, "x.......x.......");
        seq.Drums.Pattern(DrumSound.ClosedHat, "..x...x...x...x.", 0.5f);
        return seq.Render("Victory Theme");
    }
}

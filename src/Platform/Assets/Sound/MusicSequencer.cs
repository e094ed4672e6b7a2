/*
 * Collects a tempo, a bar layout, note tracks and drum hits, then mixes them into one interleaved
 * stereo buffer. Callers fill Drums and the tracks from AddTrack first, then call Render, which
 * turns every setting into a cache key and runs RenderNow when the cache has no clip for it.
 * RenderNow synthesizes each note in mono, renders each drum once, and passes both to AddWrapped,
 * which pans them into the loop and carries tails round to its start. Step and frame positions all
 * derive from the tempo and layout fixed in the constructor.
 */
using Duskfall.Platform.Audio;
using Duskfall.Platform.Diagnostics;

namespace Duskfall.Platform.Assets.Sound;

/// <summary>
/// Renders a loop of music to a stereo clip: a tempo, a number of bars divided into steps, melodic
/// tracks of notes and a drum track. Notes that ring past the end of the loop wrap round to its
/// start, so the clip loops without a seam. Deterministic for a given seed.
/// </summary>
public sealed class MusicSequencer
{
    public const int SampleRate = AudioSystem.SampleRate;
    public const float DefaultTempo = 120f;

    private readonly List<InstrumentTrack> _tracks = new();
    private readonly Log? _log;

    /// <param name="tempo">Beats per minute, 20 to 400.</param>
    /// <param name="bars">Length of the loop, 1 to 64 bars.</param>
    public MusicSequencer(float tempo, int bars, int beatsPerBar = 4, int stepsPerBeat = 4, int seed = 1, Log? log = null)
    {
        _log = log;
        // NaN fails both range comparisons, so the finite check is what keeps it out of
        // StepSeconds.
        if (!float.IsFinite(tempo) || tempo < 20f || tempo > 400f)
        {
            log?.Warn($"Music: tempo {tempo} is outside 20 to 400 beats per minute; using {DefaultTempo}.");
            tempo = DefaultTempo;
        }
        // One bad value resets all three: 8 bars of 4 beats of 0 steps becomes 1 bar of 4 x 4, 16
        // steps.
        if (bars is < 1 or > 64 || beatsPerBar is < 1 or > 16 || stepsPerBeat is < 1 or > 16)
        {
            log?.Warn($"Music: {bars} bars of {beatsPerBar} beats of {stepsPerBeat} steps is not a loop this sequencer makes; using 1 bar of 4 x 4.");
            (bars, beatsPerBar, stepsPerBeat) = (1, 4, 4);
        }
        Tempo = tempo;
        Bars = bars;
        BeatsPerBar = beatsPerBar;
        StepsPerBeat = stepsPerBeat;
        Seed = seed;
        // Comes after the layout is assigned, since TotalSteps is computed from it and the drum
        // track keeps the number as its limit for hits.
        Drums = new DrumTrack(TotalSteps, log);
    }

    public float Tempo { get; }
    public int Bars { get; }
    public int BeatsPerBar { get; }
    public int StepsPerBeat { get; }
    public int Seed { get; }
    public int StepsPerBar => BeatsPerBar * StepsPerBeat;
    public int TotalSteps => Bars * StepsPerBar;
    /// <summary>
    /// At tempo 120 with 4 steps per beat this is 60 / 480 = 0.125 s, so one 4 x 4 bar lasts 2 s.
    /// </summary>
    public double StepSeconds => 60.0 / (Tempo * StepsPerBeat);
    public double LengthSeconds => TotalSteps * StepSeconds;
    /// <summary>
    /// The whole length is rounded once, and FrameOfStep likewise rounds from the loop's start, so
    /// rounding errors do not add up from step to step.
    /// </summary>
    public int LengthFrames => (int)Math.Round(LengthSeconds * SampleRate);
    public DrumTrack Drums { get; }
    public IReadOnlyList<InstrumentTrack> Tracks => _tracks;

    public InstrumentTrack AddTrack(string name, Instrument instrument)
    {
        var track = new InstrumentTrack(name, instrument, TotalSteps, _log);
        _tracks.Add(track);
        return track;
    }

    /// <summary>The first frame of <paramref name="step"/> in the rendered loop.</summary>
    public int FrameOfStep(int step) => (int)Math.Round(step * StepSeconds * SampleRate);

    /// <summary>Renders the loop; its loudest sample is <paramref name="peak"/> (0 leaves levels as they are).</summary>
    /// <remarks>Made once per run for the same loop (<see cref="SynthesisCache"/>): the clip is shared.</remarks>
    public AudioClip Render(string name, float peak = 0.8f)
    {
        // Whatever changes the rendered sound must go into this key, or a changed loop would get
        // the clip of an earlier one. The name is included because the clip carries it.
        var recipe = new Recipe("music").Add(Tempo).Add(Bars).Add(BeatsPerBar).Add(StepsPerBeat).Add(Seed).Add(name).Add(peak);
        // The counts of hits, tracks and notes mark where each list ends, so values of one list
        // cannot be read as part of the next.
        recipe.Add(Drums.Volume).Add(Drums.Hits.Count);
        foreach (var hit in Drums.Hits) recipe.Add((int)hit.Sound).Add(hit.Step).Add(hit.Velocity);
        recipe.Add(_tracks.Count);
        foreach (var track in _tracks)
        {
            recipe.Add(track.Name);
            track.Instrument.AddTo(recipe);
            recipe.Add(track.Notes.Count);
            foreach (var note in track.Notes) recipe.Add(note.Step).Add(note.Midi).Add(note.LengthSteps).Add(note.Velocity);
        }
        return SynthesisCache.GetOrMake(recipe.Key, () => RenderNow(name, peak));
    }

    private AudioClip RenderNow(string name, float peak)
    {
        int total = LengthFrames;
        var output = new float[total * 2];
        // Reused by the notes and enlarged when one rings longer than a second.
        var scratch = new float[SampleRate];

        foreach (var track in _tracks)
        {
            var inst = track.Instrument;
            PanGains(inst.Pan, out float gl, out float gr);
            // Notes add n * 31 to this, so their seeds differ within a track; tracks sharing a
            // name start from the same seed.
            int trackSeed = NoiseGenerator.Hash(track.Name) ^ (Seed * 7919);
            for (int n = 0; n < track.Notes.Count; n++)
            {
                var note = track.Notes[n];
                float gate = (float)(note.LengthSteps * StepSeconds);
                float frequency = NoteName.Frequency(note.Midi);
                // Covers the release as well as the gate: 2 steps of 0.125 s with a 0.2 s release
                // and a sustaining envelope need 0.45 s.
                int length = (int)Math.Ceiling(inst.Envelope.Length(gate) * SampleRate);
                if (length > scratch.Length) scratch = new float[length];
                var buffer = scratch.AsSpan(0, length);
                // Removes the previous note's samples, which would otherwise sound again in this
                // one.
                buffer.Clear();
                float volume = inst.Volume * note.Velocity;
                if (inst.DetuneCents != 0f)
                {
                    // Each of the two voices gets 0.6 of the volume, so together they reach at
                    // most 1.2 times it, not double.
                    SoundSynth.RenderLayer(inst.Layer(frequency, gate, volume * 0.6f), buffer, trackSeed + n * 31, SampleRate);
                    // 1200 cents make an octave; 12 cents above 440 Hz gives about 443.1 Hz.
                    float twin = frequency * MathF.Pow(2f, inst.DetuneCents / 1200f);
                    SoundSynth.RenderLayer(inst.Layer(twin, gate, volume * 0.6f), buffer, trackSeed + n * 31 + 1, SampleRate);
                }
                else
                {
                    SoundSynth.RenderLayer(inst.Layer(frequency, gate, volume), buffer, trackSeed + n * 31, SampleRate);
                }
                AddWrapped(output, total, FrameOfStep(note.Step), buffer, gl, gr);
            }
        }

        var kit = new Dictionary<DrumSound, float[]>();
        foreach (var hit in Drums.Hits)
        {
            // A drum is synthesized at its first hit and reused, so its hits differ only in gain
            // and position.
            if (!kit.TryGetValue(hit.Sound, out var sample)) kit[hit.Sound] = sample = DrumSample(hit.Sound);
            float pan = hit.Sound is DrumSound.ClosedHat or DrumSound.OpenHat ? 0.25f : 0f;
            PanGains(pan, out float gl, out float gr);
            float v = hit.Velocity * Drums.Volume;
            AddWrapped(output, total, FrameOfStep(hit.Step), sample, gl * v, gr * v);
        }

        // Must follow all mixing, because overlapping notes and wrapped tails add up and only the
        // finished sum shows the true maximum.
        if (peak > 0f) SoundSynth.Normalize(output, peak);
        return new AudioClip(name, output, 2, SampleRate);
    }

    private static void AddWrapped(float[] output, int total, int start, ReadOnlySpan<float> mono, float gl, float gr)
    {
        // Guards the remainder below against division by zero.
        if (total == 0) return;
        int at = start % total;
        for (int k = 0; k < mono.Length; k++)
        {
            float s = mono[k];
            output[2 * at] += s * gl;
            output[2 * at + 1] += s * gr;
            // With 100 frames, 30 samples starting at 90 fill frames 90 to 99, then 0 to 19. A
            // sound longer than the loop goes round again, adding to itself.
            if (++at == total) at = 0;
        }
    }

    private static void PanGains(float pan, out float left, out float right)
    {
        pan = float.IsFinite(pan) ? Math.Clamp(pan, -1f, 1f) : 0f;
        // Panning only lowers the far side: 0 gives 1 and 1, 0.25 gives 0.75 left and 1 right.
        left = MathF.Min(1f, 1f - pan);
        right = MathF.Min(1f, 1f + pan);
    }

    private float[] DrumSample(DrumSound sound)
    {
        // Tom, like any value not listed, takes the last arm. The percussive envelopes have no
        // sustain, so each decay plays through whatever the gate.
        var layers = sound switch
        {
            DrumSound.Kick => new[]
            {
                new SynthLayer { Wave = Waveform.Sine, Frequency = 150f, EndFrequency = 45f, SweepTime = 0.08f, Envelope = Envelope.Percussive(0.32f), Drive = 1f },
                new SynthLayer { Wave = Waveform.Noise, Frequency = SampleRate, Envelope = Envelope.Percussive(0.006f), Filter = FilterKind.LowPass, Cutoff = 3000f, Volume = 0.3f },
            },
            DrumSound.Snare => new[]
            {
                new SynthLayer { Wave = Waveform.Triangle, Frequency = 200f, EndFrequency = 160f, Envelope = Envelope.Percussive(0.09f), Volume = 0.6f },
                new SynthLayer { Wave = Waveform.Noise, Frequency = SampleRate, Envelope = Envelope.Percussive(0.18f), Filter = FilterKind.HighPass, Cutoff = 1200f, Volume = 0.8f },
            },
            DrumSound.ClosedHat => new[]
            {
                new SynthLayer { Wave = Waveform.Noise, Frequency = SampleRate, Envelope = Envelope.Percussive(0.04f), Filter = FilterKind.HighPass, Cutoff = 7500f, Volume = 0.45f },
            },
            DrumSound.OpenHat => new[]
            {
                new SynthLayer { Wave = Waveform.Noise, Frequency = SampleRate, Envelope = Envelope.Percussive(0.3f), Filter = FilterKind.HighPass, Cutoff = 6500f, Volume = 0.35f },
            },
            _ => new[]
            {
                new SynthLayer { Wave = Waveform.Sine, Frequency = 120f, EndFrequency = 80f, Envelope = Envelope.Percussive(0.35f), Volume = 0.9f },
                new SynthLayer { Wave = Waveform.Noise, Frequency = SampleRate, Envelope = Envelope.Percussive(0.05f), Filter = FilterKind.BandPass, Cutoff = 800f, Volume = 0.2f },
            },
        };
        // The buffer lasts as long as the longest layer, so a kick's short noise click does not
        // cut off its sine.
        float seconds = 0f;
        foreach (var l in layers) seconds = MathF.Max(seconds, l.End);
        var data = new float[(int)MathF.Ceiling(seconds * SampleRate)];
        int seed = NoiseGenerator.Hash(sound.ToString()) ^ (Seed * 7919);
        // All layers go into the same buffer, each with its own seed.
        for (int i = 0; i < layers.Length; i++) SoundSynth.RenderLayer(layers[i], data, seed + i, SampleRate);
        return data;
    }
}

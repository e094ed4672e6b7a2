using Duskfall.Platform.Diagnostics;

namespace Duskfall.Platform.Assets.Sound;

/// <summary>A note of a track: where it starts and how long it is held, in sequencer steps.</summary>
public readonly record struct SequencedNote(int Step, int Midi, float LengthSteps, float Velocity);

/// <summary>The notes one instrument plays in a loop.</summary>
public sealed class InstrumentTrack
{
    private readonly List<SequencedNote> _notes = new();
    private readonly int _totalSteps;
    private readonly Log? _log;

    internal InstrumentTrack(string name, Instrument instrument, int totalSteps, Log? log)
    {
        Name = name;
        Instrument = instrument;
        _totalSteps = totalSteps;
        _log = log;
    }

    public string Name { get; }
    public Instrument Instrument { get; }
    public IReadOnlyList<SequencedNote> Notes => _notes;

    /// <summary>Adds a note; one outside the loop or out of MIDI range is logged and left out.</summary>
    public InstrumentTrack Note(int step, int midi, float lengthSteps = 1f, float velocity = 1f)
    {
        if (step < 0 || step >= _totalSteps || midi is < 0 or > 127 || !(lengthSteps > 0f) || !float.IsFinite(lengthSteps))
        {
            _log?.Warn($"Music track '{Name}': note {midi} at step {step} for {lengthSteps} steps is outside the loop of {_totalSteps} steps; left out.");
            return this;
        }
        _notes.Add(new SequencedNote(step, midi, lengthSteps, float.IsFinite(velocity) ? Math.Clamp(velocity, 0f, 2f) : 1f));
        return this;
    }

    public InstrumentTrack Chord(int step, float lengthSteps, float velocity, params int[] midi)
    {
        foreach (int m in midi) Note(step, m, lengthSteps, velocity);
        return this;
    }

    /// <summary>
    /// Adds a phrase written one token per step from <paramref name="startStep"/>: a note name ("A3"),
    /// a chord ("A3+C4+E4"), "-" to hold the notes before one step more, "." for a rest. Tokens that
    /// are none of these are rests, named in one log line.
    /// </summary>
    public InstrumentTrack Phrase(int startStep, string phrase, float velocity = 1f)
    {
        var tokens = phrase.Split((char[]?)null, StringSplitOptions.RemoveEmptyEntries);
        var open = new List<int>(); // indices into _notes of the notes being held
        List<string>? bad = null;
        for (int i = 0; i < tokens.Length; i++)
        {
            string token = tokens[i];
            int step = startStep + i;
            if (token == "-")
            {
                foreach (int n in open) _notes[n] = _notes[n] with { LengthSteps = _notes[n].LengthSteps + 1f };
                continue;
            }
            open.Clear();
            if (token == ".") continue;
            foreach (var part in token.Split('+'))
            {
                int midi = NoteName.Parse(part);
                if (midi < 0) { (bad ??= new()).Add(part); continue; }
                int before = _notes.Count;
                Note(step, midi, 1f, velocity);
                if (_notes.Count > before) open.Add(before);
            }
        }
        if (bad is not null)
            _log?.Warn($"Music track '{Name}': not note names, played as rests: {string.Join(", ", bad)}.");
        return this;
    }
}

using Duskfall.Platform.Diagnostics;

namespace Duskfall.Platform.Assets.Sound;

public enum DrumSound { Kick, Snare, ClosedHat, OpenHat, Tom }

/// <summary>A drum hit: which drum, at which step, how hard.</summary>
public readonly record struct DrumHit(DrumSound Sound, int Step, float Velocity);

/// <summary>The drum part of a loop, written as step patterns.</summary>
public sealed class DrumTrack
{
    private readonly List<DrumHit> _hits = new();
    private readonly int _totalSteps;
    private readonly Log? _log;

    internal DrumTrack(int totalSteps, Log? log)
    {
        _totalSteps = totalSteps;
        _log = log;
    }

    public IReadOnlyList<DrumHit> Hits => _hits;
    public float Volume { get; set; } = 0.8f;

    /// <summary>
    /// One character per step: "x" a hit, "o" a soft hit, "." or "-" a rest; spaces and "|" only
    /// separate bars. A pattern shorter than the loop repeats to fill it. Other characters are rests,
    /// reported in one log line.
    /// </summary>
    public DrumTrack Pattern(DrumSound sound, string pattern, float volume = 1f)
    {
        var steps = new List<float>();
        List<char>? bad = null;
        foreach (char c in pattern)
        {
            switch (c)
            {
                case 'x' or 'X': steps.Add(1f); break;
                case 'o' or 'O': steps.Add(0.5f); break;
                case '.' or '-': steps.Add(0f); break;
                case ' ' or '|' or '\t' or '\n' or '\r': break;
                default: (bad ??= new()).Add(c); steps.Add(0f); break;
            }
        }
        if (bad is not null)
            _log?.Warn($"Drum pattern for {sound}: characters {string.Join(" ", bad.Select(b => $"'{b}'"))} are not hits or rests; played as rests.");
        if (steps.Count == 0) return this;
        for (int s = 0; s < _totalSteps; s++)
        {
            float v = steps[s % steps.Count];
            if (v > 0f) _hits.Add(new DrumHit(sound, s, v * volume));
        }
        return this;
    }

    public DrumTrack Hit(DrumSound sound, int step, float velocity = 1f)
    {
        if (step < 0 || step >= _totalSteps)
        {
            _log?.Warn($"Drum hit {sound} at step {step} is outside the loop of {_totalSteps} steps; left out.");
            return this;
        }
        _hits.Add(new DrumHit(sound, step, velocity));
        return this;
    }
}

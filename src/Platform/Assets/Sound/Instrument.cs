namespace Duskfall.Platform.Assets.Sound;

/// <summary>How a melodic track sounds: oscillator, optional detuned twin, envelope, filter (with a sweep per note), drive, level and pan.</summary>
public sealed class Instrument
{
    public Waveform Wave { get; init; } = Waveform.Saw;
    /// <summary>A second oscillator this many cents above the first, for a wider sound; 0 for none.</summary>
    public float DetuneCents { get; init; }
    public float PulseWidth { get; init; } = 0.5f;
    public Envelope Envelope { get; init; } = new(0.01f, 0.2f, 0.6f, 0.2f);
    public FilterKind Filter { get; init; } = FilterKind.LowPass;
    public float Cutoff { get; init; } = 2000f;
    /// <summary>Cutoff each note's filter sweeps to; 0 keeps <see cref="Cutoff"/>.</summary>
    public float EndCutoff { get; init; }
    public float Resonance { get; init; } = 0.707f;
    public float Drive { get; init; }
    public float VibratoHz { get; init; }
    public float VibratoDepth { get; init; }
    public float Volume { get; init; } = 0.5f;
    /// <summary>-1 left, 0 centre, 1 right.</summary>
    public float Pan { get; init; }

    /// <summary>Every setting into a synthesis recipe (a setting added above must be added here).</summary>
    internal void AddTo(Recipe r) => r.Add((int)Wave).Add(DetuneCents).Add(PulseWidth)
        .Add(Envelope.Attack).Add(Envelope.Decay).Add(Envelope.Sustain).Add(Envelope.Release).Add((int)Filter).Add(Cutoff)
        .Add(EndCutoff).Add(Resonance).Add(Drive).Add(VibratoHz).Add(VibratoDepth).Add(Volume).Add(Pan);

    internal SynthLayer Layer(float frequency, float gate, float volume) => new()
    {
        Wave = Wave, Frequency = frequency, Gate = gate, Envelope = Envelope, Volume = volume, PulseWidth = PulseWidth,
        Filter = Filter, Cutoff = Cutoff, EndCutoff = EndCutoff, Resonance = Resonance, Drive = Drive,
        VibratoHz = VibratoHz, VibratoDepth = VibratoDepth,
    };
}

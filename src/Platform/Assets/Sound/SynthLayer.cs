namespace Duskfall.Platform.Assets.Sound;

/// <summary>
/// One voice of a synthesized sound: an oscillator (or noise) with a pitch sweep and vibrato, shaped
/// by an envelope, a filter whose cutoff can sweep, and distortion. Layers of one sound are summed.
/// </summary>
public sealed class SynthLayer
{
    public Waveform Wave { get; init; } = Waveform.Sine;
    /// <summary>Start frequency in Hz; for noise, how often a new value is drawn (at or above the sample rate: white noise).</summary>
    public float Frequency { get; init; } = 440f;
    /// <summary>Frequency the sweep ends at; 0 keeps <see cref="Frequency"/>. The sweep is exponential (even in pitch).</summary>
    public float EndFrequency { get; init; }
    /// <summary>Seconds the pitch sweep takes; 0 sweeps over the whole gate.</summary>
    public float SweepTime { get; init; }
    /// <summary>Seconds from the start of the sound to this layer.</summary>
    public float Start { get; init; }
    /// <summary>Seconds the layer is held before its release.</summary>
    public float Gate { get; init; } = 0.1f;
    public Envelope Envelope { get; init; } = new(0.005f, 0.05f, 0.7f, 0.05f);
    public float Volume { get; init; } = 1f;
    /// <summary>Share of a square wave's period spent high.</summary>
    public float PulseWidth { get; init; } = 0.5f;
    public float VibratoHz { get; init; }
    /// <summary>Vibrato depth in semitones.</summary>
    public float VibratoDepth { get; init; }
    public FilterKind Filter { get; init; } = FilterKind.None;
    public float Cutoff { get; init; } = 2000f;
    /// <summary>Cutoff the filter sweeps to over the layer's length; 0 keeps <see cref="Cutoff"/>.</summary>
    public float EndCutoff { get; init; }
    public float Resonance { get; init; } = 0.707f;
    /// <summary>Soft-clipping distortion: 0 is clean, 1 warm, 5 and up harsh.</summary>
    public float Drive { get; init; }

    /// <summary>Seconds from the sound's start to the end of this layer's release.</summary>
    public float End => MathF.Max(0f, Start) + Envelope.Length(Gate);

    /// <summary>Every setting into a synthesis recipe (a setting added above must be added here).</summary>
    internal void AddTo(Recipe r) => r.Add((int)Wave).Add(Frequency).Add(EndFrequency).Add(SweepTime).Add(Start).Add(Gate)
        .Add(Envelope.Attack).Add(Envelope.Decay).Add(Envelope.Sustain).Add(Envelope.Release).Add(Volume).Add(PulseWidth)
        .Add(VibratoHz).Add(VibratoDepth).Add((int)Filter).Add(Cutoff).Add(EndCutoff).Add(Resonance).Add(Drive);
}

/*
 * Filters a sound one sample at a time. SetCutoff turns kind, cutoff and resonance into
 * coefficients, which Process applies to the current sample and the last two inputs and outputs.
 * That history lives in the struct, so samples must arrive in order, on one instance per stream.
 */
namespace Duskfall.Platform.Assets.Sound;

public enum FilterKind { None, LowPass, HighPass, BandPass }

/// <summary>A two-pole (biquad) filter. Its cutoff can move while it runs, for sweeps.</summary>
public struct SoundFilter
{
    private float _b0, _b1, _b2, _a1, _a2;
    private float _x1, _x2, _y1, _y2;

    public SoundFilter(FilterKind kind, float cutoffHz, float resonance, int sampleRate)
    {
        Kind = kind;
        SampleRate = sampleRate;
        // Process divides by nothing, but SetCutoff divides by this, so tiny, negative or NaN
        // values become 0.707.
        Resonance = resonance > 0.05f && float.IsFinite(resonance) ? resonance : 0.707f;
        _b0 = 1f; _b1 = _b2 = _a1 = _a2 = 0f;
        _x1 = _x2 = _y1 = _y2 = 0f;
        SetCutoff(cutoffHz);
    }

    public FilterKind Kind { get; }
    public int SampleRate { get; }
    public float Resonance { get; }

    public void SetCutoff(float hz)
    {
        if (Kind == FilterKind.None) return;
        // At 48000 Hz the ceiling is 21600 Hz, below half the sample rate.
        float f = float.IsFinite(hz) ? Math.Clamp(hz, 10f, SampleRate * 0.45f) : 1000f;
        float w = 2f * MathF.PI * f / SampleRate;
        float cos = MathF.Cos(w), alpha = MathF.Sin(w) / (2f * Resonance);
        float a0 = 1f + alpha;
        float b0, b1, b2;
        switch (Kind)
        {
            case FilterKind.LowPass: b0 = (1f - cos) / 2f; b1 = 1f - cos; b2 = b0; break;
            case FilterKind.HighPass: b0 = (1f + cos) / 2f; b1 = -(1f + cos); b2 = b0; break;
            default: b0 = alpha; b1 = 0f; b2 = -alpha; break;
        }
        // The sample history stays untouched, so a sweep continues without restarting the filter.
        _b0 = b0 / a0; _b1 = b1 / a0; _b2 = b2 / a0;
        _a1 = -2f * cos / a0; _a2 = (1f - alpha) / a0;
    }

    public float Process(float x)
    {
        if (Kind == FilterKind.None) return x;
        float y = _b0 * x + _b1 * _x1 + _b2 * _x2 - _a1 * _y1 - _a2 * _y2;
        // Stored as is, a non-finite output would feed back into later samples.
        if (!float.IsFinite(y)) y = 0f;
        _x2 = _x1; _x1 = x;
        _y2 = _y1; _y1 = y;
        return y;
    }
}

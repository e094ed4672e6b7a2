namespace Duskfall.Platform.Audio;

/// <summary>
/// Keeps the mix inside [-1, 1] without wrapping or hard clipping: a gain that drops at once to
/// hold the loudest channel at the threshold and recovers smoothly (about 100 ms) once it is quiet.
/// A mix that stays under the threshold passes through untouched.
/// </summary>
internal sealed class SoftLimiter
{
    public const float Threshold = 0.9f;
    private readonly float _release;
    private float _gain = 1f;

    public SoftLimiter(int sampleRate, float releaseSeconds = 0.1f)
    {
        _release = 1f - MathF.Exp(-1f / (releaseSeconds * sampleRate));
    }

    public float Gain => _gain;

    public void Reset() => _gain = 1f;

    public void Process(Span<float> stereo)
    {
        float gain = _gain;
        for (int i = 0; i + 1 < stereo.Length; i += 2)
        {
            float l = stereo[i], r = stereo[i + 1];
            if (!float.IsFinite(l)) l = 0f;
            if (!float.IsFinite(r)) r = 0f;
            float peak = MathF.Max(MathF.Abs(l), MathF.Abs(r));
            float needed = peak > Threshold ? Threshold / peak : 1f;
            if (needed < gain) gain = needed;
            else if (gain < 1f) gain = MathF.Min(1f, gain + (needed - gain) * _release);
            stereo[i] = Math.Clamp(l * gain, -1f, 1f);
            stereo[i + 1] = Math.Clamp(r * gain, -1f, 1f);
        }
        _gain = gain;
    }
}

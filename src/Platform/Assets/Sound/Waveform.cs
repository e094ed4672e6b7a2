namespace Duskfall.Platform.Assets.Sound;

/// <summary>The shape an oscillator repeats. Noise has no period: its frequency is how often it picks a new value.</summary>
public enum Waveform { Sine, Square, Saw, Triangle, Noise }

/// <summary>One period of each waveform, phase in [0, 1). Square and saw are smoothed at their jumps (PolyBLEP) so high notes do not fizz.</summary>
public static class Oscillator
{
    public static float Sample(Waveform wave, double phase, double phaseStep, float pulseWidth = 0.5f)
    {
        float p = (float)phase;
        float dt = (float)phaseStep;
        switch (wave)
        {
            case Waveform.Sine:
                return MathF.Sin(2f * MathF.PI * p);
            case Waveform.Saw:
                return 2f * p - 1f - Blep(p, dt);
            case Waveform.Square:
            {
                float width = Math.Clamp(pulseWidth, 0.05f, 0.95f);
                float s = p < width ? 1f : -1f;
                float q = p - width;
                if (q < 0f) q += 1f;
                return s + Blep(p, dt) - Blep(q, dt);
            }
            case Waveform.Triangle:
                return p < 0.5f ? 4f * p - 1f : 3f - 4f * p;
            default:
                return 0f;
        }
    }

    // The band-limited step correction around a jump at phase 0.
    private static float Blep(float t, float dt)
    {
        if (dt <= 0f) return 0f;
        if (t < dt) { t /= dt; return t + t - t * t - 1f; }
        if (t > 1f - dt) { t = (t - 1f) / dt; return t * t + t + t + 1f; }
        return 0f;
    }
}

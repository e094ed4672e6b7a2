namespace Duskfall.Platform.Assets.Sound;

/// <summary>
/// Attack, decay, sustain, release: how loud a note is over time. The note rises to 1 over
/// <see cref="Attack"/>, falls to <see cref="Sustain"/> over <see cref="Decay"/>, holds while the
/// note is held (its gate), then fades to silence over <see cref="Release"/>. Decay and release
/// follow a curve that falls fast first, as struck and plucked sounds do. An envelope without
/// sustain is a hit: its decay plays through however short the gate.
/// </summary>
public readonly record struct Envelope(float Attack, float Decay, float Sustain, float Release)
{
    /// <summary>A hit: instant attack, decays to nothing over <paramref name="decay"/>.</summary>
    public static Envelope Percussive(float decay, float attack = 0.001f) => new(attack, decay, 0f, 0.01f);
    /// <summary>Swells in, holds, fades out.</summary>
    public static Envelope Pad(float attack, float release, float sustain = 1f) => new(attack, 0.05f, sustain, release);

    /// <summary>Level at <paramref name="t"/> seconds into a note held for <paramref name="gate"/> seconds.</summary>
    public float Level(float t, float gate)
    {
        if (t < 0f) return 0f;
        gate = EffectiveGate(gate);
        if (t < gate) return Held(t);
        float release = MathF.Max(Release, 0f);
        if (release <= 0f) return 0f;
        float u = 1f - (t - gate) / release;
        return u <= 0f ? 0f : Held(gate) * u * u;
    }

    /// <summary>How long a note held for <paramref name="gate"/> seconds sounds, release included.</summary>
    public float Length(float gate) => EffectiveGate(gate) + MathF.Max(0f, Release);

    private float EffectiveGate(float gate)
    {
        gate = float.IsFinite(gate) ? MathF.Max(0f, gate) : 0f;
        return Sustain <= 0f ? MathF.Max(gate, MathF.Max(Attack, 0f) + MathF.Max(Decay, 0f)) : gate;
    }

    private float Held(float t)
    {
        float attack = MathF.Max(Attack, 0f);
        if (t < attack) return t / attack;
        float sustain = Math.Clamp(Sustain, 0f, 1f);
        float decay = MathF.Max(Decay, 0f);
        if (t < attack + decay)
        {
            float u = 1f - (t - attack) / decay;
            return sustain + (1f - sustain) * u * u;
        }
        return sustain;
    }
}

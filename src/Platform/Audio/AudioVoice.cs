using System.Numerics;

namespace Duskfall.Platform.Audio;

/// <summary>What a voice plays for: a source's clip, a source's one-shot, or a clip played at a point.</summary>
internal enum VoiceKind : byte { Free, SourceClip, OneShot, AtPoint }

/// <summary>One slot of the mixer's fixed pool. Sources' settings are read from the owner each block.</summary>
internal struct AudioVoice
{
    public VoiceKind Kind;
    public AudioClip? Clip;
    public AudioSource? Owner;
    /// <summary>Read position in clip frames; fractional because pitch resamples.</summary>
    public double Position;
    public float VolumeScale;
    public Vector3 Point;
    /// <summary>Start order, so the oldest one-shot is the one given up when the pool is full.</summary>
    public long Serial;
    /// <summary>Gains applied at the end of the last block: out-left from in-left/in-right, out-right likewise.</summary>
    public float LL, LR, RL, RR;
    public bool HasGains;
    /// <summary>The bus this voice plays through: its own (<see cref="HasOwnBus"/>) or else its source's.</summary>
    public AudioBus Bus;
    public bool HasOwnBus;
}

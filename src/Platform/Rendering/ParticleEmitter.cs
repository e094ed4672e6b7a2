using System.Numerics;
using Duskfall.Platform.Mathematics;

namespace Duskfall.Platform.Rendering;

public enum ParticleSpace { World, Local }

/// <summary>A number of particles let out at once, <see cref="Time"/> seconds into each emission cycle.</summary>
public readonly record struct ParticleBurst(float Time, int Count);

/// <summary>A value drawn uniformly between <see cref="Min"/> and <see cref="Max"/>.</summary>
public readonly record struct FloatRange(float Min, float Max)
{
    public static FloatRange Constant(float v) => new(v, v);
    public static implicit operator FloatRange(float v) => new(v, v);
}

/// <summary>One live particle. <see cref="Position"/> is in world space, or in the emitter's local space for <see cref="ParticleSpace.Local"/>.</summary>
public struct Particle
{
    public Vector3 Position;
    public Vector3 Velocity;
    public float Age;
    public float Lifetime;
    public float StartSize;
    /// <summary>Current size (diameter in metres) after size over life.</summary>
    public float Size;
    /// <summary>Current colour after colour over life.</summary>
    public Color Color;
    public float Rotation;
    public float AngularVelocity;

    public readonly float NormalizedAge => Lifetime <= 0f ? 1f : Age / Lifetime;
}

/// <summary>
/// A particle effect simulated by the engine in game time (so slow motion slows it and a stopped game
/// holds it) and drawn by the program as camera-facing quads with the renderer's material.
/// Particles leave the emitter's position (or a sphere of <see cref="EmitRadius"/>) along its forward
/// (+z), spread within a cone of <see cref="SpreadAngle"/> degrees; size and colour go from their
/// start values to <see cref="EndSizeFactor"/> and <see cref="EndColor"/> over each particle's life.
/// All particles live in an array sized by <see cref="MaxParticles"/>; nothing is allocated per frame.
/// A disabled emitter, or one on an inactive object, is neither simulated nor drawn and keeps its particles.
/// An effect that plays on awake starts over each time it comes back: an effect object switched on again
/// (a dragon's fire breath at each attack) drops what was left from last time and plays from its start.
/// </summary>
public sealed class ParticleEmitter : Renderer
{
    public const float Gravity = 9.81f;

    private int _maxParticles = 256;
    [NotCopied] private Particle[] _particles = [];
    [NotCopied] private int _count;
    [NotCopied] private bool _playing;
    [NotCopied] private float _cycleTime;
    [NotCopied] private float _emitDebt;
    [NotCopied] private uint _rng;
    [NotCopied] private Bounds _bounds;
    [NotCopied] private bool _playedOnLive;

    /// <summary>Starts playing each time it becomes live; on later activations it first drops its old particles.</summary>
    public bool PlayOnAwake = true;
    /// <summary>Emission restarts its cycle every <see cref="Duration"/> s; when false, it emits for one cycle only.</summary>
    public bool Looping = true;
    public float Duration = 5f;
    public float RatePerSecond = 10f;
    public ParticleBurst[] Bursts = [];
    public FloatRange StartLifetime = new(1.5f, 2f);
    public FloatRange StartSpeed = new(2f, 3f);
    public FloatRange StartSize = new(0.3f, 0.5f);
    public FloatRange StartRotation = new(0f, 0f);
    /// <summary>Spin in degrees per second.</summary>
    public FloatRange AngularVelocity = new(0f, 0f);
    /// <summary>Half-angle of the emission cone around forward, degrees (0 = straight, 180 = every way).</summary>
    public float SpreadAngle = 15f;
    /// <summary>Particles start anywhere within this radius of the emitter.</summary>
    public float EmitRadius;
    /// <summary>Size at the end of life as a fraction of the start size.</summary>
    public float EndSizeFactor = 1f;
    public Color StartColor = Color.White;
    public Color EndColor = new(1f, 1f, 1f, 0f);
    /// <summary>Fraction of world gravity (9.81 m/s² down) pulling on particles.</summary>
    public float GravityModifier;
    /// <summary>Velocity lost per second, as a fraction (0 = none).</summary>
    public float Drag;
    public ParticleSpace SimulationSpace = ParticleSpace.World;

    /// <summary>The particle array's size; changing it drops the live particles.</summary>
    public int MaxParticles
    {
        get => _maxParticles;
        set
        {
            value = Math.Clamp(value, 0, 100_000);
            if (value == _maxParticles) return;
            _maxParticles = value;
            _particles = new Particle[value];
            _count = 0;
        }
    }

    public bool IsPlaying => _playing;
    /// <summary>Playing and still within its emission cycle.</summary>
    public bool IsEmitting => _playing && (Looping || _cycleTime < Duration);
    public int ParticleCount => _count;
    /// <summary>The live particles, valid until the next simulation step.</summary>
    public ReadOnlySpan<Particle> Particles => new(_particles, 0, _count);

    public override bool HasGeometry => _count > 0;
    public override Bounds Bounds => _bounds;

    /// <summary>The world position of a particle from <see cref="Particles"/>.</summary>
    public Vector3 WorldPosition(in Particle p) =>
        SimulationSpace == ParticleSpace.World ? p.Position : Transform.TransformPoint(p.Position);

    public void Play()
    {
        EnsureBuffer();
        if (_playing && IsEmitting) return;
        _playing = true;
        _cycleTime = 0f;
        _emitDebt = 0f;
    }

    /// <summary>Stops emitting; particles already out live their lives unless <paramref name="clear"/>.</summary>
    public void Stop(bool clear = false)
    {
        _playing = false;
        if (clear) Clear();
    }

    public void Clear()
    {
        _count = 0;
        _bounds = new Bounds(Transform.Position, Transform.Position);
    }

    /// <summary>Lets out <paramref name="count"/> particles now, playing or not (as many as fit).</summary>
    public void Emit(int count)
    {
        EnsureBuffer();
        if (count <= 0) return;
        for (int i = 0; i < count && _count < _particles.Length; i++) Spawn();
        RecomputeBounds();
    }

    /// <summary>Advances the effect by <paramref name="dt"/> s of game time.</summary>
    internal void Simulate(float dt)
    {
        if (dt <= 0f || !float.IsFinite(dt)) return;
        if (_count == 0 && !_playing) return;
        EnsureBuffer();
        AgeParticles(dt);
        if (_playing) EmitForTime(dt);
        if (_playing && !Looping && _cycleTime >= Duration && _count == 0) _playing = false;
        RecomputeBounds();
    }

    private void AgeParticles(float dt)
    {
        Vector3 gravity = new(0f, -Gravity * GravityModifier, 0f);
        if (SimulationSpace == ParticleSpace.Local && gravity != Vector3.Zero)
            gravity = Transform.InverseTransformDirection(gravity);
        float keep = Drag > 0f ? MathF.Max(0f, 1f - Drag * dt) : 1f;
        var ps = _particles;
        int i = 0;
        while (i < _count)
        {
            ref var p = ref ps[i];
            p.Age += dt;
            if (p.Age >= p.Lifetime)
            {
                // Order does not matter to the drawing: the last particle fills the gap.
                ps[i] = ps[--_count];
                continue;
            }
            p.Velocity = (p.Velocity + gravity * dt) * keep;
            p.Position += p.Velocity * dt;
            p.Rotation += p.AngularVelocity * dt;
            float t = p.Age / p.Lifetime;
            p.Size = p.StartSize * Mathx.LerpUnclamped(1f, EndSizeFactor, t);
            p.Color = Color.Lerp(StartColor, EndColor, t);
            i++;
        }
    }

    private void EmitForTime(float dt)
    {
        float duration = MathF.Max(Duration, 1e-3f);
        float remaining = dt;
        // Walk the cycle so bursts fire once per cycle, even when a frame crosses the cycle's end.
        while (remaining > 0f)
        {
            if (!Looping && _cycleTime >= duration) break;
            float step = MathF.Min(remaining, duration - _cycleTime);
            float from = _cycleTime, to = _cycleTime + step;
            if (RatePerSecond > 0f && float.IsFinite(RatePerSecond))
            {
                _emitDebt += RatePerSecond * step;
                int n = (int)_emitDebt;
                _emitDebt -= n;
                for (int k = 0; k < n && _count < _particles.Length; k++) Spawn();
            }
            var bursts = Bursts;
            for (int b = 0; b < bursts.Length; b++)
            {
                float t = bursts[b].Time;
                if (t < from || t >= to) continue;
                for (int k = 0; k < bursts[b].Count && _count < _particles.Length; k++) Spawn();
            }
            _cycleTime = to;
            remaining -= step;
            if (_cycleTime >= duration && Looping) _cycleTime = 0f;
            if (step <= 0f) break;
        }
    }

    private void Spawn()
    {
        ref var p = ref _particles[_count++];
        Vector3 localDir = ConeDirection(SpreadAngle);
        Vector3 offset = EmitRadius > 0f ? RandomInSphere() * EmitRadius : Vector3.Zero;
        float speed = Draw(StartSpeed);
        if (SimulationSpace == ParticleSpace.World)
        {
            var rot = Transform.Rotation;
            p.Position = Transform.Position + Vector3.Transform(offset, rot);
            p.Velocity = Vector3.Transform(localDir, rot) * speed;
        }
        else
        {
            p.Position = offset;
            p.Velocity = localDir * speed;
        }
        p.Age = 0f;
        p.Lifetime = MathF.Max(1e-3f, Draw(StartLifetime));
        p.StartSize = MathF.Max(0f, Draw(StartSize));
        p.Size = p.StartSize;
        p.Color = StartColor;
        p.Rotation = Draw(StartRotation);
        p.AngularVelocity = Draw(AngularVelocity);
    }

    private void RecomputeBounds()
    {
        if (_count == 0) { _bounds = new Bounds(Transform.Position, Transform.Position); return; }
        var ps = _particles;
        Vector3 min = new(float.MaxValue), max = new(float.MinValue);
        for (int i = 0; i < _count; i++)
        {
            var half = new Vector3(ps[i].Size * 0.5f);
            min = Vector3.Min(min, ps[i].Position - half);
            max = Vector3.Max(max, ps[i].Position + half);
        }
        var b = new Bounds(min, max);
        _bounds = SimulationSpace == ParticleSpace.World ? b : b.Transformed(Transform.LocalToWorldMatrix);
    }

    private void EnsureBuffer()
    {
        if (_particles.Length != _maxParticles) { _particles = new Particle[_maxParticles]; _count = 0; }
        if (_rng == 0) _rng = Engine.Rendering.NextEmitterSeed();
    }

    // A small xorshift per emitter: effects never disturb the game's own random sequence.
    private float Next01()
    {
        uint x = _rng;
        x ^= x << 13; x ^= x >> 17; x ^= x << 5;
        _rng = x;
        return (x >> 8) * (1f / 16777216f);
    }

    private float Draw(FloatRange r) => r.Min == r.Max ? r.Min : r.Min + (r.Max - r.Min) * Next01();

    private Vector3 ConeDirection(float halfAngleDegrees)
    {
        float half = Mathx.Clamp(halfAngleDegrees, 0f, 180f) * Mathx.Deg2Rad;
        if (half <= 0f) return Vec.Forward;
        // Uniform over the spherical cap around +z.
        float cosMin = MathF.Cos(half);
        float z = 1f - Next01() * (1f - cosMin);
        float phi = Next01() * MathF.Tau;
        float s = MathF.Sqrt(MathF.Max(0f, 1f - z * z));
        return new Vector3(s * MathF.Cos(phi), s * MathF.Sin(phi), z);
    }

    private Vector3 RandomInSphere()
    {
        var d = ConeDirection(180f);
        return d * MathF.Cbrt(Next01());
    }

    // The buffer only: the emitter's random seed is still drawn when it first plays, in the same order as ever.
    internal override void PrepareAhead()
    {
        if (_particles.Length != _maxParticles) { _particles = new Particle[_maxParticles]; _count = 0; }
    }

    internal override void HandleLive()
    {
        base.HandleLive();
        EnsureBuffer();
        if (PlayOnAwake)
        {
            if (_playedOnLive)
            {
                // Back after a deactivation: what froze when it went is not shown again, and the cycle restarts.
                Clear();
                _playing = false;
            }
            Play();
        }
        _playedOnLive = true;
    }
}

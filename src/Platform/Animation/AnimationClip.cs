using System.Numerics;
using Duskfall.Platform.Mathematics;

namespace Duskfall.Platform.Animation;

/// <summary>
/// A clip for <see cref="LegacyAnimation"/>: keyframed local positions, rotations (Euler degrees) and
/// scales of the animated object ("" as the path) and of its children (paths like "Arm/Hand" below the
/// object), with optional events. Only the channels that have keys are written.
/// </summary>
public sealed class AnimationClip
{
    internal readonly ClipData Data = new();
    private float _length;

    public AnimationClip(string name, float length, WrapMode wrapMode = WrapMode.Default)
    {
        Name = name;
        Length = length;
        WrapMode = wrapMode;
    }

    public string Name { get; }

    public float Length
    {
        get => _length;
        set => _length = float.IsFinite(value) ? MathF.Max(0f, value) : 0f;
    }

    /// <summary>The clip's own wrap mode; <see cref="WrapMode.Default"/> takes the component's.</summary>
    public WrapMode WrapMode { get; set; }
    public bool Smooth { get; set; }

    public IReadOnlyList<ClipEvent> Events => Data.Events;

    public AnimationClip Position(string path, float time, Vector3 localPosition)
    {
        ClipTrack.Insert(Data.Track(path).Positions, time, localPosition);
        return this;
    }

    public AnimationClip Rotation(string path, float time, Vector3 eulerDegrees)
    {
        ClipTrack.Insert(Data.Track(path).Rotations, time, Quat.Euler(eulerDegrees));
        return this;
    }

    public AnimationClip Scale(string path, float time, Vector3 localScale)
    {
        ClipTrack.Insert(Data.Track(path).Scales, time, localScale);
        return this;
    }

    public AnimationClip Event(float time, string operation)
    {
        Data.AddEvent(new ClipEvent(time, operation, false, 0f));
        return this;
    }

    public AnimationClip Event(float time, string operation, float argument)
    {
        Data.AddEvent(new ClipEvent(time, operation, true, argument));
        return this;
    }

    /// <summary>
    /// Calls <paramref name="operation"/> with an object (a sound clip, say) when the clip passes
    /// <paramref name="time"/>: receivers whose one parameter accepts the object take it, receivers
    /// without parameters ignore it.
    /// </summary>
    public AnimationClip EventWith(float time, string operation, object? argument)
    {
        Data.AddEvent(new ClipEvent(time, operation, argument));
        return this;
    }

    public override string ToString() => $"AnimationClip({Name}, {Length}s)";
}

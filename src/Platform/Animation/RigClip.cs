using System.Numerics;
using Duskfall.Platform.Mathematics;

namespace Duskfall.Platform.Animation;

/// <summary>
/// One move of a procedural rig: keyframed local rotations (Euler degrees) and local positions of parts
/// named as in the model's hierarchy, over <see cref="Duration"/> seconds, looping or played once, with
/// optional events that call an operation of the object's behaviours by name. A part the clip leaves
/// alone takes its rest pose. Built once and shared by every animator that uses it.
/// </summary>
public sealed class RigClip
{
    internal readonly ClipData Data = new();
    private float _duration;

    public RigClip(string name, float duration, bool loop = true)
    {
        Name = name;
        Duration = duration;
        Loop = loop;
    }

    public string Name { get; }

    public float Duration
    {
        get => _duration;
        set => _duration = float.IsFinite(value) ? MathF.Max(0f, value) : 0f;
    }

    public bool Loop { get; set; }
    /// <summary>Ease in and out between keys instead of moving at a constant rate.</summary>
    public bool Smooth { get; set; }

    internal WrapMode Wrap => Loop ? WrapMode.Loop : WrapMode.Once;

    public IEnumerable<string> Parts => Data.Tracks.Select(t => t.Target);
    public IReadOnlyList<ClipEvent> Events => Data.Events;

    /// <summary>The part's local rotation at <paramref name="time"/>, as Euler angles in degrees.</summary>
    public RigClip Rotate(string part, float time, Vector3 eulerDegrees)
    {
        ClipTrack.Insert(Data.Track(part).Rotations, time, Quat.Euler(eulerDegrees));
        return this;
    }

    public RigClip Rotate(string part, float time, float x, float y, float z) => Rotate(part, time, new Vector3(x, y, z));

    /// <summary>The part's local position at <paramref name="time"/>.</summary>
    public RigClip Move(string part, float time, Vector3 localPosition)
    {
        ClipTrack.Insert(Data.Track(part).Positions, time, localPosition);
        return this;
    }

    /// <summary>Calls <paramref name="operation"/> on the animator's object when the clip passes <paramref name="time"/>.</summary>
    public RigClip Event(float time, string operation)
    {
        Data.AddEvent(new ClipEvent(time, operation, false, 0f));
        return this;
    }

    public RigClip Event(float time, string operation, float argument)
    {
        Data.AddEvent(new ClipEvent(time, operation, true, argument));
        return this;
    }

    /// <summary>
    /// Calls <paramref name="operation"/> with an object (a sound clip, say) when the clip passes
    /// <paramref name="time"/>: receivers whose one parameter accepts the object take it, receivers
    /// without parameters ignore it.
    /// </summary>
    public RigClip EventWith(float time, string operation, object? argument)
    {
        Data.AddEvent(new ClipEvent(time, operation, argument));
        return this;
    }

    public override string ToString() => $"RigClip({Name}, {Duration}s{(Loop ? ", loop" : "")})";
}

using System.Numerics;
using Duskfall.Platform.Mathematics;

namespace Duskfall.Platform.Animation;

/// <summary>
/// An operation of the object's behaviours, called by name when a clip's time passes <see cref="Time"/>:
/// without an argument, with a number, or (when <see cref="HasObjectArgument"/>) with an object such as a
/// sound clip, which reaches receivers whose one parameter accepts it.
/// </summary>
public readonly record struct ClipEvent(float Time, string Operation, bool HasArgument, float Argument)
{
    public ClipEvent(float time, string operation, object? objectArgument)
        : this(time, operation, false, 0f)
    {
        HasObjectArgument = true;
        ObjectArgument = objectArgument;
    }

    public bool HasObjectArgument { get; }
    public object? ObjectArgument { get; }
}

/// <summary>Keyframes of one transform: local positions, rotations and scales, each sorted by time.</summary>
internal sealed class ClipTrack
{
    public ClipTrack(string target) { Target = target; }

    public string Target { get; }
    public readonly List<(float Time, Vector3 Value)> Positions = new();
    public readonly List<(float Time, Quaternion Value)> Rotations = new();
    public readonly List<(float Time, Vector3 Value)> Scales = new();

    public static void Insert<T>(List<(float Time, T Value)> keys, float time, T value)
    {
        int i = keys.Count;
        while (i > 0 && keys[i - 1].Time > time) i--;
        if (i > 0 && keys[i - 1].Time == time) keys[i - 1] = (time, value);
        else keys.Insert(i, (time, value));
    }

    public static Vector3 Sample(List<(float Time, Vector3 Value)> keys, float t, bool smooth)
    {
        int n = keys.Count;
        if (t <= keys[0].Time) return keys[0].Value;
        if (t >= keys[n - 1].Time) return keys[n - 1].Value;
        int i = 1;
        while (keys[i].Time < t) i++;
        var (t0, a) = keys[i - 1];
        var (t1, b) = keys[i];
        return Vector3.Lerp(a, b, Blend(t0, t1, t, smooth));
    }

    public static Quaternion Sample(List<(float Time, Quaternion Value)> keys, float t, bool smooth)
    {
        int n = keys.Count;
        if (t <= keys[0].Time) return keys[0].Value;
        if (t >= keys[n - 1].Time) return keys[n - 1].Value;
        int i = 1;
        while (keys[i].Time < t) i++;
        var (t0, a) = keys[i - 1];
        var (t1, b) = keys[i];
        return Quaternion.Slerp(a, b, Blend(t0, t1, t, smooth));
    }

    private static float Blend(float t0, float t1, float t, bool smooth)
    {
        float u = t1 > t0 ? (t - t0) / (t1 - t0) : 1f;
        return smooth ? u * u * (3f - 2f * u) : u;
    }
}

/// <summary>The content shared by rig clips and legacy clips: tracks by target name, events, length and wrap.</summary>
internal sealed class ClipData
{
    public readonly List<ClipTrack> Tracks = new();
    public readonly List<ClipEvent> Events = new();

    public ClipTrack Track(string target)
    {
        foreach (var t in Tracks)
            if (t.Target == target) return t;
        var track = new ClipTrack(target);
        Tracks.Add(track);
        return track;
    }

    public void AddEvent(ClipEvent e)
    {
        int i = Events.Count;
        while (i > 0 && Events[i - 1].Time > e.Time) i--;
        Events.Insert(i, e);
    }

    /// <summary>The time within the clip at <paramref name="elapsed"/> seconds since it started.</summary>
    public static float ClipTime(float elapsed, float duration, WrapMode wrap)
    {
        if (duration <= 0f) return 0f;
        switch (wrap)
        {
            case WrapMode.Loop:
                return Mathx.Repeat(elapsed, duration);
            case WrapMode.PingPong:
                return Mathx.PingPong(elapsed, duration);
            default:
                return Mathx.Clamp(elapsed, 0f, duration);
        }
    }

    /// <summary>
    /// Calls <paramref name="fire"/> for every event whose time falls in [<paramref name="from"/>, <paramref name="to"/>)
    /// of elapsed time, once per pass through the clip.
    /// </summary>
    public void CollectEvents<TSink>(float from, float to, float duration, WrapMode wrap, ref TSink sink) where TSink : struct, IEventSink
    {
        if (Events.Count == 0 || to <= from) return;
        if (wrap is WrapMode.Loop or WrapMode.PingPong && duration > 0f)
        {
            // Elapsed time counts whole passes; an event fires once in each pass it lies in.
            long first = (long)MathF.Floor(from / duration), last = (long)MathF.Floor(to / duration);
            if (last - first > 4) first = last - 4; // a huge step fires each event a few times at most
            for (long k = first; k <= last; k++)
            {
                float baseTime = k * duration;
                bool backwards = wrap == WrapMode.PingPong && (k & 1) == 1;
                foreach (var e in Events)
                {
                    float at = baseTime + (backwards ? duration - e.Time : e.Time);
                    if (at >= from && at < to) sink.Fire(e);
                }
            }
            return;
        }
        foreach (var e in Events)
            if (e.Time >= from && e.Time < to) sink.Fire(e);
    }
}

internal interface IEventSink
{
    void Fire(in ClipEvent e);
}

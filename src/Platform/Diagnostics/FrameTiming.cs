using System.Diagnostics;

namespace Duskfall.Platform.Diagnostics;

/// <summary>
/// An opt-in diagnostic for benchmarks: where the real time of the frames goes, the behaviours' moments (every
/// pass, their starts and the delayed calls) against each engine system's phases (physics, navigation,
/// animation...). Set <see cref="Engine.FrameTiming"/> to one and the engine reads the clock around each part
/// of every frame; null (the default) costs a null test per part. Figures are summed from the last
/// <see cref="Reset"/> and read as milliseconds per frame.
/// </summary>
public sealed class FrameTiming
{
    private readonly EngineSystem[] _systems;
    private readonly long[] _systemTicks;
    private long _behaviourTicks, _frameTicks;

    internal FrameTiming(EngineSystem[] systems)
    {
        _systems = systems;
        _systemTicks = new long[systems.Length];
    }

    /// <summary>Frames timed since the last <see cref="Reset"/>.</summary>
    public int Frames { get; private set; }

    /// <summary>The whole frame, milliseconds per frame.</summary>
    public double FrameMs => PerFrame(_frameTicks);

    /// <summary>The behaviours' moments and the delayed calls, milliseconds per frame.</summary>
    public double BehaviourMs => PerFrame(_behaviourTicks);

    /// <summary>Every phase of <paramref name="system"/> (one of the engine's), milliseconds per frame.</summary>
    public double SystemMs(EngineSystem system)
    {
        int i = Array.IndexOf(_systems, system);
        return i < 0 ? 0.0 : PerFrame(_systemTicks[i]);
    }

    public void Reset()
    {
        Array.Clear(_systemTicks);
        _behaviourTicks = _frameTicks = 0;
        Frames = 0;
    }

    private double PerFrame(long ticks) => Frames == 0 ? 0.0 : ticks * 1000.0 / Stopwatch.Frequency / Frames;

    internal static long Now() => Stopwatch.GetTimestamp();

    internal void AddSystem(int index, long since) => _systemTicks[index] += Stopwatch.GetTimestamp() - since;

    internal void AddBehaviours(long since) => _behaviourTicks += Stopwatch.GetTimestamp() - since;

    internal void AddFrame(long since)
    {
        _frameTicks += Stopwatch.GetTimestamp() - since;
        Frames++;
    }
}

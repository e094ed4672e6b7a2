using Duskfall.Platform;

namespace Duskfall.Desktop.Window;

/// <summary>
/// The window loop's frame time: the real time since the previous frame began, clamped to the engine's
/// longest frame, except across a hold. A hold covers time that is no part of play (the window minimised,
/// a scene being built and its first drawing sending its meshes to the GPU); the frames that carry it run
/// with <see cref="NormalFrameTime"/>, so the game goes on where it was instead of jumping ahead.
/// </summary>
public sealed class FrameClock
{
    public const float NormalFrameTime = 1f / 60f;

    private double _last = double.NaN;
    private int _held;

    /// <summary>True while the next frame will run with the normal frame time.</summary>
    public bool Holding => _held > 0;

    /// <summary>The next <paramref name="frames"/> frames (at least one) run with the normal frame time.</summary>
    public void Hold(int frames = 1)
    {
        if (frames < 1) frames = 1;
        if (frames > _held) _held = frames;
    }

    /// <summary>The frame time of a frame that begins at <paramref name="now"/> seconds on a steady clock.</summary>
    public float Tick(double now)
    {
        double elapsed = now - _last;
        _last = now;
        if (_held > 0)
        {
            _held--;
            return NormalFrameTime;
        }
        // The first frame, or a clock that went back or broke: nothing to measure.
        if (!double.IsFinite(elapsed) || elapsed < 0) return NormalFrameTime;
        return (float)Math.Min(elapsed, Time.MaxFrameTime);
    }
}

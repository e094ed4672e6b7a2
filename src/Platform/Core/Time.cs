namespace Duskfall.Platform;

/// <summary>
/// Game time advances by the real frame time times <see cref="TimeScale"/>; the real frame time is
/// clamped to <see cref="MaxFrameTime"/> so a stall cannot explode physics. At time scale 0, game
/// time, frame time, physics and delayed calls stand still; unscaled time goes on.
/// </summary>
public sealed class Time
{
    public const float FixedStep = 0.02f;
    public const float MaxFrameTime = 1f / 3f;

    private float _timeScale = 1f;
    private double _gameTime;
    private double _unscaledTime;
    private double _fixedAccumulator;
    private float _delta;
    private float _unscaledDelta;
    private float _smoothDelta;

    /// <summary>Seconds of game time since the engine started.</summary>
    public float Now => (float)_gameTime;
    public double NowPrecise => _gameTime;

    /// <summary>Game time of this frame, or <see cref="FixedStep"/> inside a physics step.</summary>
    public float Delta => InFixedStep ? FixedStep : _delta;
    public float SmoothDelta => _smoothDelta;
    public float UnscaledDelta => _unscaledDelta;
    public float UnscaledNow => (float)_unscaledTime;
    public long FrameCount { get; private set; }
    public bool InFixedStep { get; internal set; }
    public float FixedDelta => FixedStep;

    public float TimeScale
    {
        get => _timeScale;
        set => _timeScale = float.IsFinite(value) && value > 0f ? value : 0f;
    }

    /// <summary>Advances one frame and returns the number of physics steps it holds.</summary>
    internal int BeginFrame(float realDelta)
    {
        if (!float.IsFinite(realDelta) || realDelta < 0f) realDelta = 0f;
        if (realDelta > MaxFrameTime) realDelta = MaxFrameTime;
        FrameCount++;
        _unscaledDelta = realDelta;
        _unscaledTime += realDelta;
        _delta = realDelta * _timeScale;
        _gameTime += _delta;
        _smoothDelta = FrameCount == 1 ? _delta : _smoothDelta + (_delta - _smoothDelta) * 0.2f;

        if (_timeScale <= 0f) return 0;
        _fixedAccumulator += _delta;
        int steps = (int)Math.Floor((_fixedAccumulator + 1e-9) / FixedStep);
        _fixedAccumulator -= steps * (double)FixedStep;
        if (_fixedAccumulator < 0) _fixedAccumulator = 0;
        return steps;
    }

    internal double FixedCarry => _fixedAccumulator;
}

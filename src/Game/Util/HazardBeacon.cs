using Duskfall.Platform;
using Duskfall.Platform.Mathematics;
using Duskfall.Platform.Rendering;

namespace Duskfall.Game.Util;

/// <summary>
/// A rotating hazard lamp: its light sweeps round (the lamp's object turns) and pulses, so the amber
/// flashes the way warning lamps do. The phase comes from the beacon's place, so a row of them does not
/// flash in step.
/// </summary>
public sealed class HazardBeacon : Behaviour
{
    /// <summary>Turns a second; default 0.75.</summary>
    public float TurnsPerSecond = 0.75f;
    /// <summary>The light that pulses.</summary>
    public Light? Lamp;
    /// <summary>The light's brightest intensity; default 2.</summary>
    public float PeakIntensity = 2f;

    private float _phase;

    protected override void OnStart() => _phase = MathF.Abs(Transform.Position.X * 0.37f + Transform.Position.Z * 0.11f);

    protected override void OnUpdate()
    {
        float turn = (Time.Now * TurnsPerSecond + _phase) % 1f;
        Transform.LocalRotation = Quat.Euler(0f, turn * 360f, 0f);
        if (Lamp is not null) Lamp.Intensity = PeakIntensity * (0.35f + 0.65f * MathF.Max(0f, MathF.Cos(turn * MathF.Tau)));
    }
}

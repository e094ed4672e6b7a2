using Duskfall.Platform;
using Duskfall.Platform.Rendering;

namespace Duskfall.Game.Enemies.Bosses.Dragon;

/// <summary>
/// The flag the dragon raises while its fire reaches the player. While it is up the three parts of the
/// breath (inner core, outer core, smoke) burn at their maximum emission, so the player sees the fire
/// swell as it lands; down, they fall back to the rates they were built with.
/// </summary>
public sealed class FlameIntensity : Behaviour
{
    /// <summary>The three particle effect objects of the breath.</summary>
    public GameObject? innerCore, outerCore, smoke;
    /// <summary>Emission of each part while the flag is up, particles per second; default 10 each.</summary>
    public float innerCoreMaxEmmisionValue = 10f, outerCoreMaxEmmisionValue = 10f, smokeMaxEmmisionValue = 10f;
    /// <summary>The fire reaches the player; default false.</summary>
    public bool increaseParticleIntensity;

    [NotCopied] private ParticleEmitter? _inner, _outer, _smoke;
    [NotCopied] private float _innerBase, _outerBase, _smokeBase;
    [NotCopied] private bool _shown;

    protected override void OnStart()
    {
        (_inner, _innerBase) = Take(innerCore);
        (_outer, _outerBase) = Take(outerCore);
        (_smoke, _smokeBase) = Take(smoke);
    }

    protected override void OnUpdate()
    {
        if (increaseParticleIntensity == _shown) return;
        _shown = increaseParticleIntensity;
        Rate(_inner, _shown ? innerCoreMaxEmmisionValue : _innerBase);
        Rate(_outer, _shown ? outerCoreMaxEmmisionValue : _outerBase);
        Rate(_smoke, _shown ? smokeMaxEmmisionValue : _smokeBase);
    }

    private static (ParticleEmitter?, float) Take(GameObject? go)
    {
        var emitter = go.Exists() ? go.GetComponent<ParticleEmitter>() : null;
        return (emitter, emitter?.RatePerSecond ?? 0f);
    }

    private static void Rate(ParticleEmitter? emitter, float rate)
    {
        if (emitter.Exists()) emitter.RatePerSecond = rate;
    }
}

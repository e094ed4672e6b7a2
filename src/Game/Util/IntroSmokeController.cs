using Duskfall.Platform;
using Duskfall.Platform.Rendering;

namespace Duskfall.Game.Util;

/// <summary>
/// One dust cloud of an intro: holds its particle emitter so its parent can switch it. The cloud's emitter
/// waits (its play-on-awake off) with this component disabled; switching the component on starts the dust.
/// </summary>
public sealed class IntroSmokeController : Behaviour
{
    public ParticleEmitter? particleEmmiter;

    protected override void OnCreate() => particleEmmiter = GetComponent<ParticleEmitter>();

    protected override void OnStart() => particleEmmiter ??= GetComponent<ParticleEmitter>();

    protected override void OnEnable()
    {
        if (particleEmmiter.Exists() && !particleEmmiter.IsPlaying) particleEmmiter.Play();
    }
}

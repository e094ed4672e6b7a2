using Duskfall.Platform;
using Duskfall.Platform.Rendering;

namespace Duskfall.Game.Util;

/// <summary>One dust cloud of an intro: holds its particle emitter so its parent can switch it.</summary>
public sealed class IntroSmokeController : Behaviour
{
    public ParticleEmitter? particleEmmiter;

    protected override void OnStart() => particleEmmiter = GetComponent<ParticleEmitter>();
}

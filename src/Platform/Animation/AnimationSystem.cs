namespace Duskfall.Platform.Animation;

/// <summary>Placeholder until this system is built.</summary>
public sealed class AnimationSystem : EngineSystem
{
    public AnimationSystem(Engine engine) : base(engine) { }

    public override int Order => 40;
}

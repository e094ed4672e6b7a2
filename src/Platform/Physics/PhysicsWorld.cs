namespace Duskfall.Platform.Physics;

/// <summary>Placeholder until this system is built.</summary>
public sealed class PhysicsWorld : EngineSystem
{
    public PhysicsWorld(Engine engine) : base(engine) { }

    public override int Order => 20;
}

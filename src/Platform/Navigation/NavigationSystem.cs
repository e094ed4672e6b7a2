namespace Duskfall.Platform.Navigation;

/// <summary>Placeholder until this system is built.</summary>
public sealed class NavigationSystem : EngineSystem
{
    public NavigationSystem(Engine engine) : base(engine) { }

    public override int Order => 30;
}

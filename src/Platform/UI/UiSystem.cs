namespace Duskfall.Platform.UI;

/// <summary>Placeholder until this system is built.</summary>
public sealed class UiSystem : EngineSystem
{
    public UiSystem(Engine engine) : base(engine) { }

    public override int Order => 10;
}

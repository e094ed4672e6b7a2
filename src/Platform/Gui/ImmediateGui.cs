namespace Duskfall.Platform.Gui;

/// <summary>Placeholder until this system is built.</summary>
public sealed class ImmediateGui : EngineSystem
{
    public ImmediateGui(Engine engine) : base(engine) { }

    public override int Order => 70;
}

namespace Duskfall.Platform.Input;

/// <summary>Placeholder until this system is built.</summary>
public sealed class InputSystem : EngineSystem
{
    public InputSystem(Engine engine) : base(engine) { }

    public override int Order => 0;
}

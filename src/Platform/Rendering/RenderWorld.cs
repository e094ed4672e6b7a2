namespace Duskfall.Platform.Rendering;

/// <summary>Placeholder until this system is built: cameras, renderers, lights, fog, particles.</summary>
public sealed class RenderWorld : EngineSystem
{
    public RenderWorld(Engine engine) : base(engine) { }

    public override int Order => 50;
}

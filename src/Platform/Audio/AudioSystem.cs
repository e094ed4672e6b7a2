namespace Duskfall.Platform.Audio;

/// <summary>Placeholder until this system is built.</summary>
public sealed class AudioSystem : EngineSystem
{
    public AudioSystem(Engine engine) : base(engine) { }

    public override int Order => 60;
}

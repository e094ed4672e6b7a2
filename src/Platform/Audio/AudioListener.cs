namespace Duskfall.Platform.Audio;

/// <summary>
/// The ears of the scene, usually on the camera: 3D sources are attenuated and panned from its
/// position and orientation. With no enabled listener on an active object the mix is silent
/// (sounds keep playing unheard).
/// </summary>
public sealed class AudioListener : Component
{
    internal override void HandleLive() => Engine.Audio.ListenerLive(this);
    internal override void HandleDead() => Engine.Audio.ListenerDead(this);
}

namespace Duskfall.Platform.Audio;

public sealed partial class AudioSystem
{
    /// <summary>The volume of a bus, 0 to 1 (1 by default).</summary>
    public float GetBusVolume(AudioBus bus) => Mixer.BusGains[(int)bus];

    /// <summary>
    /// Sets the volume of a bus, 0 to 1 (a value out of range is clamped, a non-finite one reads 0). It is
    /// heard from the next mixed block; the voices ramp to it, so dragging a slider never clicks.
    /// </summary>
    public void SetBusVolume(AudioBus bus, float volume) =>
        Mixer.BusGains[(int)bus] = float.IsFinite(volume) ? Math.Clamp(volume, 0f, 1f) : 0f;
}

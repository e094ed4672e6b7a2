namespace Duskfall.Platform.Audio;

/// <summary>
/// The mixer's buses: every sound goes through one, and each bus has its own volume on top of the master
/// volume (the player's music, effects and voice sliders). Sources are effects unless they say otherwise;
/// clips played at a point are effects.
/// </summary>
public enum AudioBus { Effects, Music, Voice }

internal static class AudioBusInfo
{
    public static readonly int Count = Enum.GetValues<AudioBus>().Length;
}

using Duskfall.Platform;
using Duskfall.Platform.Audio;

namespace Duskfall.Game.State;

/// <summary>
/// When created, enables its object's audio source if the switch it names reads "True": the music
/// switch "MusicOn" when <see cref="isMusic"/> is set, otherwise the sound switch "SoundOn" when
/// <see cref="isSound"/> is set. Nothing in the game writes those two keys, so as it stands it never
/// enables anything.
/// </summary>
public sealed class SoundSettings : Behaviour
{
    public bool isSound;
    public bool isMusic;

    protected override void OnCreate()
    {
        string key;
        if (isMusic) key = PrefKeys.MusicOn;
        else if (isSound) key = PrefKeys.SoundOn;
        else return;
        if (Prefs.GetString(key) != "True") return;
        var source = GetComponent<AudioSource>();
        if (source is null)
        {
            Log.Warn($"SoundSettings on '{Name}' has no audio source.");
            return;
        }
        source.Enabled = true;
    }
}

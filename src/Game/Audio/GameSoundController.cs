using Duskfall.Game.State;
using Duskfall.Platform;
using Duskfall.Platform.Audio;

namespace Duskfall.Game.Audio;

/// <summary>Switches its object's sound source on or off by the sound switch, once, before its first frame.</summary>
public sealed class GameSoundController : Behaviour
{
    public AudioSource? Source;

    protected override void OnStart()
    {
        Source = GetComponent<AudioSource>();
        if (Source is null)
        {
            Log.Warn($"GameSoundController on '{Name}' has no audio source.");
            return;
        }
        // Switched off, the source is silent on purpose: what its object asks it to play is refused quietly.
        Source.SilentWhenDisabled = true;
        Source.Enabled = SwitchRule.Apply(Prefs.GetInt(PrefKeys.GameSounds), Source.Enabled);
    }
}

using Duskfall.Game.State;
using Duskfall.Platform;
using Duskfall.Platform.Audio;

namespace Duskfall.Game.Audio;

/// <summary>Switches its object's music source on or off by the music switch, once, when the object is created.</summary>
public sealed class GameMusicController : Behaviour
{
    public AudioSource? Source;

    protected override void OnCreate()
    {
        Source = GetComponent<AudioSource>();
        if (Source is null)
        {
            Log.Warn($"GameMusicController on '{Name}' has no audio source.");
            return;
        }
        // Switched off, the source is silent on purpose: what its object asks it to play is refused quietly.
        Source.SilentWhenDisabled = true;
        Source.Enabled = SwitchRule.Apply(Prefs.GetInt(PrefKeys.GameMusic), Source.Enabled);
    }
}

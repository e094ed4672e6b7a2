using Duskfall.Game.State;
using Duskfall.Platform;
using Duskfall.Platform.Audio;

namespace Duskfall.Game.Audio;

/// <summary>Keeps a sound source switched on or off by the sound switch, every frame.</summary>
public sealed class AudioSourceRuntimeSound : Behaviour
{
    public AudioSource? Source;

    protected override void OnStart()
    {
        Source = GetComponent<AudioSource>();
        if (Source is null) Log.Warn($"AudioSourceRuntimeSound on '{Name}' has no audio source.");
        // Switched off, the source is silent on purpose: what its object asks it to play is refused quietly.
        else Source.SilentWhenDisabled = true;
    }

    protected override void OnUpdate()
    {
        if (Source.IsMissing()) return;
        Source.Enabled = SwitchRule.Apply(Prefs.GetInt(PrefKeys.GameSounds), Source.Enabled);
    }
}

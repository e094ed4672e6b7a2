using Duskfall.Game.State;
using Duskfall.Platform;
using Duskfall.Platform.Audio;

namespace Duskfall.Game.Audio;

/// <summary>
/// Keeps a music source in step with the music switch every frame: on, a disabled source is enabled
/// and an enabled one unpaused; off, it is paused. Any other switch value changes nothing.
/// </summary>
public sealed class AudioSourceRuntime : Behaviour
{
    public AudioSource? Source;

    protected override void OnStart()
    {
        Source = GetComponent<AudioSource>();
        if (Source is null) Log.Warn($"AudioSourceRuntime on '{Name}' has no audio source.");
    }

    protected override void OnUpdate()
    {
        if (Source.IsMissing()) return;
        switch (Prefs.GetInt(PrefKeys.GameMusic))
        {
            case 1:
                if (Source.Enabled) Source.UnPause();
                else Source.Enabled = true;
                break;
            case 0:
                Source.Pause();
                break;
        }
    }
}

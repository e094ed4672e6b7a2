using Duskfall.Game.State;
using Duskfall.Platform;
using Duskfall.Platform.Audio;

namespace Duskfall.Game.Audio;

/// <summary>Switches the scene's listener on or off by the music switch (not the sound switch), once, before its first frame.</summary>
public sealed class AudioListenerManager : Behaviour
{
    public AudioListener? mListener;

    protected override void OnStart()
    {
        mListener = GetComponent<AudioListener>();
        if (mListener is null)
        {
            Log.Warn($"AudioListenerManager on '{Name}' has no audio listener.");
            return;
        }
        mListener.Enabled = SwitchRule.Apply(Prefs.GetInt(PrefKeys.GameMusic), mListener.Enabled);
    }
}

using Duskfall.Platform;
using Duskfall.Platform.Audio;

namespace Duskfall.Game.Audio;

/// <summary>
/// Pauses its playing source while game time stands still and resumes it once time runs again. A source
/// that was stopped or had finished stays silent: only a paused one resumes.
/// </summary>
public sealed class AudioPauseControl : Behaviour
{
    public AudioSource? myAudioSource;

    protected override void OnStart()
    {
        myAudioSource = GetComponent<AudioSource>();
        if (myAudioSource is null) Log.Warn($"AudioPauseControl on '{Name}' has no audio source.");
    }

    protected override void OnUpdate()
    {
        if (myAudioSource.IsMissing()) return;
        bool stopped = Time.TimeScale == 0f;
        if (stopped && myAudioSource.IsPlaying) myAudioSource.Pause();
        else if (!stopped && !myAudioSource.IsPlaying) myAudioSource.UnPause();
    }
}

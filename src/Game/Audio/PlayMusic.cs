using Duskfall.Platform;
using Duskfall.Platform.Audio;

namespace Duskfall.Game.Audio;

/// <summary>
/// Background music that is heard for 10 s, then muted for 10 s, and so on, while it keeps playing
/// underneath. The cycle runs on game time, so it halts while the game is stopped.
/// </summary>
public sealed class PlayMusic : Behaviour
{
    private const float Period = 10f;

    public AudioClip? BGMusic;
    public AudioSource? Source;

    protected override void OnStart()
    {
        Source = GetComponent<AudioSource>();
        if (Source is null)
        {
            Log.Warn($"PlayMusic on '{Name}' has no audio source; no music.");
            return;
        }
        Source.Clip = BGMusic;
        Source.Play();
        Invoke(nameof(StopBGMusic), Period);
    }

    public void StopBGMusic()
    {
        if (Source.Exists()) Source.Mute = true;
        Invoke(nameof(PlayBGMusic), Period);
    }

    public void PlayBGMusic()
    {
        if (Source.Exists()) Source.Mute = false;
        Invoke(nameof(StopBGMusic), Period);
    }
}

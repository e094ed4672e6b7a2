using Duskfall.Platform;
using Duskfall.Platform.Audio;

namespace Duskfall.Game.Audio;

/// <summary>Plays <see cref="Sound_Name"/> once, on the next round of delayed calls after its first frame; the sound switch is not consulted.</summary>
public sealed class PlayAnySound : Behaviour
{
    public AudioClip? Sound_Name;
    public AudioSource? Source;

    protected override void OnStart()
    {
        Source = GetComponent<AudioSource>();
        Invoke(nameof(PlaySound), 0f);
    }

    public void PlaySound()
    {
        if (Source.IsMissing() || Sound_Name is null)
        {
            Log.Warn($"PlayAnySound on '{Name}' needs an audio source and a clip; nothing played.");
            return;
        }
        Source.PlayOneShot(Sound_Name, 1f);
    }
}

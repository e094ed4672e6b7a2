using Duskfall.Game.State;
using Duskfall.Platform;
using Duskfall.Platform.Audio;

namespace Duskfall.Game.Audio;

/// <summary>
/// With the music switch on, starts one of the first two clips of <see cref="BGMusic"/>, picked at
/// random, before its first frame; later clips of the list are never picked.
/// </summary>
public sealed class PlayRandomBGMusic : Behaviour
{
    public List<AudioClip> BGMusic = new();
    public AudioClip? ZombieMusic;
    public AudioSource? Source;

    protected override void OnStart()
    {
        if (Prefs.GetInt(PrefKeys.GameMusic) != 1) return;
        int pick = Random.Range(1, 3);
        if (Source.IsMissing() || BGMusic.Count < pick)
        {
            Log.Warn($"PlayRandomBGMusic on '{Name}' needs a source and two music clips; no music.");
            return;
        }
        Source.Clip = BGMusic[pick - 1];
        Source.Play();
    }
}

using Duskfall.Platform;
using Duskfall.Platform.Audio;

namespace Duskfall.Game.Enemies.Bosses.Alien;

/// <summary>
/// The sounds that come with the alien's attacks and roars, called by events of its animation clips at
/// their moments: the rattle as the tail rears (the warning a player can react to), the whip of the lash,
/// the screech of the lunge, the roar of the entry. They play on a voice of their own, so they never keep
/// the alien's hurt sound from playing.
/// </summary>
public sealed class AlienAttackCues : Behaviour
{
    /// <summary>The voice the cues play on (a source on a child object).</summary>
    public AudioSource? Voice;
    public AudioClip? TailRattle, TailWhip, LungeScreech, EntryRoarSound;

    public void TailWindUp() => Play(TailRattle);
    public void TailLash() => Play(TailWhip);
    public void LungeLeap() => Play(LungeScreech);
    public void EntryRoar() => Play(EntryRoarSound);

    private void Play(AudioClip? clip)
    {
        if (Time.TimeScale != 0f && Voice.Exists() && clip is not null) Voice.PlayOneShot(clip, 1f);
    }
}

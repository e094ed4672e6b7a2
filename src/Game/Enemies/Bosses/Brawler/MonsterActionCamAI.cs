using Duskfall.Platform;
using Duskfall.Platform.Animation;
using Duskfall.Platform.Audio;

namespace Duskfall.Game.Enemies.Bosses.Brawler;

/// <summary>
/// The level-1 boss of the fight introduction, on the boss's root: it roars 1 s after its first frame and
/// leaps (animation "BrawlerAnimVar" = 8, another roar) at 3 s. The walk along the introduction path is the
/// path mover's on the same object.
/// </summary>
public sealed class MonsterActionCamAI : Behaviour
{
    public const string LeapParameter = "BrawlerAnimVar";
    public const int LeapState = 8;
    private const float RoarAt = 1f;
    private const float LeapAt = 3f;
    private const float RoarVolume = 1.5f;

    /// <summary>Its own animator, taken before its first frame.</summary>
    public Animator? MyAnimator;
    /// <summary>Its own audio source, taken before its first frame.</summary>
    public AudioSource? Source;
    /// <summary>The roar of the introduction.</summary>
    public AudioClip? MonsterRoar;

    protected override void OnStart()
    {
        Source = GetComponent<AudioSource>();
        MyAnimator = GetComponent<Animator>();
        Invoke(nameof(PlayRoarSound), RoarAt);
        Invoke(nameof(playJumpAnim), LeapAt);
    }

    public void PlayRoarSound()
    {
        if (Source.Exists()) Source.PlayOneShot(MonsterRoar, RoarVolume);
    }

    public void playJumpAnim()
    {
        if (MyAnimator.Exists()) MyAnimator.SetInteger(LeapParameter, LeapState);
        PlayRoarSound();
    }
}

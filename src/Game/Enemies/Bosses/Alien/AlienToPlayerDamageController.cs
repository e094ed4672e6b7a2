using Duskfall.Platform;
using Duskfall.Platform.Audio;
using Duskfall.Platform.Kits.Player;
using Duskfall.Platform.Physics;

namespace Duskfall.Game.Enemies.Bosses.Alien;

/// <summary>
/// The trigger volume on the player's side that the alien's tail hurts through (colliders tagged
/// "AlienTail"). A lunge's hit hurts, shows the blood overlay and blocks tail hits for 10 s. A tail strike's
/// first hit shows the scratch overlay and blocks for 1.25 s; a second hit while the scratches still show
/// turns them into the blood overlay and blocks for 10 s. The overlays carry timed deactivators in the
/// scene, so the scratches are gone before the next attack and its first hit scratches again.
/// </summary>
public sealed class AlienToPlayerDamageController : Behaviour
{
    /// <summary>The tag of the alien's tail colliders.</summary>
    public const string TailTag = "AlienTail";
    /// <summary>Seconds tail hits are blocked after a scratch.</summary>
    public const float AfterScratch = 1.25f;
    /// <summary>Seconds tail hits are blocked after the blood overlay.</summary>
    public const float AfterBlood = 10f;

    /// <summary>Tail hits are accepted; default true.</summary>
    public bool Can_Trigger = true;
    /// <summary>Set by the alien: 1 = tail strike, 2 = lunge; default 0 (no attack).</summary>
    public int currentAttack;
    /// <summary>Screen overlay of claw scratches.</summary>
    public GameObject? screenScratch;
    /// <summary>Screen overlay of blood.</summary>
    public GameObject? screenFadeBlood;
    /// <summary>The kit's player that is hurt.</summary>
    public FpsPlayer? mPlayerScript;
    /// <summary>Damage per tail hit, hit points; default 20.</summary>
    public float damageAmount = 20f;
    /// <summary>Its own audio source, taken before its first frame.</summary>
    public AudioSource? mAudioSource;
    /// <summary>Sound of the first hit.</summary>
    public AudioClip? firstHitSound;
    /// <summary>Sound of the second hit (and of a lunge's).</summary>
    public AudioClip? secondHitSound;

    protected override void OnStart()
    {
        if (screenScratch.Exists()) screenScratch.SetActive(false);
        if (screenFadeBlood.Exists()) screenFadeBlood.SetActive(false);
        mAudioSource = GetComponent<AudioSource>();
    }

    protected override void OnTriggerEnter(Collider other)
    {
        if (!other.GameObject.CompareTag(TailTag) || !Can_Trigger) return;
        if (currentAttack == AlienAI.LungeAttack)
        {
            Hurt(other);
            SetActive(screenFadeBlood, true);
            PlayUnlessStopped(secondHitSound);
            Invoke(nameof(enableTrigger), AfterBlood);
        }
        else if (currentAttack == AlienAI.TailStrikeAttack)
        {
            Hurt(other);
            if (!(screenScratch.Exists() && screenScratch.ActiveSelf))
            {
                PlayUnlessStopped(firstHitSound);
                SetActive(screenScratch, true);
                Invoke(nameof(enableTrigger), AfterScratch);
            }
            else
            {
                SetActive(screenScratch, false);
                SetActive(screenFadeBlood, true);
                PlayUnlessStopped(secondHitSound);
                Invoke(nameof(enableTrigger), AfterBlood);
            }
        }
    }

    public void enableTrigger() => Can_Trigger = true;

    /// <summary>The alien the tail belongs to, else the tail itself.</summary>
    private static Transform Attacker(Collider tail)
    {
        var alien = tail.GameObject.GetComponentInParent<AlienAI>();
        return alien is not null ? alien.Transform : tail.Transform;
    }

    private void Hurt(Collider other)
    {
        if (Log.DebugEnabled) Log.Debug("Alien tail hit: " + other.GameObject.Name);
        if (mPlayerScript.Exists()) mPlayerScript.ApplyDamage(damageAmount, Attacker(other), isMeleeAttack: false);
        else Log.WarnOnce($"AlienToPlayerDamageController:{Name}", $"AlienToPlayerDamageController on '{Name}' has no player set; tail hits hurt no one.");
        Can_Trigger = false;
    }

    private void PlayUnlessStopped(AudioClip? clip)
    {
        if (Time.TimeScale != 0f && mAudioSource.Exists() && clip is not null) mAudioSource.PlayOneShot(clip, 1f);
    }

    private static void SetActive(GameObject? go, bool active)
    {
        if (go.Exists()) go.SetActive(active);
    }
}

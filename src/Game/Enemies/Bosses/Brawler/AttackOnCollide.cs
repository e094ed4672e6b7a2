using Duskfall.Platform;
using Duskfall.Platform.Audio;
using Duskfall.Platform.Kits.Player;
using Duskfall.Platform.Physics;

namespace Duskfall.Game.Enemies.Bosses.Brawler;

/// <summary>
/// A strike volume on a boss's body: whatever enters it, the player takes <see cref="damageAmount"/>, the
/// blur effect shows and the weak-point marker hides for 3 s. A strike sound plays at most once per 3 s,
/// cycling through the first three clips.
/// </summary>
public sealed class AttackOnCollide : Behaviour
{
    private const float SoundPause = 3f;
    private const float MarkerHiddenFor = 3f;
    private const int CycledClips = 3;

    /// <summary>Damage per entry; default 20.</summary>
    public float damageAmount = 20f;
    /// <summary>The kit's player that is hurt.</summary>
    public FpsPlayer? PlayerScript;
    /// <summary>The boss the strikes come from, named to the player as the attacker; when unset, the volume itself.</summary>
    public Transform? Attacker;
    /// <summary>Screen effect shown on a strike.</summary>
    public GameObject? BlurEffect;
    /// <summary>Its own audio source, taken before its first frame.</summary>
    public AudioSource? Source;
    /// <summary>Strike sounds; the first three are cycled.</summary>
    public List<AudioClip> AttackSound = new();
    /// <summary>Index of the next strike sound; default 0.</summary>
    public int currentClip;
    /// <summary>A strike sound played within the last 3 s.</summary>
    public bool waitForNextAttack;
    /// <summary>The boss's weak-point marker, hidden for a moment after each strike.</summary>
    public GameObject? WeakPointIndicator;

    protected override void OnStart() => Source = GetComponent<AudioSource>();

    protected override void OnTriggerEnter(Collider other)
    {
        Log.Debug("Trigger Detect");
        if (!waitForNextAttack)
        {
            waitForNextAttack = true;
            Invoke(nameof(enableAttackSound), SoundPause);
            if (Source.Exists() && currentClip >= 0 && currentClip < AttackSound.Count) Source.PlayOneShot(AttackSound[currentClip], 1f);
        }
        if (currentClip >= 0 && currentClip < CycledClips) currentClip = (currentClip + 1) % CycledClips;
        if (PlayerScript.Exists()) PlayerScript.ApplyDamage(damageAmount, Attacker.Exists() ? Attacker : Transform, isMeleeAttack: false);
        else Log.WarnOnce($"AttackOnCollide:{Name}", $"AttackOnCollide on '{Name}' has no player set; its strikes hurt no one.");
        if (BlurEffect.Exists()) BlurEffect.SetActive(true);
        if (WeakPointIndicator.Exists()) WeakPointIndicator.SetActive(false);
        Invoke(nameof(actvEffectAgain), MarkerHiddenFor);
    }

    public void enableAttackSound() => waitForNextAttack = false;

    public void actvEffectAgain()
    {
        if (WeakPointIndicator.Exists()) WeakPointIndicator.SetActive(true);
    }
}

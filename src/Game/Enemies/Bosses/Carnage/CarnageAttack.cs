using Duskfall.Platform;
using Duskfall.Platform.Audio;
using Duskfall.Platform.Kits.Player;
using Duskfall.Platform.Physics;

namespace Duskfall.Game.Enemies.Bosses.Carnage;

/// <summary>
/// A strike volume on the carnage monster's claws: whatever enters it, the player takes
/// <see cref="damageAmount"/>, and one of the first three strike sounds, picked at random, plays from the start.
/// </summary>
public sealed class CarnageAttack : Behaviour
{
    private const int StrikeClips = 3;

    /// <summary>Damage per entry, hit points; default 20.</summary>
    public float damageAmount = 20f;
    /// <summary>The kit's player that is hurt.</summary>
    public FpsPlayer? PlayerScript;
    /// <summary>The monster the strikes come from, named to the player as the attacker; when unset, the volume itself.</summary>
    public Transform? Attacker;
    /// <summary>Its own audio source, taken before its first frame.</summary>
    public AudioSource? Source;
    /// <summary>Strike sounds, at least three.</summary>
    public List<AudioClip> AttackSound = new();

    protected override void OnStart() => Source = GetComponent<AudioSource>();

    protected override void OnTriggerEnter(Collider other)
    {
        if (PlayerScript.Exists()) PlayerScript.ApplyDamage(damageAmount, Attacker.Exists() ? Attacker : Transform, isMeleeAttack: false);
        else Log.WarnOnce($"CarnageAttack:{Name}", $"CarnageAttack on '{Name}' has no player set; its strikes hurt no one.");
        if (Time.TimeScale == 0f || Source.IsMissing()) return;
        Source.Stop();
        int k = Random.Range(1, StrikeClips + 1);
        if (k - 1 < AttackSound.Count) Source.Clip = AttackSound[k - 1];
        else Log.WarnOnce($"CarnageAttack:clips:{Name}", $"CarnageAttack on '{Name}' needs {StrikeClips} strike sounds; it has {AttackSound.Count}.");
        Source.Play();
    }
}

using System.Numerics;
using Duskfall.Game.State;
using Duskfall.Platform;
using Duskfall.Platform.Audio;
using Duskfall.Platform.Physics;

namespace Duskfall.Game.Enemies.Bosses.Carnage;

/// <summary>
/// The burst of a magic ball, beside its <see cref="MagicBallOnPlayer"/>: where the ball meets the player, or
/// where it fizzles out after <see cref="Lifetime"/> s of flight, a flash of violet sparks and a crack (when
/// "GameSounds" is 1), once. A ball the engine's pool handed out goes back to it where a made one is destroyed,
/// and a reused ball flies its full lifetime again.
/// </summary>
public sealed class MagicBallBurst : Behaviour
{
    /// <summary>Template of the flash left where the ball bursts.</summary>
    public GameObject? BurstEffect;
    /// <summary>The crack of the burst.</summary>
    public AudioClip? BurstSound;
    /// <summary>Seconds of flight after which a ball that found no one fizzles out; default 2.6.</summary>
    public float Lifetime = 2.6f;
    private bool _burst;

    protected override void OnEnable()
    {
        _burst = false;
        Invoke(nameof(Fizzle), Lifetime);
    }

    // A ball put away before it fizzled (it met the player) must not fizzle early on its next flight.
    protected override void OnDisable() => CancelInvoke(nameof(Fizzle));

    protected override void OnTriggerEnter(Collider other) => Burst();

    private void Fizzle()
    {
        Burst();
        if (!Engine.Pools.Release(GameObject)) Destroy(GameObject);
    }

    private void Burst()
    {
        if (_burst) return;
        _burst = true;
        Vector3 at = Transform.Position;
        if (BurstEffect.Exists()) Engine.Pools.Spawn(BurstEffect, at, Quaternion.Identity);
        if (Prefs.GetInt(PrefKeys.GameSounds) == 1) Engine.Audio.PlayClipAtPoint(BurstSound, at, 1f);
    }
}

using Duskfall.Platform;

namespace Duskfall.Game.Enemies.Bosses.Alien;

/// <summary>
/// The alien's hits, death and the timed steps of its attacks: a hit costs a fifth of the weapon's damage and
/// shows the flinch while an attack is showing; the killing hit starts the death in strong slow motion and
/// the mission complete 2.25 s of game time later. The cycle's distances, speeds and state numbers live here.
/// </summary>
public sealed partial class AlienAI
{
    // Relay states.
    public const int IdleState = 1, RunState = 3, TailStrikeState = 4, LungeState = 5, HitReactionState = 6, DeathState = 8;
    /// <summary>The attacks as the tail trigger knows them.</summary>
    public const int TailStrikeAttack = 1, LungeAttack = 2;

    /// <summary>A hit costs the weapon's damage divided by this.</summary>
    public const float DamageDivisor = 5f;
    /// <summary>Distance from the attack point at which the tail strike lands, metres.</summary>
    public const float TailStrikeReach = 2f;
    /// <summary>Distance from the attack point at which the lunge starts, metres.</summary>
    public const float LungeReach = 12f;
    // The lunge, in seconds from its start: faster from 0.25 s, stopped at 0.8 s, back to walking speed at 1 s.
    public const float LungeSpeedUpAt = 0.25f, LungeStopAt = 0.8f, LungeSpeedBackAt = 1f;
    public const float LungeSpeed = 12f, WalkSpeed = 8f;
    /// <summary>From the strike or lunge to the roar, and to the patrol again, seconds.</summary>
    public const float RoarAfterAttack = 4.25f, PatrolAfterAttack = 6f;
    /// <summary>Game time from the killing hit to the mission complete; 22.5 s of real time in the death's slow motion.</summary>
    public const float MissionCompleteAfterDeath = 2.25f;
    /// <summary>Time scale of the death.</summary>
    public const float DeathTimeScale = 0.1f;

    private void OnHit(float damage)
    {
        Log.Debug("Alien Head Shot !!!");
        if (!(hitPoints > 0f)) return;
        hitPoints += -damage / DamageDivisor;
        if (Time.TimeScale != 0f && mAudioSource.Exists() && !mAudioSource.IsPlaying && monsterHitSound.Count > 0)
        {
            mAudioSource.Clip = monsterHitSound[0];
            mAudioSource.Play();
        }
        if (hitPoints <= 0f)
        {
            Die();
            return;
        }
        var s = m_animationSetterScript;
        if (s.Exists() && (s.State4 || s.State5)) setAnimationState(HitReactionState);
    }

    private void Die()
    {
        hitPoints = 0f;
        IsDead = true;
        // The patrol stops at the killing hit, not a frame later: a patrol step after it would raise the
        // walking flag over the death's, and the fallen alien would run on the spot.
        SetPatrol(false);
        // An attack on its way dies with it: a corpse that reached its attack point must not strike there.
        attack_1 = false;
        attack_2 = false;
        if (deathCamera.Exists()) deathCamera.SetActive(true);
        setAnimationState(DeathState);
        if (m_gameManager.Exists())
        {
            m_gameManager.disableFPSPlayer();
            m_gameManager.CanPause = false;
        }
        else Log.Warn($"AlienAI on '{Name}' has no level controller; the player's view stays and the mission is not reported.");
        Time.TimeScale = DeathTimeScale;
        if (WeakPointIndicator.Exists()) WeakPointIndicator.SetActive(false);
        Invoke(nameof(onMissionComplete), MissionCompleteAfterDeath);
    }

    /// <summary>The roar after an attack. A dead alien stays down: the roar of an attack it died in does not raise it.</summary>
    private void roar()
    {
        if (IsDead) return;
        setAnimationState(IdleState);
    }

    private void goBackToPatrolling()
    {
        if (IsDead || m_navigationScript.IsMissing()) return;
        m_navigationScript.Enabled = true;
        m_navigationScript.pointsVisited = 1;
    }

    private void navigationSpeed()
    {
        if (m_navigationAgent.Exists()) m_navigationAgent.Speed = LungeSpeed;
    }

    private void restoreNavigationSpeed()
    {
        if (m_navigationAgent.Exists()) m_navigationAgent.Speed = WalkSpeed;
    }

    private void stopNavigationAgent() => StopAgent();

    private void onMissionComplete()
    {
        Time.TimeScale = 1f;
        if (m_gameManager.Exists()) m_gameManager.OnMissionComplete();
    }
}

using Duskfall.Platform;

namespace Duskfall.Game.Enemies.Bosses.Dragon;

/// <summary>
/// The dragon's attack cycle: from the idle point it hovers 4 s turning to its attack point, runs at it and,
/// within 30 m, breathes fire on a fixed timeline (flame on at 1 s, the player burnt at 2.5 s, all over at
/// 3.085 s), then goes back on patrol along its new path.
/// </summary>
public sealed partial class DragonAI
{
    /// <summary>Game seconds from the dragon's first frame to the flying animation and to the mover's start.</summary>
    public const float FlyAnimationAt = 3f, PatrolerAt = 4f;
    /// <summary>Seconds of hovering at the idle point before the attack run.</summary>
    public const float HoverTime = 4f;
    /// <summary>Distance to the attack point at which the fire begins, and at which the run stops, metres.</summary>
    public const float FireRange = 30f, StopRange = 6f;
    /// <summary>Speed lost by the run every frame once the fire has begun.</summary>
    public const float RunBrake = 0.15f;
    // The fire attack's timeline, seconds after it begins.
    public const float FlameOnAt = 1f;
    public const float PlayerFireOnAt = 2f;
    public const float PlayerHitAt = 2.5f;
    public const float FireOverAt = 3.085f;
    public const float PlayerFireOffAt = 3.5f;
    /// <summary>Seconds of snap facing after the return to patrol, before smooth facing again.</summary>
    public const float SnapFacingTime = 1f;

    /// <summary>The mover has picked an idle point: hover, turn toward the attack point, and switch paths.</summary>
    public void attackNow()
    {
        Log.Debug("Attack Player !");
        lookTowardsAttackPoint = true;
        Invoke(nameof(moveToAttackPoint), HoverTime);
        changeCurrentPatrolingPath();
    }

    /// <summary>Begins the attack run; from now on the dragon can be hurt.</summary>
    public void moveToAttackPoint()
    {
        moveTowardsAttackPoint = true;
        if (m_Animation.Exists())
        {
            m_Animation.State2 = false;
            m_Animation.State3 = true;
        }
        canReduceHealth = true;
    }

    /// <summary>Begins the fire attack and lays out its timeline.</summary>
    public void throwFire()
    {
        IsThrowingFire = true;
        if (m_Animation.Exists())
        {
            m_Animation.State2 = false;
            m_Animation.State3 = false;
            m_Animation.State5 = true;
        }
        Invoke(nameof(enableFireFlame), FlameOnAt);
        Invoke(nameof(disableFireFlame), FireOverAt);
        Invoke(nameof(disableHealthReduction), FireOverAt);
        Invoke(nameof(enablePlayerFire), PlayerFireOnAt);
        Invoke(nameof(disablePlayerFire), PlayerFireOffAt);
        Invoke(nameof(onPlayerHit), PlayerHitAt);
        Invoke(nameof(idleAnimation), FireOverAt);
        Invoke(nameof(startFixedPatroling), FireOverAt);
    }

    /// <summary>The fire reaches the player: <see cref="playerDamageAmount"/>, while the window is open and the dragon alive.</summary>
    public void onPlayerHit()
    {
        if (!canReduceHealth || isDead) return;
        if (mPlayerScript.Exists()) mPlayerScript.ApplyDamage(playerDamageAmount, Transform, isMeleeAttack: false);
        else Log.WarnOnce($"DragonAI:{Name}:player", $"DragonAI on '{Name}' has no player set; its fire hurts no one.");
    }

    public void enableFireFlame() => SetActive(fireFlame, true);
    public void disableFireFlame() => SetActive(fireFlame, false);

    public void enablePlayerFire() { if (flameIntensityManager.Exists()) flameIntensityManager.increaseParticleIntensity = true; }
    public void disablePlayerFire() { if (flameIntensityManager.Exists()) flameIntensityManager.increaseParticleIntensity = false; }

    public void enableHealthReduction() => canReduceHealth = true;
    public void disableHealthReduction() => canReduceHealth = false;

    /// <summary>The idle animation: State2 on, State3 and State5 off.</summary>
    public void idleAnimation()
    {
        if (m_Animation.IsMissing()) return;
        m_Animation.State2 = true;
        m_Animation.State3 = false;
        m_Animation.State5 = false;
    }

    /// <summary>The flying animation: State3 on.</summary>
    public void enableFlyAnim()
    {
        if (m_Animation.Exists()) m_Animation.State3 = true;
    }

    public void enablePatroler()
    {
        if (m_Patroler.Exists()) m_Patroler.Enabled = true;
    }

    /// <summary>
    /// Back on patrol after the fire: idle animation, the mover on again in fixed patrol at cruise speed with its
    /// next waypoint of the new path (an idle point there starts the next attack at once), facing it at once and
    /// turning smoothly again a second later.
    /// </summary>
    public void startFixedPatroling()
    {
        idleAnimation();
        moveTowardsAttackPoint = false;
        lookTowardsAttackPoint = false;
        if (m_Patroler.Exists())
        {
            m_Patroler.Enabled = true;
            m_Patroler.fixedPatroling = true;
            m_Patroler.selectNextTarget();
            m_Patroler.flyingSpeed = m_Patroler.flyingSpeedMax;
            m_Patroler.CanDisableScript = true;
        }
        IsThrowingFire = false;
        flyingSpeed = flyingSpeedMax;
        if (m_Patroler.Exists()) m_Patroler.smooth = false;
        Invoke(nameof(enableSmoothPatroling), SnapFacingTime);
    }

    public void enableSmoothPatroling() { if (m_Patroler.Exists()) m_Patroler.smooth = true; }
    public void disableSmoothPatroling() { if (m_Patroler.Exists()) m_Patroler.smooth = false; }

    private static void SetActive(GameObject? go, bool active)
    {
        if (go.Exists()) go.SetActive(active);
    }
}

using Duskfall.Platform;

namespace Duskfall.Game.Enemies.Bosses.Brawler;

/// <summary>
/// The level-1 boss's hits and death: hits count only while it shouts; the killing hit starts the death
/// timeline (slow motion at 0.4 until the fade, death cameras, blood, mission complete at 7 s of game time).
/// The cycle's distances, speeds and fixed animation values live here too.
/// </summary>
public sealed partial class MonsterAI_Level_1
{
    // The cycle.
    private const float StrikeRange = 5f;
    private const float ChargeRange = 30f;
    private const float ChargeSpeed = 8f;
    private const float ArrivalRange = 3f;
    private const float RetreatRangeToM2 = 40f;
    private const float RetreatRangeToM1 = 30f;
    private const float RetreatSpeed = 6f;
    private const float TurnRate = 6f;
    /// <summary>Animation value while running back to a retreat point (a fixed value of the same parameter).</summary>
    public const int RunBackState = 10;
    /// <summary>Animation value while watching the player from a retreat point.</summary>
    public const int WatchState = 11;
    /// <summary>Animation value that a hit leaves behind half a second later.</summary>
    public const int ShoutAfterHitState = 1;

    // Hits.
    private const float HitReactionSeconds = 0.584f;
    private const float BackToShoutDelay = 0.5f;

    // The death timeline, in game time after the killing hit.
    private const float DeathProjectorAt = 0f;
    private const float SecondDeathCameraAt = 0.75f;
    private const float StopDeathLoopAt = 3f;
    private const float DeathBloodAt = 4f;
    private const float FadeAt = 6f;
    private const float MissionCompleteAt = 7f;
    /// <summary>Time scale of the death until the fade.</summary>
    public const float DeathTimeScale = 0.4f;

    /// <summary>A hit forwarded from the boss's root: counts only while it shouts; below 1 hit point it dies.</summary>
    public void OnMonsterHit(float damage)
    {
        // A shot landing on the fallen body (a second pellet of the killing shot) must not restart the roar over
        // the death sound, flinch the corpse or run the death twice; it still only nudges the animation back.
        if (!AttackBool && !OnDeathBool)
        {
            if (Log.DebugEnabled) Log.Debug("Monster hit: " + damage.ToString(System.Globalization.CultureInfo.InvariantCulture));
            playingHitAnimation = true;
            StopAgent();
            SetState(BulletHitAnim);
            if (Source.Exists())
            {
                Source.Clip = MonsterRoar;
                Source.Play();
            }
            ChangeGetHitAnimation();
            hitPoints -= damage;
            if (hitPoints < 1f) Death();
        }
        Invoke(nameof(BackToShout), BackToShoutDelay);
    }

    /// <summary>Shows the blood pool.</summary>
    public void bloodEffect()
    {
        if (DeathBlood.Exists()) DeathBlood.SetActive(true);
    }

    /// <summary>Shows the blood decal.</summary>
    public void bloodEffect2()
    {
        if (DeathProjector.Exists()) DeathProjector.SetActive(true);
    }

    /// <summary>Ends the death sound's loop.</summary>
    public void StopSoundLoop()
    {
        if (Source.Exists()) Source.Loop = false;
    }

    /// <summary>Ends the hit reaction after its clip's length.</summary>
    public void ChangeGetHitAnimation() => Invoke(nameof(GetHitAnimationEnd), HitReactionSeconds);

    private void GetHitAnimationEnd() => playingHitAnimation = false;

    private void BackToShout() => SetState(ShoutAfterHitState);

    private void Death()
    {
        if (Source.Exists())
        {
            Source.Clip = MonsterDeath;
            Source.Play();
            Source.Loop = true;
        }
        Invoke(nameof(StopSoundLoop), StopDeathLoopAt);
        OnDeathBool = true;
        if (WeakPointIndicator.Exists()) WeakPointIndicator.SetActive(false);
        StopAgent();
        Invoke(nameof(MissionComplete), MissionCompleteAt);
        Invoke(nameof(FadingEffect), FadeAt);
        SetState(DeathAnim);
        Invoke(nameof(bloodEffect2), DeathProjectorAt);
        Invoke(nameof(bloodEffect), DeathBloodAt);
        if (monsterDeathCam.Exists()) monsterDeathCam.SetActive(true);
        if (PlayerWeapon.Exists()) PlayerWeapon.SetActive(false);
        Time.TimeScale = DeathTimeScale;
        Invoke(nameof(asifDeathWorkingMonster1), SecondDeathCameraAt);
    }

    private void asifDeathWorkingMonster1()
    {
        if (DeathCam.Exists()) DeathCam.SetActive(true);
    }

    private void FadingEffect()
    {
        Time.TimeScale = 1f;
        if (fading.Exists()) fading.SetActive(true);
    }

    private void MissionComplete()
    {
        if (PlayerWeapon.Exists()) PlayerWeapon.SetActive(true);
        var controller = FindLevelController();
        if (controller is null)
        {
            Log.Warn($"MonsterAI_Level_1 on '{Name}' has no level controller on its GameManager object; the mission is not reported complete.");
            return;
        }
        controller.OnMissionComplete();
    }
}

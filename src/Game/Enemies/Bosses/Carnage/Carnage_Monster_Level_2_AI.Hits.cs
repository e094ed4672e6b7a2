using System.Numerics;
using Duskfall.Platform;
using Duskfall.Platform.Audio;
using LevelController = Duskfall.Game.Level.GameManager;

namespace Duskfall.Game.Enemies.Bosses.Carnage;

/// <summary>
/// The carnage monster's cast timeline, hits and death, and the distances, speeds and animation values of
/// its cycle. A hit counts only while it approaches; the killing hit starts the death timeline (slow motion
/// at 0.5 until the fade at 8 s of game time, mission complete at 9 s, the body removed at 10 s).
/// </summary>
public sealed partial class Carnage_Monster_Level_2_AI
{
    /// <summary>The one collider of the monster that splashes blood in its level: its spine.</summary>
    public const string BleedingCollider = "CARNAGE_Spine2";
    /// <summary>Name of the animator's integer parameter.</summary>
    public const string AnimParameter = "CarnageAnimVar";
    /// <summary>Animation values of "CarnageAnimVar".</summary>
    public const int ChargeState = 1, StrikeState = 2, RunBackState = 3, WatchState = 4, CastState = 5, HitState = 6,
        DeathState = 7, SlowApproachState = 11, EntryRunState = 20, EntryArrivalState = 21;
    public const int MagicAttack = 1, ComboAttack = 2;
    public const int RetreatPointCount = 5;
    /// <summary>Height of its spine over its feet, metres, at the fighting figure's size.</summary>
    public const float SpineHeight = 2.4f;

    // Distance windows, metres.
    /// <summary>Beyond this it neither approaches nor charges.</summary>
    public const float ApproachRange = 30f;
    /// <summary>The magic approach ends and the cast begins inside this.</summary>
    public const float CastRange = 14f;
    /// <summary>Nearer than this the magic attack neither approaches nor casts.</summary>
    public const float CastNearLimit = 10f;
    /// <summary>The charge ends and the strike begins inside this.</summary>
    public const float StrikeRange = 2.6f;
    /// <summary>A retreat point farther than this is not run to.</summary>
    public const float RetreatRange = 20f;
    /// <summary>Within this of its retreat point it stops and watches.</summary>
    public const float ArrivalRange = 3f;

    // Speeds and turning.
    public const float SlowApproachSpeed = 1.5f;
    public const float ChargeSpeed = 8f;
    public const float FirstPointSpeed = 6f;
    public const float OtherPointSpeed = 8f;
    private const float TurnRate = 6f;

    // Sounds.
    private const float WalkVolume = 0.3f;
    private const float RunPitch = 1.5f;
    private const float EventSoundVolume = 2f;
    /// <summary>Volume and pitch of the hurt and death sounds, whatever the footfalls left on the source.</summary>
    private const float VoiceVolume = 1f;

    // The cast, seconds from its start.
    public const float BallInHandAt = 1f;
    private const float BallLeavesHandAfter = 2.3f;
    private const float BallHiddenAfter = 2.5f;
    private const float NextCastAllowedAfter = 6f;

    // Hits and death.
    public const float HitReactionSeconds = 1.416f;
    /// <summary>Time scale of the death until the fade.</summary>
    public const float DeathTimeScale = 0.5f;
    private const float DeathProjectorAt = 0f;
    private const float SecondDeathCameraAt = 0.75f;
    private const float DeathBloodAt = 4f;
    private const float FadeAt = 8f;
    private const float MissionCompleteAt = 9f;
    private const float RemovedAt = 10f;

    /// <summary>
    /// A hit forwarded from the boss's root. Ignored while it retreats and once it is dead; otherwise it
    /// flinches and cries out, and loses <paramref name="damage"/> only while it approaches.
    /// </summary>
    public void OnMonsterHit(float damage)
    {
        // A shot on the fallen body (a later pellet, a last burst) must not flinch the corpse or run the death again.
        if (OnDeathBool || GoBack) return;
        BulletHit = true;
        SetState(HitState);
        StopAgent();
        Invoke(nameof(ChangeGetHitAnimation), HitReactionSeconds);
        if (Time.TimeScale != 0f) Voice(bulletHitSound);
        if (PlayDeathAnim) hitPoints -= damage;
        if (hitPoints < 1f) Death();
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

    private void ChangeGetHitAnimation()
    {
        BulletHit = false;
        ResumeAgent();
    }

    // ---- The cast. ----

    private void ActiveMagicBall()
    {
        if (MagicBall.Exists()) MagicBall.SetActive(true);
        Invoke(nameof(DisableMagicBall), BallHiddenAfter);
        Invoke(nameof(InstNewMagicBall), BallLeavesHandAfter);
        Invoke(nameof(LoopBool), NextCastAllowedAfter);
    }

    private void DisableMagicBall()
    {
        if (MagicBall.Exists()) MagicBall.SetActive(false);
    }

    private void InstNewMagicBall()
    {
        if (MagicBallIns.IsMissing() || MagicBall.IsMissing()) return;
        Engine.Pools.Spawn(MagicBallIns, MagicBall.Transform.Position, Quaternion.Identity);
    }

    private void LoopBool() => Once = false;

    // ---- Death. ----

    private void Death()
    {
        SetState(DeathState);
        Invoke(nameof(FadingEffect), FadeAt);
        Invoke(nameof(MissionComplete), MissionCompleteAt);
        Invoke(nameof(bloodEffect2), DeathProjectorAt);
        Invoke(nameof(bloodEffect), DeathBloodAt);
        OnDeathBool = true;
        if (MonsterAgent.Exists())
        {
            MonsterAgent.Velocity = Vector3.Zero;
            MonsterAgent.Enabled = false;
        }
        if (WeakPointIndicator.Exists()) WeakPointIndicator.SetActive(false);
        if (monsterDeathCam.Exists()) monsterDeathCam.SetActive(true);
        if (FPSControls.Exists()) FPSControls.SetActive(false);
        Invoke(nameof(enableActionCam), SecondDeathCameraAt);
        Time.TimeScale = DeathTimeScale;
        Destroy(GameObject, RemovedAt);
    }

    private void enableActionCam()
    {
        if (DeathCam.Exists()) DeathCam.SetActive(true);
        if (Time.TimeScale != 0f) Voice(deathSound);
    }

    /// <summary>Plays <paramref name="clip"/> on its source from the start, at full volume and natural pitch.</summary>
    private void Voice(AudioClip? clip)
    {
        if (Source.IsMissing()) return;
        Source.Stop();
        Source.Clip = clip;
        // The footfall loop leaves the source at 0.3 and the run at pitch 1.5; a cry must not inherit either.
        Source.Volume = VoiceVolume;
        Source.Pitch = 1f;
        Source.Play();
    }

    private void FadingEffect()
    {
        Time.TimeScale = 1f;
        if (fading.Exists()) fading.SetActive(true);
    }

    private void MissionComplete()
    {
        var controller = GameManager.Exists() ? GameManager.GetComponent<LevelController>() : null;
        if (controller is null)
        {
            Log.Warn($"Carnage_Monster_Level_2_AI on '{Name}' has no level controller on its GameManager object; the mission is not reported complete.");
            return;
        }
        controller.OnMissionComplete();
    }
}

using Duskfall.Game.Hud;
using Duskfall.Platform;

namespace Duskfall.Game.Enemies.Bosses.Magician;

/// <summary>
/// The magician of level 5's two cut-scenes, a timed sequence from its first frame. In the first entry it comes
/// in, rises, casts, lights the ground with fire and calls up the four squad monsters 8 s apart, then plays its
/// exit and flies off upward ever faster. In the second (<see cref="isSecondEntry"/>) it rises, takes a flying
/// pose and flies off, summoning nothing. It never fights and takes no hits; every step is a delayed call in
/// game time, so a pause holds the whole timeline.
/// </summary>
public sealed class EntryMagicianAI : Behaviour
{
    // Steps of both entries, seconds from the first frame.
    public const float EntryAnimationAt = 1.5f;
    public const float RiseAt = 7f;
    public const float StopRiseAt = 11f;
    public const float CameraDownAt = 7f;
    public const float CameraStopAt = 9.35f;
    // The first entry.
    public const float CastAt = 10f;
    public const float ParticlesAt = 13.5f;
    public const float PlasmaAt = 16.5f;
    public const float FirePlaneAfterPlasma = 1.5f;
    public const float FirstSummonAfterFirePlane = 2f;
    public const float SummonInterval = 8f;
    public const float ExitAnimationAfterLastSummon = 9.85f;
    public const float ExitAfterLastSummon = 12f;
    // The second entry.
    public const float FlyPoseAt = 10f;
    public const float SecondExitAnimationAt = 12.85f;
    public const float SecondExitAt = 15f;
    // The flight off.
    public const float RiseRate = 0.75f;
    public const float RampStep = 0.5f;
    public const float RampInterval = 0.1f;
    public const float RampLimit = 30f;

    /// <summary>The relay flags, taken from its own object before the first frame.</summary>
    public MagicianAnimationSetter? MAS;
    /// <summary>First attack effects, shown at 13.5 s of the first entry.</summary>
    public GameObject? attackParticle1, attackParticle2;
    /// <summary>Second attack effects, shown at 16.5 s of the first entry.</summary>
    public GameObject? attackPlasmaParticle1, attackPlasmaParticle2;
    /// <summary>Fire on the ground, shown before the monsters come.</summary>
    public GameObject? firePlane;
    /// <summary>Effect shown with the exit animation.</summary>
    public GameObject? MagicianExitEffect;
    /// <summary>The four monsters of level 5, inactive until summoned.</summary>
    public GameObject? monster1, monster2, monster3, monster4;
    /// <summary>The cut-scene camera's mover; its downward travel is driven from here.</summary>
    public CamObjectMovement? COM;
    /// <summary>The magician is rising; default false.</summary>
    public bool moveUp;
    /// <summary>Rise amount per lerp step, units; default 1.5, grows by 0.5 every 0.1 s of the flight off.</summary>
    public float movementSpeedThreshold = 1.5f;
    /// <summary>Runs the second entry's timeline; default false.</summary>
    public bool isSecondEntry;

    protected override void OnStart()
    {
        MAS = GetComponent<MagicianAnimationSetter>();
        Invoke(nameof(playEntryAnimation), EntryAnimationAt);
        Invoke(nameof(moveMagicianUp), RiseAt);
        Invoke(nameof(stopUp), StopRiseAt);
        Invoke(nameof(moveCamDown), CameraDownAt);
        Invoke(nameof(stopCamMovement), CameraStopAt);
        if (isSecondEntry)
        {
            Invoke(nameof(playFly2Animation), FlyPoseAt);
            Invoke(nameof(playExitAnimation), SecondExitAnimationAt);
            Invoke(nameof(magicianExit), SecondExitAt);
        }
        else
        {
            Invoke(nameof(playAttackAnimation), CastAt);
            Invoke(nameof(enableParticles), ParticlesAt);
            Invoke(nameof(enablePlasmaParticles), PlasmaAt);
        }
    }

    protected override void OnUpdate()
    {
        if (!moveUp) return;
        var p = Transform.LocalPosition;
        float fraction = MathF.Min(1f, Time.Delta * RiseRate);
        p.Y += movementSpeedThreshold * fraction;
        Transform.LocalPosition = p;
    }

    private void playEntryAnimation()
    {
        if (MAS.Exists()) MAS.State2 = true;
    }

    private void playAttackAnimation()
    {
        if (MAS.IsMissing()) return;
        MAS.State2 = false;
        MAS.State3 = true;
    }

    private void playFly2Animation()
    {
        if (MAS.IsMissing()) return;
        MAS.State2 = false;
        MAS.State6 = true;
    }

    private void playExitAnimation()
    {
        if (MAS.Exists())
        {
            MAS.State2 = false;
            MAS.State3 = false;
            MAS.State4 = false;
            MAS.State5 = true;
        }
        SetActive(MagicianExitEffect, true);
    }

    private void moveMagicianUp() => moveUp = true;
    private void stopUp() => moveUp = false;

    private void moveCamDown()
    {
        if (COM.Exists()) COM.moveDown = true;
    }

    private void stopCamMovement()
    {
        if (COM.Exists()) COM.moveDown = false;
    }

    private void enableParticles()
    {
        SetActive(attackParticle1, true);
        SetActive(attackParticle2, true);
    }

    private void enablePlasmaParticles()
    {
        SetActive(attackPlasmaParticle1, true);
        SetActive(attackPlasmaParticle2, true);
        Invoke(nameof(enableFirePlane), FirePlaneAfterPlasma);
    }

    private void disableParticles()
    {
        SetActive(attackParticle1, false);
        SetActive(attackParticle2, false);
        SetActive(attackPlasmaParticle1, false);
        SetActive(attackPlasmaParticle2, false);
    }

    private void enableFirePlane()
    {
        SetActive(firePlane, true);
        Invoke(nameof(enableMonster1), FirstSummonAfterFirePlane);
    }

    private void enableMonster1()
    {
        disableParticles();
        SetActive(monster1, true);
        Invoke(nameof(enableMonster2), SummonInterval);
    }

    private void enableMonster2()
    {
        SetActive(monster2, true);
        Invoke(nameof(enableMonster3), SummonInterval);
    }

    private void enableMonster3()
    {
        SetActive(monster3, true);
        Invoke(nameof(enableMonster4), SummonInterval);
    }

    private void enableMonster4()
    {
        SetActive(monster4, true);
        Invoke(nameof(playExitAnimation), ExitAnimationAfterLastSummon);
        Invoke(nameof(magicianExit), ExitAfterLastSummon);
    }

    private void magicianExit()
    {
        moveUp = true;
        Invoke(nameof(increaseMovementSpeedThreshold), 0f);
    }

    private void increaseMovementSpeedThreshold()
    {
        movementSpeedThreshold += RampStep;
        if (movementSpeedThreshold <= RampLimit) Invoke(nameof(increaseMovementSpeedThreshold), RampInterval);
    }

    private static void SetActive(GameObject? go, bool active)
    {
        if (go.Exists()) go.SetActive(active);
    }
}

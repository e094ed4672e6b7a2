using Duskfall.Game.State;
using Duskfall.Platform;
using Duskfall.Platform.Audio;

namespace Duskfall.Game.Enemies.Bosses.Dragon;

/// <summary>
/// The dragon's hits and death: a hit counts only inside the vulnerability window and costs the same
/// <see cref="DragonAI.m_DamageAmount"/> whatever the weapon. The killing hit (with the player alive) cancels
/// the attack, swaps in the dead model at 0.3 s, hides the dragon at 1 s, slows the game to a tenth at 3 s
/// and completes the mission at 4.5 s of game time.
/// </summary>
public sealed partial class DragonAI
{
    // The death timeline, game seconds after the killing hit.
    public const float DeadModelAt = 0.3f;
    public const float HideAt = 1f;
    public const float SlowMotionAt = 3f;
    public const float MissionCompleteAt = 4.5f;
    /// <summary>The time scale of the last moments before the mission completes.</summary>
    public const float DeathTimeScale = 0.1f;

    /// <summary>The hit message: counts inside the vulnerability window; the amount the weapon sends is ignored.</summary>
    public void OnHit()
    {
        if (!canReduceHealth || isDead) return;
        Log.Debug("Dragon Hit");
        if (myHealth > 0f)
        {
            myHealth -= m_DamageAmount;
            PlayAtCamera(dragonHitSound);
        }
        if (myHealth > 0f) return;
        myHealth = 0f;
        // With the player already dead the dragon stays in the air at 0 and the failed flow runs instead.
        if (m_gameManager.Exists() && m_gameManager.isPlayerDead) return;
        Die();
    }

    private void Die()
    {
        isDead = true;
        CancelInvoke();
        if (m_Patroler.Exists()) m_Patroler.Enabled = false;
        Invoke(nameof(disableFireFlame), 0f);
        Invoke(nameof(disablePlayerFire), 0f);
        if (m_Animation.Exists())
        {
            m_Animation.State2 = false;
            m_Animation.State3 = false;
            m_Animation.State5 = false;
            m_Animation.State6 = true;
            m_Animation.Enabled = false;
        }
        if (WeakPointIndicator.Exists()) WeakPointIndicator.SetActive(false);
        PlayAtCamera(dragonDeathSound);
        Invoke(nameof(onDeath), DeadModelAt);
        Invoke(nameof(diableMe), HideAt);
        if (m_gameManager.Exists()) m_gameManager.CanPause = false;
        Invoke(nameof(enableSlowMotion), SlowMotionAt);
        Invoke(nameof(onMissionComplete), MissionCompleteAt);
    }

    /// <summary>The player's view goes, the living model gives way to the dead one.</summary>
    public void onDeath()
    {
        if (m_gameManager.Exists()) m_gameManager.disableFPSPlayer();
        if (Transform.ChildCount > 0) Transform.GetChild(0).GameObject.SetActive(false);
        if (dragonDeathObjects.Exists()) dragonDeathObjects.SetActive(true);
    }

    public void enableSlowMotion() => Time.TimeScale = DeathTimeScale;

    public void diableMe() => GameObject.SetActive(false);

    public void onMissionComplete()
    {
        Time.TimeScale = 1f;
        if (m_gameManager.Exists()) m_gameManager.OnMissionComplete();
        else Log.Warn($"DragonAI on '{Name}' has no level controller; the mission is not reported complete.");
    }

    /// <summary>Plays <paramref name="clip"/> at full volume at the main camera, when the sound switch is on.</summary>
    private void PlayAtCamera(AudioClip? clip)
    {
        if (clip is null || Prefs.GetInt(PrefKeys.GameSounds) != 1) return;
        var camera = Engine.Rendering.MainCamera;
        if (camera.IsMissing()) return;
        Engine.Audio.PlayClipAtPoint(clip, camera.Transform.Position, 1f);
    }
}

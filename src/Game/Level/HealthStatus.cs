using Duskfall.Platform;

namespace Duskfall.Game.Level;

/// <summary>A plain health holder the scene may use: damage lowers the hit points and keeps the pain kick in range.</summary>
public sealed class HealthStatus : Behaviour
{
    /// <summary>Pain kick amounts are kept within 0 and this.</summary>
    public const float MaxPainKick = 0.15f;

    /// <summary>Health, default 100.</summary>
    public float hitPoints = 100f;
    /// <summary>Highest health, default 200.</summary>
    public float maximumHitPoints = 200f;
    /// <summary>View kick of the last hit, kept within 0 and 0.15.</summary>
    public float appliedPainKickAmt;

    public void ApplyDamage(float damage)
    {
        hitPoints -= damage;
        // Below 1 the holder is spent; it announces nothing (no behaviour listens for a death here).
        if (hitPoints < 1f) return;
        appliedPainKickAmt = Math.Clamp(appliedPainKickAmt, 0f, MaxPainKick);
    }

    /// <summary>Nothing happens at death.</summary>
    public void Die() { }
}

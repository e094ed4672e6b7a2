using System.Numerics;

namespace Duskfall.Game.Enemies.Bosses;

/// <summary>
/// A fighting boss as the autoplay bot sees it: whether it is in the fight, where to aim, and whether a shot
/// counts now (else the bot keeps clear). Each boss says it of itself, so the bot names no boss type.
/// </summary>
public interface IBossTarget
{
    /// <summary>True while the boss fights: switched on, in the scene and not dead.</summary>
    bool InFight { get; }
    /// <summary>The point to aim at, in world space.</summary>
    Vector3 AimPoint { get; }
    /// <summary>True while a shot hurts it.</summary>
    bool TakesHits { get; }
}

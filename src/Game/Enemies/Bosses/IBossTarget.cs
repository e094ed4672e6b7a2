namespace Duskfall.Game.Enemies.Bosses;

/// <summary>
/// A fighting boss as the autoplay bot sees it: whether it is in the fight, where to aim, and whether a shot
/// counts now (else the bot keeps clear). Each boss says it of itself, so the bot names no boss type.
/// </summary>
public interface IBossTarget : IOutOfViewTarget
{
    /// <summary>True while a shot hurts it.</summary>
    bool TakesHits { get; }
}

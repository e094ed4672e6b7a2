using System.Numerics;

namespace Duskfall.Game.Enemies.Bosses;

/// <summary>
/// An enemy of a boss fight as the out-of-view hint sees it: whether it is up and fighting, and where it is.
/// Each one says it of itself, so the hint names no boss type.
/// </summary>
public interface IOutOfViewTarget
{
    /// <summary>True while it fights: switched on, in the scene and not dead.</summary>
    bool InFight { get; }
    /// <summary>The point to aim at, in world space.</summary>
    Vector3 AimPoint { get; }
}

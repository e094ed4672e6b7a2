using Duskfall.Platform;

namespace Duskfall.Game.Util;

/// <summary>Marks the player's body collider for scenes and other behaviours to recognise; it does nothing itself.</summary>
public sealed class PlayerColliderSize : Behaviour
{
}

using Duskfall.Platform;

namespace Duskfall.Game.Util;

/// <summary>Marks an attack volume for scenes and other behaviours to recognise; it does nothing itself.</summary>
public sealed class AttackDetector : Behaviour
{
}

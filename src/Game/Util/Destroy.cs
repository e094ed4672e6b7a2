using Duskfall.Platform;

namespace Duskfall.Game.Util;

/// <summary>Marks an object for scenes and other behaviours to recognise; it does nothing itself.</summary>
public sealed class Destroy : Behaviour
{
}

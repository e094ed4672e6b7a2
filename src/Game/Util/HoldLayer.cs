using Duskfall.Platform;

namespace Duskfall.Game.Util;

/// <summary>
/// Puts its object back on <see cref="Layer"/> before its first frame: the player kit moves everything under
/// the player onto the player's layer when it wakes, and the alien's tail volume must stay on its own.
/// </summary>
public sealed class HoldLayer : Behaviour
{
    /// <summary>The layer the object keeps.</summary>
    public int Layer;

    protected override void OnStart() => GameObject.Layer = Layer;
}

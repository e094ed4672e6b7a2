using Duskfall.Platform;

namespace Duskfall.Game.Util;

/// <summary>
/// Switches a set of other objects on whenever its own object is activated: one switch for objects that do
/// not share a parent (a level's player, HUD, fights and controller, held back while its intro video plays).
/// </summary>
public sealed class ActivateObjectsOnEnable : Behaviour
{
    /// <summary>The objects switched on, in order; none by default.</summary>
    public GameObject[] objects = [];

    protected override void OnEnable()
    {
        for (int i = 0; i < objects.Length; i++)
        {
            var go = objects[i];
            if (go.Exists() && !go.ActiveSelf) go.SetActive(true);
        }
    }
}

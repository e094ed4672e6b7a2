using System.Numerics;
using Duskfall.Platform;

namespace Duskfall.Game.Scenes.Prefabs.Bosses.Dragon;

/// <summary>
/// Keeps its object at a fixed world place, whatever its parent does, turned to watch a target: a cut-scene
/// camera that lives and dies with the thing it watches.
/// </summary>
public sealed class FixedPlaceWatcher : Behaviour
{
    /// <summary>The world place it keeps.</summary>
    public Vector3 Place;
    /// <summary>What it watches.</summary>
    public Transform? Target;

    // Placed the moment it comes on too: a camera switched on mid-frame draws that frame before any late update.
    protected override void OnEnable() => Watch();

    protected override void OnLateUpdate() => Watch();

    private void Watch()
    {
        Transform.Position = Place;
        if (Target.Exists()) Transform.LookAt(Target.Position);
    }
}

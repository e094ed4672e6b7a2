using System.Numerics;
using Duskfall.Game.Level;
using Duskfall.Game.Scenes.Kit;
using Duskfall.Platform;
using Duskfall.Platform.Mathematics;
using Duskfall.Platform.Rendering;

namespace Duskfall.Game.Scenes.Prefabs;

/// <summary>
/// Builds a navigation arrow: a glowing amber chevron carried in front of the player, below the crosshair
/// wherever the player looks, that turns to the spot it leads to and feeds the distance read-out. One per navigation step; each starts hidden and
/// the level controller shows it when its step opens.
/// </summary>
public static class NavigatorArrowPrefab
{
    private static readonly Material ArrowMaterial = new("navigation arrow")
    {
        Color = new Color(1f, 0.72f, 0.2f), Emission = new Color(0.9f, 0.55f, 0.1f), Unlit = true, Fogged = false,
    };

    public static GameObject Build(Scene scene, Transform player, string name, GameObject[] targets, GameObject distanceText, GameObject? finalEffect = null)
    {
        // At the eye, tipped with the view: the arrow stays a fixed way under the crosshair, so the aim point is clear.
        var pivot = SceneKit.Group(scene, player, name, new Vector3(0f, PlayerPrefab.EyeHeight, 0f)).GameObject;
        var turn = pivot.AddComponent<arrowLookAt>();
        turn.Player = player;
        turn.View = player.GameObject.GetComponentInChildren<Camera>(includeInactive: true)?.Transform;
        var arrow = SceneKit.Group(scene, pivot.Transform, "Arrow", new Vector3(0f, -0.42f, 2.2f));
        // A flat chevron and shaft, tipped up toward the eye so it reads from behind and above as an arrow.
        var shape = SceneKit.Group(scene, arrow, "Chevron");
        shape.LocalRotation = Quat.Euler(-55f, 0f, 0f);
        SceneKit.Prop(scene, shape, "Head L", MeshFactory.Box(0.05f, 0.02f, 0.26f), ArrowMaterial, new Vector3(-0.08f, 0f, 0.1f), Quat.Euler(0f, 40f, 0f), castShadows: false);
        SceneKit.Prop(scene, shape, "Head R", MeshFactory.Box(0.05f, 0.02f, 0.26f), ArrowMaterial, new Vector3(0.08f, 0f, 0.1f), Quat.Euler(0f, -40f, 0f), castShadows: false);
        SceneKit.Prop(scene, shape, "Shaft", MeshFactory.Box(0.05f, 0.02f, 0.3f), ArrowMaterial, new Vector3(0f, 0f, -0.08f), castShadows: false);
        var head = arrow.GameObject.AddComponent<ArrowHead>();
        head.totalTargetPlaces = targets;
        head.targetNum = 0;
        head.distanceText = distanceText;
        head.finalDestiEffect = finalEffect;
        pivot.SetActive(false);
        return pivot;
    }
}

using System.Numerics;
using Duskfall.Game.Hud;
using Duskfall.Game.Scenes.Kit.Ui;
using Duskfall.Platform;
using Duskfall.Platform.Mathematics;
using Duskfall.Platform.UI;

namespace Duskfall.Game.Scenes.Prefabs;

/// <summary>The boss's out-of-view hint as built: its root (inactive until the fight), the glow that shows while the boss is out of view, and its watcher.</summary>
public sealed record BossOutOfViewHintHandle(GameObject Root, GameObject Glow, ZombiePointer Pointer);

/// <summary>
/// A hint under the boss bar that the boss is out of view: a dark band with <c>words</c> in a glowing amber
/// frame, shown only while no camera sees <c>watched</c> (<see cref="ZombiePointer"/> switches the band's image
/// and the glow). The root starts inactive; the level controller shows it when the fight starts.
/// </summary>
public static class BossOutOfViewHintPrefab
{
    /// <summary>Where the band sits: under the boss bar and its name, top centre of the play screen.</summary>
    public static readonly Vector2 Offset = new(0f, -76f);
    public static readonly Vector2 Size = new(420f, 40f);

    public static BossOutOfViewHintHandle Build(Scene scene, Transform playScreen, GameObject watched, string words)
    {
        var root = UiNode.Rect(scene, "Back Pointing", playScreen, UiPlace.Fill());
        var place = UiPlace.At(UiPlace.TopCentre, Offset, Size) with { Pivot = new(0.5f, 1f) };
        var band = UiNode.Image(scene, "Boss Out Of View Hint", root.Transform, place, new Color(0f, 0f, 0f, 0.6f), UiTheme.PanelShade);
        // Drawn over the band, so the words and the frame come and go with it.
        var glow = UiNode.Rect(scene, "Boss Pointer Glow", root.Transform, place);
        UiNode.Image(scene, "Halo", glow.Transform, UiPlace.Around(6f), new Color(1f, 0.6f, 0.15f, 0.18f));
        UiNode.Frame(scene, "Edge", glow.Transform, 1f, 2f, UiTheme.Amber);
        UiNode.Label(scene, "Words", glow.Transform, UiPlace.Fill(6f), words, UiTheme.BodySize, UiTheme.Bone, TextAnchor.MiddleCenter, wrap: false);
        glow.SetActive(false);
        var pointer = band.GameObject.AddComponent<ZombiePointer>();
        pointer.Monster = watched;
        pointer.Glow = glow;
        root.SetActive(false);
        return new BossOutOfViewHintHandle(root, glow, pointer);
    }
}

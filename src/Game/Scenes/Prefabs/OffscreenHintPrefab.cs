using System.Numerics;
using Duskfall.Game.Enemies.Bosses;
using Duskfall.Game.Hud;
using Duskfall.Game.Scenes.Kit.Ui;
using Duskfall.Platform;
using Duskfall.Platform.Mathematics;
using Duskfall.Platform.Rendering;
using Duskfall.Platform.UI;

namespace Duskfall.Game.Scenes.Prefabs;

/// <summary>The out-of-view hint as built: its layer (filling the parent), its behaviour, and the glow round its arrow.</summary>
public sealed record OffscreenHintHandle(GameObject Layer, OffscreenTargetHint Hint, GameObject Glow);

/// <summary>
/// The hint at the screen's edge that shows which way a boss out of view lies: an arrow in a soft glow over its
/// name, in a rectangle filling <c>parent</c>; hidden until a target fights and is out of view. Every boss fight
/// has the same one, in the same colour.
/// </summary>
public static class OffscreenHintPrefab
{
    /// <summary>Size of the arrow, canvas pixels.</summary>
    public const float ArrowSize = 40f;
    /// <summary>The colour of every boss's hint: the amber of fire at dusk.</summary>
    public static readonly Color Colour = new(1f, 0.62f, 0.22f);

    /// <summary>A hint pointing at the nearest of <paramref name="targets"/> in its fight, under the matching one of <paramref name="labels"/>.</summary>
    public static OffscreenHintHandle Build(Scene scene, Transform parent, IOutOfViewTarget[] targets, string[] labels)
    {
        var layer = UiNode.Rect(scene, "Boss Hint Layer", parent, UiPlace.Fill());
        var hint = UiNode.Rect(scene, "Boss Hint", layer.Transform, UiPlace.Centre(Vector2.Zero, new Vector2(170f, 70f)));
        var glow = UiNode.Image(scene, "Glow", hint.Transform, UiPlace.Centre(new Vector2(0f, 12f), new Vector2(ArrowSize * 2.6f, ArrowSize * 2.6f)),
            new Color(Colour.R, Colour.G, Colour.B, 0.5f), UiTheme.Glow);
        var arrows = new Sprite?[4];
        for (int side = 0; side < 4; side++) arrows[side] = new Sprite(Arrow(32, side, "boss hint arrow " + side));
        var arrow = UiNode.Image(scene, "Arrow", hint.Transform, UiPlace.Centre(new Vector2(0f, 12f), new Vector2(ArrowSize, ArrowSize)), Colour);
        arrow.Sprite = arrows[0];
        // A dark band under the name keeps it readable over a sunlit cliff as over a night sky.
        UiNode.Image(scene, "Name Shade", hint.Transform, UiPlace.Centre(new Vector2(0f, -24f), new Vector2(128f, 22f)), new Color(0f, 0f, 0f, 0.45f), UiTheme.PanelShade);
        var name = UiNode.Label(scene, "Name", hint.Transform, UiPlace.Centre(new Vector2(0f, -24f), new Vector2(170f, 22f)),
            labels.Length > 0 ? labels[0] : "", 15, Colour, wrap: false);
        var behaviour = layer.AddComponent<OffscreenTargetHint>();
        behaviour.Targets = targets;
        behaviour.Labels = labels;
        behaviour.Hint = hint.GetComponent<RectTransform>();
        behaviour.CanvasRect = layer.GetComponent<RectTransform>();
        behaviour.Arrow = arrow;
        behaviour.Arrows = arrows;
        behaviour.Label = name;
        behaviour.Glow = glow;
        hint.SetActive(false);
        return new OffscreenHintHandle(layer, behaviour, glow.GameObject);
    }

    /// <summary>
    /// The same hint for one boss, decided by a watcher on its layer (<see cref="ZombiePointer"/>, watching
    /// <paramref name="watched"/>, whose glow is the arrow's): shown only while no camera sees the boss, so the
    /// boss's own waiting on that glow agrees with what the player sees. The layer starts inactive; the level
    /// controller shows it when the fight starts.
    /// </summary>
    public static OffscreenHintHandle BuildWatched(Scene scene, Transform parent, IOutOfViewTarget target, string label, GameObject watched)
    {
        var handle = Build(scene, parent, [target], [label]);
        handle.Glow.SetActive(false);
        var pointer = handle.Layer.AddComponent<ZombiePointer>();
        pointer.Monster = watched;
        pointer.Glow = handle.Glow;
        handle.Hint.Watch = pointer;
        handle.Layer.SetActive(false);
        return handle;
    }

    /// <summary>A solid white triangle pointing left (0), right (1), up (2) or down (3), with a soft edge.</summary>
    private static Texture Arrow(int size, int side, string name)
    {
        var t = new Texture(size, size, name) { Wrap = TextureWrap.Clamp };
        float n = size - 1;
        for (int y = 0; y < size; y++)
            for (int x = 0; x < size; x++)
            {
                // Along: 0 at the base, 1 at the tip; across: -1 to 1 over the base's width.
                float u = x / n, w = y / n;
                (float along, float across) = side switch
                {
                    0 => (1f - u, w * 2f - 1f),
                    1 => (u, w * 2f - 1f),
                    // Rows run down the picture: the first row is its top.
                    2 => (1f - w, u * 2f - 1f),
                    _ => (w, u * 2f - 1f),
                };
                float inside = (1f - along) - MathF.Abs(across);
                float a = Math.Clamp(inside * n * 0.5f + 0.5f, 0f, 1f);
                t.SetPixel(x, y, new Color(1f, 1f, 1f, a));
            }
        return t;
    }
}

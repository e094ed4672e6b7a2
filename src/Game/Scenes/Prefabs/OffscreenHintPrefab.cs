using System.Numerics;
using Duskfall.Game.Hud;
using Duskfall.Game.Scenes.Kit.Ui;
using Duskfall.Platform;
using Duskfall.Platform.Mathematics;
using Duskfall.Platform.Rendering;
using Duskfall.Platform.UI;

namespace Duskfall.Game.Scenes.Prefabs;

/// <summary>
/// The hint at the screen's edge that shows which way a boss out of view lies: an arrow over its name, in a
/// rectangle filling <c>parent</c>; hidden until the target is active and out of view.
/// </summary>
public static class OffscreenHintPrefab
{
    /// <summary>Size of the arrow, canvas pixels.</summary>
    public const float ArrowSize = 34f;

    public static OffscreenTargetHint Build(Scene scene, Transform parent, string label, Color colour, Transform target)
    {
        var layer = UiNode.Rect(scene, label + " Hint Layer", parent, UiPlace.Fill());
        var hint = UiNode.Rect(scene, label + " Hint", layer.Transform, UiPlace.Centre(Vector2.Zero, new Vector2(120f, 64f)));
        var arrows = new Sprite?[4];
        for (int side = 0; side < 4; side++) arrows[side] = new Sprite(Arrow(32, side, label + " hint arrow " + side));
        var arrow = UiNode.Image(scene, "Arrow", hint.Transform, UiPlace.Centre(new Vector2(0f, 11f), new Vector2(ArrowSize, ArrowSize)), colour);
        arrow.Sprite = arrows[0];
        UiNode.Label(scene, "Name", hint.Transform, UiPlace.Centre(new Vector2(0f, -19f), new Vector2(120f, 20f)), label, 14, colour, wrap: false);
        var behaviour = layer.AddComponent<OffscreenTargetHint>();
        behaviour.Target = target;
        behaviour.Hint = hint.GetComponent<RectTransform>();
        behaviour.CanvasRect = layer.GetComponent<RectTransform>();
        behaviour.Arrow = arrow;
        behaviour.Arrows = arrows;
        hint.SetActive(false);
        return behaviour;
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

using Duskfall.Platform;
using Duskfall.Platform.Mathematics;
using Duskfall.Platform.Rendering;
using Duskfall.Platform.UI;

namespace Duskfall.Game.Scenes.Kit.Ui;

/// <summary>
/// The smallest pieces of a screen: a rectangle under a parent, an image, a text. Every widget builder
/// is made of these, always in the parent's space.
/// </summary>
public static class UiNode
{
    /// <summary>An empty rectangle named <paramref name="name"/> under <paramref name="parent"/>.</summary>
    public static GameObject Rect(Scene scene, string name, Transform parent, UiPlace place)
    {
        var go = scene.CreateObject(name, parent);
        place.ApplyTo(go.AddComponent<RectTransform>());
        return go;
    }

    /// <summary>A rectangle filled with <paramref name="color"/>, or a tinted sprite of <paramref name="texture"/>.</summary>
    public static Image Image(Scene scene, string name, Transform parent, UiPlace place, Color color, Texture? texture = null, bool blocksPointer = false)
    {
        var go = Rect(scene, name, parent, place);
        var image = go.AddComponent<Image>();
        image.Color = color;
        if (texture is not null) image.Sprite = new Sprite(texture);
        image.RaycastTarget = blocksPointer;
        return image;
    }

    /// <summary>A text in its rectangle.</summary>
    public static Text Label(Scene scene, string name, Transform parent, UiPlace place, string content, int size,
        Color color, TextAnchor alignment = TextAnchor.MiddleCenter, bool wrap = true)
    {
        var go = Rect(scene, name, parent, place);
        var text = go.AddComponent<Text>();
        text.Content = content;
        text.FontSize = size;
        text.Color = color;
        text.Alignment = alignment;
        text.Wrap = wrap;
        return text;
    }

    /// <summary>
    /// A hollow frame just outside the parent's edges: four bars <paramref name="width"/> thick,
    /// <paramref name="gap"/> off the edge. Used for focus rings and borders; crisp at every window size.
    /// </summary>
    public static GameObject Frame(Scene scene, string name, Transform parent, float gap, float width, Color color)
    {
        var frame = Rect(scene, name, parent, UiPlace.Around(gap + width));
        var t = frame.Transform;
        Image(scene, "Top", t, new UiPlace(new(0f, 1f), new(1f, 1f), new(0.5f, 1f), default, new(0f, width)), color);
        Image(scene, "Bottom", t, new UiPlace(new(0f, 0f), new(1f, 0f), new(0.5f, 0f), default, new(0f, width)), color);
        Image(scene, "Left", t, new UiPlace(new(0f, 0f), new(0f, 1f), new(0f, 0.5f), default, new(width, -2f * width)), color);
        Image(scene, "Right", t, new UiPlace(new(1f, 0f), new(1f, 1f), new(1f, 0.5f), default, new(width, -2f * width)), color);
        return frame;
    }
}

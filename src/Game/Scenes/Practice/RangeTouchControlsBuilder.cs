/*
 * Builds a canvas with a joystick area in the lower left corner and a set of buttons in the lower
 * right, and returns its root switched off. Build makes each child object through Rect, which
 * parents and places it, while Button stacks an image, a TouchButton and a caption on such a
 * rectangle. Nothing shows until the returned object is activated.
 */
using System.Numerics;
using Duskfall.Platform;
using Duskfall.Platform.Kits.Controls;
using Duskfall.Platform.Mathematics;
using Duskfall.Platform.UI;
using Duskfall.Game.Practice;

namespace Duskfall.Game.Scenes.Practice;

/// <summary>The range's on-screen joystick and buttons, small and translucent at the screen's lower corners.</summary>
public static class RangeTouchControlsBuilder
{
    /// <summary>The on-screen joystick and buttons, small and translucent at the screen's lower corners; they start hidden (see <see cref="RangeTouchControls"/>).</summary>
    public static GameObject Build(Scene scene)
    {
        var canvasObject = scene.CreateObject("Canvas");
        // Play controls, not a panel: shown, they ask for a free pointer themselves (see RangeTouchControls).
        canvasObject.AddComponent<Canvas>().FreesPointer = false;
        canvasObject.AddComponent<RectTransform>();

        // With anchor and pivot both zero, the area spans 380 by 320 units from the lower left
        // corner.
        var area = Rect(scene, "MobileJoystick", canvasObject, Vector2.Zero, Vector2.Zero, Vector2.Zero, new Vector2(380, 320));
        // Zero alpha keeps the area invisible while it still carries an Image across its whole
        // surface.
        area.AddComponent<Image>().Color = new Color(1, 1, 1, 0);
        var joystick = area.AddComponent<VirtualJoystick>();
        joystick.radius = 64f;
        var baseImage = Rect(scene, "JoystickBase", area, Vector2.Zero, new Vector2(0.5f, 0.5f), new Vector2(150, 140), new Vector2(140, 140));
        var baseGraphic = baseImage.AddComponent<Image>();
        baseGraphic.Color = new Color(1, 1, 1, 0.12f);
        // Takes the picture out of raycasts, so a touch on it reaches the area that holds the
        // joystick.
        baseGraphic.RaycastTarget = false;
        var stick = Rect(scene, "JoystickStick", area, Vector2.Zero, new Vector2(0.5f, 0.5f), new Vector2(150, 140), new Vector2(64, 64));
        var stickGraphic = stick.AddComponent<Image>();
        stickGraphic.Color = new Color(1, 1, 1, 0.3f);
        stickGraphic.RaycastTarget = false;
        joystick.baseImage = baseImage.GetComponent<RectTransform>();
        joystick.stickImage = stick.GetComponent<RectTransform>();
        // Repeats the position given to the base and the stick above; change all three together.
        joystick.restCentre = new Vector2(150, 140);

        var corner = new Vector2(1, 0);
        // Offsets run from the lower right corner to the button's centre: at (-120, 130) and 130
        // wide, this one spans 55 to 185 units in from the right and 65 to 195 up.
        Button(scene, canvasObject, "Fire", "Fire", new Vector2(-120, 130), 130, corner);
        Button(scene, canvasObject, "Reload", "Reload", new Vector2(-255, 70), 76, corner);
        Button(scene, canvasObject, "Jump", "Jump", new Vector2(-80, 275), 76, corner);
        Button(scene, canvasObject, "Select Next Weapon", "Weapon", new Vector2(-200, 225), 76, corner);
        Button(scene, canvasObject, "MobileZoom", "Zoom", new Vector2(-290, 165), 68, corner);
        Button(scene, canvasObject, "Toggle Flashlight", "Light", new Vector2(-80, 380), 60, corner);
        Button(scene, canvasObject, "Crouch", "Crouch", new Vector2(-350, 60), 68, corner);
        canvasObject.SetActive(false);
        return canvasObject;
    }

    /// <summary>
    /// Passes one anchor as both anchor corners, so the rectangle hangs from a point and keeps its
    /// size however the parent stretches.
    /// </summary>
    private static GameObject Rect(Scene scene, string name, GameObject parent, Vector2 anchor, Vector2 pivot, Vector2 position, Vector2 size)
    {
        var go = scene.CreateObject(name, parent.Transform);
        go.AddComponent<RectTransform>().Set(anchor, anchor, pivot, position, size);
        return go;
    }

    /// <summary>
    /// The buttonName goes to TouchButton, while the label only names the object and fills the
    /// caption, so rewording a caption leaves the input name alone.
    /// </summary>
    private static void Button(Scene scene, GameObject canvas, string buttonName, string label, Vector2 position, float size, Vector2 anchor)
    {
        var go = Rect(scene, label + " Button", canvas, anchor, new Vector2(0.5f, 0.5f), position, new Vector2(size, size));
        go.AddComponent<Image>().Color = new Color(0.08f, 0.09f, 0.1f, 0.28f);
        go.AddComponent<TouchButton>().buttonName = buttonName;
        var text = Rect(scene, "Label", go, new Vector2(0.5f, 0.5f), new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(size, size));
        var t = text.AddComponent<Text>();
        t.Content = label;
        t.FontSize = 16;
        t.Alignment = TextAnchor.MiddleCenter;
        t.Color = new Color(1, 1, 1, 0.7f);
    }
}

using System.Numerics;
using Duskfall.Game.Input;
using Duskfall.Game.Scenes.Kit.Ui;
using Duskfall.Platform;
using Duskfall.Platform.Kits.Controls;
using Duskfall.Platform.Mathematics;
using Duskfall.Platform.UI;

namespace Duskfall.Game.Scenes.Prefabs;

/// <summary>
/// The on-screen controls as built: the movement joystick (its holder, the joystick, base and stick pictures), the
/// sprint and crouch controls, the action buttons, and every touch-only object together for the HUD to
/// hide in the other control modes.
/// </summary>
public sealed record TouchControlsHandle(GameObject Joystick, VirtualJoystick Stick, GameObject JoystickBase, GameObject JoystickStick,
    GameObject Sprint, GameObject Crouch, GameObject Fire, GameObject Flashlight, GameObject[] Buttons, GameObject[] TouchOnly);

/// <summary>
/// Builds the on-screen joystick (lower left) and the round action buttons (lower right: fire large,
/// reload, jump, zoom, weapon, flashlight, crouch, sprint), translucent so the street shows through.
/// </summary>
public static class TouchControlsPrefab
{
    private static readonly Color ButtonFace = new(0.12f, 0.12f, 0.14f, 0.62f);
    private static readonly Color ButtonText = new(1f, 0.95f, 0.85f, 0.95f);

    public static TouchControlsHandle Build(Scene scene, Transform canvas)
    {
        // The level shows and hides the holder with its navigation steps; the joystick itself is touch-only,
        // so in the other modes it stays hidden inside and never takes the walk keys' axes over.
        var holder = UiNode.Rect(scene, "JoyStick", canvas, new UiPlace(Vector2.Zero, Vector2.Zero, Vector2.Zero, Vector2.Zero, new Vector2(380f, 320f)));
        var area = UiNode.Rect(scene, "MobileJoystick", holder.Transform, UiPlace.Fill());
        area.AddComponent<Image>().Color = new Color(1f, 1f, 1f, 0f);
        var joystick = area.AddComponent<VirtualJoystick>();
        joystick.radius = 64f;
        joystick.restCentre = new Vector2(150f, 140f);
        var baseImage = UiNode.Image(scene, "JoystickBase", area.Transform, new UiPlace(Vector2.Zero, Vector2.Zero, new Vector2(0.5f, 0.5f), new Vector2(150f, 140f), new Vector2(150f, 150f)),
            new Color(1f, 1f, 1f, 0.16f), UiTheme.Knob);
        var stick = UiNode.Image(scene, "JoystickStick", area.Transform, new UiPlace(Vector2.Zero, Vector2.Zero, new Vector2(0.5f, 0.5f), new Vector2(150f, 140f), new Vector2(70f, 70f)),
            new Color(1f, 1f, 1f, 0.42f), UiTheme.Knob);
        joystick.baseImage = baseImage.GetComponent<RectTransform>();
        joystick.stickImage = stick.GetComponent<RectTransform>();

        var right = UiPlace.BottomRight;
        var fire = Button(scene, canvas, InputNames.Fire, "FIRE", new Vector2(-125f, 135f), 136f, right);
        var reload = Button(scene, canvas, InputNames.Reload, "RELOAD", new Vector2(-262f, 70f), 80f, right);
        var jump = Button(scene, canvas, InputNames.Jump, "JUMP", new Vector2(-80f, 282f), 78f, right);
        var weapon = Button(scene, canvas, InputNames.NextWeapon, "WEAPON", new Vector2(-205f, 232f), 78f, right);
        var zoom = Button(scene, canvas, InputNames.Zoom, "ZOOM", new Vector2(-298f, 170f), 70f, right);
        var light = Button(scene, canvas, InputNames.Flashlight, "LIGHT", new Vector2(-80f, 388f), 62f, right);
        var crouch = Button(scene, canvas, InputNames.Crouch, "CROUCH", new Vector2(-360f, 62f), 70f, right);
        var sprint = Button(scene, canvas, InputNames.Sprint, "SPRINT", new Vector2(400f, 80f), 74f, UiPlace.BottomLeft);
        var buttons = new[] { fire, reload, jump, weapon, zoom, light, crouch, sprint };
        var touchOnly = new GameObject[buttons.Length + 1];
        touchOnly[0] = area;
        buttons.CopyTo(touchOnly, 1);
        return new TouchControlsHandle(holder, joystick, baseImage.GameObject, stick.GameObject, sprint, crouch, fire, light, buttons, touchOnly);
    }

    private static GameObject Button(Scene scene, Transform canvas, string buttonName, string label, Vector2 position, float size, Vector2 anchor)
    {
        var face = UiNode.Image(scene, label + " Button", canvas, new UiPlace(anchor, anchor, new Vector2(0.5f, 0.5f), position, new Vector2(size, size)),
            ButtonFace, UiTheme.Knob, blocksPointer: true);
        face.GameObject.AddComponent<TouchButton>().buttonName = buttonName;
        UiNode.Label(scene, "Label", face.Transform, UiPlace.Fill(), label, size > 100f ? UiTheme.BodySize : UiTheme.SmallSize - 2, ButtonText, TextAnchor.MiddleCenter, wrap: false);
        return face.GameObject;
    }
}

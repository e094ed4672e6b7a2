/*
 * Builds the control-settings UI tree under a canvas and wires it to a ControllerSensitivity on
 * the panel's root. Build lays the controls out from top to bottom in bands of the panel's
 * content, with Choice making the tick buttons and Slider the two overlaid sensitivity bars. It
 * then hands the finished objects to the behaviour and registers its methods as listeners, so the
 * code here decides layout and starting state while the reactions live in the components. The
 * atPause flag picks the panel height, the difficulty row, and the caption and handler of the last
 * button.
 */
using System.Numerics;
using Duskfall.Game.Input;
using Duskfall.Game.Scenes.Kit.Ui;
using Duskfall.Platform;
using Duskfall.Platform.Mathematics;
using Duskfall.Platform.UI;

namespace Duskfall.Game.Scenes.Prefabs;

/// <summary>A control-settings panel as built: its root, the settings behaviour and the buttons.</summary>
public sealed record SettingsPanelHandle(GameObject Root, ControllerSensitivity Sensitivity, ButtonHandle KeyboardMouse, ButtonHandle Gamepad,
    ButtonHandle Touch, ButtonHandle Ok, Slider Slider, Toggle Gyro);

/// <summary>
/// Builds a control-settings panel: three mode choices with a tick on the chosen one (keyboard and mouse,
/// gamepad, touch), whether a gamepad is connected, the gyroscope switch, the look sensitivity slider and OK.
/// Before play OK starts the game; from the pause menu it returns there.
/// </summary>
public static class SettingsPanelBuilder
{
    /// <summary>
    /// With centres 270 apart in Build, a width of 250 leaves a gap of 20 between neighbouring mode
    /// buttons; widening one means moving the others.
    /// </summary>
    private static readonly Vector2 ChoiceSize = new(250f, 58f);

    public static SettingsPanelHandle Build(Scene scene, Transform canvas, string name, bool atPause)
    {
        var root = UiNode.Rect(scene, name, canvas, UiPlace.Fill());
        // The shade fills the canvas area and is a raycast target, so a press outside the panel
        // lands on it instead of on UI underneath.
        var shade = root.AddComponent<Image>();
        shade.Color = new Color(0f, 0f, 0f, 0.7f);
        shade.RaycastTarget = true;
        // Before the first play the panel also asks the difficulty, in a row of its own under the look sensitivity.
        var size = atPause ? new Vector2(880f, 500f) : new Vector2(880f, 580f);
        var panel = UiPanelBuilder.Build(scene, root.Transform, "Panel", UiPlace.Centre(Vector2.Zero, size), "CONTROL MODE", UiTheme.InkLight);
        var c = panel.Content;
        UiNode.Label(scene, "Choose", c, UiPlace.TopBand(0f, 30f), "Choose how you play:", UiTheme.BodySize, UiTheme.Bone, TextAnchor.MiddleLeft, wrap: false);

        var (keyboard, keyboardTick) = Choice(scene, c, "Keyboard & Mouse", -270f);
        var (gamepad, gamepadTick) = Choice(scene, c, "Gamepad", 0f);
        var (touch, touchTick) = Choice(scene, c, "Touch", 270f);

        // Both messages occupy the same band, so they would overprint if shown together; each goes
        // to the behaviour as its own object so they can be switched separately.
        var connected = UiNode.Label(scene, "Gamepad Connected", c, UiPlace.TopBand(118f, 28f), "A gamepad is connected.", UiTheme.SmallSize, UiTheme.Moss, TextAnchor.MiddleCenter);
        var disconnected = UiNode.Label(scene, "Gamepad Disconnected", c, UiPlace.TopBand(118f, 28f), "No gamepad connected.", UiTheme.SmallSize, UiTheme.Muted, TextAnchor.MiddleCenter);

        var gyroRow = UiNode.Rect(scene, "Gyro", c, UiPlace.TopBand(156f, 40f, 150f));
        var gyroBox = UiNode.Image(scene, "Box", gyroRow.Transform, UiPlace.At(UiPlace.MiddleLeft, Vector2.Zero, new Vector2(34f, 34f)) with { Pivot = new(0f, 0.5f) },
            new Color(0.2f, 0.2f, 0.22f), blocksPointer: true);
        var check = UiNode.Image(scene, "Check", gyroBox.Transform, UiPlace.Fill(7f), UiTheme.Amber);
        var gyro = gyroRow.AddComponent<Toggle>();
        gyro.Checkmark = check;
        // The switch is set to off without raising its change event, so building the panel doesn't
        // count as the player toggling the gyroscope.
        gyro.SetIsOnWithoutNotify(false);
        // The label stretches over the row but starts 48 in, which clears the 34 wide box by 14.
        // Its width is cut by the same 48, so its right edge stays on the row's edge.
        UiNode.Label(scene, "Label", gyroRow.Transform, new UiPlace(Vector2.Zero, Vector2.One, new(0f, 0.5f), new(48f, 0f), new(-48f, 0f)),
            "Aim with the gyroscope (gamepad mode)", UiTheme.SmallSize, UiTheme.Bone, TextAnchor.MiddleLeft, wrap: false);
        var gyroOn = UiNode.Label(scene, "Gyro Available", c, UiPlace.TopBand(196f, 22f), "", UiTheme.SmallSize, UiTheme.Muted).GameObject;
        var gyroOff = UiNode.Label(scene, "Gyro Unavailable", c, UiPlace.TopBand(196f, 22f), "This machine has no gyroscope.", UiTheme.SmallSize - 2, UiTheme.Muted).GameObject;

        UiNode.Label(scene, "Sensitivity", c, UiPlace.TopBand(232f, 28f), "Look sensitivity", UiTheme.BodySize, UiTheme.Bone, TextAnchor.MiddleLeft, wrap: false);
        // Both sliders get the same place inside the helper, so the greyed one lies exactly over
        // this one and swapping them moves nothing on screen.
        var slider = Slider(scene, c, "Sensitivity Slider", UiTheme.BloodBright, UiTheme.Bone, out var sliderObject);
        // Shown instead while the gyroscope aims: the same value, greyed, and not to be moved.
        var greyedSlider = Slider(scene, c, "Greyed Slider", new Color(0.35f, 0.35f, 0.35f), new Color(0.55f, 0.55f, 0.55f), out var greyed);
        // Interactable refuses input on the greyed copy, and Navigable keeps it out of
        // button-to-button navigation; its value comes from the live slider through AssignAimVal.
        greyedSlider.Interactable = false;
        greyedSlider.Navigable = false;
        greyed.AddComponent<AssignAimVal>().ActiveSlider = slider;
        // It starts hidden to agree with the gyroscope switch, which starts off.
        greyed.SetActive(false);

        if (!atPause) DifficultyRow(scene, c);

        var ok = UiButtonBuilder.Build(scene, c, "OK Button", atPause ? "BACK" : "PLAY", UiPlace.At(UiPlace.BottomCentre, Vector2.Zero, new Vector2(240f, 56f)), UiButtonStyle.Primary);

        // The behaviour comes after the controls because its fields refer to objects made above.
        // SliderVal takes the slider's GameObject, not its Slider component.
        var s = root.AddComponent<ControllerSensitivity>();
        s.SliderVal = sliderObject;
        s.GamepadTick = gamepadTick;
        s.TouchpadTick = touchTick;
        s.KeyboardMouseTick = keyboardTick;
        s.GamepadButton = gamepad.Button;
        s.KeyboardMouseButton = keyboard.Button;
        s.GamepadConnectedText = connected.GameObject;
        s.GamepadDisconnectedText = disconnected.GameObject;
        s.GyroToggleButton = gyro;
        s.ActiveGYRO_Label = gyroOn;
        s.DeActiveGYRO_Label = gyroOff;
        s.DeactiveSlider = greyed;
        s.firstSelected = ok.Button;
        // Listeners are registered by method name; nameof makes the compiler catch a renamed
        // handler that a plain string would miss.
        keyboard.Button.OnClick.Add(s, nameof(ControllerSensitivity.SelectKeyboardMouse));
        gamepad.Button.OnClick.Add(s, nameof(ControllerSensitivity.SelectGamepad));
        touch.Button.OnClick.Add(s, nameof(ControllerSensitivity.SelectTouchpad));
        gyro.OnValueChanged.Add(s, nameof(ControllerSensitivity.ToggleGyro));
        ok.Button.OnClick.Add(s, atPause ? nameof(ControllerSensitivity.SensitivityOKAtPause) : nameof(ControllerSensitivity.SensitivityOK));
        return new SettingsPanelHandle(root, s, keyboard, gamepad, touch, ok, slider, gyro);
    }

    /// <summary>Difficulty: Easy, Normal, Hard, the chosen one ticked; stored in the options as it is pressed.</summary>
    private static void DifficultyRow(Scene scene, Transform c)
    {
        // The sensitivity slider ends at 270 + 20 = 290, so this row begins 28 below it. The
        // caption and the choices share this top, caption on the left.
        const float top = 318f;
        UiNode.Label(scene, "Difficulty", c, UiPlace.TopBand(top, 28f), "Difficulty", UiTheme.BodySize, UiTheme.Bone, TextAnchor.MiddleLeft, wrap: false);
        var row = UiNode.Rect(scene, "Difficulty Choices", c, UiPlace.TopBand(top, 50f));
        var choice = row.AddComponent<Options.DifficultyChoice>();
        var size = new Vector2(170f, 46f);
        // Each caption is paired with its handler, and the order also fixes the tick indices: 0
        // Easy, 1 Normal, 2 Hard. Reordering the pairs reorders Ticks too.
        var captions = new[] { ("Easy", nameof(Options.DifficultyChoice.ChooseEasy)), ("Normal", nameof(Options.DifficultyChoice.ChooseNormal)), ("Hard", nameof(Options.DifficultyChoice.ChooseHard)) };
        var ticks = new GameObject?[captions.Length];
        for (int i = 0; i < captions.Length; i++)
        {
            // Centres fall at -80, 110 and 300, shifted right of the middle to leave room for the
            // caption; at 170 wide the buttons stand 20 apart.
            var (button, tick) = Choice(scene, row.Transform, captions[i].Item1, 110f + (i - 1) * 190f, size, 0f);
            button.Button.OnClick.Add(choice, captions[i].Item2);
            ticks[i] = tick;
        }
        choice.Ticks = ticks;
        // The note starts 52 below the row's top, just clear of its height of 50.
        UiNode.Label(scene, "Difficulty Note", c, UiPlace.TopBand(top + 52f, 22f), "Easy halves the damage enemies deal, Hard makes it half as much again. Also in Options.",
            UiTheme.SmallSize, UiTheme.Muted, TextAnchor.MiddleCenter);
    }

    /// <summary>
    /// The mode buttons hang 44 below the content's top, under the 30 high prompt.
    /// </summary>
    private static (ButtonHandle button, GameObject tick) Choice(Scene scene, Transform parent, string caption, float x) =>
        Choice(scene, parent, caption, x, ChoiceSize, -44f);

    /// <summary>
    /// The pivot is at the top centre, so y places the button's upper edge and negative values move
    /// it down.
    /// </summary>
    private static (ButtonHandle button, GameObject tick) Choice(Scene scene, Transform parent, string caption, float x, Vector2 size, float y)
    {
        var button = UiButtonBuilder.Build(scene, parent, caption + " Button", caption, UiPlace.At(UiPlace.TopCentre, new Vector2(x, y), size) with { Pivot = new(0.5f, 1f) });
        // The tick is a thin bar under the button, 30 narrower than it: 220 for a mode choice, 140
        // for a difficulty. It starts hidden, and the caller passes it to the component that shows
        // the current choice.
        var tick = UiNode.Image(scene, "Tick", button.Transform, UiPlace.At(UiPlace.BottomCentre, new Vector2(0f, -10f), new Vector2(size.X - 30f, 5f)), UiTheme.Amber).GameObject;
        tick.SetActive(false);
        return (button, tick);
    }

    /// <summary>
    /// Returns the component and gives its GameObject through the out parameter, since the caller
    /// needs the object to show, hide or extend it.
    /// </summary>
    private static Slider Slider(Scene scene, Transform parent, string name, Color fillColor, Color handleColor, out GameObject sliderObject)
    {
        sliderObject = UiNode.Rect(scene, name, parent, UiPlace.TopBand(270f, 20f, 80f));
        var track = UiNode.Image(scene, "Track", sliderObject.Transform, UiPlace.Fill(), new Color(0.16f, 0.16f, 0.17f), blocksPointer: true);
        var fillArea = UiNode.Rect(scene, "Fill Area", sliderObject.Transform, UiPlace.Fill());
        var fill = UiNode.Image(scene, "Fill", fillArea.Transform, UiPlace.Fill(), fillColor);
        var handle = UiNode.Image(scene, "Handle", sliderObject.Transform, UiPlace.Centre(Vector2.Zero, new Vector2(26f, 34f)), handleColor, UiTheme.Knob);
        var slider = sliderObject.AddComponent<Slider>();
        // Both sliders take their range from the same constants, so an equal value puts both
        // handles at the same spot. The starting 1 is set without notifying listeners.
        slider.Min = ControllerSensitivity.SensitivityMin;
        slider.Max = ControllerSensitivity.SensitivityMax;
        slider.SetValueWithoutNotify(1f);
        slider.FillRect = fill.GetComponent<RectTransform>();
        slider.HandleRect = handle.GetComponent<RectTransform>();
        slider.TargetGraphic = track;
        return slider;
    }
}

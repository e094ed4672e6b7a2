/*
 * Builds the scene that settings panel tests run on and hands out its parts as properties. The
 * constructor sets up the engine and device, runs one frame, then passes Build to LoadScene; Build
 * creates the objects, wires the panel to them and, on request, adds the checker and a walking
 * player through BuildPlayer. The panel starts closed: a test calls Open, or asks for the checker
 * and steps the engine. Tests then act through Pad or the controls and read the panel, ticks and
 * labels back.
 */
using System.Numerics;
using Duskfall.Game.Input;
using Duskfall.Game.State;
using Duskfall.Platform;
using Duskfall.Platform.Device;
using Duskfall.Platform.Input;
using Duskfall.Platform.UI;

namespace Duskfall.Game.Tests.Input;

/// <summary>
/// A level scene with the control settings panel (closed), its first-start checker left out, the touch
/// controls it hides or shows, the pause menu and the help screen, on a scripted input device.
/// </summary>
internal sealed class SettingsPanelRig
{
    /// <summary>
    /// The devices callback runs before the first frame and before the scene loads, so a gamepad or
    /// sensor it sets up is already known when the panel first opens. Changes made to Pad after
    /// construction act as changes during play.
    /// </summary>
    public SettingsPanelRig(Action<ScriptedInputDevice, HeadlessDevice>? devices = null, bool withChecker = false, bool withPlayer = false)
    {
        T = new GameTestEngine();
        Pad = new ScriptedInputDevice();
        T.Engine.Input.Device = Pad;
        devices?.Invoke(Pad, T.Device);
        // One frame reads the devices in, as the frames before a level loads do in the game.
        T.Step();
        T.LoadScene("Level", scene => Build(scene, withChecker, withPlayer));
    }

    public GameTestEngine T { get; }
    public ScriptedInputDevice Pad { get; }
    /// <summary>
    /// The properties from here to FireButton are filled by Build, and null! only quiets the
    /// compiler until then.
    /// </summary>
    public ControllerSensitivity Panel { get; private set; } = null!;
    public Slider Slider { get; private set; } = null!;
    public Toggle Gyro { get; private set; } = null!;
    public Button GamepadChoice { get; private set; } = null!;
    public Button Ok { get; private set; } = null!;
    public GameObject GamepadTick { get; private set; } = null!;
    public GameObject TouchTick { get; private set; } = null!;
    public GameObject KeyboardMouseTick { get; private set; } = null!;
    public GameObject Connected { get; private set; } = null!;
    public GameObject Disconnected { get; private set; } = null!;
    public GameObject GyroOn { get; private set; } = null!;
    public GameObject GyroOff { get; private set; } = null!;
    public GameObject GreyedSlider { get; private set; } = null!;
    public GameObject Help { get; private set; } = null!;
    public GameObject Pause { get; private set; } = null!;
    public GameObject Joystick { get; private set; } = null!;
    public GameObject FireButton { get; private set; } = null!;

    /// <summary>
    /// Activating the object is all it takes to open the panel, because Build leaves it complete
    /// but inactive.
    /// </summary>
    public void Open() => Panel.GameObject.SetActive(true);

    private void Build(Scene scene, bool withChecker, bool withPlayer)
    {
        var canvas = scene.CreateObject("HUD");
        canvas.AddComponent<Canvas>();
        canvas.AddComponent<RectTransform>();
        Joystick = Child(canvas, "Joystick");
        FireButton = Child(canvas, "Fire");
        Help = Child(canvas, "Help screen", active: false);
        Pause = Child(canvas, "Pause menu", active: false);

        // It stays inactive while being built, so the panel component has all its references
        // before it is first activated.
        var panelObject = Child(canvas, "Control settings", active: false);
        var sliderObject = Child(panelObject, "Sensitivity", size: new Vector2(400, 40), position: new Vector2(0, 100));
        Slider = sliderObject.AddComponent<Slider>();
        // The range comes from the panel's own constants, so the slider follows if they change.
        // The greyed slider below gets only the maximum and keeps its default minimum.
        Slider.Min = ControllerSensitivity.SensitivityMin;
        Slider.Max = ControllerSensitivity.SensitivityMax;
        GreyedSlider = Child(panelObject, "Sensitivity (greyed)");
        GreyedSlider.AddComponent<AssignAimVal>().ActiveSlider = Slider;
        GreyedSlider.AddComponent<Slider>().Max = ControllerSensitivity.SensitivityMax;
        // The three choices sit 200 apart and are 160 wide by default, which leaves gaps of 40, so
        // a pointer placed on one cannot hit its neighbour.
        GamepadChoice = ButtonOn(Child(panelObject, "Gamepad", position: new Vector2(-200, 0)));
        var kmChoice = ButtonOn(Child(panelObject, "Keyboard and mouse", position: new Vector2(0, 0)));
        var touchChoice = ButtonOn(Child(panelObject, "Touch", position: new Vector2(200, 0)));
        GamepadTick = Child(GamepadChoice.GameObject, "Tick");
        KeyboardMouseTick = Child(kmChoice.GameObject, "Tick");
        TouchTick = Child(touchChoice.GameObject, "Tick");
        Connected = Child(panelObject, "Gamepad connected");
        Disconnected = Child(panelObject, "No gamepad");
        var gyroObject = Child(panelObject, "Gyroscope", position: new Vector2(0, -80));
        Gyro = gyroObject.AddComponent<Toggle>();
        GyroOn = Child(panelObject, "Gyroscope available");
        GyroOff = Child(panelObject, "Gyroscope not available");
        Ok = ButtonOn(Child(panelObject, "OK", position: new Vector2(0, -200)));

        Panel = panelObject.AddComponent<ControllerSensitivity>();
        // The panel takes the slider's object here, not the Slider component.
        Panel.SliderVal = sliderObject;
        Panel.GamepadTick = GamepadTick;
        Panel.TouchpadTick = TouchTick;
        Panel.KeyboardMouseTick = KeyboardMouseTick;
        Panel.GamepadButton = GamepadChoice;
        Panel.KeyboardMouseButton = kmChoice;
        Panel.GamepadConnectedText = Connected;
        Panel.GamepadDisconnectedText = Disconnected;
        // The null puts an empty slot between the two controls, so code walking the list meets it
        // before reaching FireButton.
        Panel.OfftheseThings = [Joystick, null, FireButton];
        Panel.PausePanelGO = Pause;
        Panel.GyroToggleButton = Gyro;
        Panel.ActiveGYRO_Label = GyroOn;
        Panel.DeActiveGYRO_Label = GyroOff;
        Panel.DeactiveSlider = GreyedSlider;
        Panel.helpscreen = Help;
        Panel.firstSelected = Ok;
        // Handlers are bound to the panel by method name, so this has to come after the component
        // exists. Using nameof turns a renamed handler into a compile error rather than a dead
        // button.
        GamepadChoice.OnClick.Add(Panel, nameof(ControllerSensitivity.SelectGamepad));
        kmChoice.OnClick.Add(Panel, nameof(ControllerSensitivity.SelectKeyboardMouse));
        touchChoice.OnClick.Add(Panel, nameof(ControllerSensitivity.SelectTouchpad));
        Gyro.OnValueChanged.Add(Panel, nameof(ControllerSensitivity.ToggleGyro));
        Ok.OnClick.Add(Panel, nameof(ControllerSensitivity.SensitivityOK));

        // The checker receives the panel's object while that is still inactive, so a first start
        // can be seen to open it.
        if (withChecker) scene.CreateObject("Checker").AddComponent<FirstTimeGamePadChecker>().StartSensitivity = panelObject;
        if (withPlayer) BuildPlayer(scene);
    }

    /// <summary>
    /// Both stay null unless the rig was made with withPlayer.
    /// </summary>
    public InputControl? Input { get; private set; }
    public Platform.Kits.Player.FpsLook? Look { get; private set; }

    private void BuildPlayer(Scene scene)
    {
        var ground = scene.CreateObject("Ground");
        // A box 1 high centred at −0.5 has its top at y = 0, so the player starts 0.05 above the
        // ground. At 200 wide it reaches 100 each way, ample room for a walk.
        ground.Transform.Position = new Vector3(0f, -0.5f, 0f);
        ground.AddComponent<Platform.Physics.BoxCollider>().Size = new Vector3(200f, 1f, 200f);
        var player = scene.CreateObject("FPS Player");
        player.Transform.Position = new Vector3(0f, 0.05f, 0f);
        // Switched off until the look, the body and the controller have their references, then
        // activated once as a whole.
        player.SetActive(false);
        player.AddComponent<Platform.Kits.Player.FpsPlayer>();
        Input = player.AddComponent<InputControl>();
        var camera = scene.CreateObject("Camera", player.Transform);
        Look = player.AddComponent<Platform.Kits.Player.FpsLook>();
        Look.cameraTransform = camera.Transform;
        Input.MouseLookScript = Look;
        // The body and the look share one camera transform, a child of the player, so the camera
        // travels with the walk.
        player.AddComponent<Platform.Kits.Player.FpsBody>().cameraTransform = camera.Transform;
        player.SetActive(true);
    }

    /// <summary>
    /// Creates a child placed from the middle of its parent: position is an offset from there, zero
    /// when omitted, and the size falls back to 160 × 60.
    /// </summary>
    private static GameObject Child(GameObject parent, string name, bool active = true, Vector2? position = null, Vector2? size = null)
    {
        var go = parent.Scene.CreateObject(name, parent.Transform);
        var centre = new Vector2(0.5f, 0.5f);
        go.AddComponent<RectTransform>().Set(centre, centre, centre, position ?? Vector2.Zero, size ?? new Vector2(160, 60));
        go.SetActive(active);
        return go;
    }

    /// <summary>
    /// Returns the button rather than the object; callers get back to the object through
    /// GameObject, as the ticks do for their parent.
    /// </summary>
    private static Button ButtonOn(GameObject go)
    {
        go.AddComponent<Image>();
        return go.AddComponent<Button>();
    }
}


using System.Globalization;
using Duskfall.Game.State;
using Duskfall.Platform;
using Duskfall.Platform.UI;

namespace Duskfall.Game.Input;

/// <summary>
/// The control settings panel of a level: the control mode (gamepad, touch, or keyboard and mouse), the
/// gyroscope look switch (only with a gamepad, only on a device with a gyroscope) and the look sensitivity
/// slider. It opens before play on the first level start of a run, where OK starts the game, and from the
/// pause menu, where OK returns there. Game time stands still while it is open. The mode goes into the
/// input controller's static flags (not stored); the sensitivity into "PlayerSensitivity", which the
/// player's look multiplies every turn by (mouse, stick and touch alike). Opened with no mode chosen, it
/// picks the gamepad when one is connected, else keyboard and mouse on a desktop without a touch screen,
/// else touch.
/// </summary>
public sealed class ControllerSensitivity : Behaviour
{
    /// <summary>Suggested range of the sensitivity slider (multiplier of the look); 1 is the stored default.</summary>
    public const float SensitivityMin = 0.2f, SensitivityMax = 3f;

    /// <summary>The object carrying the sensitivity slider.</summary>
    public GameObject? SliderVal;
    /// <summary>Tick mark on the gamepad choice.</summary>
    public GameObject? GamepadTick;
    /// <summary>Tick mark on the touch choice.</summary>
    public GameObject? TouchpadTick;
    /// <summary>The gamepad choice; interactable only while a gamepad can be used.</summary>
    public Button? GamepadButton;
    /// <summary>Message that a gamepad is connected.</summary>
    public GameObject? GamepadConnectedText;
    /// <summary>Message that no gamepad is connected.</summary>
    public GameObject? GamepadDisconnectedText;
    /// <summary>The on-screen touch controls of the HUD (joystick, buttons); empty entries are skipped.</summary>
    public GameObject?[] OfftheseThings = Array.Empty<GameObject?>();
    /// <summary>The pause menu to return to (optional).</summary>
    public GameObject? PausePanelGO;
    /// <summary>Gyroscope look on/off.</summary>
    public Toggle? GyroToggleButton;
    /// <summary>Label saying gyroscope look is available.</summary>
    public GameObject? ActiveGYRO_Label;
    /// <summary>Label saying gyroscope look is not available.</summary>
    public GameObject? DeActiveGYRO_Label;
    /// <summary>A greyed copy of the slider shown while gyroscope look is on.</summary>
    public GameObject? DeactiveSlider;
    /// <summary>The first-time help screen, opened after OK before play while "HELP" reads 0.</summary>
    public GameObject? helpscreen;
    /// <summary>Tick mark on the keyboard-and-mouse choice (optional).</summary>
    public GameObject? KeyboardMouseTick;
    /// <summary>The keyboard-and-mouse choice (optional); interactable on a desktop.</summary>
    public Button? KeyboardMouseButton;
    /// <summary>The control selected for keys and pad when the panel opens (usually OK), so Enter or A confirms at once (optional).</summary>
    public Selectable? firstSelected;

    private static int _openPanels;
    private static long _backKeyTakenFrame = -1;

    /// <summary>
    /// A control settings panel is open, or one was closed by the back key this frame: the level's own back-key
    /// handling (pause and resume) leaves this frame's back key alone, so one press never does two things.
    /// </summary>
    public static bool HoldsBackKey(Engine engine) => _openPanels > 0 || _backKeyTakenFrame == engine.Time.FrameCount;

    /// <summary>Forgets open panels of an earlier run (tests start fresh runs in one process).</summary>
    internal static void ResetRun()
    {
        _openPanels = 0;
        _backKeyTakenFrame = -1;
    }

    [NotCopied] private float _loggedScale = float.NaN;
    [NotCopied] private string _scaleLine = "";
    [NotCopied] private bool _selectPending;

    protected override void OnEnable()
    {
        _openPanels++;
        if (!Prefs.HasKey(PrefKeys.PlayerSensitivity)) Prefs.SetFloat(PrefKeys.PlayerSensitivity, PrefKeys.PlayerSensitivityDefault);
        Time.TimeScale = 0f;
        var slider = Slider();
        if (slider is not null) slider.Value = Prefs.GetFloat(PrefKeys.PlayerSensitivity);

        bool gyro = ControlDevices.HasGyroscope(Engine);
        if (GyroToggleButton.Exists()) GyroToggleButton!.Interactable = gyro;
        SetActive(ActiveGYRO_Label, gyro);
        SetActive(DeActiveGYRO_Label, !gyro);
        ShowSliderForToggle();

        bool connected = GamepadPresent();
        ShowGamepadPresence(connected, gyro);
        if (KeyboardMouseButton.Exists()) KeyboardMouseButton!.Interactable = true;

        switch (InputControl.CurrentMode)
        {
            case ControlMode.Gamepad:
                // Chosen earlier: the choice stays usable even if the pad was unplugged since.
                ShowGamepadPresence(true, gyro);
                break;
            case ControlMode.Touch:
            case ControlMode.KeyboardMouse:
                SetToggleShown(false);
                break;
            default:
                var mode = GamepadPresent() ? ControlMode.Gamepad
                    : ControlDevices.IsDesktopWithoutTouchScreen(Engine) ? ControlMode.KeyboardMouse
                    : ControlMode.Touch;
                InputControl.SelectMode(mode);
                SetActive(GamepadConnectedText, mode == ControlMode.Gamepad);
                SetActive(GamepadDisconnectedText, mode != ControlMode.Gamepad);
                SetToggleShown(mode == ControlMode.Gamepad);
                break;
        }
        TicksFollowFlags();
        _selectPending = true;
    }

    protected override void OnDisable() => _openPanels = Math.Max(0, _openPanels - 1);

    protected override void OnUpdate()
    {
        // Escape, or B on a pad (Start already arrives as Escape).
        if (Engine.Input.GetKeyDown(Platform.Input.Key.Escape) || Engine.Input.AnyPadButtonDown(Platform.Input.GamepadButton.B))
        {
            // The back key closes the panel keeping its choices: back to the pause menu, or into the game before play.
            _backKeyTakenFrame = Time.FrameCount;
            if (PausePanelGO.Exists()) SensitivityOKAtPause();
            else SensitivityOK();
            return;
        }
        float scale = Time.TimeScale;
        // The line is rebuilt only when the value changes, so an open panel allocates nothing per frame.
        if (!scale.Equals(_loggedScale))
        {
            _loggedScale = scale;
            _scaleLine = "Time.timeScale : " + scale.ToString(CultureInfo.InvariantCulture);
        }
        Log.Debug(_scaleLine);
        if (_selectPending)
        {
            // The panel's controls join the UI during its activation; selecting waits for the first frame.
            _selectPending = false;
            if (firstSelected.Exists() && firstSelected!.IsActiveAndEnabled) Engine.UI.Select(firstSelected);
        }
    }

    /// <summary>The gamepad choice: gamepad mode, the gyroscope toggle shown.</summary>
    public void SelectGamepad()
    {
        InputControl.PlayWithTouchControls = false;
        InputControl.PlayWithKeyboardMouse = false;
        InputControl.PlayWithGamepad = true;
        TicksFollowFlags();
        SetToggleShown(true);
    }

    /// <summary>The touch choice: touch mode; gyroscope look off and its toggle hidden.</summary>
    public void SelectTouchpad()
    {
        InputControl.PlayWithGamepad = false;
        InputControl.PlayWithKeyboardMouse = false;
        InputControl.PlayWithTouchControls = true;
        TicksFollowFlags();
        TurnGyroOffAndHide();
    }

    /// <summary>The keyboard-and-mouse choice: keyboard-and-mouse mode; gyroscope look off and its toggle hidden.</summary>
    public void SelectKeyboardMouse()
    {
        InputControl.PlayWithGamepad = false;
        InputControl.PlayWithTouchControls = false;
        InputControl.PlayWithKeyboardMouse = true;
        TicksFollowFlags();
        TurnGyroOffAndHide();
    }

    /// <summary>The gyroscope toggle: gyroscope look follows it; the greyed slider shows while it is on.</summary>
    public void ToggleGyro()
    {
        InputControl.PlayWithGyrocontrols = GyroToggleButton.Exists() && GyroToggleButton!.IsOn;
        ShowSliderForToggle();
    }

    /// <summary>OK before play: stores and applies the settings and starts the game (and the help screen the first time).</summary>
    public void SensitivityOK()
    {
        StoreAndApply();
        Time.TimeScale = 1f;
        GameObject.SetActive(false);
        if (Prefs.GetInt(PrefKeys.Help) == 0) SetActive(helpscreen, true);
    }

    /// <summary>OK from the pause menu: stores and applies the settings and goes back to the pause menu; the game stays stopped.</summary>
    public void SensitivityOKAtPause()
    {
        StoreAndApply();
        if (PausePanelGO.Exists()) PausePanelGO!.SetActive(true);
        GameObject.SetActive(false);
    }

    /// <summary>
    /// The back button: loads "LevelSelectionStarter" at once. The panel stopped game time and the time scale
    /// outlives the scene, so it is set running again first; otherwise the next scene's timed steps never fire.
    /// </summary>
    public void BackToLevelselction()
    {
        Time.TimeScale = 1f;
        Scenes.Load(SceneNames.LevelSelectionStarter);
    }

    private void StoreAndApply()
    {
        var slider = Slider();
        if (slider is not null) Prefs.SetFloat(PrefKeys.PlayerSensitivity, slider.Value);
        // Touch controls show only in touch mode: gamepad and keyboard-and-mouse players have no use for them.
        bool showTouchControls = InputControl.PlayWithTouchControls;
        bool hideTouchControls = InputControl.HidesTouchControls;
        if (showTouchControls || hideTouchControls)
        {
            foreach (var go in OfftheseThings)
                if (go.Exists()) go!.SetActive(showTouchControls);
        }
        InputControl.PlayWithGyrocontrols = GyroToggleButton.Exists() && GyroToggleButton!.IsOn;
    }

    private Slider? Slider() => SliderVal.Exists() ? SliderVal!.GetComponent<Slider>() : null;

    private bool GamepadPresent()
    {
        bool connected = ControlDevices.GamepadConnected(Engine, out string firstName);
        if (Engine.Input.GetJoystickNames().Length > 0) Log.Debug(firstName);
        return connected;
    }

    private void ShowGamepadPresence(bool connected, bool gyro)
    {
        if (GamepadButton.Exists()) GamepadButton!.Interactable = connected;
        if (GyroToggleButton.Exists()) GyroToggleButton!.Interactable = connected && gyro;
        SetActive(GamepadDisconnectedText, !connected);
        SetActive(GamepadConnectedText, connected);
        SetToggleShown(connected);
    }

    private void TurnGyroOffAndHide()
    {
        // Turning the toggle off also runs its bound ToggleGyro; the flag is cleared here in any case.
        if (GyroToggleButton.Exists()) GyroToggleButton!.IsOn = false;
        SetToggleShown(false);
        InputControl.PlayWithGyrocontrols = false;
        ShowSliderForToggle();
    }

    private void ShowSliderForToggle()
    {
        bool on = GyroToggleButton.Exists() && GyroToggleButton!.IsOn;
        SetActive(SliderVal, !on);
        SetActive(DeactiveSlider, on);
    }

    private void SetToggleShown(bool shown)
    {
        if (GyroToggleButton.Exists()) GyroToggleButton!.GameObject.SetActive(shown);
    }

    private void TicksFollowFlags()
    {
        SetActive(GamepadTick, InputControl.PlayWithGamepad);
        SetActive(TouchpadTick, InputControl.PlayWithTouchControls);
        SetActive(KeyboardMouseTick, InputControl.PlayWithKeyboardMouse);
    }

    private static void SetActive(GameObject? go, bool active)
    {
        if (go.Exists() && go!.ActiveSelf != active) go.SetActive(active);
    }
}

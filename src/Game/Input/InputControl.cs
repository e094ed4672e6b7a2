using System.Numerics;
using Duskfall.Platform;
using Duskfall.Platform.Kits.Looks;
using Duskfall.Platform.Kits.Player;
using Duskfall.Platform.Rendering;
using Duskfall.Platform.UI;

namespace Duskfall.Game.Input;

/// <summary>
/// The player's input controller: fills the first-person player's input record every frame from the
/// touch look zones, the on-screen joystick and buttons, the gamepad and the keyboard and mouse, in the
/// control mode the control settings panel chose (static flags, kept across scene loads, never stored).
/// Touch mode looks by dragging a finger in a look zone; gamepad mode looks with the right stick, or the
/// gyroscope when gyroscope look is on; keyboard-and-mouse mode looks with the mouse while the window
/// holds the pointer. Movement and buttons come from the same sources in every mode. With no mode chosen
/// (or two at once) it writes nothing, so the player stands still.
/// </summary>
public sealed partial class InputControl : PlayerInputRecord
{
    /// <summary>Control lock: while set the look outputs read 0 and touch look is not followed. Cleared by every controller before its first frame.</summary>
    public static bool lockControls;
    /// <summary>Gamepad mode.</summary>
    public static bool PlayWithGamepad;
    /// <summary>Touch mode.</summary>
    public static bool PlayWithTouchControls;
    /// <summary>Gyroscope look; takes effect only in gamepad mode.</summary>
    public static bool PlayWithGyrocontrols;
    /// <summary>Keyboard-and-mouse mode: mouse look, keys for moving and acting.</summary>
    public static bool PlayWithKeyboardMouse;

    [NotCopied] private FpsPlayer? _player;

    /// <summary>The on-screen joystick's horizontal axis of this frame.</summary>
    public float moveXButton;
    /// <summary>The on-screen joystick's vertical axis of this frame.</summary>
    public float moveYButton;
    /// <summary>Radius of the radial dead zone of the gamepad sticks (stick units, 0..1); default 0.25.</summary>
    public float deadzone = 0.25f;

    [NotCopied] private Vector2 moveInput;
    [NotCopied] private Vector2 lookInput;

    [NotCopied] private bool xbdpLstate, xbdpRstate, xbdpUstate, xbdpDstate;

    /// <summary>Touch look zones: set as fractions of the screen from the bottom-left, turned into pixels before the first frame.</summary>
    public UiRect[] touchRect = Array.Empty<UiRect>();
    [NotCopied] private int touchFingerId = TouchLookTracking.NoFinger;
    [NotCopied] private Vector2 lastTouch;
    // The screen size the zones are in pixels for; they follow when the window changes size.
    [NotCopied] private float _zonesWidth, _zonesHeight;

    /// <summary>The on-screen joystick's base object (for the scene; the controller does not use it).</summary>
    public GameObject? joystickBaseChild;
    /// <summary>Texture drawn over the first look zone by the debug read-out.</summary>
    public Texture? TouchTex;
    public Texture? TouchTex2;
    /// <summary>Multiplier of the horizontal touch look delta; default 1.</summary>
    public float HorizontalSensitivity = 1f;
    /// <summary>Multiplier of the vertical touch look delta; default 1.</summary>
    public float VerticalSensitivity = 1f;
    [NotCopied] private string touchPhase = TouchLookTracking.PhaseInitial;

    /// <summary>The gyroscope look component (gamepad mode with gyroscope look).</summary>
    public GyroscopeLook? GyroConScript;
    /// <summary>The player kit's look component, which turns the view from the look outputs.</summary>
    public FpsLook? MouseLookScript;

    /// <summary>Degrees of turn per unit of the configuration's "Mouse X"/"Mouse Y" (0.1 per pixel) in keyboard-and-mouse mode; default 1.5.</summary>
    public float mouseLook = 1.5f;

    [NotCopied] private InputSources? _sources;

    /// <summary>The debug status of the touch tracking: "AAA", "Began", "Moved" or "Ended or Cancelled".</summary>
    public string TouchPhase => touchPhase;
    /// <summary>The finger id of the tracked look finger; -1 when none.</summary>
    public int TrackedFinger => touchFingerId;

    /// <summary>The control mode the flags make now; <see cref="ControlMode.None"/> with none or more than one set.</summary>
    public static ControlMode CurrentMode
    {
        get
        {
            int set = (PlayWithGamepad ? 1 : 0) + (PlayWithTouchControls ? 1 : 0) + (PlayWithKeyboardMouse ? 1 : 0);
            if (set != 1) return ControlMode.None;
            return PlayWithGamepad ? ControlMode.Gamepad : PlayWithTouchControls ? ControlMode.Touch : ControlMode.KeyboardMouse;
        }
    }

    /// <summary>
    /// The HUD's touch-only controls (joystick, buttons) are of no use in this mode: gamepad and keyboard-and-mouse
    /// players never see them. The level start and the settings panel hide them by this.
    /// </summary>
    public static bool HidesTouchControls => PlayWithGamepad || PlayWithKeyboardMouse;

    /// <summary>Makes <paramref name="mode"/> the only control mode (the settings panel's choice); gyroscope look goes off unless it is gamepad mode.</summary>
    public static void SelectMode(ControlMode mode)
    {
        PlayWithGamepad = mode == ControlMode.Gamepad;
        PlayWithTouchControls = mode == ControlMode.Touch;
        PlayWithKeyboardMouse = mode == ControlMode.KeyboardMouse;
        if (mode != ControlMode.Gamepad) PlayWithGyrocontrols = false;
    }

    /// <summary>The first look zone becomes the whole screen; the other zones stay. It stays so for the rest of the scene.</summary>
    public void setFulControlArea() =>
        touchRect = TouchLookTracking.FullScreenFirstZone(touchRect.Length == 0 ? _fullScreenZone : touchRect, ref _zonesWidth, ref _zonesHeight, Device.ScreenWidth, Device.ScreenHeight);

    // The one zone a cut-scene's full control area needs when the scene set none, made with the component (at the build).
    private readonly UiRect[] _fullScreenZone = new UiRect[1];

    protected override void OnEnable()
    {
        lookX = 0f;
        lookY = 0f;
    }

    // Switched off (an entry cut-scene takes the controls): the player stops where it stands.
    protected override void OnDisable() => ReleaseAll();

    protected override void OnStart()
    {
        _player = GetComponent<FpsPlayer>();
        lockControls = false;
        TouchLookTracking.StartZones(touchRect, Device.ScreenWidth, Device.ScreenHeight, out _zonesWidth, out _zonesHeight);
        touchFingerId = TouchLookTracking.NoFinger;
        _sources = new InputSources(Engine);
    }

    protected override void OnUpdate()
    {
        if (_player.IsMissing() || _player!.Restarting)
        {
            // The player cannot keep firing while the level restarts; everything else keeps its value.
            fireHold = false;
            return;
        }
        var s = _sources ??= new InputSources(Engine);
        switch (CurrentMode)
        {
            case ControlMode.Touch:
                UseKitLook();
                Movement(s);
                if (lockControls) lookX = lookY = 0f;
                else UpdateTouch();
                Buttons(s);
                if (TouchSource.MouseIsFinger(Engine)) TouchSource.FireFromOnScreenOnly(s, this, Engine);
                break;
            case ControlMode.Gamepad:
                if (PlayWithGyrocontrols)
                {
                    Log.Debug("gyro enabled");
                    SetEnabled(GyroConScript, true);
                    SetEnabled(MouseLookScript, false);
                }
                else
                {
                    UseKitLook();
                    lookX = s.LookX.Value;
                    lookY = s.LookY.Value;
                }
                Movement(s);
                if (lockControls) lookX = lookY = 0f;
                Buttons(s);
                break;
            case ControlMode.KeyboardMouse:
                UseKitLook();
                Movement(s);
                MouseLook(s);
                Buttons(s);
                KeyboardMouseButtons(s);
                break;
        }
    }

    /// <summary>Follows the look finger (touch look tracking).</summary>
    public void UpdateTouch()
    {
        TouchLookTracking.FollowScreenSize(touchRect, ref _zonesWidth, ref _zonesHeight, Device.ScreenWidth, Device.ScreenHeight);
        TouchLookTracking.Track(Engine.Input, touchRect, HorizontalSensitivity, VerticalSensitivity,
            ref touchFingerId, ref lastTouch, ref touchPhase, ref lookX, ref lookY);
    }

    /// <summary>Debug read-out of the look outputs and the touch phase (not drawn by itself; call from a GUI pass).</summary>
    public void OnGUIs() => InputDebugReadout.Draw(Engine, lookX, lookY, touchPhase, touchRect, TouchTex);

    private void UseKitLook()
    {
        SetEnabled(GyroConScript, false);
        SetEnabled(MouseLookScript, true);
    }

    private static void SetEnabled(Behaviour? b, bool enabled)
    {
        if (b.Exists() && b!.Enabled != enabled) b.Enabled = enabled;
    }

    private void Movement(InputSources s)
    {
        moveXButton = s.Horizontal.Value;
        moveYButton = s.Vertical.Value;
        moveInput = RadialDeadZone.Apply(new Vector2(s.MoveX.Value, s.MoveY.Value), deadzone);
        lookInput = RadialDeadZone.Apply(new Vector2(s.LookStickX.Value, s.LookStickY.Value), deadzone);
        moveX = moveXButton + moveInput.X;
        moveY = moveYButton + moveInput.Y;
        zoomHold = s.Zoom.Held;
    }

    private void Buttons(InputSources s)
    {
        fireHold = s.Trigger.Raw > 0.1f || s.Fire.Held || Engine.Input.GetKeyDown(Platform.Input.Key.F);
        Dpad(s);
        firePress = s.Fire.Down;
        reloadPress = s.Reload.Down;
        jumpHold = s.Jump.Held;
        jumpPress = s.Jump.Down;
        crouchHold = s.Crouch.Held;
        sprintHold = s.Sprint.Held;
        useHold = s.Use.Held;
        usePress = s.Use.Down;
        usePressUp = s.Use.Up;
        flashlightPress = s.Flashlight.Down;
        dropPress = s.Drop.Down;
        selectNextPress = s.NextWeapon.Down;
        selectPrevPress = s.PreviousWeapon.Down;
    }

    private void Dpad(InputSources s)
    {
        DpadEdges.Update(s.DpadX.Value, ref xboxDpadRightHold, ref xboxDpadLeftHold, ref xboxDpadRightPress, ref xboxDpadLeftPress,
            ref xbdpRstate, ref xbdpLstate);
        DpadEdges.Update(s.DpadY.Value, ref xboxDpadUpHold, ref xboxDpadDownHold, ref xboxDpadUpPress, ref xboxDpadDownPress,
            ref xbdpUstate, ref xbdpDstate);
    }
}

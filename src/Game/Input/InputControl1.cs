using System.Numerics;
using Duskfall.Platform;
using Duskfall.Platform.Kits.Player;
using Duskfall.Platform.Rendering;
using Duskfall.Platform.UI;

namespace Duskfall.Game.Input;

/// <summary>
/// A second input controller with no control modes: every frame it combines touch look, the on-screen
/// joystick and buttons and the gamepad's move stick and buttons in one pass, and never switches look
/// components. It fills the same input record and can stand in for <see cref="InputControl"/> on a player
/// object. The gamepad's right stick does not turn the view, and the F key does not fire.
/// </summary>
public sealed class InputControl1 : PlayerInputRecord
{
    /// <summary>This controller's own control lock (separate from <see cref="InputControl.lockControls"/>); cleared before its first frame.</summary>
    public static bool lockControls;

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

    [NotCopied] private InputSources? _sources;

    /// <summary>The debug status of the touch tracking: "AAA", "Began", "Moved" or "Ended or Cancelled".</summary>
    public string TouchPhase => touchPhase;

    /// <summary>The first look zone becomes the whole screen; the other zones stay.</summary>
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
            fireHold = false;
            return;
        }
        var s = _sources ??= new InputSources(Engine);
        moveXButton = s.Horizontal.Value;
        moveYButton = s.Vertical.Value;
        moveInput = RadialDeadZone.Apply(new Vector2(s.MoveX.Value, s.MoveY.Value), deadzone);
        lookInput = RadialDeadZone.Apply(new Vector2(s.LookStickX.Value, s.LookStickY.Value), deadzone);
        moveX = moveXButton + moveInput.X;
        moveY = moveYButton + moveInput.Y;
        zoomHold = s.Zoom.Held;

        if (lockControls) lookX = lookY = 0f;
        else UpdateTouch();

        fireHold = s.Trigger.Raw > 0.1f || s.Fire.Held;
        DpadEdges.Update(s.DpadX.Value, ref xboxDpadRightHold, ref xboxDpadLeftHold, ref xboxDpadRightPress, ref xboxDpadLeftPress,
            ref xbdpRstate, ref xbdpLstate);
        DpadEdges.Update(s.DpadY.Value, ref xboxDpadUpHold, ref xboxDpadDownHold, ref xboxDpadUpPress, ref xboxDpadDownPress,
            ref xbdpUstate, ref xbdpDstate);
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
        if (TouchSource.MouseIsFinger(Engine)) TouchSource.FireFromOnScreenOnly(s, this, Engine, withFKey: false);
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
}

using Duskfall.Platform.Kits.Controls;

namespace Duskfall.Platform.Kits.Player;

/// <summary>
/// Fills the input record from the desktop: the kit axes and buttons (on-screen controls, else the input
/// configuration's keys and mouse), the gamepad sticks, and the mouse for looking. For trying the kit
/// without the game's own input controller. The handles are looked up once, when enabled; the keys walk even while an on-screen joystick is up.
/// </summary>
public sealed class DesktopPlayerInput : PlayerInputRecord
{
    /// <summary>Degrees of turn per unit of the configuration's "Mouse X"/"Mouse Y".</summary>
    public float mouseLook = 1.5f;
    /// <summary>Degrees per frame at full deflection of the gamepad's look stick.</summary>
    public float stickLook = 2.5f;

    private Input.InputActionRef _keysH, _keysV, _trigger;
    private KitAxis? _h, _v, _mouseX, _mouseY, _padMoveX, _padMoveY, _padLookX, _padLookY;
    private KitButton? _fire, _reload, _jump, _crouch, _sprint, _use, _torch, _drop, _next, _prev, _zoom;

    protected override void OnEnable()
    {
        var c = VirtualControls.For(Engine);
        _h = c.Axis("Horizontal"); _v = c.Axis("Vertical");
        _mouseX = c.Axis("Mouse X"); _mouseY = c.Axis("Mouse Y");
        _padMoveX = c.Axis("Joystick Move X"); _padMoveY = c.Axis("Joystick Move Y");
        _padLookX = c.Axis("3rd axis"); _padLookY = c.Axis("4th axis");
        _fire = c.Button("Fire"); _reload = c.Button("Reload"); _jump = c.Button("Jump");
        _crouch = c.Button("Crouch"); _sprint = c.Button("Sprint"); _use = c.Button("Use");
        _torch = c.Button("Toggle Flashlight"); _drop = c.Button("Drop Weapon");
        _next = c.Button("Select Next Weapon"); _prev = c.Button("Select Previous Weapon");
        _zoom = c.Button("MobileZoom");
        _keysH = Engine.Input.Action("Horizontal");
        _keysV = Engine.Input.Action("Vertical");
        _trigger = Engine.Input.Action("Xbox R Trigger");
    }

    protected override void OnUpdate()
    {
        // The keys still walk while an on-screen joystick owns the axis names.
        moveX = Math.Clamp(_h!.Value + (_h.HasOnScreenControl ? _keysH.Value : 0f), -1f, 1f) + _padMoveX!.Value;
        moveY = Math.Clamp(_v!.Value + (_v.HasOnScreenControl ? _keysV.Value : 0f), -1f, 1f) + _padMoveY!.Value;
        // Mouse look wants the pointer held in the window while the game runs and no on-screen stick is in use.
        if (Time.TimeScale > 0f && !_h.HasOnScreenControl) Engine.Input.RequestPointerLock();
        lookX = _mouseX!.Value * mouseLook + _padLookX!.Value * stickLook;
        lookY = _mouseY!.Value * mouseLook + _padLookY!.Value * stickLook;
        fireHold = _fire!.Held || _trigger.Raw > 0.1f;
        firePress = _fire.Down;
        reloadPress = _reload!.Down;
        jumpHold = _jump!.Held;
        jumpPress = _jump.Down;
        crouchHold = _crouch!.Held;
        sprintHold = _sprint!.Held;
        useHold = _use!.Held;
        usePress = _use.Down;
        usePressUp = _use.Up;
        flashlightPress = _torch!.Down;
        dropPress = _drop!.Down;
        selectNextPress = _next!.Down;
        selectPrevPress = _prev!.Down;
        zoomHold = _zoom!.Held;
        var keys = Engine.Input;
        selectWeap1Press = keys.GetKeyDown(Input.Key.Digit1);
        selectWeap2Press = keys.GetKeyDown(Input.Key.Digit2);
        selectWeap3Press = keys.GetKeyDown(Input.Key.Digit3);
        selectWeap4Press = keys.GetKeyDown(Input.Key.Digit4);
        selectWeap5Press = keys.GetKeyDown(Input.Key.Digit5);
    }
}

using Duskfall.Platform;
using Duskfall.Platform.Kits.Player;

namespace Duskfall.Game.Options;

/// <summary>
/// Toggle instead of hold for crouch, sprint and zoom: a press turns the action on and the next press turns
/// it off. Sits on the player beside the input controller, and acts in the frame step after the controller
/// has filled the record (it is added later, so it runs later) and before the kit reads it after all frame
/// steps. In hold mode it leaves the record alone.
/// </summary>
public sealed class HoldToggles : Behaviour
{
    /// <summary>The record to change; the one on this object when not set.</summary>
    public PlayerInputRecord? Record;

    [NotCopied] private GameOptions? _options;
    [NotCopied] private bool _crouchWas, _sprintWas, _zoomWas;
    [NotCopied] private bool _crouchOn, _sprintOn, _zoomOn;

    protected override void OnCreate()
    {
        Record ??= GetComponent<PlayerInputRecord>();
        _options = GameOptions.For(Engine);
    }

    protected override void OnDisable() => _crouchOn = _sprintOn = _zoomOn = false;

    protected override void OnUpdate()
    {
        var r = Record;
        if (r.IsMissing() || _options is null) return;
        // A stopped game (pause, panels) keeps the toggles as they are, and sees no presses.
        if (Time.TimeScale <= 0f) { _crouchWas = r!.crouchHold; _sprintWas = r.sprintHold; _zoomWas = r.zoomHold; return; }
        r!.crouchHold = Apply(_options.ToggleCrouch.IsOn, r.crouchHold, ref _crouchWas, ref _crouchOn);
        r.sprintHold = Apply(_options.ToggleSprint.IsOn, r.sprintHold, ref _sprintWas, ref _sprintOn);
        r.zoomHold = Apply(_options.ToggleZoom.IsOn, r.zoomHold, ref _zoomWas, ref _zoomOn);
    }

    private static bool Apply(bool toggle, bool held, ref bool was, ref bool on)
    {
        bool pressed = held && !was;
        was = held;
        if (!toggle) { on = false; return held; }
        if (pressed) on = !on;
        return on;
    }
}

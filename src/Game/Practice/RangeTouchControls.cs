using Duskfall.Platform;
using Duskfall.Platform.Input;

namespace Duskfall.Game.Practice;

/// <summary>
/// Shows the on-screen joystick and buttons only where they help: when the device reports a touch screen.
/// With a mouse and keyboard they stay hidden, out of the view (the mouse and keys already fire, reload,
/// jump and walk, and the on-screen controls being gone lets those bindings act alone). T flips them on or
/// off, to try them with the mouse as the finger (the pointer then stays free, so the mouse can reach them).
/// Hidden controls are inactive objects, so they neither draw nor take pointers.
/// </summary>
public sealed class RangeTouchControls : Behaviour
{
    public GameObject? controls;
    public Key toggleKey = Key.T;

    private bool _flipped;
    private bool _shown;
    private bool _applied;

    public bool Shown => _shown;

    protected override void OnUpdate()
    {
        if (controls.IsMissing()) return;
        var input = Engine.Input;
        if (input.GetKeyDown(toggleKey))
        {
            _flipped = !_flipped;
            Log.Info($"Range: on-screen controls {(input.TouchSupported != _flipped ? "shown" : "hidden")} (T).");
        }
        bool want = input.TouchSupported != _flipped;
        if (want && !input.TouchSupported) Engine.UI.RequestFreePointer();
        if (_applied && want == _shown) return;
        _applied = true;
        _shown = want;
        controls.SetActive(want);
    }
}

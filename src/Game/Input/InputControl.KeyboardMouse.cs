using Duskfall.Platform;

namespace Duskfall.Game.Input;

// Keyboard-and-mouse mode: the mouse turns the view (the window reports mouse motion only while it holds
// the pointer, which it takes on a click while this controller asks for it), the number keys ("Select
// Weapon 1" to "Select Weapon 5") pick a weapon. The other keys (WASD, Space, C/Ctrl, Shift, R, E, L, G,
// Q and the wheel, the mouse buttons) reach the same kit names as the on-screen buttons through the input
// configuration.
public sealed partial class InputControl
{
    /// <summary>The key, button or gesture that does <paramref name="action"/> in the mode in use, for prompts ("Press R to reload").</summary>
    public string KeyName(ControlAction action) => ControlPrompts.KeyName(Engine, action);

    // True while the game is stopped or the controls are locked (and at the level's start): the next running
    // frame asks for the pointer at once, so closing a panel with a click or a key goes straight back to looking.
    [NotCopied] private bool _lookWasStopped = true;

    private void MouseLook(InputSources s)
    {
        if (lockControls || Time.TimeScale <= 0f)
        {
            // Stopped (a panel is up) or locked: no turn, and the pointer is let go so menus get it.
            lookX = lookY = 0f;
            _lookWasStopped = true;
            return;
        }
        // Asked every frame; the window holds the pointer after a click inside it and lets go when asking stops.
        Engine.Input.RequestPointerLock();
        if (_lookWasStopped)
        {
            _lookWasStopped = false;
            Engine.Input.RequestPointerCapture();
        }
        lookX = s.MouseX.Value * mouseLook;
        lookY = s.MouseY.Value * mouseLook;
    }

    private void KeyboardMouseButtons(InputSources s)
    {
        var slots = s.SelectWeapon;
        selectWeap1Press = slots[0].Down;
        selectWeap2Press = slots[1].Down;
        selectWeap3Press = slots[2].Down;
        selectWeap4Press = slots[3].Down;
        selectWeap5Press = slots[4].Down;
    }
}

namespace Duskfall.Platform.Input;

/// <summary>
/// "Press the new key": the first key, mouse button, pad button or trigger that went down on the device
/// this frame, as a binding. Read from the device frames, so it works while the game's input is captured
/// (a rebinding screen captures it, so the press it takes does nothing else).
/// </summary>
public static class PressedInput
{
    /// <summary>How far a trigger must travel from rest to count as pressed.</summary>
    public const float TriggerPressPoint = 0.5f;

    private static readonly GamepadButton[] PadButtons = Enum.GetValues<GamepadButton>();

    /// <summary>True with the binding of a source that went down this frame; keys first, then mouse, then pads.</summary>
    public static bool TryTake(InputSystem input, out InputBinding binding)
    {
        var now = input.DeviceFrame;
        var before = input.PreviousDeviceFrame;
        for (int k = 1; k < now.Keys.Length; k++)
        {
            if (now.Keys[k] && !before.Keys[k]) { binding = Bind.Key((Key)k); return true; }
        }
        for (int m = 0; m < now.MouseButtons.Length; m++)
        {
            if (now.MouseButtons[m] && !before.MouseButtons[m]) { binding = Bind.Mouse((MouseButton)m); return true; }
        }
        for (int p = 0; p < InputFrame.MaxGamepads; p++)
        {
            var pad = now.Gamepads[p];
            var was = before.Gamepads[p];
            if (!pad.Connected) continue;
            foreach (var b in PadButtons)
            {
                if (pad.IsDown(b) && !was.IsDown(b)) { binding = Bind.Pad(b); return true; }
            }
            if (pad.RightTrigger >= TriggerPressPoint && was.RightTrigger < TriggerPressPoint) { binding = Bind.Pad(GamepadAxis.RightTrigger); return true; }
            if (pad.LeftTrigger >= TriggerPressPoint && was.LeftTrigger < TriggerPressPoint) { binding = Bind.Pad(GamepadAxis.LeftTrigger); return true; }
        }
        binding = null!;
        return false;
    }
}

using Duskfall.Platform;
using Duskfall.Platform.Input;
using Duskfall.Platform.Kits.Player;

namespace Duskfall.Game.Input;

/// <summary>
/// Touch play on a machine without a touch screen: the mouse stands in for the one finger, so its left
/// button is a finger on the screen, not a fire button. Dragging in a look zone must turn the view without
/// firing; only the on-screen Fire button (or the gamepad's trigger) fires.
/// </summary>
internal static class TouchSource
{
    public static bool MouseIsFinger(Engine engine) => !engine.Input.TouchSupported;

    /// <summary>Takes the fire flags again without the configuration's mouse button, while that button is the finger.</summary>
    public static void FireFromOnScreenOnly(InputSources s, PlayerInputRecord record, Engine engine, bool withFKey = true)
    {
        var input = engine.Input;
        if (!input.GetMouseButton(MouseButton.Left) && !input.GetMouseButtonUp(MouseButton.Left)) return;
        record.fireHold = s.Trigger.Raw > 0.1f || s.Fire.HeldOnScreen || withFKey && input.GetKeyDown(Key.F);
        record.firePress = s.Fire.DownOnScreen;
    }
}

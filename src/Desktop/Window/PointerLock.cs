using System.Numerics;
using Duskfall.Platform;
using Raylib_cs;

namespace Duskfall.Desktop.Window;

/// <summary>
/// Holds the pointer in the window for mouse look, as <see cref="PointerCapture"/> decides, once a frame
/// before the game reads its input. The game asks for the hold every frame it turns the view from the mouse
/// (<see cref="Platform.Input.InputSystem.PointerLockWanted"/>, from the frame before); the UI keeps the
/// pointer free while a panel with buttons shows (<see cref="Platform.UI.UiSystem.WantsPointer"/>). Letting
/// go puts the cursor back where the capturing click was (where the window library shows it again), and
/// every change resets the mouse motion, so neither hiding nor showing the pointer turns the view.
/// </summary>
internal sealed class PointerLock
{
    private readonly RaylibInputDevice _mouse;
    private readonly PointerCapture _capture;
    private readonly WindowPresses _presses;
    private Vector2 _takenAt;

    public PointerLock(RaylibInputDevice mouse, PointerCapture capture, WindowPresses presses)
    {
        _mouse = mouse;
        _capture = capture;
        _presses = presses;
    }

    public void Update(Engine engine)
    {
        var situation = new PointerSituation(
            GameWantsPointer: engine.Input.PointerLockWanted,
            UiWantsPointer: engine.UI.WantsPointer,
            Focused: Raylib.IsWindowFocused(),
            CursorOnWindow: Raylib.IsCursorOnScreen(),
            EscapePressed: _presses.KeyPresses(KeyboardKey.Escape) > 0,
            EscapeDown: Raylib.IsKeyDown(KeyboardKey.Escape),
            LeftPressed: _presses.MousePresses(MouseButton.Left) > 0,
            LeftDown: Raylib.IsMouseButtonDown(MouseButton.Left),
            CaptureAsked: engine.Input.PointerCaptureRequested);
        var change = _capture.Update(situation);
        // The wish to hold the pointer at once is spent when it is held, and given up when the player lets it go.
        if (_capture.Held || situation.EscapePressed || !situation.Focused) engine.Input.ClearPointerCaptureRequest();
        engine.Input.PointerHeld = _capture.Held;
        switch (change)
        {
            case PointerChange.Take:
                _takenAt = Raylib.GetMousePosition();
                Raylib.DisableCursor();
                _mouse.ResetMouseMotion();
                break;
            case PointerChange.Release:
                Raylib.EnableCursor();
                // The window library centres its idea of the cursor, while the system puts it back at the click.
                Raylib.SetMousePosition((int)_takenAt.X, (int)_takenAt.Y);
                _mouse.ResetMouseMotion();
                break;
        }
    }
}

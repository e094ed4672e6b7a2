using Duskfall.Platform;
using Raylib_cs;

namespace Duskfall.Desktop.Window;

/// <summary>
/// Holds the pointer in the window for mouse look. The game asks for it every frame it turns the view
/// from the mouse (<see cref="Platform.Input.InputSystem.PointerLockWanted"/>); the window takes the
/// pointer on a click inside it, and gives it back on Escape, on losing focus, or on the first frame the
/// game stops asking (a pause screen, a menu). Each change resets the mouse motion, so the jump of the
/// pointer being hidden or shown never turns the view.
/// </summary>
internal sealed class PointerLock
{
    private readonly RaylibInputDevice _mouse;
    private bool _held;

    public PointerLock(RaylibInputDevice mouse) { _mouse = mouse; }

    public void Update(Engine engine)
    {
        bool wanted = engine.Input.PointerLockWanted && Raylib.IsWindowFocused();
        if (_held && (!wanted || Raylib.IsKeyPressed(KeyboardKey.Escape)))
        {
            Raylib.EnableCursor();
            _held = false;
            _mouse.ResetMouseMotion();
        }
        else if (!_held && wanted && Raylib.IsMouseButtonPressed(MouseButton.Left) && Raylib.IsCursorOnScreen())
        {
            Raylib.DisableCursor();
            _held = true;
            _mouse.ResetMouseMotion();
        }
    }
}

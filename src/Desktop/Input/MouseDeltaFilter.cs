using System.Numerics;

namespace Duskfall.Desktop;

/// <summary>
/// Keeps spurious jumps out of the mouse motion. The window library measures motion as the change of the
/// cursor position since the last frame, so the first reading after the window opens (the cursor was at
/// 0,0 before the first event; on a fresh X display it then sits at the centre of the screen), after the
/// window regains focus, and after the cursor comes back into the window all carry the whole way the cursor
/// travelled while the game was not watching. Those frames report no motion; a later frame reports its
/// motion as it is.
/// </summary>
public sealed class MouseDeltaFilter
{
    private bool _primed;
    private bool _wasFocused;
    private bool _wasOnWindow;

    /// <summary>The motion to report this frame for <paramref name="raw"/> measured by the window library.</summary>
    public Vector2 Filter(Vector2 raw, bool focused, bool cursorOnWindow)
    {
        bool settle = !_primed || (focused && !_wasFocused) || (cursorOnWindow && !_wasOnWindow);
        _primed = true;
        _wasFocused = focused;
        _wasOnWindow = cursorOnWindow;
        if (settle || !focused) return Vector2.Zero;
        return float.IsFinite(raw.X) && float.IsFinite(raw.Y) ? raw : Vector2.Zero;
    }

    private bool _wasHeld;

    /// <summary>
    /// The motion that turns the view: only while the game holds the pointer, and none on the frame it is
    /// taken or let go (the window library moves the cursor to the centre and back then), so neither a free
    /// pointer nor the hold itself ever turns the view.
    /// </summary>
    public Vector2 Filter(Vector2 raw, bool focused, bool cursorOnWindow, bool held)
    {
        bool changed = held != _wasHeld;
        _wasHeld = held;
        var motion = Filter(raw, focused, cursorOnWindow || held);
        return held && !changed ? motion : Vector2.Zero;
    }

    /// <summary>Treats the next reading as the first, e.g. after the cursor was moved by the program.</summary>
    public void Reset() => _primed = false;
}

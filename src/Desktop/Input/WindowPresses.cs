using Duskfall.Desktop.Window;
using Raylib_cs;

namespace Duskfall.Desktop;

/// <summary>
/// The presses the window saw since the last frame, gathered once a frame before anything reads them: keys
/// from the window's queue of pressed keys (so a tap let go within one frame still counts), mouse buttons
/// from the X server's raw presses where there is one (<see cref="X11ButtonPresses"/>), else from the
/// window's went-down flags. The full-screen switch, the pointer hold and the input device all read from
/// here, so nothing else takes the queue. Presses while the window has no focus are not the game's.
/// </summary>
public sealed class WindowPresses : IDisposable
{
    private readonly X11ButtonPresses? _server = X11ButtonPresses.TryOpen();
    private readonly bool[] _edgeCredit = new bool[3];
    private const int KeySlots = 512;
    private readonly int[] _keys = new int[KeySlots];
    private readonly int[] _mouse = new int[3];
    private ToggleKeys _toggle;

    /// <summary>The full-screen switch's view of this frame's presses.</summary>
    public ToggleKeys Toggle => _toggle;

    public int KeyPresses(KeyboardKey key) => (uint)key < KeySlots ? _keys[(int)key] : 0;
    public int MousePresses(MouseButton button) => (uint)button < (uint)_mouse.Length ? _mouse[(int)button] : 0;

    /// <summary>
    /// Where the pointer is, in window pixels from the top-left, as the X server has it this frame; null where
    /// there is no server. Presses go where this says, so a click made together with a quick move lands on
    /// what is under the pointer even when the window library has not seen the move.
    /// </summary>
    public System.Numerics.Vector2? ServerPointer { get; private set; }

    /// <summary>Whether mouse presses come from the X server's own reports (every click counts) or only from the window library's flags.</summary>
    public bool ServerPresses => _server is not null;

    /// <summary>Takes the window's presses of the last frame (call after the window polled its events).</summary>
    public void Gather()
    {
        bool focused = Raylib.IsWindowFocused();
        _server?.Drain();
        ServerPointer = null;
        if (_server?.Pointer is var (sx, sy))
        {
            var window = Raylib.GetWindowPosition();
            ServerPointer = new System.Numerics.Vector2(sx - window.X, sy - window.Y);
        }
        Array.Clear(_keys);
        _toggle = new ToggleKeys();
        for (int key = Raylib.GetKeyPressed(); key != 0; key = Raylib.GetKeyPressed())
        {
            if ((uint)key < KeySlots) _keys[key]++;
            _toggle.Add((KeyboardKey)key);
        }
        for (int b = 0; b < _mouse.Length; b++)
        {
            bool edge = Raylib.IsMouseButtonPressed((MouseButton)b);
            _mouse[b] = _server is null ? (edge ? 1 : 0) : Merge(_server.Presses(b), edge, ref _edgeCredit[b]);
            if (!focused) _mouse[b] = 0;
        }
        if (!focused) Array.Clear(_keys);
    }

    /// <summary>
    /// This frame's presses of one button from the server's count and the window library's went-down flag.
    /// The two arrive on different connections, so one press may show in the flag a frame before its count:
    /// a flag without a count counts once and is credited against the next frame's count.
    /// </summary>
    public static int Merge(int serverPresses, bool wentDown, ref bool credit)
    {
        if (serverPresses <= 0)
        {
            credit = wentDown;
            return wentDown ? 1 : 0;
        }
        if (credit) { credit = false; serverPresses--; }
        return Math.Max(serverPresses, wentDown ? 1 : 0);
    }

    public void Dispose() => _server?.Dispose();
}

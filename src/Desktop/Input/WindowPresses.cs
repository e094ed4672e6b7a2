using Duskfall.Desktop.Window;
using Raylib_cs;

namespace Duskfall.Desktop;

/// <summary>
/// The presses the window saw since the last frame, gathered once a frame before anything reads them: keys
/// from the window's queue of pressed keys (so a tap let go within one frame still counts), mouse buttons
/// from the window's went-down flags. The full-screen switch, the pointer hold and the input device all read
/// from here, so nothing else takes the queue.
/// </summary>
public sealed class WindowPresses
{
    private const int KeySlots = 512;
    private readonly int[] _keys = new int[KeySlots];
    private readonly int[] _mouse = new int[3];
    private ToggleKeys _toggle;

    /// <summary>The full-screen switch's view of this frame's presses.</summary>
    public ToggleKeys Toggle => _toggle;

    public int KeyPresses(KeyboardKey key) => (uint)key < KeySlots ? _keys[(int)key] : 0;
    public int MousePresses(MouseButton button) => (uint)button < (uint)_mouse.Length ? _mouse[(int)button] : 0;

    /// <summary>Takes the window's presses of the last frame (call after the window polled its events).</summary>
    public void Gather()
    {
        Array.Clear(_keys);
        _toggle = new ToggleKeys();
        for (int key = Raylib.GetKeyPressed(); key != 0; key = Raylib.GetKeyPressed())
        {
            if ((uint)key < KeySlots) _keys[key]++;
            _toggle.Add((KeyboardKey)key);
        }
        for (int b = 0; b < _mouse.Length; b++) _mouse[b] = Raylib.IsMouseButtonPressed((MouseButton)b) ? 1 : 0;
    }
}

namespace Duskfall.Platform.Input;

// What the program reports about the pointer, and the game's wish that it be held without a click.
public sealed partial class InputSystem
{
    /// <summary>
    /// The program holds the pointer in the window for mouse look (reported by the program once a frame,
    /// before the game reads it). Always false without a window.
    /// </summary>
    public bool PointerHeld { get; set; }

    /// <summary>
    /// The game asked for the pointer to be held at once, without waiting for a click in the window (a panel
    /// that stopped the game was just closed by a click or a key). It stays asked until the program takes the
    /// pointer or the player lets it go (Escape, another window).
    /// </summary>
    public bool PointerCaptureRequested { get; private set; }

    /// <summary>Asks the program to hold the pointer as soon as the game wants it and no panel needs it.</summary>
    public void RequestPointerCapture() => PointerCaptureRequested = true;

    /// <summary>The program took the pointer, or the player let it go: the wish is spent.</summary>
    public void ClearPointerCaptureRequest() => PointerCaptureRequested = false;
}

namespace Duskfall.Desktop;

/// <summary>What the window reports about the pointer and the game's wishes, once a frame before the game reads input.</summary>
public readonly record struct PointerSituation(
    bool GameWantsPointer,
    bool UiWantsPointer,
    bool Focused,
    bool CursorOnWindow,
    bool EscapePressed,
    bool EscapeDown,
    bool LeftPressed,
    bool LeftDown,
    bool CaptureAsked = false);

/// <summary>What the window does with the pointer this frame.</summary>
public enum PointerChange { None, Take, Release }

/// <summary>
/// When the game holds the pointer for mouse look, and which presses belong to the holding rather than to
/// the game. The pointer is taken by a left click inside the focused window while the game asks for it and
/// no UI wants it; that click is only a capture: the game sees the left button up until it is let go. The
/// game may also ask for the pointer at once (a panel that stopped the game was just closed): it is then taken
/// without a click, and a left button still down from the closing click stays hidden until let go. The
/// pointer is let go on Escape (that Escape is only a release, so the next one reaches the game), on focus
/// loss, when a panel with buttons shows, or when the game stops asking. The view turns from the mouse only
/// while the pointer is held (<see cref="Held"/>).
/// </summary>
public sealed class PointerCapture
{
    /// <summary>The game holds the pointer: mouse motion turns the view.</summary>
    public bool Held { get; private set; }
    /// <summary>The left button reads up for the game this frame (the press that took the pointer, still held).</summary>
    public bool HideLeft { get; private set; }
    /// <summary>Escape reads up for the game this frame (the press that let the pointer go, still held).</summary>
    public bool HideEscape { get; private set; }

    public PointerChange Update(in PointerSituation s)
    {
        if (HideLeft && !s.LeftDown && !s.LeftPressed) HideLeft = false;
        if (HideEscape && !s.EscapeDown && !s.EscapePressed) HideEscape = false;
        if (Held)
        {
            if (s.GameWantsPointer && !s.UiWantsPointer && s.Focused && !s.EscapePressed) return PointerChange.None;
            Held = false;
            if (s.EscapePressed) HideEscape = true;
            return PointerChange.Release;
        }
        if (!s.GameWantsPointer || s.UiWantsPointer || !s.Focused) return PointerChange.None;
        if (s.CaptureAsked && !s.EscapePressed)
        {
            Held = true;
            HideLeft = s.LeftDown || s.LeftPressed;
            return PointerChange.Take;
        }
        if (!s.CursorOnWindow || !s.LeftPressed) return PointerChange.None;
        Held = true;
        HideLeft = true;
        return PointerChange.Take;
    }

    /// <summary>Forgets the hold (the window closed or was rebuilt).</summary>
    public void Reset() { Held = false; HideLeft = false; HideEscape = false; }
}

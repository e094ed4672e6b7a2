namespace Duskfall.Platform.Input;

public sealed partial class InputSystem
{
    // Mouse buttons whose press a UI control took: the game reads them up until they are let go.
    private readonly bool[] _mouseTaken = new bool[KeyInfo.MouseButtonCount];

    /// <summary>
    /// A UI control took this press of <paramref name="button"/> (the event system calls this when a press
    /// lands on a control): from now until the button is let go the game reads it as up, so the click that
    /// presses a button never also fires. The mouse still acts as the UI's finger meanwhile.
    /// </summary>
    public void TakeMouseButton(MouseButton button)
    {
        int b = (int)button;
        if ((uint)b >= (uint)_mouseTaken.Length) return;
        _mouseTaken[b] = true;
        _current.MouseButtons[b] = false;
        RefreshHeld();
    }

    /// <summary>Whether a UI control holds the press of <paramref name="button"/>.</summary>
    public bool IsMouseButtonTaken(MouseButton button) => _mouseTaken[(int)button];

    // The left button as the UI's pointer sees it: what the game reads, before a taken press is hidden.
    private bool _pointerLeftNow, _pointerLeftBefore;
    internal bool PointerLeftHeld => _pointerLeftNow;
    internal bool PointerLeftDown => _pointerLeftNow && !_pointerLeftBefore;
    internal bool PointerLeftUp => !_pointerLeftNow && _pointerLeftBefore;

    private void HideTakenMouseButtons()
    {
        _pointerLeftBefore = _pointerLeftNow;
        _pointerLeftNow = _current.MouseButtons[(int)MouseButton.Left];
        for (int b = 0; b < _mouseTaken.Length; b++)
        {
            if (!_mouseTaken[b]) continue;
            if (_current.MouseButtons[b]) _current.MouseButtons[b] = false;
            else _mouseTaken[b] = false; // let go (or taken by a capture): the next press is the game's again
        }
    }
}

namespace Duskfall.Platform.UI;

public sealed partial class UiSystem
{
    private bool _controlsWantPointer;
    private bool _freePointerRequested;

    /// <summary>
    /// The UI wants a free, visible pointer this frame: a live canvas that frees the pointer
    /// (<see cref="Canvas.FreesPointer"/>) shows an interactable button, toggle or slider that frees it
    /// (<see cref="Selectable.FreesPointer"/>), or a behaviour
    /// asked with <see cref="RequestFreePointer"/>. The program then lets the pointer go (and does not
    /// take it on a click), so a panel's buttons can always be clicked.
    /// </summary>
    public bool WantsPointer => _controlsWantPointer || _freePointerRequested;

    /// <summary>Asks for a free pointer for this frame (a dialog without buttons of its own, on-screen controls tried with the mouse).</summary>
    public void RequestFreePointer() => _freePointerRequested = true;

    private void ClearPointerRequest() => _freePointerRequested = false;

    private void UpdatePointerWish()
    {
        bool want = false;
        for (int i = 0; i < _canvases.Count && !want; i++)
        {
            var canvas = _canvases[i];
            if (!canvas.FreesPointer) continue;
            var list = canvas.selectables;
            for (int k = 0; k < list.Count; k++)
                if (list[k].Interactable && list[k].FreesPointer && list[k].live) { want = true; break; }
        }
        _controlsWantPointer = want;
    }
}

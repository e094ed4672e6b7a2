namespace Duskfall.Platform.UI;

/// <summary>
/// A button: a click (pointer pressed and released over it) or Submit while it is selected calls the
/// operations of <see cref="OnClick"/>, in order, and then <see cref="Clicked"/>. A button that is not
/// interactable calls nothing.
/// </summary>
public sealed class Button : Selectable, IPointerDownHandler, IPointerUpHandler, IPointerClickHandler
{
    private List<Behaviour?> _clickTargets = new();
    private List<string> _clickOperations = new();
    [NotCopied] private readonly UiCallCache _clickCache = new();

    internal override void PrepareAhead() => _clickCache.Prepare(_clickTargets, _clickOperations);

    public UiCallList OnClick => new(_clickTargets, _clickOperations);

    /// <summary>A code listener after the bound operations (not carried to template copies).</summary>
    [field: NotCopied] public event Action<Button>? Clicked;

    public int ClickCount { get; private set; }

    /// <summary>Presses the button as a click would.</summary>
    public void Press()
    {
        if (!Interactable || !IsActiveAndEnabled) return;
        ClickCount++;
        _clickCache.Invoke(this, "Button", _clickTargets, _clickOperations, 0f, withArgument: false);
        try { Clicked?.Invoke(this); }
        catch (Exception e) { Engine.Faults.Report(this, FaultPlace.UiHandler, "Clicked", e); }
    }

    public void OnPointerDown(in PointerEvent e) { }
    public void OnPointerUp(in PointerEvent e) { }
    public void OnPointerClick(in PointerEvent e) => Press();

    internal override void Submit() => Press();
}

namespace Duskfall.Platform.UI;

/// <summary>
/// An on/off switch. A click or Submit flips it when interactable; every change of <see cref="IsOn"/>,
/// also from code, calls the operations of <see cref="OnValueChanged"/> with 1 (on) or 0 (off).
/// The <see cref="Checkmark"/> graphic is shown exactly while it is on.
/// </summary>
public sealed class Toggle : Selectable, IPointerClickHandler
{
    private bool _isOn;
    private List<Behaviour?> _changeTargets = new();
    private List<string> _changeOperations = new();
    [NotCopied] private readonly UiCallCache _changeCache = new();

    internal override void PrepareAhead() => _changeCache.Prepare(_changeTargets, _changeOperations);

    public Graphic? Checkmark;

    public UiCallList OnValueChanged => new(_changeTargets, _changeOperations);
    [field: NotCopied] public event Action<Toggle>? Changed;

    public bool IsOn
    {
        get => _isOn;
        set => Set(value, notify: true);
    }

    public void SetIsOnWithoutNotify(bool value) => Set(value, notify: false);

    private void Set(bool value, bool notify)
    {
        bool changed = _isOn != value;
        _isOn = value;
        if (Checkmark is not null && !Checkmark.IsDestroyed) Checkmark.Enabled = value;
        if (!changed || !notify || GameObject is null) return;
        _changeCache.Invoke(this, "Toggle", _changeTargets, _changeOperations, value ? 1f : 0f, withArgument: true);
        try { Changed?.Invoke(this); }
        catch (Exception e) { Engine.Faults.Report(this, FaultPlace.UiHandler, "Changed", e); }
    }

    public void OnPointerClick(in PointerEvent e) => Submit();

    internal override void Submit()
    {
        if (Interactable && IsActiveAndEnabled) IsOn = !IsOn;
    }

    internal override void SyncVisuals()
    {
        if (Checkmark is not null && !Checkmark.IsDestroyed) Checkmark.Enabled = _isOn;
    }
}

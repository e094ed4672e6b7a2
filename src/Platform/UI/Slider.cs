using System.Numerics;

namespace Duskfall.Platform.UI;

/// <summary>
/// A value between <see cref="Min"/> and <see cref="Max"/>, always clamped (and rounded with
/// <see cref="WholeNumbers"/>). Pressing or dragging along it sets the value from the pointer's place
/// across its rectangle, left to right; left and right keys step it while it is selected. Every change,
/// also from code, calls <see cref="OnValueChanged"/> with the new value. The optional fill and handle
/// rectangles follow the value.
/// </summary>
public sealed class Slider : Selectable, IPointerDownHandler, IDragHandler
{
    private float _min, _max = 1f, _value;
    private List<Behaviour?> _changeTargets = new();
    private List<string> _changeOperations = new();
    [NotCopied] private readonly UiCallCache _changeCache = new();

    internal override void PrepareAhead() => _changeCache.Prepare(_changeTargets, _changeOperations);

    public RectTransform? FillRect;
    public RectTransform? HandleRect;

    public UiCallList OnValueChanged => new(_changeTargets, _changeOperations);
    [field: NotCopied] public event Action<Slider>? Changed;

    public float Min { get => _min; set { _min = Finite(value, 0f); Set(_value, true); } }
    public float Max { get => _max; set { _max = Finite(value, 1f); Set(_value, true); } }
    public bool WholeNumbers { get; set; }

    public float Value { get => _value; set => Set(value, notify: true); }
    public void SetValueWithoutNotify(float value) => Set(value, notify: false);

    /// <summary>The value as a fraction 0..1 of the range.</summary>
    public float NormalizedValue
    {
        get => _max > _min ? (_value - _min) / (_max - _min) : 0f;
        set => Value = _min + (_max - _min) * Math.Clamp(value, 0f, 1f);
    }

    private static float Finite(float v, float fallback) => float.IsFinite(v) ? v : fallback;

    private void Set(float v, bool notify)
    {
        float lo = Math.Min(_min, _max), hi = Math.Max(_min, _max);
        v = float.IsFinite(v) ? Math.Clamp(v, lo, hi) : lo;
        if (WholeNumbers)
        {
            v = MathF.Round(v, MidpointRounding.AwayFromZero);
            if (v < lo && MathF.Ceiling(lo) <= hi) v = MathF.Ceiling(lo);
            if (v > hi && MathF.Floor(hi) >= lo) v = MathF.Floor(hi);
        }
        bool changed = v != _value;
        _value = v;
        UpdateVisuals();
        if (!changed || !notify || GameObject is null) return;
        _changeCache.Invoke(this, "Slider", _changeTargets, _changeOperations, v, withArgument: true);
        try { Changed?.Invoke(this); }
        catch (Exception e) { Engine.Faults.Report(this, FaultPlace.UiHandler, "Changed", e); }
    }

    private void UpdateVisuals()
    {
        float n = NormalizedValue;
        if (FillRect is not null && !FillRect.IsDestroyed) { FillRect.AnchorMin = Vector2.Zero; FillRect.AnchorMax = new(n, 1f); }
        if (HandleRect is not null && !HandleRect.IsDestroyed) { HandleRect.AnchorMin = new(n, 0f); HandleRect.AnchorMax = new(n, 1f); }
    }

    public void OnPointerDown(in PointerEvent e) => FollowPointer(e);
    public void OnDrag(in PointerEvent e) => FollowPointer(e);

    private void FollowPointer(in PointerEvent e)
    {
        if (!Interactable) return;
        var r = ScreenRect;
        if (r.Width <= 0) return;
        NormalizedValue = (e.Position.X - r.X) / r.Width;
    }

    internal override bool NavigateSideways(int direction)
    {
        if (!Interactable) return true;
        float step = WholeNumbers ? 1f : (_max - _min) * 0.1f;
        Value = _value + direction * step;
        return true;
    }

    internal override void HandleCreate() => UpdateVisuals();
}

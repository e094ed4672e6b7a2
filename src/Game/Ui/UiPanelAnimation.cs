using System.Numerics;
using Duskfall.Platform;
using Duskfall.Platform.Animation;
using Duskfall.Platform.UI;

namespace Duskfall.Game.Ui;

/// <summary>
/// Moves a panel as its animator's integer parameter asks: each time the panel is shown it rises into
/// place, and when the parameter is set to <see cref="ClosingValue"/> it sinks away (the behaviour that
/// set it hides the panel when the closing is over). Showing the panel again sets the parameter back to
/// 0, as an animator does when its object is activated.
/// </summary>
public sealed class UiPanelAnimation : Behaviour
{
    /// <summary>The animator whose parameter starts the closing.</summary>
    public Animator? Animator;
    /// <summary>The integer parameter read every frame.</summary>
    public string Parameter = "";
    /// <summary>The parameter value that plays the closing; 1 by default.</summary>
    public int ClosingValue = 1;
    /// <summary>Seconds the rise takes; 0.3 by default.</summary>
    public float OpenSeconds = 0.3f;
    /// <summary>Seconds the sinking takes; 0.6 by default.</summary>
    public float CloseSeconds = 0.6f;
    /// <summary>Where the panel starts its rise and ends its sinking, from its place, canvas units; 70 below by default.</summary>
    public Vector2 Offset = new(0f, -70f);

    private RectTransform? _rect;
    private Vector2 _home;
    private int _parameterId = -1;
    private float _openTime, _closeTime;
    private bool _closing;

    /// <summary>True from the moment the closing value is seen.</summary>
    public bool Closing => _closing;

    protected override void OnCreate()
    {
        _rect = GetComponent<RectTransform>();
        if (_rect is not null) _home = _rect.AnchoredPosition;
        if (Animator.Exists()) _parameterId = Animator.ParameterId(Parameter);
    }

    protected override void OnEnable()
    {
        _openTime = 0f;
        _closeTime = 0f;
        _closing = false;
        if (Animator.Exists() && _parameterId >= 0) Animator.SetInteger(_parameterId, 0);
        Place(1f);
    }

    protected override void OnLateUpdate()
    {
        if (!_closing && Animator.Exists() && _parameterId >= 0 && Animator.GetInteger(_parameterId) == ClosingValue) _closing = true;
        float dt = Time.Delta;
        if (_closing)
        {
            _closeTime += dt;
            Place(1f - Ease(_closeTime / MathF.Max(0.01f, CloseSeconds)));
        }
        else if (_openTime < OpenSeconds)
        {
            _openTime += dt;
            Place(Ease(_openTime / MathF.Max(0.01f, OpenSeconds)));
        }
    }

    // 0 = away (at the offset), 1 = in place.
    private void Place(float t)
    {
        if (_rect is null) return;
        _rect.AnchoredPosition = _home + Offset * (1f - Math.Clamp(t, 0f, 1f));
    }

    private static float Ease(float x)
    {
        x = Math.Clamp(x, 0f, 1f);
        return 1f - (1f - x) * (1f - x) * (1f - x);
    }
}

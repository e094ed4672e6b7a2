using System.Numerics;
using Duskfall.Platform;
using Duskfall.Platform.Animation;
using Duskfall.Platform.UI;

namespace Duskfall.Game.Ui;

/// <summary>
/// Moves a panel as its animator's integer parameter asks: each time the panel is shown it rises into
/// place, and when the parameter is set to <see cref="ClosingValue"/> it sinks away (the behaviour that
/// set it hides the panel when the closing is over). Showing the panel again sets the parameter back to
/// 0, as an animator does when its object is activated; setting it back to 0 while the panel sinks brings it
/// back up. A closing panel never holds the screen under it: from the moment it starts to sink, nothing
/// under <see cref="Blocker"/> takes the pointer, its key scope lets go, and its shade fades with it, so the
/// screen beneath answers clicks and keys at once.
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
    /// <summary>The object whose graphics stop taking the pointer while the panel sinks; the panel itself when unset.</summary>
    public GameObject? Blocker;
    /// <summary>A shade over the screen beneath, faded out as the panel sinks; optional.</summary>
    public Image? Shade;
    /// <summary>The key scope of the panel, let go as the panel starts to sink; optional.</summary>
    public UiModalScope? Scope;

    [NotCopied] private readonly List<Graphic> _released = new();
    [NotCopied] private readonly List<Graphic> _found = new();
    private float _shadeAlpha = -1f;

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
        if (_closing) Hold();
        // Its key scope was let go by an earlier closing; the panel shown again holds the keys.
        if (Scope.Exists() && !Scope.Enabled) Scope.Enabled = true;
        _closing = false;
        if (Animator.Exists() && _parameterId >= 0) Animator.SetInteger(_parameterId, 0);
        Place(1f);
    }

    protected override void OnDisable()
    {
        // Hidden at the end of its closing: shown again, it holds the screen as before (the scope, on enabling).
        if (_closing) Hold(scope: false);
        _closing = false;
    }

    protected override void OnLateUpdate()
    {
        bool closingAsked = Animator.Exists() && _parameterId >= 0 && Animator.GetInteger(_parameterId) == ClosingValue;
        if (!_closing && closingAsked) { _closing = true; LetGo(); }
        else if (_closing && !closingAsked && Animator.Exists() && _parameterId >= 0)
        {
            // Opened again while it sank: it rises back from where it is.
            _closing = false;
            Hold();
            _openTime = OpenSeconds * (1f - Math.Clamp(_closeTime / MathF.Max(0.01f, CloseSeconds), 0f, 1f));
            _closeTime = 0f;
        }
        float dt = Time.Delta;
        if (_closing)
        {
            _closeTime += dt;
            float left = 1f - Ease(_closeTime / MathF.Max(0.01f, CloseSeconds));
            Place(left);
            if (Shade.Exists() && _shadeAlpha >= 0f) Shade.Color = Shade.Color with { A = _shadeAlpha * left };
        }
        else if (_openTime < OpenSeconds)
        {
            _openTime += dt;
            Place(Ease(_openTime / MathF.Max(0.01f, OpenSeconds)));
        }
    }

    // The screen beneath takes the pointer and the keys from now on.
    private void LetGo()
    {
        _released.Clear();
        (Blocker ?? GameObject).GetComponentsInChildren(_found, includeInactive: true);
        for (int i = 0; i < _found.Count; i++)
            if (_found[i].RaycastTarget) { _found[i].RaycastTarget = false; _released.Add(_found[i]); }
        _found.Clear();
        if (Scope.Exists()) Scope.Enabled = false;
        _shadeAlpha = Shade.Exists() ? Shade.Color.A : -1f;
    }

    // Back to holding the screen: the pointer, the keys and the shade as they were.
    private void Hold(bool scope = true)
    {
        for (int i = 0; i < _released.Count; i++) if (_released[i].Exists()) _released[i].RaycastTarget = true;
        _released.Clear();
        if (scope && Scope.Exists()) Scope.Enabled = true;
        if (Shade.Exists() && _shadeAlpha >= 0f) Shade.Color = Shade.Color with { A = _shadeAlpha };
        _shadeAlpha = -1f;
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

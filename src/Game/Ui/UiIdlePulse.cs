using System.Numerics;
using Duskfall.Platform;
using Duskfall.Platform.Animation;
using Duskfall.Platform.UI;

namespace Duskfall.Game.Ui;

/// <summary>
/// The idle beat of a call-to-action button: it swells and shrinks a little, slowly, while its animator
/// is enabled; disabling the animator stops it at its normal size.
/// </summary>
public sealed class UiIdlePulse : Behaviour
{
    /// <summary>The animator whose enabled flag runs the beat.</summary>
    public Animator? Animator;
    /// <summary>How much the button grows at the top of the beat, as a share of its size; 0.04 by default.</summary>
    public float Amount = 0.04f;
    /// <summary>Beats per second; 0.7 by default.</summary>
    public float Rate = 0.7f;

    private RectTransform? _rect;
    private Vector2 _size;
    private float _phase;

    protected override void OnCreate()
    {
        _rect = GetComponent<RectTransform>();
        if (_rect is not null) _size = _rect.SizeDelta;
    }

    protected override void OnLateUpdate()
    {
        if (_rect is null) return;
        if (Animator.IsMissing() || !Animator.Enabled)
        {
            _rect.SizeDelta = _size;
            return;
        }
        _phase += Time.UnscaledDelta * Rate;
        if (_phase > 1f) _phase -= 1f;
        float k = 1f + Amount * 0.5f * (1f - MathF.Cos(_phase * 2f * MathF.PI));
        _rect.SizeDelta = _size * k;
    }
}

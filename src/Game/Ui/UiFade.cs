using Duskfall.Platform;
using Duskfall.Platform.UI;

namespace Duskfall.Game.Ui;

/// <summary>
/// A full-screen fade on an image: each time its object is activated, after <see cref="DelaySeconds"/>, the
/// image's alpha rises from 0 to <see cref="Opacity"/> over <see cref="InSeconds"/> (at once when 0), holds for <see cref="HoldSeconds"/>, then, when
/// <see cref="OutSeconds"/> is above 0, falls back to 0 and the object deactivates itself, so a later
/// activation plays the fade again. Runs in game time, so a stopped game holds the fade.
/// </summary>
public sealed class UiFade : Behaviour
{
    /// <summary>The image faded; the one on this object when not set.</summary>
    public Image? Target;
    /// <summary>Seconds fully clear before the fade starts; 0 by default.</summary>
    public float DelaySeconds;
    /// <summary>Seconds to fade in; 1 by default.</summary>
    public float InSeconds = 1f;
    /// <summary>Seconds to hold at full opacity; 0 by default.</summary>
    public float HoldSeconds;
    /// <summary>Seconds to fade back out; 0 (stay covered) by default.</summary>
    public float OutSeconds;
    /// <summary>The alpha at the top of the fade; 1 by default.</summary>
    public float Opacity = 1f;

    private float _time;

    protected override void OnCreate() => Target ??= GetComponent<Image>();

    protected override void OnEnable()
    {
        _time = 0f;
        Apply(DelaySeconds <= 0f && InSeconds <= 0f ? 1f : 0f);
    }

    protected override void OnUpdate()
    {
        _time += Time.Delta;
        float t = _time - DelaySeconds;
        if (t < 0f) { Apply(0f); return; }
        if (t < InSeconds) { Apply(t / InSeconds); return; }
        t -= InSeconds;
        if (t < HoldSeconds || OutSeconds <= 0f) { Apply(1f); return; }
        t -= HoldSeconds;
        if (t < OutSeconds) { Apply(1f - t / OutSeconds); return; }
        Apply(0f);
        GameObject.SetActive(false);
    }

    private void Apply(float share)
    {
        if (Target.IsMissing()) return;
        Target.Color = Target.Color.WithAlpha(Opacity * Math.Clamp(share, 0f, 1f));
    }
}

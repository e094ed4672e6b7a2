using Duskfall.Platform;
using Duskfall.Platform.UI;

namespace Duskfall.Game.Input;

/// <summary>Keeps a second, greyed slider showing the real sensitivity slider's value: copied each time it is shown.</summary>
public sealed class AssignAimVal : Behaviour
{
    /// <summary>The slider whose value is copied.</summary>
    public Slider? ActiveSlider;

    protected override void OnEnable()
    {
        var own = GetComponent<Slider>();
        if (own is null || ActiveSlider.IsMissing()) return;
        own.Value = ActiveSlider!.Value;
    }
}

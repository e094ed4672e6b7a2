using Duskfall.Platform;
using Duskfall.Platform.UI;

namespace Duskfall.Game.Ui;

/// <summary>
/// Lets the back key close a panel through its own close button: while the panel is shown, the back key
/// presses <see cref="CloseButton"/>. It acts after all per-frame work, so a screen under the panel that
/// also reads the back key this frame still sees the panel open and leaves it alone.
/// </summary>
public sealed class UiCloseOnBack : Behaviour
{
    /// <summary>The panel's close button.</summary>
    public Button? CloseButton;

    protected override void OnLateUpdate()
    {
        if (CloseButton.Exists() && UiBackKey.WentDown(Engine.Input)) CloseButton.Press();
    }
}

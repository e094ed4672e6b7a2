using Duskfall.Platform;
using Duskfall.Game.Scenes.Kit.Ui;
using Duskfall.Platform.UI;

namespace Duskfall.Game.Ui;

/// <summary>
/// Shows a button's state: the face and text colours for normal, hovered or selected, pressed and
/// disabled; an accent bar while it is hovered or selected; the focus ring while keys or a pad have it
/// selected. Moving the mouse onto a button selects it, so the keys carry on from where the mouse is.
/// Colours are set only when the state changes, after all per-frame work, so a steady frame costs nothing.
/// </summary>
public sealed class UiButtonVisuals : Behaviour
{
    /// <summary>The control whose state is shown (a button or a switch's button).</summary>
    public Selectable? Control;
    /// <summary>The face image, coloured by state.</summary>
    public Image? Face;
    /// <summary>The caption, coloured by state; optional.</summary>
    public Text? Label;
    /// <summary>The bar shown while hovered or selected; optional.</summary>
    public Image? Accent;
    /// <summary>The ring shown while selected; optional.</summary>
    public GameObject? FocusRing;
    /// <summary>The colours; <see cref="UiButtonStyle.Secondary"/> by default.</summary>
    public UiButtonStyle Style = UiButtonStyle.Secondary;

    private SelectionState _shownState = (SelectionState)(-1);
    private bool _shownSelected;
    private UiButtonStyle? _shownStyle;

    /// <summary>Shows the state again on the next frame (after a change of <see cref="Style"/> or the caption's colour).</summary>
    public void Refresh() => _shownStyle = null;

    protected override void OnDisable()
    {
        // Back to normal, so a screen shown again does not flash its last hover.
        _shownStyle = null;
        if (FocusRing.Exists() && FocusRing!.ActiveSelf) FocusRing.SetActive(false);
    }

    protected override void OnLateUpdate()
    {
        var control = Control;
        if (control.IsMissing()) return;
        var state = control!.State;
        bool selected = control.IsSelected && control.Interactable;
        if (state == SelectionState.Highlighted && !selected && control.Interactable && Engine.Input.MouseDelta != System.Numerics.Vector2.Zero)
        {
            Engine.UI.Select(control);
            selected = true;
        }
        if (state == _shownState && selected == _shownSelected && ReferenceEquals(Style, _shownStyle)) return;
        _shownState = state;
        _shownSelected = selected;
        _shownStyle = Style;

        bool lit = state is SelectionState.Highlighted or SelectionState.Pressed || selected;
        if (Face.Exists())
            Face!.Color = state switch
            {
                SelectionState.Disabled => Style.FaceDisabled,
                SelectionState.Pressed => Style.FacePressed,
                _ when lit => Style.FaceHover,
                _ => Style.Face,
            };
        if (Label.Exists()) Label!.Color = state == SelectionState.Disabled ? Style.Text.WithAlpha(0.45f) : lit ? Style.TextHover : Style.Text;
        if (Accent.Exists())
        {
            Accent!.Color = Style.Accent;
            Accent.Enabled = lit && state != SelectionState.Disabled;
        }
        if (FocusRing.Exists() && FocusRing!.ActiveSelf != selected) FocusRing.SetActive(selected);
    }
}

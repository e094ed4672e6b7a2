using Duskfall.Platform.Mathematics;

namespace Duskfall.Platform.UI;

public enum SelectionState { Normal, Highlighted, Pressed, Disabled }

/// <summary>
/// A control the player can point at, press and reach with keys or a pad: buttons, toggles, sliders.
/// Its <see cref="TargetGraphic"/> (by default the graphic on its own object) is tinted for its state:
/// normal, highlighted (hovered by the mouse or selected by keys/pad), pressed, disabled (not interactable).
/// </summary>
public abstract class Selectable : Component
{
    public bool Interactable { get; set; } = true;
    public Color NormalColor { get; set; } = Color.White;
    public Color HighlightedColor { get; set; } = new(0.96f, 0.96f, 0.96f);
    public Color PressedColor { get; set; } = new(0.78f, 0.78f, 0.78f);
    public Color DisabledColor { get; set; } = new(0.78f, 0.78f, 0.78f, 0.5f);
    /// <summary>
    /// While it shows and is interactable, the window lets the pointer go so it can be clicked (on by default:
    /// a dialog's buttons). A play HUD's own buttons (pause, weapon shortcuts) turn it off, so mouse look keeps
    /// the pointer while they show; <see cref="Canvas.FreesPointer"/> does the same for a whole canvas.
    /// </summary>
    public bool FreesPointer { get; set; } = true;
    /// <summary>Takes part in key and pad navigation.</summary>
    public bool Navigable { get; set; } = true;
    public Graphic? TargetGraphic;

    /// <summary>The state as of the last UI update.</summary>
    public SelectionState State { get; private set; }
    public bool IsSelected => Engine.UI.Selected == this;

    /// <summary>The rectangle of this control as of the last layout (pixels, bottom-left).</summary>
    public UiRect ScreenRect { get; internal set; }

    internal bool hovered;
    internal int pressCount;

    internal void RefreshState()
    {
        SyncVisuals();
        State = !Interactable ? SelectionState.Disabled
            : pressCount > 0 ? SelectionState.Pressed
            : hovered || IsSelected ? SelectionState.Highlighted
            : SelectionState.Normal;
        var g = TargetGraphic ??= GetComponent<Graphic>();
        if (g is not null && !g.IsDestroyed)
            g.Tint = State switch
            {
                SelectionState.Disabled => DisabledColor,
                SelectionState.Pressed => PressedColor,
                SelectionState.Highlighted => HighlightedColor,
                _ => NormalColor,
            };
    }

    /// <summary>Brings parts the control drives (a toggle's checkmark) in line with its value.</summary>
    internal virtual void SyncVisuals() { }

    /// <summary>Enter, Space or the pad's A on the selected control.</summary>
    internal virtual void Submit() { }
    /// <summary>Left/right on the selected control; true when the control used it (a slider), so the selection stays.</summary>
    internal virtual bool NavigateSideways(int direction) => false;

    internal override void HandleDead()
    {
        hovered = false;
        pressCount = 0;
        if (Engine.UI.Selected == this) Engine.UI.Select(null);
    }
}

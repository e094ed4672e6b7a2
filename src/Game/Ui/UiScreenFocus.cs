using Duskfall.Platform;
using Duskfall.Platform.UI;

namespace Duskfall.Game.Ui;

/// <summary>
/// Gives a screen keyboard and pad focus: each time its object is shown, <see cref="First"/> is selected
/// (so the focus ring is where the player expects), and while it is shown the arrows, D-pad and stick
/// start navigation even after a mouse click cleared the selection. A screen left with a control of its own
/// selected (a mission card pressed by keys) selects that control again when it comes back, so the player
/// returns to where they were. On leaving, navigation goes back to needing Tab (in play the arrows walk).
/// </summary>
public sealed class UiScreenFocus : Behaviour
{
    /// <summary>The control selected when the screen shows; optional.</summary>
    public Selectable? First;
    /// <summary>The control selected when <see cref="First"/> is not on screen (a locked mission's back button); optional.</summary>
    public Selectable? Fallback;

    private bool _selectPending;
    // The control of this screen that was selected when it was last hidden, if any.
    private Selectable? _lastSelected;

    protected override void OnEnable()
    {
        Engine.UI.AutoSelectOnNavigate = true;
        // The screen's controls come alive after this behaviour; select once they have.
        _selectPending = true;
    }

    protected override void OnDisable()
    {
        Engine.UI.AutoSelectOnNavigate = false;
        var selected = Engine.UI.Selected;
        _lastSelected = selected is not null && selected.Transform.IsChildOf(Transform) ? selected : null;
    }

    protected override void OnLateUpdate()
    {
        // Another screen going away this frame may have switched it off.
        Engine.UI.AutoSelectOnNavigate = true;
        if (!_selectPending) return;
        _selectPending = false;
        if (_lastSelected.Exists() && _lastSelected!.IsActiveAndEnabled && _lastSelected.Navigable) Engine.UI.Select(_lastSelected);
        else if (First.Exists() && First.IsActiveAndEnabled && First.Navigable) Engine.UI.Select(First);
        else if (Fallback.Exists() && Fallback.IsActiveAndEnabled && Fallback.Navigable) Engine.UI.Select(Fallback);
    }
}

using Duskfall.Platform;
using Duskfall.Platform.UI;

namespace Duskfall.Game.Scenes.Kit.Ui;

/// <summary>
/// Keeps keys and pad inside a dialog while it is open: when its object is activated, every control
/// outside it stops taking part in navigation and <see cref="First"/> is selected; when it is closed,
/// those controls take part again. (The pointer is held off by the dialog's full-screen shade.)
/// </summary>
public sealed class UiModalScope : Behaviour
{
    /// <summary>The control selected when the dialog opens; optional.</summary>
    public Selectable? First;

    private readonly List<Selectable> _held = new();
    private bool _selectPending;

    protected override void OnEnable()
    {
        _held.Clear();
        var ui = Engine.UI;
        for (int c = 0; c < ui.CanvasCount; c++)
        {
            var list = ui.CanvasAt(c).Selectables;
            for (int i = 0; i < list.Count; i++)
            {
                var s = list[i];
                if (s.IsMissing() || !s.Navigable || IsInside(s.Transform)) continue;
                s.Navigable = false;
                _held.Add(s);
            }
        }
        // The dialog's own controls come alive after this behaviour; select once they have.
        _selectPending = true;
    }

    protected override void OnLateUpdate()
    {
        if (!_selectPending) return;
        _selectPending = false;
        if (First.Exists() && First.IsActiveAndEnabled) Engine.UI.Select(First);
    }

    protected override void OnDisable()
    {
        for (int i = 0; i < _held.Count; i++) if (_held[i].Exists()) _held[i].Navigable = true;
        _held.Clear();
        var selected = Engine.UI.Selected;
        if (selected is not null && IsInside(selected.Transform)) Engine.UI.Select(null);
    }

    private bool IsInside(Transform t)
    {
        for (var p = t; p is not null; p = p.Parent) if (ReferenceEquals(p, Transform)) return true;
        return false;
    }
}

using Duskfall.Platform;
using Duskfall.Platform.UI;

namespace Duskfall.Game.Ui;

/// <summary>
/// Keeps keys and pad inside a dialog or panel while it is open: every control outside it that is on
/// screen stops taking part in navigation (checked again after each frame's work, so controls that show
/// later are held too), and <see cref="First"/> is selected. Closing it gives those controls back. When
/// scopes are open on top of each other, the one opened last holds; a panel opened inside another's
/// object nests. (The pointer is held off by the dialog's full-screen shade.)
/// </summary>
public sealed class UiModalScope : Behaviour
{
    /// <summary>The control selected when the scope opens; optional.</summary>
    public Selectable? First;
    /// <summary>The control selected when the scope closes if nothing outside it was selected before it opened; optional.</summary>
    public Selectable? ReturnTo;

    // Open scopes in the order they opened; the last one of an engine holds the keys.
    private static readonly List<UiModalScope> OpenScopes = new(8);

    /// <summary>Forgets the open scopes; for a fresh run.</summary>
    internal static void ResetRun() => OpenScopes.Clear();

    // Room for the controls of a busy screen, made with the scope (at the build), not when it first opens in play.
    private readonly List<Selectable> _held = new(64);
    private Selectable? _previous;
    private bool _selectPending;

    protected override void OnEnable()
    {
        OpenScopes.Remove(this);
        OpenScopes.Add(this);
        _held.Clear();
        var selected = Engine.UI.Selected;
        _previous = selected is not null && !IsInside(selected.Transform) ? selected : null;
        Hold();
        // The scope's own controls come alive after this behaviour; select once they have.
        _selectPending = true;
    }

    protected override void OnLateUpdate()
    {
        if (!IsTop()) return;
        Hold();
        if (!_selectPending) return;
        _selectPending = false;
        if (First.Exists() && First.IsActiveAndEnabled) Engine.UI.Select(First);
    }

    protected override void OnDisable()
    {
        OpenScopes.Remove(this);
        for (int i = 0; i < _held.Count; i++) if (_held[i].Exists()) _held[i].Navigable = true;
        _held.Clear();
        // The keys go back to where they were, so closing a dialog never leaves the player lost.
        var selected = Engine.UI.Selected;
        if (selected is null || IsInside(selected.Transform))
        {
            var back = _previous.Exists() && _previous.IsActiveAndEnabled ? _previous : ReturnTo.Exists() && ReturnTo.IsActiveAndEnabled ? ReturnTo : null;
            Engine.UI.Select(back);
        }
        _previous = null;
    }

    private bool IsTop()
    {
        for (int i = OpenScopes.Count - 1; i >= 0; i--)
        {
            var s = OpenScopes[i];
            if (s.IsMissing()) { OpenScopes.RemoveAt(i); continue; }
            if (ReferenceEquals(s.Engine, Engine)) return ReferenceEquals(s, this);
        }
        return false;
    }

    private void Hold()
    {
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
    }

    private bool IsInside(Transform t)
    {
        for (var p = t; p is not null; p = p.Parent) if (ReferenceEquals(p, Transform)) return true;
        return false;
    }
}

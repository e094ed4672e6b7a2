using Duskfall.Platform;
using Duskfall.Platform.Input;
using Duskfall.Platform.UI;

namespace Duskfall.Game.Options;

// Up and down on the screen go by column, in the order the rows were built: the controls table's keyboard
// and gamepad columns each run top to bottom, then the footer; up from a column's top goes to the tabs.
// The UI system's own choice (the control nearest in that direction) is corrected after it, because the
// rows' controls are not lined up (a slider sits right of its name, a switch spans its row).
public sealed partial class OptionsScreen
{
    private const float StickPoint = 0.5f;

    private readonly record struct NavEntry(Selectable Control, int Column);

    [NotCopied] private readonly List<List<NavEntry>> _pageNav = new();
    [NotCopied] private readonly List<Selectable> _footer = new();
    [NotCopied] private Selectable? _lastSelected;

    /// <summary>Adds a control to the page being built (the next one <see cref="AddPage"/> adds), in column <paramref name="column"/>.</summary>
    internal void AddNavigable(Selectable control, int column)
    {
        while (_pageNav.Count <= _pages.Count) _pageNav.Add(new List<NavEntry>());
        _pageNav[_pages.Count].Add(new NavEntry(control, column));
    }

    /// <summary>Adds a control to the footer (every page's last row), left to right.</summary>
    internal void AddFooter(Selectable control) => _footer.Add(control);

    private void CorrectVerticalStep()
    {
        var ui = Engine.UI;
        var before = _lastSelected;
        int dir = VerticalPress(Engine.Input, ui.Selected != before);
        if (dir != 0 && before.Exists() && IsMine(before!))
        {
            var target = Vertical(before!, dir);
            if (target is not null && target.IsActiveAndEnabled) ui.Select(target);
        }
        _lastSelected = ui.Selected;
    }

    private static int VerticalPress(InputSystem input, bool selectionMoved)
    {
        if (input.GetKeyDown(Key.Down) || input.AnyPadButtonDown(GamepadButton.DpadDown)) return -1;
        if (input.GetKeyDown(Key.Up) || input.AnyPadButtonDown(GamepadButton.DpadUp)) return 1;
        if (!selectionMoved) return 0;
        // The stick repeats on the UI system's own clock; follow it whenever it moved the selection.
        for (int i = 0; i < InputFrame.MaxGamepads; i++)
        {
            var s = input.GetGamepad(i).LeftStick;
            if (MathF.Abs(s.Y) >= StickPoint && MathF.Abs(s.Y) > MathF.Abs(s.X)) return MathF.Sign(s.Y) < 0 ? -1 : 1;
        }
        return 0;
    }

    private bool IsMine(Selectable s)
    {
        for (var p = s.Transform; p is not null; p = p.Parent) if (ReferenceEquals(p, Transform)) return true;
        return false;
    }

    /// <summary>The control above (<paramref name="dir"/> 1) or below (-1) <paramref name="from"/>, by the screen's columns.</summary>
    private Selectable? Vertical(Selectable from, int dir)
    {
        var page = _tab < _pageNav.Count ? _pageNav[_tab] : null;
        bool onTabs = _tabs.Exists(t => ReferenceEquals(t.Button, from));
        bool onFooter = _footer.Contains(from);
        if (onTabs) return dir < 0 ? FirstOf(page, 0) ?? FirstFooter() : null;
        if (onFooter) return dir > 0 ? LastOf(page) ?? TabButton() : null;
        if (page is null) return null;
        int at = page.FindIndex(e => ReferenceEquals(e.Control, from));
        if (at < 0) return null;
        int column = page[at].Column;
        if (dir < 0)
        {
            for (int i = at + 1; i < page.Count; i++) if (page[i].Column == column) return page[i].Control;
            return FirstFooter();
        }
        for (int i = at - 1; i >= 0; i--) if (page[i].Column == column) return page[i].Control;
        return TabButton();
    }

    private static Selectable? FirstOf(List<NavEntry>? page, int column)
    {
        if (page is null) return null;
        foreach (var e in page) if (e.Column == column) return e.Control;
        return page.Count > 0 ? page[0].Control : null;
    }

    private static Selectable? LastOf(List<NavEntry>? page) => page is { Count: > 0 } ? page[^1].Control : null;

    private Selectable? FirstFooter() => _footer.Count > 0 ? _footer[0] : null;

    private Selectable? TabButton() => _tab < _tabs.Count ? _tabs[_tab].Button : null;
}

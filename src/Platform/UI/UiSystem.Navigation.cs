using System.Numerics;
using Duskfall.Platform.Input;

namespace Duskfall.Platform.UI;

public sealed partial class UiSystem
{
    private const float StickThreshold = 0.5f;
    private const float RepeatDelay = 0.5f;
    private const float RepeatInterval = 0.15f;

    private Selectable? _selected;
    private Vector2 _stickDir;
    private float _stickRepeatAt;

    /// <summary>The control selected by keys or pad (highlighted; Enter, Space or A presses it; Space not while mouse look holds the pointer), or null.</summary>
    public Selectable? Selected => _selected;

    /// <summary>
    /// When set, an arrow key, the D-pad or the left stick selects the first control if none is selected.
    /// Off by default because in play the arrows walk and the D-pad is read by the game; while the game
    /// is stopped (time scale 0: pause and settings panels) navigation starts anyway. Tab always starts it.
    /// </summary>
    public bool AutoSelectOnNavigate { get; set; }

    public void Select(Selectable? s)
    {
        if (s is not null && (s.IsMissing() || !s.live)) s = null;
        _selected = s;
    }

    private void Navigate()
    {
        if (_selected is not null && (_selected.IsMissing() || !_selected.live || !_selected.Navigable)) _selected = null;
        var input = Input;
        bool shift = input.GetKey(Key.LeftShift) || input.GetKey(Key.RightShift);

        if (input.GetKeyDown(Key.Tab)) { Step(shift ? -1 : 1); return; }

        var dir = Vector2.Zero;
        if (input.GetKeyDown(Key.Left) || input.AnyPadButtonDown(GamepadButton.DpadLeft)) dir = new(-1, 0);
        else if (input.GetKeyDown(Key.Right) || input.AnyPadButtonDown(GamepadButton.DpadRight)) dir = new(1, 0);
        else if (input.GetKeyDown(Key.Up) || input.AnyPadButtonDown(GamepadButton.DpadUp)) dir = new(0, 1);
        else if (input.GetKeyDown(Key.Down) || input.AnyPadButtonDown(GamepadButton.DpadDown)) dir = new(0, -1);
        else dir = StickStep(input);

        if (dir != Vector2.Zero)
        {
            if (_selected is null)
            {
                if (AutoSelectOnNavigate || Engine.Time.TimeScale == 0f) Select(First());
            }
            else if (dir.Y != 0 || !_selected.NavigateSideways((int)dir.X))
            {
                var next = Nearest(_selected, dir);
                if (next is not null) _selected = next;
            }
        }

        // While mouse look holds the pointer (and no control wants it free), Space is the game's (a jump), so a
        // control a stray Tab selected is not pressed by it; Enter and pad A still press it.
        bool spaceIsTheGames = input.PointerLockWantedLastFrame && !_controlsWantPointer;
        bool submit = input.GetKeyDown(Key.Enter) || input.GetKeyDown(Key.KeypadEnter) || (input.GetKeyDown(Key.Space) && !spaceIsTheGames)
            || input.AnyPadButtonDown(GamepadButton.A);
        if (submit && _selected is not null) _selected.Submit();
    }

    private Vector2 StickStep(InputSystem input)
    {
        var v = Vector2.Zero;
        for (int i = 0; i < InputFrame.MaxGamepads; i++)
        {
            var s = input.GetGamepad(i).LeftStick;
            if (s.LengthSquared() > v.LengthSquared()) v = s;
        }
        var d = Vector2.Zero;
        if (MathF.Abs(v.X) >= StickThreshold || MathF.Abs(v.Y) >= StickThreshold)
            d = MathF.Abs(v.X) >= MathF.Abs(v.Y) ? new(MathF.Sign(v.X), 0) : new(0, MathF.Sign(v.Y));
        float now = Engine.Time.UnscaledNow;
        if (d == Vector2.Zero) { _stickDir = d; return d; }
        if (d != _stickDir) { _stickDir = d; _stickRepeatAt = now + RepeatDelay; return d; }
        if (now >= _stickRepeatAt) { _stickRepeatAt = now + RepeatInterval; return d; }
        return Vector2.Zero;
    }

    private static bool Candidate(Selectable s) => s.live && s.Interactable && s.Navigable;

    // The first control of the top-most canvas that has one.
    private Selectable? First()
    {
        for (int i = _canvases.Count - 1; i >= 0; i--)
        {
            var list = _canvases[i].selectables;
            for (int k = 0; k < list.Count; k++) if (Candidate(list[k])) return list[k];
        }
        return null;
    }

    private void Step(int direction)
    {
        if (_selected is null) { Select(First()); return; }
        // Walk the controls in order (canvases bottom to top, then hierarchy), wrapping around.
        int total = 0, current = -1;
        for (int i = 0; i < _canvases.Count; i++)
        {
            var list = _canvases[i].selectables;
            for (int k = 0; k < list.Count; k++) { if (ReferenceEquals(list[k], _selected)) current = total + k; }
            total += list.Count;
        }
        if (total == 0 || current < 0) return;
        for (int n = 1; n <= total; n++)
        {
            var s = At((current + direction * n % total + total) % total);
            if (s is not null && Candidate(s)) { _selected = s; return; }
        }
    }

    private Selectable? At(int flatIndex)
    {
        for (int i = 0; i < _canvases.Count; i++)
        {
            var list = _canvases[i].selectables;
            if (flatIndex < list.Count) return list[flatIndex];
            flatIndex -= list.Count;
        }
        return null;
    }

    // The control the direction leads to. Only controls that lie beyond this one in that direction count (a
    // control level with it, or reaching past its far side, does not; off its row or column, only one wholly past
    // its far edge: Left from the leftmost of a row stays rather than jumping to a button below). Those that
    // share its row (or column) come first; then the nearest by the gap along the direction (weighted) and the
    // offset across it.
    private Selectable? Nearest(Selectable from, Vector2 dir)
    {
        var a = from.ScreenRect;
        Selectable? best = null;
        bool bestInBeam = false;
        float bestScore = float.MaxValue;
        for (int i = 0; i < _canvases.Count; i++)
        {
            var list = _canvases[i].selectables;
            for (int k = 0; k < list.Count; k++)
            {
                var s = list[k];
                if (ReferenceEquals(s, from) || !Candidate(s)) continue;
                var b = s.ScreenRect;
                if (!Beyond(a, b, dir)) continue;
                bool inBeam = dir.X != 0 ? Overlap(a.Y, a.YMax, b.Y, b.YMax) : Overlap(a.X, a.XMax, b.X, b.XMax);
                if (bestInBeam && !inBeam) continue;
                float gap = dir.X > 0 ? b.X - a.XMax : dir.X < 0 ? a.X - b.XMax : dir.Y > 0 ? b.Y - a.YMax : a.Y - b.YMax;
                // Off the line, a control counts only when it lies wholly past this one's far edge.
                if (!inBeam && gap < 0f) continue;
                gap = MathF.Max(0f, gap);
                var d = b.Center - a.Center;
                float across = dir.X != 0 ? d.Y : d.X;
                float score = 13f * gap * gap + across * across;
                if ((inBeam && !bestInBeam) || score < bestScore) { bestScore = score; best = s; bestInBeam = inBeam; }
            }
        }
        return best;
    }

    // Whether b lies beyond a in the direction: its far edge further on, and its near edge not behind a's.
    private static bool Beyond(UiRect a, UiRect b, Vector2 dir)
    {
        if (dir.X > 0) return b.XMax > a.XMax && b.X > a.X;
        if (dir.X < 0) return b.X < a.X && b.XMax < a.XMax;
        if (dir.Y > 0) return b.YMax > a.YMax && b.Y > a.Y;
        return b.Y < a.Y && b.YMax < a.YMax;
    }

    private static bool Overlap(float aMin, float aMax, float bMin, float bMax) => aMin < bMax && bMin < aMax;
}

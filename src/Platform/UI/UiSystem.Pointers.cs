using System.Numerics;
using Duskfall.Platform.Input;

namespace Duskfall.Platform.UI;

public sealed partial class UiSystem
{
    /// <summary>The pointer id of the mouse when a touch screen is present (fingers have their own ids).</summary>
    public const int MousePointerId = -1;
    private const int MaxPointers = InputFrame.MaxTouches * 2 + 2;

    private struct PointerState
    {
        public bool Active;
        public int Id;
        public Component? Target;
        public Vector2 PressPosition;
        public Vector2 Position;
    }

    private readonly PointerState[] _pointers = new PointerState[MaxPointers];
    private Selectable? _hovered;

    /// <summary>The control a pointer is holding down, or null.</summary>
    public Component? PressedBy(int pointerId)
    {
        int i = FindPointer(pointerId);
        return i >= 0 ? _pointers[i].Target : null;
    }

    private void ResetPointers()
    {
        Array.Clear(_pointers);
        _hovered = null;
    }

    private void RoutePointers()
    {
        var input = Input;
        for (int i = 0; i < input.TouchCount; i++)
        {
            var t = input.GetTouch(i);
            RoutePointer(t.FingerId, t.Position, t.DeltaPosition, t.Phase);
        }
        if (input.TouchSupported)
        {
            // On a touch screen the mouse is a pointer of its own.
            var pos = input.MousePosition;
            // Read before a press the UI took is hidden from the game, so the UI still sees its release.
            if (input.PointerLeftDown) RoutePointer(MousePointerId, pos, Vector2.Zero, TouchPhase.Began);
            else if (input.PointerLeftUp) RoutePointer(MousePointerId, pos, input.MouseDelta, TouchPhase.Ended);
            else if (input.PointerLeftHeld)
                RoutePointer(MousePointerId, pos, input.MouseDelta, input.MouseDelta == Vector2.Zero ? TouchPhase.Stationary : TouchPhase.Moved);
        }
        UpdateHover(input.MousePosition);
    }

    private void RoutePointer(int id, Vector2 position, Vector2 delta, TouchPhase phase)
    {
        int slot = FindPointer(id);
        switch (phase)
        {
            case TouchPhase.Began:
            {
                if (slot >= 0) Release(slot, position, click: false); // a lost end: let go of the old press
                slot = FreePointer();
                if (slot < 0) return;
                var target = HandlerAt(position);
                _pointers[slot] = new PointerState { Active = true, Id = id, Target = target, PressPosition = position, Position = position };
                Select(null);
                // A press on a control, or on a panel while one with controls is up, is the UI's: the game does
                // not see the mouse button (no shot with the click).
                bool mouse = id == MousePointerId || (id == InputSystem.MouseFingerId && !Input.TouchSupported);
                if (mouse && (target is not null || (_controlsWantPointer && RaycastTop(position) is not null))) Input.TakeMouseButton(MouseButton.Left);
                if (target is null) return;
                if (target is Selectable s) s.pressCount++;
                if (target is IPointerDownHandler down) down.OnPointerDown(Event(slot, position, Vector2.Zero));
                break;
            }
            case TouchPhase.Moved:
            case TouchPhase.Stationary:
            {
                if (slot < 0) return;
                _pointers[slot].Position = position;
                var target = _pointers[slot].Target;
                if (phase == TouchPhase.Moved && target is IDragHandler drag && !target.IsMissing() && target.live)
                    drag.OnDrag(Event(slot, position, delta));
                break;
            }
            default:
                if (slot >= 0) Release(slot, position, click: phase == TouchPhase.Ended);
                break;
        }
    }

    private void Release(int slot, Vector2 position, bool click)
    {
        var p = _pointers[slot];
        _pointers[slot] = default;
        var target = p.Target;
        if (target is null) return;
        if (target is Selectable s && s.pressCount > 0) s.pressCount--;
        if (target.IsMissing() || !target.live) return;
        var e = new PointerEvent(p.Id, position, position - p.Position, p.PressPosition, RectOf(target));
        if (target is IPointerUpHandler up) up.OnPointerUp(e);
        if (click && target is IPointerClickHandler c && ReferenceEquals(HandlerAt(position), target)) c.OnPointerClick(e);
    }

    private PointerEvent Event(int slot, Vector2 position, Vector2 delta)
    {
        ref readonly var p = ref _pointers[slot];
        return new PointerEvent(p.Id, position, delta, p.PressPosition, RectOf(p.Target));
    }

    private static UiRect RectOf(Component? c) => c switch
    {
        Selectable s => s.ScreenRect,
        Graphic g => g.ScreenRect,
        null => default,
        _ => c.GetComponent<RectTransform>()?.ScreenRect ?? default,
    };

    private void UpdateHover(Vector2 mouse)
    {
        var s = Input.TouchSupported && !Input.PointerLeftHeld && Input.MouseDelta == Vector2.Zero
            ? _hovered
            : HandlerAt(mouse) as Selectable;
        if (ReferenceEquals(s, _hovered)) return;
        if (_hovered is not null) _hovered.hovered = false;
        _hovered = s;
        if (s is not null) s.hovered = true;
        // A player who moves the mouse onto a control while keys had another selected means that one: the
        // selection follows, so one control shows as the one Enter presses. (Not when a panel closing under a
        // still mouse brings a control beneath it, and never to a control a dialog holds off.)
        if (s is not null && _selected is not null && Input.MouseDelta != Vector2.Zero && Candidate(s)) _selected = s;
    }

    /// <summary>
    /// The component that takes pointer events at <paramref name="position"/>: the first pointer handler on
    /// the top-most hit graphic's object or its parents up to its canvas. A hit graphic without a handler
    /// blocks what is under it, so the result is null.
    /// </summary>
    public Component? HandlerAt(Vector2 position)
    {
        var g = RaycastTop(position);
        if (g is null) return null;
        var canvasObject = g.Canvas?.GameObject;
        for (var t = g.Transform; t is not null; t = t.Parent)
        {
            var comps = t.GameObject.components;
            for (int i = 0; i < comps.Count; i++)
            {
                var c = comps[i];
                if (c.live && c is IPointerDownHandler or IPointerUpHandler or IPointerClickHandler or IDragHandler) return c;
            }
            if (ReferenceEquals(t.GameObject, canvasObject)) break;
        }
        return null;
    }

    private int FindPointer(int id)
    {
        for (int i = 0; i < _pointers.Length; i++) if (_pointers[i].Active && _pointers[i].Id == id) return i;
        return -1;
    }

    private int FreePointer()
    {
        for (int i = 0; i < _pointers.Length; i++) if (!_pointers[i].Active) return i;
        return -1;
    }
}

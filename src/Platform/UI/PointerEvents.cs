using System.Numerics;

namespace Duskfall.Platform.UI;

/// <summary>A pointer event: a finger, or the mouse. Positions are window pixels from the bottom-left.</summary>
public readonly record struct PointerEvent(int PointerId, Vector2 Position, Vector2 Delta, Vector2 PressPosition, UiRect TargetRect);

// A component on a UI object (or one of its parents up to the canvas) that implements any of these
// receives the pointer events of the top-most graphic under the pointer.
public interface IPointerDownHandler { void OnPointerDown(in PointerEvent e); }
public interface IPointerUpHandler { void OnPointerUp(in PointerEvent e); }
public interface IPointerClickHandler { void OnPointerClick(in PointerEvent e); }
public interface IDragHandler { void OnDrag(in PointerEvent e); }

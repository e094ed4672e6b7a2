using Duskfall.Platform.UI;

namespace Duskfall.Platform.Kits.Controls;

// On a UI object (an image under a canvas), the event system presses and releases the button.
public sealed partial class TouchButton : IPointerDownHandler, IPointerUpHandler
{
    public void OnPointerDown(in PointerEvent e) => Press(e.PointerId);
    public void OnPointerUp(in PointerEvent e) => Release(e.PointerId);
}

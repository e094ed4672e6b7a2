using System.Numerics;
using Duskfall.Platform.UI;

namespace Duskfall.Platform.Kits.Controls;

// On a UI object, the joystick's own image is its touch area; the base and stick images (children placed
// at their rest positions by the scene) follow the finger.
public sealed partial class VirtualJoystick : IPointerDownHandler, IDragHandler, IPointerUpHandler
{
    public RectTransform? baseImage;
    public RectTransform? stickImage;

    [NotCopied] private Vector2 _baseRest;
    [NotCopied] private Vector2 _stickRest;
    [NotCopied] private bool _restTaken;

    public void OnPointerDown(in PointerEvent e)
    {
        if (IsHeld) return;
        TakeRest();
        // The rest centre follows the base image, wherever the layout put it.
        if (baseImage.Exists() && baseImage.ScreenRect.Width > 0f) restCentre = baseImage.ScreenRect.Center;
        Press(e.PointerId, e.Position);
    }

    public void OnDrag(in PointerEvent e) => Drag(e.PointerId, e.Position);
    public void OnPointerUp(in PointerEvent e) => Release(e.PointerId);

    private void TakeRest()
    {
        if (_restTaken) return;
        _restTaken = true;
        if (baseImage.Exists()) _baseRest = baseImage.AnchoredPosition;
        if (stickImage.Exists()) _stickRest = stickImage.AnchoredPosition;
    }

    partial void StickMoved()
    {
        if (!_restTaken) TakeRest();
        float scale = GameObject.GetComponentInParent<Canvas>()?.ScaleFactor ?? 1f;
        if (!(scale > 0f)) scale = 1f;
        if (baseImage.Exists()) baseImage.AnchoredPosition = _baseRest + (BaseCentre - restCentre) / scale;
        if (stickImage.Exists()) stickImage.AnchoredPosition = _stickRest + (StickCentre - restCentre) / scale;
    }
}

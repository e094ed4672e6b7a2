using System.Numerics;
using Duskfall.Platform;
using Duskfall.Platform.UI;

namespace Duskfall.Game.Hud;

/// <summary>
/// While <see cref="Target"/> is active but out of the main camera's view, shows <see cref="Hint"/> at the edge
/// of the screen on the side the target lies, with the arrow that points that way; hides it while the target is
/// in view, inactive or gone. Placed after all per-frame work, so it follows the camera's turn of this frame.
/// </summary>
public sealed class OffscreenTargetHint : Behaviour
{
    /// <summary>What the hint points to.</summary>
    public Transform? Target;
    /// <summary>The hint's rectangle, centred on a rectangle that fills the canvas (<see cref="CanvasRect"/>).</summary>
    public RectTransform? Hint;
    /// <summary>The full-screen rectangle the hint moves in.</summary>
    public RectTransform? CanvasRect;
    /// <summary>The image that takes the arrow of the side.</summary>
    public Image? Arrow;
    /// <summary>The arrows pointing left, right, up and down, in that order.</summary>
    public Sprite?[] Arrows = new Sprite?[4];
    /// <summary>Gap kept between the hint's centre and the screen's edge, canvas pixels; default 70.</summary>
    public float EdgeMargin = 70f;

    /// <summary>True while the hint is shown.</summary>
    public bool Showing => Hint.Exists() && Hint.GameObject.ActiveSelf;

    protected override void OnLateUpdate()
    {
        if (Hint.IsMissing() || CanvasRect.IsMissing()) return;
        var cam = Engine.Rendering.MainCamera;
        if (Target.IsMissing() || !Target.GameObject.ActiveInHierarchy || cam.IsMissing())
        {
            Show(false);
            return;
        }
        Vector3 v = cam.WorldToViewportPoint(Target.Position);
        if (v.Z > 0f && v.X > 0f && v.X < 1f && v.Y > 0f && v.Y < 1f)
        {
            Show(false);
            return;
        }
        Vector2 size = CanvasRect.Size;
        // Behind the camera the projection is mirrored: turn it back so the hint shows the way to turn.
        var d = new Vector2((v.X - 0.5f) * size.X, (v.Y - 0.5f) * size.Y);
        if (v.Z <= 0f) d = -d;
        if (d.LengthSquared() < 1e-4f) d = new Vector2(0f, -1f);
        var half = new Vector2(MathF.Max(1f, size.X * 0.5f - EdgeMargin), MathF.Max(1f, size.Y * 0.5f - EdgeMargin));
        float kx = MathF.Abs(d.X) / half.X, ky = MathF.Abs(d.Y) / half.Y;
        Hint.AnchoredPosition = d / MathF.Max(kx, ky);
        int side = kx >= ky ? (d.X < 0f ? 0 : 1) : (d.Y > 0f ? 2 : 3);
        if (Arrow.Exists() && side < Arrows.Length && Arrows[side] is { } arrow) Arrow.Sprite = arrow;
        Show(true);
    }

    private void Show(bool on)
    {
        if (Hint!.GameObject.ActiveSelf != on) Hint.GameObject.SetActive(on);
    }
}

using System.Numerics;
using Duskfall.Platform;
using Duskfall.Platform.UI;

namespace Duskfall.Game.Enemies.Bosses.Magician;

/// <summary>
/// Keeps a squad monster's health bar (a HUD element) over its head: each frame after all movement the bar
/// is placed where <see cref="anchor"/> shows through the main camera, and put out of sight while the anchor
/// is behind the camera or farther than <see cref="maxDistance"/>, and while the monster keeps its bar
/// (<see cref="shownWith"/>) switched off.
/// </summary>
public sealed class OverheadHealthBar : Behaviour
{
    /// <summary>Where over the monster the bar sits (a point above its head).</summary>
    public Transform? anchor;
    /// <summary>The bar with its track, a child of a rectangle that fills the HUD canvas.</summary>
    public RectTransform? bar;
    /// <summary>The monster's own health bar object inside <see cref="bar"/>; while it is off, so is the track.</summary>
    public GameObject? shownWith;
    /// <summary>The rectangle filling the canvas, whose size converts viewport points to canvas units.</summary>
    public RectTransform? canvasRect;
    /// <summary>Beyond this distance from the camera the bar is out of sight, metres; default 70.</summary>
    public float maxDistance = 70f;

    private static readonly Vector2 OutOfSight = new(-100_000f, -100_000f);

    protected override void OnLateUpdate()
    {
        if (anchor.IsMissing() || bar.IsMissing() || canvasRect.IsMissing()) return;
        if (shownWith.Exists() && !shownWith.ActiveSelf) { bar.AnchoredPosition = OutOfSight; return; }
        var camera = Engine.Rendering.MainCamera;
        if (camera.IsMissing()) { bar.AnchoredPosition = OutOfSight; return; }
        Vector3 v = camera.WorldToViewportPoint(anchor.Position);
        if (v.Z <= 0.1f || v.Z > maxDistance) { bar.AnchoredPosition = OutOfSight; return; }
        Vector2 size = canvasRect.Size;
        bar.AnchoredPosition = new Vector2(v.X * size.X - size.X * 0.5f, v.Y * size.Y - size.Y * 0.5f);
    }
}

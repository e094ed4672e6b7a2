using System.Numerics;
using Duskfall.Game.Enemies.Bosses;
using Duskfall.Platform;
using Duskfall.Platform.UI;

namespace Duskfall.Game.Hud;

/// <summary>
/// Points the player at the boss of the fight when it is out of view: of <see cref="Targets"/>, the nearest one
/// still fighting; while it is out of the main camera's view, shows <see cref="Hint"/> at the edge of the screen
/// on the side it lies, with the arrow that points that way and its name. Hidden while that one is in view, and
/// while none fights (before the fight, once they are dead). With <see cref="Watch"/> set, the watcher's view
/// test decides instead of the camera's (so the hint and whatever else listens to the watcher agree).
/// Placed after all per-frame work, so it follows the camera's turn of this frame.
/// </summary>
public sealed class OffscreenTargetHint : Behaviour
{
    /// <summary>The enemies the hint may point at; it points at the nearest one in its fight.</summary>
    public IOutOfViewTarget?[] Targets = [];
    /// <summary>The name shown under the arrow for each of <see cref="Targets"/>, in the same order; optional.</summary>
    public string[] Labels = [];
    /// <summary>When set, the hint shows only while this watcher finds its monster unseen; optional.</summary>
    public ZombiePointer? Watch;
    /// <summary>The hint's rectangle, centred on a rectangle that fills the canvas (<see cref="CanvasRect"/>).</summary>
    public RectTransform? Hint;
    /// <summary>The full-screen rectangle the hint moves in.</summary>
    public RectTransform? CanvasRect;
    /// <summary>The image that takes the arrow of the side.</summary>
    public Image? Arrow;
    /// <summary>The arrows pointing left, right, up and down, in that order.</summary>
    public Sprite?[] Arrows = new Sprite?[4];
    /// <summary>The text that shows the name of the one pointed at; optional.</summary>
    public Text? Label;
    /// <summary>Gap kept between the hint's centre and the screen's edge, canvas pixels; default 70.</summary>
    public float EdgeMargin = 70f;
    /// <summary>The glow round the arrow, which breathes while the hint shows; optional.</summary>
    public Image? Glow;
    /// <summary>Seconds of one breath of the glow (real time, so slow motion does not stall it); default 1.2.</summary>
    public float PulseSeconds = 1.2f;
    /// <summary>The glow's opacity at the low and the high of its breath, 0 to 1; defaults 0.25 and 0.7.</summary>
    public float GlowLow = 0.25f, GlowHigh = 0.7f;

    /// <summary>True while the hint is shown.</summary>
    public bool Showing => Hint.Exists() && Hint.GameObject.ActiveSelf;

    /// <summary>The index in <see cref="Targets"/> of the one pointed at while shown; -1 while none fights.</summary>
    public int Pointing { get; private set; } = -1;

    protected override void OnLateUpdate()
    {
        if (Hint.IsMissing() || CanvasRect.IsMissing()) return;
        var cam = Engine.Rendering.MainCamera;
        Pointing = cam.IsMissing() ? -1 : Nearest(cam.Transform.Position);
        if (Pointing < 0)
        {
            Show(false);
            return;
        }
        Vector3 v = cam!.WorldToViewportPoint(Targets[Pointing]!.AimPoint);
        bool inView = Watch.Exists() ? Watch.ZombieBool : v.Z > 0f && v.X > 0f && v.X < 1f && v.Y > 0f && v.Y < 1f;
        if (inView)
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
        if (Label.Exists() && Pointing < Labels.Length && !ReferenceEquals(Label.Content, Labels[Pointing])) Label.Content = Labels[Pointing];
        if (Glow.Exists() && PulseSeconds > 0f)
        {
            float breath = 0.5f + 0.5f * MathF.Sin(Time.UnscaledNow * MathF.Tau / PulseSeconds);
            var c = Glow.Color;
            Glow.Color = c with { A = GlowLow + (GlowHigh - GlowLow) * breath };
        }
        Show(true);
    }

    /// <summary>The index of the nearest target in its fight, -1 when none is.</summary>
    private int Nearest(Vector3 from)
    {
        int best = -1;
        float bestDistance = float.MaxValue;
        for (int i = 0; i < Targets.Length; i++)
        {
            var t = Targets[i];
            if (t is not Component c || c.IsMissing() || !t.InFight) continue;
            float d = Vector3.DistanceSquared(from, t.AimPoint);
            if (d < bestDistance) { bestDistance = d; best = i; }
        }
        return best;
    }

    private void Show(bool on)
    {
        if (Hint!.GameObject.ActiveSelf != on) Hint.GameObject.SetActive(on);
    }
}

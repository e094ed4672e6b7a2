using System.Numerics;

namespace Duskfall.Platform.UI;

public enum CanvasScaleMode { ConstantPixelSize, ScaleWithScreenSize }

/// <summary>
/// The root of a UI: its object's subtree is laid out over the whole window. In
/// <see cref="CanvasScaleMode.ScaleWithScreenSize"/> one canvas unit is <see cref="ScaleFactor"/> pixels,
/// blended between the width ratio and the height ratio to the reference resolution by
/// <see cref="MatchWidthOrHeight"/> (0 = width, 1 = height; blended in log space so doubling either way
/// is symmetric). Canvases draw in ascending <see cref="SortOrder"/>; within one, later siblings draw on top.
/// </summary>
public sealed class Canvas : Component
{
    internal readonly List<Graphic> graphics = new();
    internal readonly List<Selectable> selectables = new();
    internal int registrationIndex;

    public CanvasScaleMode ScaleMode { get; set; } = CanvasScaleMode.ScaleWithScreenSize;
    public Vector2 ReferenceResolution { get; set; } = new(1280, 720);
    public float MatchWidthOrHeight { get; set; } = 0.5f;
    /// <summary>
    /// The smallest scale <see cref="CanvasScaleMode.ScaleWithScreenSize"/> goes down to (0, the default: none),
    /// so text and buttons stay readable in small windows; below it the canvas is larger than the reference
    /// and its anchored parts keep to their corners.
    /// </summary>
    public float MinimumScale { get; set; }
    /// <summary>The scale in <see cref="CanvasScaleMode.ConstantPixelSize"/>.</summary>
    public float ConstantScale { get; set; } = 1f;
    public int SortOrder { get; set; }
    /// <summary>
    /// Its interactable buttons, toggles and sliders want a free pointer while they show (on by default);
    /// a play HUD whose controls are touch shortcuts turns it off so mouse look keeps the pointer.
    /// </summary>
    public bool FreesPointer { get; set; } = true;

    /// <summary>Pixels per canvas unit, as of the last layout.</summary>
    public float ScaleFactor { get; private set; } = 1f;
    /// <summary>The canvas size in canvas units, as of the last layout.</summary>
    public Vector2 Size { get; private set; }
    public UiRect ScreenRect => new(0, 0, Size.X * ScaleFactor, Size.Y * ScaleFactor);

    /// <summary>The graphics to draw, bottom first; index with a for loop (no enumerator).</summary>
    public IReadOnlyList<Graphic> Graphics => graphics;
    public int GraphicCount => graphics.Count;
    public Graphic GraphicAt(int index) => graphics[index];
    public IReadOnlyList<Selectable> Selectables => selectables;

    internal void Fit(int screenWidth, int screenHeight)
    {
        float w = Math.Max(1, screenWidth), h = Math.Max(1, screenHeight);
        float scale = ScaleFor(screenWidth, screenHeight);
        ScaleFactor = scale;
        Size = new Vector2(w / scale, h / scale);
    }

    /// <summary>The pixels one canvas unit takes in a window of <paramref name="screenWidth"/> x <paramref name="screenHeight"/> (the renderer readies fonts at that size before the canvas is shown).</summary>
    public float ScaleFor(int screenWidth, int screenHeight)
    {
        float w = Math.Max(1, screenWidth), h = Math.Max(1, screenHeight);
        float scale;
        if (ScaleMode == CanvasScaleMode.ConstantPixelSize || ReferenceResolution.X <= 0 || ReferenceResolution.Y <= 0)
            scale = ConstantScale > 0 && float.IsFinite(ConstantScale) ? ConstantScale : 1f;
        else
        {
            float m = Math.Clamp(MatchWidthOrHeight, 0f, 1f);
            float lw = MathF.Log2(w / ReferenceResolution.X), lh = MathF.Log2(h / ReferenceResolution.Y);
            scale = MathF.Pow(2f, lw + (lh - lw) * m);
            if (MinimumScale > 0f && float.IsFinite(MinimumScale)) scale = MathF.Max(scale, MinimumScale);
        }
        return scale;
    }

    // Room for every graphic and control below it, awake or not, so a panel shown in play joins the lists
    // without growing them; and room in the UI system for this canvas.
    internal override void PrepareAhead()
    {
        int g = 0, s = 0;
        Count(Transform, ref g, ref s);
        graphics.EnsureCapacity(g);
        selectables.EnsureCapacity(s);
        Engine.UI.ReserveCanvas();
    }

    private static void Count(Transform t, ref int graphicCount, ref int selectableCount)
    {
        var comps = t.GameObject.Components;
        for (int i = 0; i < comps.Count; i++)
        {
            if (comps[i] is Graphic) graphicCount++;
            else if (comps[i] is Selectable) selectableCount++;
        }
        for (int i = 0; i < t.ChildCount; i++) Count(t.GetChild(i), ref graphicCount, ref selectableCount);
    }

    internal override void HandleLive() => Engine.UI.AddCanvas(this);
    internal override void HandleDead() => Engine.UI.RemoveCanvas(this);
}

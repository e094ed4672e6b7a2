using Duskfall.Platform.Input;

namespace Duskfall.Platform.UI;

/// <summary>
/// The UI: keeps the live canvases, lays their objects out over the window, and routes input to the
/// controls. At frame start (after input) it lays out and routes pointers and key/pad navigation, so
/// button handlers run before the behaviours' per-frame steps; before the GUI pass it lays out again
/// so the program draws what the frame left. Read <see cref="Canvases"/> (bottom first) and each
/// canvas's graphics (bottom first) to draw; all rectangles are window pixels from the bottom-left.
/// </summary>
public sealed partial class UiSystem : EngineSystem
{
    private readonly List<Canvas> _canvases = new();
    private int _registrations;

    public UiSystem(Engine engine) : base(engine) { }

    public override int Order => 10;

    /// <summary>The live canvases by sort order, then by when they came alive; index with a for loop.</summary>
    public IReadOnlyList<Canvas> Canvases => _canvases;
    public int CanvasCount => _canvases.Count;
    public Canvas CanvasAt(int index) => _canvases[index];

    /// <summary>
    /// The smallest a text is drawn, in window pixels, however far a small window shrinks its canvas (the text
    /// wraps for the size drawn). 0, the default: no floor.
    /// </summary>
    public float MinimumTextPixels { get; set; }

    /// <summary>How texts are measured; the program plugs in its font.</summary>
    public IFontMetrics FontMetrics { get; set; } = MonospaceFontMetrics.Instance;

    public override void FrameStart()
    {
        ClearPointerRequest();
        Layout();
        RoutePointers();
        Navigate();
        RefreshStates();
    }

    public override void GuiBegin()
    {
        Layout();
        RefreshStates();
        UpdatePointerWish();
    }

    public override void SceneChanged(Scene scene)
    {
        _canvasesAhead = 0;
        Select(null);
        ResetPointers();
    }

    private int _canvasesAhead;

    /// <summary>A canvas of a scene coming in asks room in the list of live canvases.</summary>
    internal void ReserveCanvas() => _canvases.EnsureCapacity(_canvases.Count + ++_canvasesAhead);

    internal void AddCanvas(Canvas c)
    {
        c.registrationIndex = _registrations++;
        _canvases.Add(c);
    }

    internal void RemoveCanvas(Canvas c)
    {
        _canvases.Remove(c);
        c.graphics.Clear();
        c.selectables.Clear();
    }

    /// <summary>Lays out every live canvas now (also done twice a frame by the engine).</summary>
    public void Layout()
    {
        SortCanvases();
        int w = Engine.Device.ScreenWidth, h = Engine.Device.ScreenHeight;
        var metrics = FontMetrics;
        for (int i = 0; i < _canvases.Count; i++)
        {
            var c = _canvases[i];
            c.graphics.Clear();
            c.selectables.Clear();
            c.Fit(w, h);
            var root = new UiRect(0, 0, c.Size.X, c.Size.Y);
            var rt = c.GetComponent<RectTransform>();
            if (rt is not null)
            {
                // The canvas's own rectangle is the whole window, as a bottom-left anchored rectangle of its size.
                rt.AnchorMin = rt.AnchorMax = System.Numerics.Vector2.Zero;
                rt.Pivot = new(0.5f, 0.5f);
                rt.SizeDelta = c.Size;
                rt.AnchoredPosition = c.Size * 0.5f;
            }
            Walk(c, c.GameObject, root, metrics, MinimumTextPixels);
        }
    }

    private void SortCanvases()
    {
        // Insertion sort: few canvases, nearly always already in order, and no allocation.
        for (int i = 1; i < _canvases.Count; i++)
        {
            var x = _canvases[i];
            int j = i - 1;
            while (j >= 0 && Before(x, _canvases[j])) { _canvases[j + 1] = _canvases[j]; j--; }
            _canvases[j + 1] = x;
        }
    }

    private static bool Before(Canvas a, Canvas b) =>
        a.SortOrder != b.SortOrder ? a.SortOrder < b.SortOrder : a.registrationIndex < b.registrationIndex;

    private static void Walk(Canvas canvas, GameObject go, UiRect parent, IFontMetrics metrics, float minimumText)
    {
        if (!go.ActiveInHierarchy) return;
        var components = go.components;
        var rect = parent;
        for (int i = 0; i < components.Count; i++)
        {
            if (components[i] is RectTransform rt && !rt.destroyed)
            {
                rect = rt.Compute(parent);
                rt.Rect = rect;
                rt.ScreenRect = rect.Scaled(canvas.ScaleFactor);
                break;
            }
        }
        var screen = rect.Scaled(canvas.ScaleFactor);
        for (int i = 0; i < components.Count; i++)
        {
            var comp = components[i];
            if (!comp.live) continue;
            if (comp is Graphic g)
            {
                g.Canvas = canvas;
                g.ScreenRect = screen;
                if (g is Text t) t.Layout(metrics, canvas.ScaleFactor, minimumText);
                canvas.graphics.Add(g);
            }
            else if (comp is Selectable s)
            {
                s.ScreenRect = screen;
                canvas.selectables.Add(s);
            }
        }
        var children = go.Transform.ChildList;
        for (int i = 0; i < children.Count; i++) Walk(canvas, children[i].GameObject, rect, metrics, minimumText);
    }

    private void RefreshStates()
    {
        for (int i = 0; i < _canvases.Count; i++)
        {
            var list = _canvases[i].selectables;
            for (int k = 0; k < list.Count; k++) list[k].RefreshState();
        }
    }

    /// <summary>The top-most graphic that takes pointer input at <paramref name="position"/> (bottom-left pixels), or null.</summary>
    public Graphic? RaycastTop(System.Numerics.Vector2 position)
    {
        for (int i = _canvases.Count - 1; i >= 0; i--)
        {
            var gs = _canvases[i].graphics;
            for (int k = gs.Count - 1; k >= 0; k--)
            {
                var g = gs[k];
                if (g.RaycastTarget && g.live && g.ScreenRect.Contains(position)) return g;
            }
        }
        return null;
    }

    private InputSystem Input => Engine.Input;
}

using Duskfall.Game.State;
using System.Numerics;
using Duskfall.Platform;
using Duskfall.Platform.Physics;
using Duskfall.Platform.Rendering;
using Duskfall.Platform.UI;

namespace Duskfall.Game.Hud;

/// <summary>
/// Puts a marker over every enemy on screen, each frame after all per-frame work. Markers are reused by
/// pool position and made ahead when the painter is created (<see cref="PrewarmedMarkers"/>); surplus markers
/// are hidden at the end of the painting and shown again when needed, so enemies coming and going on screen
/// spawn nothing in play. The painters differ in the cameras they measure with, the part of the
/// screen that counts, and the markers' look.
/// </summary>
public abstract class EnemyMarkerPainter : Behaviour
{
    private const float RayLength = 10000f;

    public Image? indicatorPrefeb;
    public Image? arrowPrefeb;
    public GameObject? Player;
    private readonly List<Image> arrowPool = new();
    private readonly List<Image> indicatorPool = new();
    private int arrowPoolCursor;
    private int indicatorPoolCursor;
    public string PlayerTag = "Player";
    public string EnemyTag = "Monster";
#pragma warning disable CS0169, CS0649 // carried with the scene's settings; the painting does not read them
    private Vector3 indicatrPos;
    public Texture? IndicatorTex;
    public Texture? ArrowTex;
    private float rotAngle;
    private Vector2 pivotPoint;
#pragma warning restore CS0169, CS0649
    public Camera? NormalCam;
    public Camera? CockpitCam;
    public int LayerMasking = ~0;
    public bool IamForVR;
    public RectTransform? CanvasRect;
    /// <summary>Markers made, hidden, when the painter is created; more are made only when more enemies show at once. Default 4.</summary>
    public int PrewarmedMarkers = 4;

    // The rectangle of each pooled marker, kept beside the pool so placing one needs no component lookup.
    private readonly List<RectTransform> _indicatorRects = new();
    private readonly List<GameObject> _enemies = new();
    private bool _warnedSetup;

    /// <summary>The camera that decides whether an enemy is on screen, and the one that places its marker on the canvas.</summary>
    private protected abstract (Camera? OnScreen, Camera? Placing) MarkerCameras();

    /// <summary>The width in pixels, from the left edge, inside which an enemy counts as on screen.</summary>
    private protected virtual int CountedWidth(int screenWidth) => screenWidth;

    /// <summary>Gives a marker taken for this frame its look.</summary>
    private protected virtual void Dress(Image marker) { }

    /// <summary>Told the screen position of each enemy measured this frame, before the on-screen test.</summary>
    private protected virtual void Measured(Vector3 screenPoint) { }

    protected override void OnCreate()
    {
        if (indicatorPrefeb.IsMissing()) return;
        while (indicatorPool.Count < PrewarmedMarkers) MakeMarker().SetActive(false);
    }

    protected override void OnStart()
    {
        Player = Engine.FindWithTag(PlayerTag);
    }

    protected override void OnLateUpdate()
    {
        paint();
        cleanPool();
    }

    /// <summary>Sets both pool cursors back to the start.</summary>
    public void resetPool()
    {
        indicatorPoolCursor = 0;
        arrowPoolCursor = 0;
    }

    private void paint()
    {
        resetPool();
        var (onScreen, placing) = MarkerCameras();
        if (onScreen.IsMissing() || placing.IsMissing() || indicatorPrefeb.IsMissing() || CanvasRect.IsMissing())
        {
            WarnSetup();
            return;
        }
        int width = CountedWidth(Device.ScreenWidth), height = Device.ScreenHeight;
        Vector2 canvasSize = CanvasRect.Size;

        _enemies.Clear();
        Engine.Objects.FindAllWithTag(EnemyTag, _enemies);
        for (int i = 0; i < _enemies.Count; i++)
        {
            var enemy = _enemies[i];
            if (enemy.CompareTag(PlayerTag)) continue;
            Vector3 position = enemy.Transform.Position;
            Vector3 p = onScreen.WorldToScreenPoint(position);
            Measured(p);
            if (!(p.Z > 0f && p.X > 0f && p.X < width && p.Y > 0f && p.Y < height)) continue;

            int slot = TakeMarker();
            Dress(indicatorPool[slot]);
            Vector3 v = placing.WorldToViewportPoint(position);
            _indicatorRects[slot].AnchoredPosition = new Vector2(
                v.X * canvasSize.X - canvasSize.X * 0.5f,
                v.Y * canvasSize.Y - canvasSize.Y * 0.5f);
        }
        _enemies.Clear();
    }

    /// <summary>The pool slot of the next marker, spawning a new copy when every pooled one is in use.</summary>
    private int TakeMarker()
    {
        // A marker something else destroyed leaves the pool.
        while (indicatorPoolCursor < indicatorPool.Count && indicatorPool[indicatorPoolCursor].IsMissing())
        {
            indicatorPool.RemoveAt(indicatorPoolCursor);
            _indicatorRects.RemoveAt(indicatorPoolCursor);
        }
        if (indicatorPoolCursor >= indicatorPool.Count)
        {
            MakeMarker();
            Log.Debug("get indicator");
        }
        var marker = indicatorPool[indicatorPoolCursor].GameObject;
        if (!marker.ActiveSelf) marker.SetActive(true);
        return indicatorPoolCursor++;
    }

    private GameObject MakeMarker()
    {
        var copy = Spawn(indicatorPrefeb!.GameObject, Transform.Position, Transform.Rotation, Transform);
        indicatorPool.Add(copy.GetComponent<Image>()!);
        _indicatorRects.Add(copy.GetComponent<RectTransform>() ?? copy.AddComponent<RectTransform>());
        return copy;
    }

    private void cleanPool()
    {
        for (int i = indicatorPoolCursor; i < indicatorPool.Count; i++)
        {
            var marker = indicatorPool[i];
            if (marker.Exists() && marker.GameObject.ActiveSelf) marker.GameObject.SetActive(false);
        }
        while (arrowPool.Count > arrowPoolCursor)
        {
            var last = arrowPool[^1];
            arrowPool.RemoveAt(arrowPool.Count - 1);
            Destroy(last.GameObject);
        }
    }

    /// <summary>
    /// False when a ray from the main camera towards <paramref name="target"/> first hits something tagged
    /// "Player"; true when it hits anything else or nothing within 10000 units.
    /// </summary>
    public bool DoRaycast(Transform target)
    {
        var camera = Engine.Rendering.MainCamera;
        if (camera.IsMissing() || target.IsMissing()) return true;
        Vector3 origin = camera.Transform.Position;
        if (Engine.Physics.Raycast(origin, target.Position - origin, out RaycastHit hit, RayLength)
            && hit.Collider!.GameObject.CompareTag(GameTags.Player))
            return false;
        return true;
    }

    private void WarnSetup()
    {
        if (_warnedSetup) return;
        _warnedSetup = true;
        Log.Warn($"{GetType().Name} on '{Name}' needs a main camera, a marker template and the canvas rectangle; no markers.");
    }
}

using System.Runtime.CompilerServices;
using Duskfall.Game.Audio;
using Duskfall.Game.Frontend;
using Duskfall.Game.Level;
using Duskfall.Platform;
using Duskfall.Platform.Audio;
using Duskfall.Platform.Kits.Player;
using Duskfall.Platform.Rendering;
using Duskfall.Platform.UI;

namespace Duskfall.Game.Options;

/// <summary>
/// The options that live on the objects of a scene: the player camera's field of view, the crosshair, the
/// fire aid, muzzle flash brightness, the toggle helper on the player, the music sources' bus and the
/// size of the canvases. Each object's own setting is remembered the first time it is changed, so a
/// later change (or going back to the default) starts from what the scene made. Runs when a scene starts,
/// when an option changes, and twice a second for objects that became active since; never per frame.
/// The search lists are kept, so a sweep allocates nothing once they have grown.
/// </summary>
public sealed class SceneOptions
{
    private readonly List<PlayerWeapons> _holders = new();
    private readonly List<FpsLook> _looks = new();
    private readonly List<CrosshairMark> _marks = new();
    private readonly List<Light> _lights = new();
    private readonly List<PlayerInputRecord> _records = new();
    private readonly List<Behaviour> _behaviours = new();

    private sealed class CrosshairMade { public float Size, Gap, Thickness; public Platform.Mathematics.Color Color; }
    private sealed class Made<T> where T : struct { public T Value; }

    private static readonly ConditionalWeakTable<CrosshairMark, CrosshairMade> Crosshairs = new();
    private static readonly ConditionalWeakTable<Weapon, Made<bool>> Automatic = new();
    private static readonly ConditionalWeakTable<Light, Made<float>> FlashLights = new();

    private Scene? _reservedFor;

    /// <summary>Applies every scene option to the live objects of <paramref name="engine"/>.</summary>
    public void Apply(Engine engine, GameOptions options)
    {
        ReserveFor(engine);
        ApplyFieldOfView(engine, options.FieldOfView.Value);
        ApplyCrosshair(engine, options.CrosshairSize.Value / 100f, options.CrosshairColour.Index);
        ApplyWeapons(engine, options.HoldToFire.IsOn, ComfortSettings.FlashScale(engine));
        AddToggleHelpers(engine);
        MarkMusic(engine);
        ApplyUiScale(engine, options.UiScale.Value / 100f);
    }

    // Once per scene, the search lists get room for every component it has (awake or not), and what the scene
    // made of each canvas, crosshair, weapon and muzzle flash is remembered now, so a sweep after a zombie group
    // or a panel wakes in play allocates nothing.
    private void ReserveFor(Engine engine)
    {
        var scene = engine.Scenes.Active;
        if (ReferenceEquals(scene, _reservedFor)) return;
        _reservedFor = scene;
        int components = 0;
        foreach (var root in scene.Roots) components += CountComponents(root.Transform);
        foreach (var root in engine.Scenes.Persistent.Roots) components += CountComponents(root.Transform);
        _behaviours.EnsureCapacity(components);
        _holders.EnsureCapacity(8);
        _looks.EnsureCapacity(8);
        _marks.EnsureCapacity(8);
        _records.EnsureCapacity(8);
        _lights.EnsureCapacity(16);
    }

    private static int CountComponents(Transform t)
    {
        var components = t.GameObject.Components;
        int n = components.Count;
        for (int i = 0; i < components.Count; i++) RememberAsMade(components[i]);
        for (int i = 0; i < t.ChildCount; i++) n += CountComponents(t.GetChild(i));
        return n;
    }

    // The toggle helper is added now to every input record, awake or not, rather than when it first wakes in play.
    private static void RememberAsMade(Component c)
    {
        switch (c)
        {
            case Canvas canvas when canvas.ScaleMode == CanvasScaleMode.ScaleWithScreenSize:
                Canvases.GetValue(canvas, static x => new CanvasMade { Reference = x.ReferenceResolution, Largest = LargestFixed(x) });
                break;
            case CrosshairMark m:
                Crosshairs.GetValue(m, static x => new CrosshairMade { Size = x.size, Gap = x.gap, Thickness = x.thickness, Color = x.color });
                break;
            case PlayerInputRecord r when r.GetComponent<HoldToggles>() is null:
                r.GameObject.AddComponent<HoldToggles>().Record = r;
                break;
            case Weapon w:
                Automatic.GetValue(w, static x => new Made<bool> { Value = x.automatic });
                if (w.muzzleFlash.Exists())
                    foreach (var l in w.muzzleFlash!.GetComponentsInChildren<Light>(includeInactive: true))
                        FlashLights.GetValue(l, static x => new Made<float> { Value = x.Intensity });
                break;
        }
    }

    /// <summary>The field of view, degrees, of every first-person camera: through the weapon holder's zoom when it has one.</summary>
    public void ApplyFieldOfView(Engine engine, float degrees)
    {
        _holders.Clear();
        engine.Objects.FindAllOfType(_holders);
        for (int i = 0; i < _holders.Count; i++) _holders[i].SetNormalFieldOfView(degrees);
        _looks.Clear();
        engine.Objects.FindAllOfType(_looks);
        for (int i = 0; i < _looks.Count; i++)
        {
            var cam = _looks[i].cameraTransform?.GameObject.GetComponent<Camera>();
            if (cam is null || AimedByHolder(cam)) continue;
            cam.FieldOfView = degrees;
        }
    }

    private bool AimedByHolder(Camera cam)
    {
        for (int i = 0; i < _holders.Count; i++) if (ReferenceEquals(_holders[i].aimCamera, cam)) return true;
        return false;
    }

    public void ApplyCrosshair(Engine engine, float scale, int colourIndex)
    {
        _marks.Clear();
        engine.Objects.FindAllOfType(_marks);
        foreach (var m in _marks)
        {
            var made = Crosshairs.GetValue(m, static x => new CrosshairMade { Size = x.size, Gap = x.gap, Thickness = x.thickness, Color = x.color });
            m.size = made.Size * scale;
            m.gap = made.Gap * scale;
            m.thickness = MathF.Max(1f, made.Thickness * MathF.Sqrt(scale));
            m.color = colourIndex <= 0 || colourIndex >= GameOptions.CrosshairColours.Length ? made.Color : GameOptions.CrosshairColours[colourIndex];
        }
    }

    /// <summary>Every weapon fires while fire is held when <paramref name="holdToFire"/>; its muzzle flash lights at <paramref name="flashScale"/>.</summary>
    public void ApplyWeapons(Engine engine, bool holdToFire, float flashScale)
    {
        // Through the holders: the weapons not in hand are inactive, which a search by type does not see.
        _holders.Clear();
        engine.Objects.FindAllOfType(_holders);
        for (int h = 0; h < _holders.Count; h++)
        {
            var weapons = _holders[h].weapons;
            for (int k = 0; k < weapons.Length; k++)
            {
                var w = weapons[k];
                if (w.IsMissing()) continue;
                var made = Automatic.GetValue(w!, static x => new Made<bool> { Value = x.automatic });
                w!.automatic = made.Value || holdToFire;
                if (w.muzzleFlash.IsMissing()) continue;
                _lights.Clear();
                w.muzzleFlash!.GetComponentsInChildren(_lights, includeInactive: true);
                foreach (var l in _lights)
                {
                    var intensity = FlashLights.GetValue(l, static x => new Made<float> { Value = x.Intensity });
                    l.Intensity = intensity.Value * flashScale;
                }
            }
        }
    }

    private void AddToggleHelpers(Engine engine)
    {
        _records.Clear();
        engine.Objects.FindAllOfType(_records);
        foreach (var r in _records)
            if (r.GetComponent<HoldToggles>() is null) r.GameObject.AddComponent<HoldToggles>().Record = r;
    }

    /// <summary>The sources the game's music behaviours play through go on the music bus.</summary>
    private void MarkMusic(Engine engine)
    {
        _behaviours.Clear();
        engine.Objects.FindAllOfType(_behaviours);
        foreach (var b in _behaviours)
        {
            if (b is GameManager gm)
            {
                if (gm.ZombieBGMusic.Exists()) gm.ZombieBGMusic!.Bus = AudioBus.Music;
                continue;
            }
            if (b is not (GameMusicController or AudioSourceRuntime or soundController or PlayRandomBGMusic or PlayMusic or DoNotDestroyMe)) continue;
            var source = b.GetComponent<AudioSource>();
            if (source is not null) source.Bus = AudioBus.Music;
        }
    }

    private sealed class CanvasMade
    {
        public System.Numerics.Vector2 Reference;
        /// <summary>The largest fixed-size rectangle under the canvas (its biggest panel), canvas units.</summary>
        public System.Numerics.Vector2 Largest;
    }

    private static readonly ConditionalWeakTable<Canvas, CanvasMade> Canvases = new();

    /// <summary>Room kept round a canvas's biggest panel when it grows, canvas units.</summary>
    public const float PanelMargin = 20f;

    /// <summary>
    /// Every canvas that scales with the window draws at <paramref name="scale"/> times its size (its layout
    /// size shrinks by as much), but grows only as far as its biggest panel still fits the window, so a
    /// large UI scale never pushes a dialog off screen. The options screen sizes itself the same way.
    /// </summary>
    public static void ApplyUiScale(Engine engine, float scale)
    {
        var ui = engine.UI;
        float w = Math.Max(1, engine.Device.ScreenWidth), h = Math.Max(1, engine.Device.ScreenHeight);
        for (int i = 0; i < ui.CanvasCount; i++)
        {
            var c = ui.CanvasAt(i);
            if (c.ScaleMode != CanvasScaleMode.ScaleWithScreenSize || c.GetComponent<OptionsScreen>() is not null) continue;
            var made = Canvases.GetValue(c, static x => new CanvasMade { Reference = x.ReferenceResolution, Largest = LargestFixed(x) });
            c.ReferenceResolution = made.Reference / MathF.Min(scale, Fit(made, w, h, c.MatchWidthOrHeight));
        }
    }

    /// <summary>The largest scale at which the canvas's biggest panel (and a margin) fits a window of <paramref name="w"/> × <paramref name="h"/>.</summary>
    private static float Fit(CanvasMade made, float w, float h, float match)
    {
        if (made.Largest.X <= 0f || made.Largest.Y <= 0f || made.Reference.X <= 0f || made.Reference.Y <= 0f) return float.PositiveInfinity;
        float baseScale = BaseScale(made.Reference, w, h, match);
        return MathF.Min(w / (baseScale * (made.Largest.X + PanelMargin)), h / (baseScale * (made.Largest.Y + PanelMargin)));
    }

    /// <summary>Pixels per canvas unit of a canvas laid out for <paramref name="reference"/> in a <paramref name="w"/> × <paramref name="h"/> window (as the canvas blends them).</summary>
    internal static float BaseScale(System.Numerics.Vector2 reference, float w, float h, float match)
    {
        float m = Math.Clamp(match, 0f, 1f);
        float lw = MathF.Log2(w / reference.X), lh = MathF.Log2(h / reference.Y);
        return MathF.Pow(2f, lw + (lh - lw) * m);
    }

    private static System.Numerics.Vector2 LargestFixed(Canvas canvas)
    {
        var rects = canvas.GameObject.GetComponentsInChildren<RectTransform>(includeInactive: true);
        var largest = System.Numerics.Vector2.Zero;
        foreach (var r in rects)
        {
            if (r.AnchorMin != r.AnchorMax) continue;
            largest = System.Numerics.Vector2.Max(largest, r.SizeDelta);
        }
        return largest;
    }
}

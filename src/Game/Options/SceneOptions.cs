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
/// later change (or going back to the default) starts from what the scene made. Runs when a scene starts
/// and when an option changes, never per frame.
/// </summary>
public static class SceneOptions
{
    private sealed class CrosshairMade { public float Size, Gap, Thickness; public Platform.Mathematics.Color Color; }
    private sealed class Made<T> where T : struct { public T Value; }

    private static readonly ConditionalWeakTable<CrosshairMark, CrosshairMade> Crosshairs = new();
    private static readonly ConditionalWeakTable<Weapon, Made<bool>> Automatic = new();
    private static readonly ConditionalWeakTable<Light, Made<float>> FlashLights = new();
    private static readonly ConditionalWeakTable<Canvas, Made<System.Numerics.Vector2>> CanvasSizes = new();

    /// <summary>Applies every scene option to the live objects of <paramref name="engine"/>.</summary>
    public static void Apply(Engine engine, GameOptions options)
    {
        ApplyFieldOfView(engine, options.FieldOfView.Value);
        ApplyCrosshair(engine, options.CrosshairSize.Value / 100f, options.CrosshairColour.Index);
        ApplyWeapons(engine, options.HoldToFire.IsOn, ComfortSettings.FlashScale(engine));
        AddToggleHelpers(engine);
        MarkMusic(engine);
        ApplyUiScale(engine, options.UiScale.Value / 100f);
    }

    /// <summary>The field of view, degrees, of every first-person camera: through the weapon holder's zoom when it has one.</summary>
    public static void ApplyFieldOfView(Engine engine, float degrees)
    {
        var holders = new List<PlayerWeapons>();
        engine.Objects.FindAllOfType(holders);
        foreach (var w in holders) w.SetNormalFieldOfView(degrees);
        var looks = new List<FpsLook>();
        engine.Objects.FindAllOfType(looks);
        foreach (var look in looks)
        {
            var cam = look.cameraTransform?.GameObject.GetComponent<Camera>();
            if (cam is null || holders.Exists(h => ReferenceEquals(h.aimCamera, cam))) continue;
            cam.FieldOfView = degrees;
        }
    }

    public static void ApplyCrosshair(Engine engine, float scale, int colourIndex)
    {
        var marks = new List<CrosshairMark>();
        engine.Objects.FindAllOfType(marks);
        foreach (var m in marks)
        {
            var made = Crosshairs.GetValue(m, x => new CrosshairMade { Size = x.size, Gap = x.gap, Thickness = x.thickness, Color = x.color });
            m.size = made.Size * scale;
            m.gap = made.Gap * scale;
            m.thickness = MathF.Max(1f, made.Thickness * MathF.Sqrt(scale));
            m.color = colourIndex <= 0 || colourIndex >= GameOptions.CrosshairColours.Length ? made.Color : GameOptions.CrosshairColours[colourIndex];
        }
    }

    /// <summary>Every weapon fires while fire is held when <paramref name="holdToFire"/>; its muzzle flash lights at <paramref name="flashScale"/>.</summary>
    public static void ApplyWeapons(Engine engine, bool holdToFire, float flashScale)
    {
        // Through the holders: the weapons not in hand are inactive, which a search by type does not see.
        var holders = new List<PlayerWeapons>();
        engine.Objects.FindAllOfType(holders);
        var lights = new List<Light>();
        foreach (var w in holders.SelectMany(h => h.weapons))
        {
            if (w.IsMissing()) continue;
            var made = Automatic.GetValue(w!, x => new Made<bool> { Value = x.automatic });
            w!.automatic = made.Value || holdToFire;
            if (w.muzzleFlash.IsMissing()) continue;
            lights.Clear();
            w.muzzleFlash!.GetComponentsInChildren(lights, includeInactive: true);
            foreach (var l in lights)
            {
                var intensity = FlashLights.GetValue(l, x => new Made<float> { Value = x.Intensity });
                l.Intensity = intensity.Value * flashScale;
            }
        }
    }

    private static void AddToggleHelpers(Engine engine)
    {
        var records = new List<PlayerInputRecord>();
        engine.Objects.FindAllOfType(records);
        foreach (var r in records)
            if (r.GetComponent<HoldToggles>() is null) r.GameObject.AddComponent<HoldToggles>().Record = r;
    }

    /// <summary>The sources the game's music behaviours play through go on the music bus.</summary>
    private static void MarkMusic(Engine engine)
    {
        void Mark<T>() where T : Behaviour
        {
            var found = new List<T>();
            engine.Objects.FindAllOfType(found);
            foreach (var b in found)
            {
                var source = b.GetComponent<AudioSource>();
                if (source is not null) source.Bus = AudioBus.Music;
            }
        }
        Mark<GameMusicController>();
        Mark<AudioSourceRuntime>();
        Mark<soundController>();
        Mark<PlayRandomBGMusic>();
        Mark<PlayMusic>();
        Mark<DoNotDestroyMe>();
        var levels = new List<GameManager>();
        engine.Objects.FindAllOfType(levels);
        foreach (var gm in levels)
            if (gm.ZombieBGMusic.Exists()) gm.ZombieBGMusic!.Bus = AudioBus.Music;
    }

    /// <summary>
    /// Every canvas that scales with the window draws at <paramref name="scale"/> times its size (its layout
    /// size shrinks by as much). The options screen sizes itself, so it always fits.
    /// </summary>
    public static void ApplyUiScale(Engine engine, float scale)
    {
        var ui = engine.UI;
        for (int i = 0; i < ui.CanvasCount; i++)
        {
            var c = ui.CanvasAt(i);
            if (c.ScaleMode != CanvasScaleMode.ScaleWithScreenSize || c.GetComponent<OptionsScreen>() is not null) continue;
            var made = CanvasSizes.GetValue(c, x => new Made<System.Numerics.Vector2> { Value = x.ReferenceResolution });
            c.ReferenceResolution = made.Value / scale;
        }
    }
}

using System.Runtime.CompilerServices;
using Duskfall.Platform;

namespace Duskfall.Game.Options;

/// <summary>
/// The player's options, one set per engine, read from the preference store the first time they are asked
/// for and written back on every change (the store puts it on disk by the end of the frame, atomically).
/// <see cref="Version"/> goes up on each change, so the appliers redo their work only then. The bindings
/// of the controls are kept by <see cref="Bindings"/>.
/// </summary>
public sealed partial class GameOptions
{
    /// <summary>The frame caps offered, frames per second; 0 is no cap.</summary>
    public static readonly int[] FrameCaps = [0, 30, 60, 120, 144, 240];
    /// <summary>The window sizes offered in windowed mode, pixels.</summary>
    public static readonly (int Width, int Height)[] Resolutions = [(1280, 720), (1366, 768), (1600, 900), (1920, 1080), (2560, 1440)];
    /// <summary>The crosshair colours offered, in the order of <see cref="CrosshairColour"/>'s choices.</summary>
    public static readonly Platform.Mathematics.Color[] CrosshairColours =
    [
        new(1f, 1f, 1f, 0.85f), new(0.3f, 1f, 0.35f, 0.9f), new(1f, 0.9f, 0.2f, 0.9f), new(0.3f, 0.95f, 1f, 0.9f), new(1f, 0.35f, 0.9f, 0.9f),
    ];

    private static readonly ConditionalWeakTable<Engine, GameOptions> PerEngine = new();

    private readonly Engine _engine;

    // Play.
    /// <summary>The damage enemies deal, times the game's own, for each choice of <see cref="Difficulty"/>.</summary>
    public static readonly float[] EnemyDamageScales = [0.5f, 1f, 1.5f];
    /// <summary>Easy halves the damage enemies deal, Hard makes it half as much again; Normal by default. Nothing else changes.</summary>
    public readonly OptionSetting Difficulty = OptionSetting.Choice(OptionKeys.Difficulty, "DIFFICULTY", 1, "Easy", "Normal", "Hard");

    /// <summary>The damage enemies deal, times the game's own, as the difficulty says.</summary>
    public float EnemyDamageScale => EnemyDamageScales[Math.Clamp((int)Difficulty.Value, 0, EnemyDamageScales.Length - 1)];

    // Controls.
    /// <summary>Mouse look speed, times the game's own (separate from the touch and gamepad sensitivity); 1 by default.</summary>
    public readonly OptionSetting MouseSensitivity = OptionSetting.Number(OptionKeys.MouseSensitivity, "MOUSE SENSITIVITY", 1f, 0.1f, 5f, 0.05f, "x");
    public readonly OptionSetting InvertMouseY = OptionSetting.Switch(OptionKeys.InvertMouseY, "INVERT MOUSE Y", false);
    public readonly OptionSetting InvertPadY = OptionSetting.Switch(OptionKeys.InvertPadY, "INVERT GAMEPAD Y", false);
    public readonly OptionSetting ToggleCrouch = OptionSetting.Choice(OptionKeys.ToggleCrouch, "CROUCH", 0, "Hold", "Toggle");
    public readonly OptionSetting ToggleSprint = OptionSetting.Choice(OptionKeys.ToggleSprint, "SPRINT", 0, "Hold", "Toggle");
    public readonly OptionSetting ToggleZoom = OptionSetting.Choice(OptionKeys.ToggleZoom, "AIM / ZOOM", 0, "Hold", "Toggle");

    // Display.
    /// <summary>The player camera's field of view out of zoom, degrees; 60 to 110, 75 by default.</summary>
    public readonly OptionSetting FieldOfView = OptionSetting.Number(OptionKeys.FieldOfView, "FIELD OF VIEW", 75f, 60f, 110f, 1f, "°");
    public readonly OptionSetting WindowMode = OptionSetting.Choice(OptionKeys.WindowMode, "WINDOW MODE", 0, "Windowed", "Borderless", "Full screen");
    public readonly OptionSetting Resolution = OptionSetting.Choice(OptionKeys.Resolution, "WINDOW SIZE", 0, Resolutions.Select(r => $"{r.Width} x {r.Height}").ToArray());
    public readonly OptionSetting VSync = OptionSetting.Switch(OptionKeys.VSync, "VERTICAL SYNC", true);
    public readonly OptionSetting FrameCap = OptionSetting.Choice(OptionKeys.FrameCap, "FRAME RATE CAP", 0, FrameCaps.Select(f => f == 0 ? "None" : $"{f} fps").ToArray());
    /// <summary>Size of every screen and the HUD, percent; 75 to 150, 100 by default.</summary>
    public readonly OptionSetting UiScale = OptionSetting.Number(OptionKeys.UiScale, "UI SCALE", 100f, 75f, 150f, 5f, "%");
    /// <summary>Picture brightness, percent; 50 to 150, 100 by default.</summary>
    public readonly OptionSetting Brightness = OptionSetting.Number(OptionKeys.Brightness, "BRIGHTNESS", 100f, 50f, 150f, 5f, "%");

    // Audio, percent, 100 by default; on top of the sound and music switches.
    public readonly OptionSetting MasterVolume = OptionSetting.Number(OptionKeys.MasterVolume, "MASTER VOLUME", 100f, 0f, 100f, 1f, "%");
    public readonly OptionSetting MusicVolume = OptionSetting.Number(OptionKeys.MusicVolume, "MUSIC VOLUME", 100f, 0f, 100f, 1f, "%");
    public readonly OptionSetting EffectsVolume = OptionSetting.Number(OptionKeys.EffectsVolume, "EFFECTS VOLUME", 100f, 0f, 100f, 1f, "%");
    public readonly OptionSetting VoiceVolume = OptionSetting.Number(OptionKeys.VoiceVolume, "VOICE VOLUME", 100f, 0f, 100f, 1f, "%");

    // Accessibility.
    public readonly OptionSetting Subtitles = OptionSetting.Switch(OptionKeys.Subtitles, "SUBTITLES", true);
    public readonly OptionSetting ReduceShake = OptionSetting.Switch(OptionKeys.ReduceShake, "REDUCE CAMERA SHAKE", false);
    public readonly OptionSetting ReduceFlashes = OptionSetting.Switch(OptionKeys.ReduceFlashes, "REDUCE FLASHES", false);
    /// <summary>Crosshair size, percent of the game's own; 50 to 200, 100 by default.</summary>
    public readonly OptionSetting CrosshairSize = OptionSetting.Number(OptionKeys.CrosshairSize, "CROSSHAIR SIZE", 100f, 50f, 200f, 10f, "%");
    public readonly OptionSetting CrosshairColour = OptionSetting.Choice(OptionKeys.CrosshairColour, "CROSSHAIR COLOUR", 0, "White", "Green", "Yellow", "Cyan", "Magenta");
    /// <summary>Holding fire keeps firing every weapon at its own rate; off by default.</summary>
    public readonly OptionSetting HoldToFire = OptionSetting.Switch(OptionKeys.HoldToFire, "HOLD TO KEEP FIRING", false);
    /// <summary>Leaving the window pauses a level; on by default (the front end never pauses).</summary>
    public readonly OptionSetting PauseOnFocusLoss = OptionSetting.Switch(OptionKeys.PauseOnFocusLoss, "PAUSE WHEN THE WINDOW LOSES FOCUS", true);

    private GameOptions(Engine engine)
    {
        _engine = engine;
        All =
        [
            Difficulty,
            MouseSensitivity, InvertMouseY, InvertPadY, ToggleCrouch, ToggleSprint, ToggleZoom,
            FieldOfView, WindowMode, Resolution, VSync, FrameCap, UiScale, Brightness, GraphicsQuality, RenderScale,
            MasterVolume, MusicVolume, EffectsVolume, VoiceVolume,
            Subtitles, ReduceShake, ReduceFlashes, CrosshairSize, CrosshairColour, HoldToFire, PauseOnFocusLoss,
        ];
        foreach (var s in All) s.Load(engine.Prefs, engine.Log);
        Bindings = new ControlBindings(engine);
    }

    /// <summary>The options of <paramref name="engine"/>, read from its store on first use.</summary>
    public static GameOptions For(Engine engine)
    {
        if (PerEngine.TryGetValue(engine, out var options)) return options;
        options = new GameOptions(engine);
        PerEngine.AddOrUpdate(engine, options);
        return options;
    }

    /// <summary>Every setting, in screen order.</summary>
    public IReadOnlyList<OptionSetting> All { get; }

    public ControlBindings Bindings { get; }

    /// <summary>Goes up by one on every change of a setting or a binding.</summary>
    public int Version => _version + Bindings.Version;
    private int _version;

    /// <summary>Sets a value (cleaned into its range) and stores it; false when it was refused or did not change.</summary>
    public bool Set(OptionSetting setting, float value)
    {
        float clean = setting.Clean(value);
        if (float.IsNaN(clean) || clean == setting.Value) return false;
        setting.Value = clean;
        setting.Save(_engine.Prefs);
        _version++;
        if (ReferenceEquals(setting, GraphicsQuality)) Set(RenderScale, Preset.RenderScale);
        return true;
    }

    public bool Set(OptionSetting setting, bool on) => Set(setting, on ? 1f : 0f);

    /// <summary>Every setting of <paramref name="settings"/> back to its default (the screen's reset button for a tab).</summary>
    public void ResetToDefaults(IEnumerable<OptionSetting> settings)
    {
        foreach (var s in settings) Set(s, s.Default);
    }

    /// <summary>The volume of a percent setting as a gain, 0 to 1.</summary>
    public static float Gain(OptionSetting percent) => Math.Clamp(percent.Value / 100f, 0f, 1f);
}

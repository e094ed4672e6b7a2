using Duskfall.Platform;
using Duskfall.Platform.Audio;
using Duskfall.Platform.Device;
using Duskfall.Platform.Gui;
using Duskfall.Platform.Mathematics;

namespace Duskfall.Game.Options;

/// <summary>
/// Keeps the game in line with the player's options, from one object kept across scene loads: the
/// volumes on the mixer's buses, the bindings and look scales in the input configuration, the window
/// and picture on the display, and (through <see cref="SceneOptions"/>) the objects of each new scene.
/// Work is done only when an option changes, a scene starts or a canvas comes or goes. It also pauses a
/// level when the window loses focus, and draws the subtitles.
/// </summary>
public sealed class OptionsRuntime : Behaviour
{
    /// <summary>The kept object's name.</summary>
    public const string ObjectName = "Options Runtime";
    /// <summary>Subtitle text size, pixels at 720 lines; grows with the window.</summary>
    public const int SubtitleSize = 24;

    /// <summary>Seconds of real time between sweeps for objects that became active since the last one.</summary>
    public const float SweepSeconds = 0.5f;

    [NotCopied] private GameOptions? _options;
    [NotCopied] private readonly SceneOptions _scene = new();
    [NotCopied] private float _nextSweep;
    [NotCopied] private int _appliedVersion = -1;
    [NotCopied] private Scene? _appliedScene;
    [NotCopied] private int _canvasCount = -1;
    [NotCopied] private bool _hadFocus = true;
    [NotCopied] private (int, float, bool, bool) _inputApplied = (-1, 0f, false, false);
    [NotCopied] private GuiStyle? _subtitleStyle;
    [NotCopied] private IDisplaySettings? _displayApplied;
    [NotCopied] private (int, int, bool, int, float) _displayValues;

    /// <summary>Installs the runtime for <paramref name="engine"/> (once; later calls return the same one) and applies the stored options.</summary>
    public static OptionsRuntime Install(Engine engine)
    {
        var existing = engine.Objects.FindFirstOfType<OptionsRuntime>();
        if (existing is not null) return existing;
        var go = engine.Scenes.Persistent.CreateObject(ObjectName);
        var runtime = go.AddComponent<OptionsRuntime>();
        runtime.ApplyNow();
        return runtime;
    }

    public GameOptions Options => _options ??= GameOptions.For(Engine);

    protected override void OnCreate()
    {
        _options ??= GameOptions.For(Engine);
        // Made now for the window's size, so the first subtitle of play draws without making a style.
        SubtitleStyle(SubtitleFontSize(Engine.Gui.ScreenHeight));
    }

    private static int SubtitleFontSize(float screenHeight) => (int)(SubtitleSize * MathF.Max(0.75f, screenHeight / 720f));

    private GuiStyle SubtitleStyle(int size)
    {
        // The style is made again only when the window's height changes the text size.
        if (_subtitleStyle is null || _subtitleStyle.FontSize != size)
            _subtitleStyle = new GuiStyle { FontSize = size, TextColor = new Color(1f, 0.97f, 0.9f), Alignment = Platform.UI.TextAnchor.MiddleCenter, Wrap = true };
        return _subtitleStyle;
    }

    protected override void OnUpdate()
    {
        var options = Options;
        if (options.Version != _appliedVersion || !ReferenceEquals(Engine.Scenes.Active, _appliedScene)) ApplyNow();
        else if (Engine.UI.CanvasCount != _canvasCount || Time.UnscaledNow >= _nextSweep)
        {
            _canvasCount = Engine.UI.CanvasCount;
            _nextSweep = Time.UnscaledNow + SweepSeconds;
            _scene.Apply(Engine, options);
        }
        WatchFocus(options);
    }

    /// <summary>Applies every option at once (the screen calls it after each change, so dragging a slider is heard and seen at once).</summary>
    public void ApplyNow()
    {
        var options = Options;
        _appliedVersion = options.Version;
        _appliedScene = Engine.Scenes.Active;
        _canvasCount = Engine.UI.CanvasCount;
        ApplyAudio(Engine.Audio, options);
        ApplyInput(options);
        ApplyDisplayOnChange(options);
        options.ApplyGraphics(Engine.Rendering.Quality);
        _scene.Apply(Engine, options);
        _nextSweep = Time.UnscaledNow + SweepSeconds;
    }

    public static void ApplyAudio(AudioSystem audio, GameOptions options)
    {
        audio.MasterVolume = GameOptions.Gain(options.MasterVolume);
        audio.SetBusVolume(AudioBus.Music, GameOptions.Gain(options.MusicVolume));
        audio.SetBusVolume(AudioBus.Effects, GameOptions.Gain(options.EffectsVolume));
        audio.SetBusVolume(AudioBus.Voice, GameOptions.Gain(options.VoiceVolume));
    }

    private void ApplyInput(GameOptions options)
    {
        // The configuration is rebuilt only when what goes into it changed, not on every volume step.
        var wanted = (options.Bindings.Version, options.MouseSensitivity.Value, options.InvertMouseY.IsOn, options.InvertPadY.IsOn);
        if (wanted == _inputApplied) return;
        _inputApplied = wanted;
        Engine.Input.Config = options.Bindings.BuildConfig(options.MouseSensitivity.Value, options.InvertMouseY.IsOn, options.InvertPadY.IsOn);
    }

    // Field by field, only when a display option changed: the full-screen key also changes the window mode,
    // and a scene load must not undo it. On a newly plugged window, a windowed mode and a window size the
    // player never chose leave the command line's --fullscreen, --width and --height alone.
    private void ApplyDisplayOnChange(GameOptions options)
    {
        var display = DisplaySettings.For(Engine);
        var values = (options.WindowMode.Index, options.Resolution.Index, options.VSync.IsOn, options.FrameCap.Index, options.Brightness.Value);
        bool fresh = !ReferenceEquals(display, _displayApplied);
        if (!fresh && values == _displayValues) return;
        var old = _displayValues;
        _displayApplied = display;
        _displayValues = values;
        if (fresh ? values.Item1 != 0 : values.Item1 != old.Item1) display.Mode = (WindowMode)Math.Clamp(values.Item1, 0, 2);
        if (fresh ? Prefs.HasKey(OptionKeys.Resolution) : values.Item2 != old.Item2)
            display.WindowSize = GameOptions.Resolutions[Math.Clamp(values.Item2, 0, GameOptions.Resolutions.Length - 1)];
        if (display.VSync != values.Item3) display.VSync = values.Item3;
        int cap = GameOptions.FrameCaps[Math.Clamp(values.Item4, 0, GameOptions.FrameCaps.Length - 1)];
        if (display.FrameCap != cap) display.FrameCap = cap;
        float brightness = values.Item5 / 100f;
        if (display.Brightness != brightness) display.Brightness = brightness;
    }

    private void WatchFocus(GameOptions options)
    {
        bool focused = DisplaySettings.For(Engine).HasFocus;
        if (_hadFocus && !focused && options.PauseOnFocusLoss.IsOn) LevelFocusPause.TryPause(Engine);
        _hadFocus = focused;
    }

    protected override void OnGui()
    {
        if (!Options.Subtitles.IsOn) return;
        string? line = Subtitles.Current(Engine);
        if (line is null) return;
        var gui = Engine.Gui;
        float scale = MathF.Max(0.75f, gui.ScreenHeight / 720f);
        int size = SubtitleFontSize(gui.ScreenHeight);
        float w = gui.ScreenWidth * 0.7f, h = size * 2.6f;
        // At the foot of the screen, above whatever HUD text keeps the foot clear (the controls hint).
        float foot = MathF.Max(40f * scale, Subtitles.ClearHeight(Engine) + 10f * scale);
        var rect = new GuiRect((gui.ScreenWidth - w) * 0.5f, gui.ScreenHeight - h - foot, w, h);
        gui.Color = new Color(0f, 0f, 0f, 0.6f);
        gui.DrawTexture(rect, Duskfall.Game.Scenes.Kit.Ui.UiTheme.White);
        gui.Color = Color.White;
        gui.Label(rect, line, SubtitleStyle(size));
    }
}

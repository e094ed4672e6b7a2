namespace Duskfall.Game.Options;

/// <summary>
/// The preference keys of the options screen. All start with "Options." so they never meet the keys the
/// rest of the game keeps ("GameSounds", "GameMusic", "PlayerSensitivity" keep their own meaning).
/// Numbers are floats, switches and choices ints (0/1, or the choice's place in its list), bindings strings.
/// </summary>
public static class OptionKeys
{
    public const string Prefix = "Options.";

    // Play.
    /// <summary>How hard enemies hit: 0 easy, 1 normal, 2 hard.</summary>
    public const string Difficulty = Prefix + "Difficulty";

    // Controls.
    public const string MouseSensitivity = Prefix + "MouseSensitivity";
    public const string InvertMouseY = Prefix + "InvertMouseY";
    public const string InvertPadY = Prefix + "InvertPadY";
    public const string ToggleCrouch = Prefix + "ToggleCrouch";
    public const string ToggleSprint = Prefix + "ToggleSprint";
    public const string ToggleZoom = Prefix + "ToggleZoom";
    /// <summary>Followed by the binding's slot id ("Options.Bind.KeyboardMouse.Reload").</summary>
    public const string BindingPrefix = Prefix + "Bind.";

    // Display.
    public const string FieldOfView = Prefix + "FieldOfView";
    public const string WindowMode = Prefix + "WindowMode";
    public const string Resolution = Prefix + "Resolution";
    public const string VSync = Prefix + "VSync";
    public const string FrameCap = Prefix + "FrameCap";
    public const string UiScale = Prefix + "UiScale";
    public const string Brightness = Prefix + "Brightness";
    public const string GraphicsQuality = Prefix + "GraphicsQuality";
    public const string RenderScale = Prefix + "RenderScale";

    // Audio.
    public const string MasterVolume = Prefix + "MasterVolume";
    public const string MusicVolume = Prefix + "MusicVolume";
    public const string EffectsVolume = Prefix + "EffectsVolume";
    public const string VoiceVolume = Prefix + "VoiceVolume";

    // Accessibility.
    public const string Subtitles = Prefix + "Subtitles";
    public const string ReduceShake = Prefix + "ReduceShake";
    public const string ReduceFlashes = Prefix + "ReduceFlashes";
    public const string CrosshairSize = Prefix + "CrosshairSize";
    public const string CrosshairColour = Prefix + "CrosshairColour";
    public const string HoldToFire = Prefix + "HoldToFire";
    public const string PauseOnFocusLoss = Prefix + "PauseOnFocusLoss";
}

namespace Duskfall.Platform.Kits;

/// <summary>
/// The game's rules that the kits follow, plugged in by the game at start-up; one set per engine.
/// The kits know no scene, object, tag or preference names of their own: without rules, the kit's sounds
/// always play, the look keeps its own sensitivity, every shot hits a surface and no hit splashes blood.
/// </summary>
public sealed class KitRules
{
    /// <summary>
    /// Preference key of the switch that lets the kit's own sounds (shots, pain, footsteps) play: they play
    /// while it reads 1 (a missing key reads 0). Null, the default: no switch, the sounds always play.
    /// </summary>
    public string? SoundSwitchKey { get; set; }

    /// <summary>
    /// Preference key of the stored look sensitivity (a float, 1 when absent) that the look follows. Null,
    /// the default: no stored sensitivity, the look keeps its own setting.
    /// </summary>
    public string? SensitivityKey { get; set; }

    /// <summary>
    /// Tags of the colliders a shot treats as flesh: the hit message goes to the collider's root. Empty, the
    /// default: every hit is a surface. Read on every hit; set once at start-up.
    /// </summary>
    public string[] FleshTags { get; set; } = [];

    /// <summary>The flesh tag whose colliders may splash blood (as <see cref="BloodSplashRule"/> says). Null, the default: none.</summary>
    public string? BloodTag { get; set; }

    /// <summary>
    /// Whether a hit on a <see cref="BloodTag"/> collider (the object, the loaded scene's name) splashes blood. Null,
    /// the default: never. Called once per hit, so it must not allocate.
    /// </summary>
    public Func<GameObject, string, bool>? BloodSplashRule { get; set; }

    /// <summary>
    /// A multiplier on every amount of damage the player's apply-damage takes (the game's difficulty), read on
    /// each hit. Null, the default: the amounts as given. Called once per hit, so it must not allocate.
    /// </summary>
    public Func<float>? DamageTakenScale { get; set; }

    /// <summary>The rules of <paramref name="engine"/>, made empty on first use.</summary>
    public static KitRules Of(Engine engine) => PerEngine<KitRules>.Get(engine, static _ => new KitRules());

    /// <summary>Whether the kit's own sounds may play now.</summary>
    internal bool SoundsOn(Engine engine) => SoundSwitchKey is null || engine.Prefs.GetInt(SoundSwitchKey, 0) == 1;
}

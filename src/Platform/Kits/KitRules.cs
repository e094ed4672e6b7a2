namespace Duskfall.Platform.Kits;

/// <summary>
/// The game's rules that the kits follow, plugged in by the game at start-up; one set per engine.
/// The kits know no scene, object or preference names of their own: without rules, the kit's sounds
/// always play and no hit splashes blood.
/// </summary>
public sealed class KitRules
{
    /// <summary>
    /// Preference key of the switch that lets the kit's own sounds (shots, pain, footsteps) play: they play
    /// while it reads 1 (a missing key reads 0). Null, the default: no switch, the sounds always play.
    /// </summary>
    public string? SoundSwitchKey { get; set; }

    /// <summary>
    /// Whether a hit on a "Monster" collider (the object, the loaded scene's name) splashes blood. Null,
    /// the default: never. Called once per hit, so it must not allocate.
    /// </summary>
    public Func<GameObject, string, bool>? BloodSplashRule { get; set; }

    /// <summary>The rules of <paramref name="engine"/>, made empty on first use.</summary>
    public static KitRules Of(Engine engine) => PerEngine<KitRules>.Get(engine, static _ => new KitRules());

    /// <summary>Whether the kit's own sounds may play now.</summary>
    internal bool SoundsOn(Engine engine) => SoundSwitchKey is null || engine.Prefs.GetInt(SoundSwitchKey, 0) == 1;
}

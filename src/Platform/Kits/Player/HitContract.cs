using Duskfall.Platform.Physics;

namespace Duskfall.Platform.Kits.Player;

/// <summary>
/// What a shot does to what it hits. A collider with one of the game's flesh tags
/// (<see cref="KitRules.FleshTags"/>) is flesh: its root object gets the message "OnHit" with the weapon's
/// damage, whether or not anything receives it. Before that, a collider with the blood tag
/// (<see cref="KitRules.BloodTag"/>) splashes blood through its <see cref="IBloodSplash"/> where the game's
/// <see cref="KitRules.BloodSplashRule"/> says so (by scene and object name; without a rule, never).
/// Anything else is a surface and gets an impact effect from the caller.
/// </summary>
public static class HitContract
{
    public const string HitMessage = "OnHit";

    public static bool IsFlesh(GameObject go)
    {
        var tags = KitRules.Of(go.Engine).FleshTags;
        for (int i = 0; i < tags.Length; i++)
            if (go.CompareTag(tags[i])) return true;
        return false;
    }

    /// <summary>Whether a hit on <paramref name="go"/> in scene <paramref name="sceneName"/> splashes blood.</summary>
    public static bool SplashesBlood(GameObject go, string sceneName)
    {
        var rules = KitRules.Of(go.Engine);
        if (rules.BloodTag is null || !go.CompareTag(rules.BloodTag)) return false;
        var rule = rules.BloodSplashRule;
        return rule is not null && rule(go, sceneName);
    }

    /// <summary>Delivers a hit of <paramref name="damage"/> on <paramref name="collider"/>; returns false when it is not flesh.</summary>
    public static bool Deliver(Collider collider, int damage, string sceneName)
    {
        var go = collider.GameObject;
        if (!IsFlesh(go)) return false;
        if (SplashesBlood(go, sceneName))
        {
            var splash = go.GetComponent<IBloodSplash>();
            if (splash is not null) splash.showBloodSplater();
            else go.Engine.Log.WarnOnce($"blood:{go.Name}", $"'{go.Name}' is tagged \"{go.Tag}\" but has no blood splash; the hit still counts.");
        }
        var root = go.Transform.Root.GameObject;
        root.SendMessage(HitMessage, damage, MessageOptions.DontRequireReceiver);
        return true;
    }
}

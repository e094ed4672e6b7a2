namespace Duskfall.Platform.Kits.Player;

public sealed partial class PlayerWeapons
{
    /// <summary>Played when a shot hits flesh and kills nothing, while the game's sound switch is on (<see cref="KitRules.SoundSwitchKey"/>; the kit makes a tick when not set).</summary>
    public Audio.AudioClip? hitSound;
    /// <summary>Played when a shot kills a target, while the game's sound switch is on (the kit makes a chime when not set).</summary>
    public Audio.AudioClip? killSound;

    /// <summary>Shots that hit flesh (one per shot, however many pellets struck).</summary>
    public int HitShots { get; private set; }
    /// <summary>Shots that killed a target.</summary>
    public int KillShots { get; private set; }
    /// <summary>Unscaled time of the last shot that hit flesh; negative before the first.</summary>
    public float LastHitTime { get; private set; } = -1f;
    /// <summary>Whether that shot killed.</summary>
    public bool LastHitKilled { get; private set; }

    /// <summary>Raised after each shot that hits flesh, with whether it killed; the crosshair listens.</summary>
    [field: NotCopied] public event Action<bool>? TargetHit;

    /// <summary>Whether <paramref name="root"/> carries a target that is still alive (so a hit that ends it is a kill).</summary>
    private static bool AliveTarget(GameObject root) => root.GetComponent<IKillableTarget>() is { IsDead: false };

    private static bool DeadTarget(GameObject root) => root.GetComponent<IKillableTarget>() is { IsDead: true };

    private void ReportHit(bool killed)
    {
        HitShots++;
        if (killed) KillShots++;
        LastHitTime = Time.UnscaledNow;
        LastHitKilled = killed;
        if (killed) PlaySound(killSound ??= KitSounds.KillChime());
        else PlaySound(hitSound ??= KitSounds.HitTick());
        TargetHit?.Invoke(killed);
    }
}

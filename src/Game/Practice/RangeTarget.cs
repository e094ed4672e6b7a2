using Duskfall.Platform;
using Duskfall.Platform.Kits.Player;
using Duskfall.Platform.Mathematics;
using Duskfall.Platform.Rendering;

namespace Duskfall.Game.Practice;

/// <summary>
/// A target of the shooting range: takes the weapons' hit message on its root, counts and logs the
/// damage, flashes its parts for a moment and bursts its hit effect. A target with
/// <see cref="hitPoints"/> goes down when they are used up (the crosshair shows a kill), is gone for
/// <see cref="downSeconds"/> and stands up again whole, so the range can be shot all day.
/// </summary>
public sealed class RangeTarget : Behaviour, IKillableTarget
{
    public string label = "Target";
    /// <summary>Damage it takes to put the target down (0, the default: it never goes down).</summary>
    public float hitPoints;
    /// <summary>How long a downed target stays down before it stands again, in seconds (3).</summary>
    public float downSeconds = 3f;
    /// <summary>The parts that flash when hit; each fades back to the colour it had when the target started.</summary>
    public MeshRenderer[] parts = [];
    public Color hitColor = new(1f, 0.25f, 0.2f);
    /// <summary>Bursts <see cref="hitBurst"/> particles at each hit (blood, stuffing).</summary>
    public ParticleEmitter? hitEffect;
    public int hitBurst = 12;

    private Color[] _rest = [];
    private float _flash;
    private float _damageSinceUp;

    public int Hits { get; private set; }
    public float TotalDamage { get; private set; }
    public float LastDamage { get; private set; }
    /// <summary>Game time of the last hit; negative before the first.</summary>
    public float LastHitTime { get; private set; } = -1f;
    /// <summary>Times it went down.</summary>
    public int Downs { get; private set; }
    /// <summary>Down now: shots pass where it stood until it stands again.</summary>
    public bool IsDead { get; private set; }

    public void OnHit(float damage)
    {
        if (IsDead) return;
        Hits++;
        LastDamage = damage;
        TotalDamage += damage;
        LastHitTime = Time.Now;
        _flash = 1f;
        if (hitEffect.Exists()) hitEffect.Emit(hitBurst);
        Log.Info($"Range: {label} hit for {damage:0} (hits {Hits}, total {TotalDamage:0}).");
        _damageSinceUp += damage;
        if (hitPoints > 0f && _damageSinceUp >= hitPoints) GoDown();
    }

    private void GoDown()
    {
        IsDead = true;
        Downs++;
        Log.Info($"Range: {label} down ({Downs}); up again in {downSeconds:0.#} s.");
        RestoreColours();
        // The target's object goes away; its delayed call still fires while inactive and brings it back.
        GameObject.SetActive(false);
        Invoke(nameof(StandUp), MathF.Max(0f, downSeconds));
    }

    public void StandUp()
    {
        IsDead = false;
        _damageSinceUp = 0f;
        _flash = 0f;
        GameObject.SetActive(true);
    }

    private void RestoreColours()
    {
        for (int i = 0; i < parts.Length && i < _rest.Length; i++)
            if (parts[i].Exists()) parts[i].Material.Color = _rest[i];
    }

    protected override void OnStart()
    {
        _rest = new Color[parts.Length];
        for (int i = 0; i < parts.Length; i++)
            if (parts[i].Exists()) _rest[i] = parts[i].Material.Color;
    }

    protected override void OnUpdate()
    {
        if (_flash <= 0f) return;
        _flash = MathF.Max(0f, _flash - Time.Delta * 5f);
        for (int i = 0; i < parts.Length && i < _rest.Length; i++)
            if (parts[i].Exists()) parts[i].Material.Color = Color.Lerp(_rest[i], hitColor, _flash);
    }
}

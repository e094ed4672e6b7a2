using Duskfall.Platform;
using Duskfall.Platform.Mathematics;
using Duskfall.Platform.Rendering;

namespace Duskfall.Game.Scenes.ShootingRange;

/// <summary>
/// A target of the shooting range: takes the weapons' hit message on its root, counts and logs the
/// damage, flashes its parts for a moment and bursts its hit effect. It never dies, so the range can be
/// shot all day.
/// </summary>
public sealed class RangeTarget : Behaviour
{
    public string label = "Target";
    /// <summary>The parts that flash when hit; each fades back to the colour it had when the target started.</summary>
    public MeshRenderer[] parts = [];
    public Color hitColor = new(1f, 0.25f, 0.2f);
    /// <summary>Bursts <see cref="hitBurst"/> particles at each hit (blood, stuffing).</summary>
    public ParticleEmitter? hitEffect;
    public int hitBurst = 12;

    private Color[] _rest = [];
    private float _flash;

    public int Hits { get; private set; }
    public float TotalDamage { get; private set; }
    public float LastDamage { get; private set; }
    /// <summary>Game time of the last hit; negative before the first.</summary>
    public float LastHitTime { get; private set; } = -1f;

    public void OnHit(float damage)
    {
        Hits++;
        LastDamage = damage;
        TotalDamage += damage;
        LastHitTime = Time.Now;
        _flash = 1f;
        if (hitEffect.Exists()) hitEffect.Emit(hitBurst);
        Log.Info($"Range: {label} hit for {damage:0} (hits {Hits}, total {TotalDamage:0}).");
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

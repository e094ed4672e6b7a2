using Duskfall.Platform;
using Duskfall.Platform.Mathematics;
using Duskfall.Platform.Rendering;

namespace Duskfall.Game.Scenes.ShootingRange;

/// <summary>
/// A target of the shooting range: takes the weapons' hit message on its root, counts and logs the
/// damage, and flashes its body for a moment. It never dies, so the range can be shot all day.
/// </summary>
public sealed class RangeTarget : Behaviour
{
    public string label = "Target";
    public MeshRenderer? body;
    public Color restColor = Color.Gray;
    public Color hitColor = new(1f, 0.25f, 0.2f);

    private float _flash;

    public int Hits { get; private set; }
    public float TotalDamage { get; private set; }
    public float LastDamage { get; private set; }

    public void OnHit(float damage)
    {
        Hits++;
        LastDamage = damage;
        TotalDamage += damage;
        _flash = 1f;
        Log.Info($"Range: {label} hit for {damage:0} (hits {Hits}, total {TotalDamage:0}).");
    }

    protected override void OnUpdate()
    {
        if (_flash <= 0f || body.IsMissing()) return;
        _flash = MathF.Max(0f, _flash - Time.Delta * 4f);
        body.Material.Color = Color.Lerp(restColor, hitColor, _flash);
    }
}

using System.Numerics;
using Duskfall.Platform;

namespace Duskfall.Game.Hud;

/// <summary>A blood decal that spreads across the ground until either side reaches its limit, then stays.</summary>
public sealed class BloodSpreadCS : Behaviour
{
    public float SpreadArea_X = 0.2f;
    public float SpreadArea_Z = 0.2f;
    public float Speed_x = 0.05f;
    public float Speed_z = 0.05f;

    protected override void OnUpdate()
    {
        var scale = Transform.LocalScale;
        if (scale.X >= SpreadArea_X || scale.Z >= SpreadArea_Z) return;
        float dt = Time.Delta;
        Transform.LocalScale = scale + new Vector3(Speed_x * dt, 0f, Speed_z * dt);
    }
}

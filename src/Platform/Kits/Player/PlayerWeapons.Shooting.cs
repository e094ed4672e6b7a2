using System.Numerics;
using Duskfall.Platform.Mathematics;
using Duskfall.Platform.Physics;

namespace Duskfall.Platform.Kits.Player;

public sealed partial class PlayerWeapons
{
    /// <summary>Rays cast since the holder started (one per pellet).</summary>
    public int RaysCast { get; private set; }

    /// <summary>The rays of one shot: from the aiming camera, scattered in the weapon's cone, blind to the
    /// player's own layer and to triggers. Flesh takes the hit; anything else shows an impact.</summary>
    partial void ShootRays(Weapon w)
    {
        var from = aimFrom ?? Transform;
        int ownLayer = player is not null ? player.playerLayer : Layers.Player;
        int mask = ~(Layers.Bit(ownLayer) | Layers.Bit(Layers.IgnoreRaycast));
        string scene = Scenes.ActiveName;
        int pellets = Math.Max(1, w.pellets);
        float range = float.IsFinite(w.range) && w.range > 0f ? w.range : 100f;
        Vector3 origin = from.Position;
        Vector3 forward = from.Forward, up = from.Up, right = from.Right;
        bool hitFlesh = false, killed = false;
        for (int p = 0; p < pellets; p++)
        {
            Vector3 dir = Scatter(forward, up, right, w.spread);
            RaysCast++;
            if (!Engine.Physics.Raycast(origin, dir, out var hit, range, mask, QueryTriggers.Ignore)) continue;
            var collider = hit.Collider!;
            var root = collider.GameObject.Transform.Root.GameObject;
            bool wasAlive = AliveTarget(root);
            if (!HitContract.Deliver(collider, w.damage, scene)) { SpawnImpact(w, hit); continue; }
            hitFlesh = true;
            // A receiver may destroy its object at once; a destroyed target counts as dead.
            killed |= wasAlive && (root.IsMissing() || DeadTarget(root));
        }
        // One marker and one sound per shot, however many pellets struck.
        if (hitFlesh) ReportHit(killed);
    }

    private Vector3 Scatter(Vector3 forward, Vector3 up, Vector3 right, float spread)
    {
        if (!(spread > 0f) || !float.IsFinite(spread)) return forward;
        // Uniform over the cone's disc: radius by the square root, angle all round.
        float angle = Mathx.Clamp(spread, 0f, 45f) * MathF.Sqrt(Random.Value) * Mathx.Deg2Rad;
        float around = Random.Range(0f, MathF.PI * 2f);
        Vector3 sideways = right * MathF.Cos(around) + up * MathF.Sin(around);
        return Vector3.Normalize(forward * MathF.Cos(angle) + sideways * MathF.Sin(angle));
    }

    private void SpawnImpact(Weapon w, in RaycastHit hit)
    {
        var template = w.impactEffect;
        if (template.IsMissing()) return;
        // From the engine's pool: back in it after its lifetime, so a fight makes no new impacts.
        Engine.Pools.Spawn(template, hit.Point + hit.Normal * 0.01f, Quat.LookRotation(hit.Normal), w.impactLifetime);
    }
}

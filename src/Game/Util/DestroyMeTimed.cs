using Duskfall.Platform;

namespace Duskfall.Game.Util;

/// <summary>
/// Removes its object <see cref="DestroyTime"/> seconds after its first frame: destroys it, or, for a copy the
/// engine's pool handed out, puts it back in the pool that long after each time it is handed out.
/// </summary>
public sealed class DestroyMeTimed : Behaviour
{
    /// <summary>Seconds of game time the object lives; 1 by default.</summary>
    public float DestroyTime = 1f;

    protected override void OnEnable()
    {
        if (Engine.Pools.IsOut(GameObject)) Engine.Pools.ReleaseAfter(GameObject, DestroyTime);
    }

    protected override void OnStart()
    {
        if (!Engine.Pools.IsOut(GameObject)) Destroy(GameObject, DestroyTime);
    }
}

using Duskfall.Platform;

namespace Duskfall.Game.Util;

/// <summary>Destroys its object <see cref="DestroyTime"/> seconds after its first frame.</summary>
public sealed class DestroyMeTimed : Behaviour
{
    public float DestroyTime = 1f;

    protected override void OnStart() => Destroy(GameObject, DestroyTime);
}

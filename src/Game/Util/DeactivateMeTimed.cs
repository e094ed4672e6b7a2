using Duskfall.Platform;

namespace Duskfall.Game.Util;

/// <summary>Switches its object off <see cref="DelayTime"/> seconds after its first frame, once; a later activation does not repeat it.</summary>
public sealed class DeactivateMeTimed : Behaviour
{
    public float DelayTime;

    protected override void OnStart() => Invoke(nameof(deactivateObj), DelayTime);

    public void deactivateObj() => GameObject.SetActive(false);
}

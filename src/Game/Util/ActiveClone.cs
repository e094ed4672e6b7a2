using Duskfall.Platform;

namespace Duskfall.Game.Util;

/// <summary>When its object is destroyed, switches on <see cref="Clone"/> (a stand-in, a wreck, a debris piece) if it still exists.</summary>
public sealed class ActiveClone : Behaviour
{
    public GameObject? Clone;

    protected override void OnDestroy()
    {
        if (Clone.Exists()) Clone.SetActive(true);
    }
}

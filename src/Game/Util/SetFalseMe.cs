using Duskfall.Platform;

namespace Duskfall.Game.Util;

/// <summary>Switches its object off <see cref="timer"/> seconds after each activation.</summary>
public sealed class SetFalseMe : Behaviour
{
    public float timer = 3f;

    protected override void OnEnable() => Invoke(nameof(SetFalse), timer);

    public void SetFalse() => GameObject.SetActive(false);
}

using Duskfall.Platform;

namespace Duskfall.Game.Hud;

/// <summary>Keeps its object turned towards <see cref="Target"/>.</summary>
public sealed class LookAtCS : Behaviour
{
    public Transform? Target;

    protected override void OnUpdate()
    {
        if (Target.IsMissing()) return;
        Transform.LookAt(Target);
    }
}

using System.Numerics;
using Duskfall.Platform;

namespace Duskfall.Game.Enemies.Zombies;

/// <summary>Records where <see cref="Zombie"/> stands before its first frame, in <see cref="InatialPosition"/>.</summary>
public sealed class ActiveInsider : Behaviour
{
    /// <summary>The zombie whose start position is kept.</summary>
    public GameObject? Zombie;
    /// <summary>The zombie's position before the first frame.</summary>
    public Vector3 InatialPosition;

    protected override void OnStart()
    {
        if (Zombie.Exists()) InatialPosition = Zombie.Transform.Position;
    }
}

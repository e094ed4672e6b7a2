using System.Numerics;
using Duskfall.Platform;
using Duskfall.Platform.Mathematics;

namespace Duskfall.Game.Enemies.Bosses.Carnage;

/// <summary>
/// The point the carnage monster's magic balls fly at ("BallAttack"): it trails the player's chest at a
/// walking pace, so a ball finds a player who stands or strolls, and a player who sprints aside leaves it
/// behind and lets the ball burst on empty air.
/// </summary>
public sealed class BallAimPoint : Behaviour
{
    /// <summary>The player it trails.</summary>
    public Transform? Target;
    /// <summary>Where on the player it aims, in the player's space, metres; default chest height.</summary>
    public Vector3 Offset = new(0f, 1.3f, 0f);
    /// <summary>How fast it follows, metres per second; default 3.5 (a walk keeps up, a sprint does not).</summary>
    public float FollowSpeed = 3.5f;

    /// <summary>Where it aims now.</summary>
    public Vector3 AimedAt => Transform.Position;

    protected override void OnStart()
    {
        if (Target.Exists()) Transform.Position = Target.Position + Offset;
    }

    protected override void OnUpdate()
    {
        if (Target.IsMissing()) return;
        Transform.Position = Vec.MoveTowards(Transform.Position, Target.Position + Offset, FollowSpeed * Time.Delta);
    }
}

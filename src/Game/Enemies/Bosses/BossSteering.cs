using System.Numerics;
using Duskfall.Platform;
using Duskfall.Platform.Mathematics;
using Duskfall.Platform.Navigation;

namespace Duskfall.Game.Enemies.Bosses;

/// <summary>
/// The small moves the bosses' fight cycles share: turning towards a point without pitching, and asking their
/// navigation agent to go, stop, hurry or head somewhere (a missing agent is skipped).
/// </summary>
public static class BossSteering
{
    /// <summary>Turns <paramref name="body"/> towards <paramref name="point"/> by <paramref name="rate"/> × <paramref name="delta"/> of the way, never pitching.</summary>
    public static void TurnTowards(Transform body, Vector3 point, float rate, float delta)
    {
        Vector3 look = point - body.Position;
        if (look.LengthSquared() < Mathx.Epsilon) return;
        body.Rotation = Quat.Slerp(body.Rotation, Quat.LookRotation(look), rate * delta);
        var euler = body.EulerAngles;
        body.EulerAngles = new Vector3(0f, euler.Y, euler.Z);
    }

    public static void Resume(NavAgent? agent) { if (agent.Exists()) agent.Resume(); }

    public static void Head(NavAgent? agent, Vector3 point) { if (agent.Exists()) agent.SetDestination(point); }

    public static void Pace(NavAgent? agent, float speed) { if (agent.Exists()) agent.Speed = speed; }

    /// <summary>Zeroes the agent's velocity and stops it where it is.</summary>
    public static void Halt(NavAgent? agent)
    {
        if (agent.IsMissing()) return;
        agent.Velocity = Vector3.Zero;
        agent.Stop();
    }
}

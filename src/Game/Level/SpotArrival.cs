using System.Numerics;
using Duskfall.Platform;

namespace Duskfall.Game.Level;

/// <summary>What the navigation spots and the boss spots share: the arrival distance and the crosshair lookup.</summary>
public static class SpotArrival
{
    /// <summary>The player arrives when nearer than this many units to the spot (exactly 2 is not yet there).</summary>
    public const float ArrivalDistance = 2f;

    /// <summary>The name of the kit's crosshair object.</summary>
    public const string CrosshairName = GameManager.CrosshairName;

    /// <summary>True when <paramref name="player"/> stands within the arrival distance of <paramref name="spot"/>.</summary>
    public static bool Arrived(Transform spot, GameObject? player) =>
        player.Exists() && Vector3.Distance(spot.Position, player.Transform.Position) < ArrivalDistance;

    /// <summary>
    /// The kit's crosshair, found by name at the moment of arrival (the kit spawns it at run time); the one
    /// already held is kept when none is found.
    /// </summary>
    public static GameObject? FindCrosshair(Engine engine, GameObject? held) => engine.Find(CrosshairName) ?? held;
}

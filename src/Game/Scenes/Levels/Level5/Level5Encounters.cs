using System.Numerics;
using Duskfall.Game.Scenes.Prefabs;
using Duskfall.Game.Scenes.Prefabs.Bosses.Magician;

namespace Duskfall.Game.Scenes.Levels.Level5;

/// <summary>
/// The fights of mission 5 as data: the start and four navigation spots up the avenue with groups of 8, 8, 10,
/// 12 and 8 (the kill counter opens the steps at 8, 16, 26 and 38 and ends the zombies at 46), the boss spot at
/// the head of the steps into the court, where the player fights, and the squad: where each monster climbs out
/// of the earth, its patrol points and attack point, and the flyer's path round the court.
/// </summary>
public static class Level5Encounters
{
    public static readonly Vector3 PlayerStart = new(0f, 0.05f, 0f);
    public const float PlayerStartYaw = 0f;

    public static readonly Vector3[] NavigationSpots = [new(0f, 0f, 60f), new(-4f, 0f, 120f), new(4f, 0f, 180f), new(0f, 0f, 232f)];
    /// <summary>The boss spot at the head of the steps.</summary>
    public static readonly Vector3 BossSpot = new(0f, 0f, 258f);
    /// <summary>Where the player is put for the fight, at the foot of the steps (the player is a scene root: local is world).</summary>
    public static readonly Vector3 FightPosition = new(0f, Level5Layout.CourtFloor + 0.05f, 282f);

    public static EncounterList Fights => new(Crowd(new Vector3(0f, 0f, 13f), 8, 180f),
        [
            new FightSpot("Navigation Spot 1", NavigationSpots[0], Crowd(new Vector3(0f, 0f, 73f), 8, 180f)),
            new FightSpot("Navigation Spot 2", NavigationSpots[1], Crowd(new Vector3(-2f, 0f, 133f), 10, 180f)),
            new FightSpot("Navigation Spot 3", NavigationSpots[2], Crowd(new Vector3(2f, 0f, 191f), 12, 180f)),
            new FightSpot("Navigation Spot 4", NavigationSpots[3], Crowd(new Vector3(0f, 0f, 244f), 8, 180f)),
        ],
        BossSpot, ZombieTuning.Street);

    private const float Floor = Level5Layout.CourtFloor;

    /// <summary>The brawler's kin: out of the earth left of the circle; it strikes from just in front of the fight place, to its left.</summary>
    public static readonly GroundKinPlace Brute = new(new Vector3(-12f, Floor - 4f, 304f), 180f, new Vector3(-2f, Floor, 286f),
        [new Vector3(-13f, Floor, 300f), new Vector3(-20f, Floor, 313f), new Vector3(-9f, Floor, 322f)]);
    /// <summary>The carnage monster's kin, right of the circle; from the right front.</summary>
    public static readonly GroundKinPlace Reaver = new(new Vector3(12f, Floor - 3.75f, 304f), 180f, new Vector3(2f, Floor, 286f),
        [new Vector3(13f, Floor, 300f), new Vector3(20f, Floor, 313f), new Vector3(9f, Floor, 322f)]);
    /// <summary>The alien's kin, in the circle's far half; straight ahead.</summary>
    public static readonly GroundKinPlace Stalker = new(new Vector3(0f, Floor - 3.75f, 316f), 180f, new Vector3(0f, Floor, 287f),
        [new Vector3(0f, Floor, 318f), new Vector3(-7f, Floor, 327f), new Vector3(7f, Floor, 327f)]);
    /// <summary>The flyer climbs out before the altar and circles the court; it hovers over the altar, facing the player, and its runs end over the player.</summary>
    public static readonly FlyerPlace Wyrm = new(new Vector3(0f, Floor - 4f, 326f), 180f, new Vector3(0f, 5f, 288f),
        [new Vector3(18f, 10f, 312f), new Vector3(26f, 14f, 300f), new Vector3(14f, 15f, 288f), new Vector3(-14f, 15f, 290f),
         new Vector3(-26f, 14f, 304f), new Vector3(-16f, 13f, 322f), new Vector3(0f, 12f, 330f)], [6]);

    /// <summary>A crowd of <paramref name="count"/> in loose rows across the avenue round <paramref name="centre"/>, facing about <paramref name="yaw"/>.</summary>
    private static ZombiePlacement[] Crowd(Vector3 centre, int count, float yaw)
    {
        var crowd = new ZombiePlacement[count];
        int perRow = 4;
        for (int i = 0; i < count; i++)
        {
            int row = i / perRow, col = i % perRow;
            float x = (col - (perRow - 1) * 0.5f) * 2.6f + (row % 2) * 1.3f;
            float z = row * 2.4f + ((i * 5) % 3) * 0.5f;
            crowd[i] = new ZombiePlacement(centre + new Vector3(x, 0f, z), yaw + ((i * 7) % 5 - 2) * 9f);
        }
        return crowd;
    }
}

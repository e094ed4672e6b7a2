using System.Numerics;
using Duskfall.Game.Scenes.Prefabs;

namespace Duskfall.Game.Scenes.Levels.Level1;

/// <summary>
/// The fights of mission 1 as data: the start spot and its group of 3, two navigation spots with groups
/// of 5 and 4 (so the kill counter opens the steps at the level's thresholds and ends the zombies at its
/// target), and the boss spot in the square with the brawler's entry path and retreat points.
/// </summary>
public static class Level1Encounters
{
    /// <summary>Where the player starts, facing up the street (+z).</summary>
    public static readonly Vector3 PlayerStart = new(0f, 0.05f, 2f);
    public const float PlayerStartYaw = 0f;

    /// <summary>The two navigation spots, in order.</summary>
    public static readonly Vector3[] NavigationSpots = [new(0f, 0f, 36f), new(0f, 0f, 66f)];
    /// <summary>The boss spot at the mouth of the square.</summary>
    public static readonly Vector3 BossSpot = new(0f, 0f, 94f);

    /// <summary>
    /// Group at the start: awake from the first frame, shambling in from the first wrecked car, some 20 m up the
    /// street (just inside their sight), so a new player has about seven seconds to look round and find the aim.
    /// </summary>
    public static readonly ZombiePlacement[] StartGroup =
    [
        new(new Vector3(-2.5f, 0f, 21.5f), 180f), new(new Vector3(2f, 0f, 23f), 200f), new(new Vector3(0.5f, 0f, 23.5f), 170f),
    ];

    /// <summary>Group of the first spot, woken when the player reaches it.</summary>
    public static readonly ZombiePlacement[] FirstSpotGroup =
    [
        new(new Vector3(-3f, 0f, 48f), 180f), new(new Vector3(2.5f, 0f, 50f), 190f), new(new Vector3(-0.5f, 0f, 53f), 175f),
        new(new Vector3(4f, 0f, 55f), 210f), new(new Vector3(-4f, 0f, 56f), 160f),
    ];

    /// <summary>Group of the second spot, the last before the square.</summary>
    public static readonly ZombiePlacement[] SecondSpotGroup =
    [
        new(new Vector3(-2f, 0f, 77f), 180f), new(new Vector3(2.5f, 0f, 79f), 195f), new(new Vector3(0f, 0f, 82f), 170f),
        new(new Vector3(-4f, 0f, 81f), 160f),
    ];

    /// <summary>The brawler walks in from the church door to the middle of the square, then leaps.</summary>
    public static readonly Vector3 BossEntryStart = new(0f, 0f, 124f);
    public static readonly Vector3[] BossEntryPath = [new(0f, 0f, 118f), new(0f, 0f, 110f), new(0f, 0f, 106f)];
    /// <summary>Where the boss root is put when the fight starts, and the two points it runs back to.</summary>
    public static readonly Vector3 BossFightPlace = new(0f, 0f, 108f);
    public static readonly Vector3 RetreatPoint1 = new(-7f, 0f, 110f);
    public static readonly Vector3 RetreatPoint2 = new(7f, 0f, 112f);

    /// <summary>The entry camera, low in the square's corner, and the two death cameras.</summary>
    public static readonly Vector3 EntryCamera = new(4.5f, 1.2f, 99f);
    public static readonly Vector3 BossDeathCamera1 = new(-8f, 3.5f, 100f);
    public static readonly Vector3 BossDeathCamera2 = new(6f, 1.6f, 104f);

    /// <summary>The fights as the fights prefab places them: the start group, the two spots with their groups, the boss spot.</summary>
    public static EncounterList Fights => new(StartGroup,
        [new FightSpot("Navigation Spot 1", NavigationSpots[0], FirstSpotGroup), new FightSpot("Navigation Spot 2", NavigationSpots[1], SecondSpotGroup)],
        BossSpot, Prefabs.ZombieTuning.Street);
}

using System.Numerics;
using Duskfall.Game.Scenes.Prefabs;

namespace Duskfall.Game.Scenes.Levels.Level2;

/// <summary>
/// The fights of mission 2 as data. The path runs north (+z) from the graveyard's south gate: a group of 5
/// among the first graves, a group of 6 by the crypts (woken at the first spot), a group of 5 under the
/// chapel yard's wall (woken at the second), so the kill counter opens the steps at 5 and 11 and ends the
/// zombies at 16. The boss spot is just inside the chapel yard, a round arena 15 m across the middle; the
/// carnage monster comes out of the forest behind the chapel, and fights from the yard's middle, where its
/// five retreat points stand within 3 m of the centre, so every place the fight can take it is within
/// 20 m of all of them.
/// </summary>
public static class Level2Encounters
{
    /// <summary>Where the player starts, inside the south gate, facing up the path (+z).</summary>
    public static readonly Vector3 PlayerStart = new(0f, 0.05f, 2f);
    public const float PlayerStartYaw = 0f;

    /// <summary>The middle of the chapel yard, and its radius inside the wall, metres.</summary>
    public static readonly Vector3 ArenaCentre = new(0f, 0f, 118f);
    public const float ArenaRadius = 15f;

    /// <summary>The two navigation spots, in order: by the crypts, then below the chapel yard.</summary>
    public static readonly Vector3[] NavigationSpots = [new(-7f, 0f, 44f), new(4f, 0f, 80f)];
    /// <summary>The boss spot, 11 m inside the yard's gate: the player's place when the monster comes.</summary>
    public static readonly Vector3 BossSpot = new(0f, 0f, 107f);

    /// <summary>The path's corners, south to north, for the mud strip and to keep graves off it.</summary>
    public static readonly Vector3[] PathCorners =
    [
        new(0f, 0f, -6f), new(0f, 0f, 28f), new(-7f, 0f, 44f), new(-8f, 0f, 62f), new(4f, 0f, 80f), new(1f, 0f, 96f), new(0f, 0f, 104f),
    ];

    public static readonly ZombiePlacement[] StartGroup =
    [
        new(new Vector3(-3f, 0f, 15f), 180f), new(new Vector3(2.5f, 0f, 17f), 195f), new(new Vector3(-1f, 0f, 21f), 170f),
        new(new Vector3(4f, 0f, 24f), 210f), new(new Vector3(-4.5f, 0f, 25f), 160f),
    ];

    public static readonly ZombiePlacement[] CryptGroup =
    [
        new(new Vector3(-10f, 0f, 53f), 180f), new(new Vector3(-5f, 0f, 55f), 190f), new(new Vector3(-8f, 0f, 58f), 175f),
        new(new Vector3(-12f, 0f, 61f), 160f), new(new Vector3(-4f, 0f, 62f), 200f), new(new Vector3(-8.5f, 0f, 65f), 180f),
    ];

    public static readonly ZombiePlacement[] YardGroup =
    [
        new(new Vector3(1f, 0f, 89f), 180f), new(new Vector3(5f, 0f, 91f), 200f), new(new Vector3(-2f, 0f, 93f), 165f),
        new(new Vector3(3f, 0f, 95f), 185f), new(new Vector3(-0.5f, 0f, 97f), 175f),
    ];

    /// <summary>The monster's run in: from the pines by the chapel's east end, over the broken wall, into the yard.</summary>
    public static readonly Vector3 BossEntryStart = new(12f, 0f, 136f);
    public static readonly Vector3[] BossEntryPath = [new(9f, 0f, 132f), new(6f, 0f, 128f), new(0f, 0f, 122f)];
    /// <summary>Where its root is put when the fight starts: the north side of the yard, 19 m from the boss spot.</summary>
    public static readonly Vector3 BossFightPlace = new(0f, 0f, 126f);
    /// <summary>The five retreat points, round the yard's middle.</summary>
    public static readonly Vector3[] RetreatPoints =
    [
        new(0f, 0f, 121f), new(-3f, 0f, 119f), new(3f, 0f, 119f), new(-2f, 0f, 115.5f), new(2f, 0f, 115.5f),
    ];
    /// <summary>Hit points of the monster; its bar is full at the level's full value.</summary>
    public static float BossHitPoints => LevelTable.Level2.BossBarFull!.Value;

    /// <summary>The entry's three cameras (wide from the gate, from the yard's west side, low before it as it roars) and the two death cameras.</summary>
    public static readonly Vector3 EntryCamera1 = new(5f, 1.7f, 106f);
    public static readonly Vector3 EntryCamera2 = new(-11f, 3f, 117f);
    public static readonly Vector3 EntryCamera3 = new(1.5f, 1.3f, 114f);
    public static readonly Vector3 BossDeathCamera1 = new(0f, 9f, 104f);
    public static readonly Vector3 BossDeathCamera2 = new(9f, 2.5f, 113f);

    /// <summary>The fights as the fights prefab places them.</summary>
    public static EncounterList Fights => new(StartGroup,
        [new FightSpot("Navigation Spot 1", NavigationSpots[0], CryptGroup), new FightSpot("Navigation Spot 2", NavigationSpots[1], YardGroup)],
        BossSpot, ZombieTuning.Street);
}

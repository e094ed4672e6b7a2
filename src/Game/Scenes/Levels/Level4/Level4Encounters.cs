using System.Numerics;
using Duskfall.Game.Scenes.Prefabs;
using Duskfall.Game.Scenes.Prefabs.Bosses.Dragon;

namespace Duskfall.Game.Scenes.Levels.Level4;

/// <summary>
/// The fights of mission 4 as data: the start and three navigation spots up the canyon with groups of 8, 8,
/// 9 and 7 (the kill counter opens the steps at 8, 16 and 25 and ends the zombies at 32), then the boss spot
/// at the mouth of the dragon's basin, the entry dragon's swoop, the fighting dragon's six paths over the
/// near basin with their idle points, and the point its attack runs head for.
/// </summary>
public static class Level4Encounters
{
    /// <summary>Where the player starts, facing up the canyon (+z).</summary>
    public static readonly Vector3 PlayerStart = new(0f, 0.05f, 0f);
    public const float PlayerStartYaw = 0f;

    /// <summary>The three navigation spots, in order.</summary>
    public static readonly Vector3[] NavigationSpots = [new(2f, 0f, 62f), new(-3f, 0f, 128f), new(0f, 0f, 192f)];
    /// <summary>The boss spot at the mouth of the basin.</summary>
    public static readonly Vector3 BossSpot = new(0f, 0f, 246f);
    /// <summary>Where the player is put for the fight (the player is a scene root: local is world).</summary>
    public static readonly Vector3 FightPosition = new(0f, 0.05f, 258f);

    /// <summary>The fights as the fights prefab places them: 8 at the start, then 8, 9 and 7 woken at the three spots; the boss spot.</summary>
    public static EncounterList Fights => new(Ring(new Vector3(0f, 0f, 15f), 8, 6f, 180f),
        [
            new FightSpot("Navigation Spot 1", NavigationSpots[0], Ring(new Vector3(-1f, 0f, 76f), 8, 6.5f, 180f)),
            new FightSpot("Navigation Spot 2", NavigationSpots[1], Ring(new Vector3(1f, 0f, 142f), 9, 7f, 180f)),
            new FightSpot("Navigation Spot 3", NavigationSpots[2], Ring(new Vector3(0f, 0f, 206f), 7, 6.5f, 180f)),
        ],
        BossSpot, ZombieTuning.Street);

    /// <summary>The entry dragon rises from behind the temple at the basin's far end and swoops over the player.</summary>
    public static readonly Vector3 EntryStart = new(0f, 30f, 400f);
    public const float EntryStartYaw = 180f;
    public static readonly Vector3[] EntryRoute =
    [
        new(-20f, 34f, 340f), new(-30f, 22f, 285f), new(10f, 16f, 250f), new(45f, 30f, 300f), new(20f, 38f, 360f), new(-40f, 34f, 330f),
    ];
    /// <summary>The entry camera, low behind the player's fight place.</summary>
    public static readonly Vector3 EntryCamera = new(-4f, 2.2f, 250f);

    /// <summary>The fighting dragon comes in high over the temple.</summary>
    public static readonly Vector3 DragonStart = new(0f, 36f, 395f);
    public const float DragonStartYaw = 180f;
    /// <summary>
    /// The attack runs head down the basin at the player and brake to a stop some 30 m short of the fight place,
    /// 15 m up, so the breath, thrown down along the dragon's facing, lands at the player's feet.
    /// </summary>
    public static readonly Vector3 AttackPoint = new(0f, 13f, 284f);

    /// <summary>Centre of the basin, round which the idle points lie.</summary>
    public static readonly Vector3 BasinCentre = new(0f, 0f, 330f);

    /// <summary>
    /// Centre of the circles the dragon flies between its attacks: in the near half of the basin, some 40 m in
    /// front of the fight place, so its circling stays in the player's view and never shrinks to a speck.
    /// </summary>
    public static readonly Vector3 CircleCentre = new(0f, 0f, 300f);

    /// <summary>Six paths over the near basin, each with one idle point far up the basin, where the dragon hovers facing the player.</summary>
    public static readonly DragonWaypoint[][] DragonPaths = BuildPaths();

    private static DragonWaypoint[][] BuildPaths()
    {
        var paths = new DragonWaypoint[6][];
        for (int p = 0; p < 6; p++)
        {
            float turn = p * 60f;
            // 30 to 42 m round, stretched across the basin: 38 to 53 m either side, 24 to 34 m up and down it.
            float radius = 30f + (p % 3) * 6f;
            float height = 22f + (p % 2) * 7f;
            var points = new DragonWaypoint[6];
            for (int i = 0; i < 5; i++)
            {
                float a = (turn + i * 72f) * MathF.PI / 180f;
                float dir = p % 2 == 0 ? 1f : -1f;
                points[i] = new DragonWaypoint(CircleCentre + new Vector3(MathF.Sin(a * dir) * radius * 1.25f, height + 5f * MathF.Sin(a * 2f), MathF.Cos(a * dir) * radius * 0.8f));
            }
            // The idle point: high over the basin's far half, a clear line down the basin to the player, far
            // enough that the run toward the player lasts a few seconds before the fire.
            points[5] = new DragonWaypoint(BasinCentre + new Vector3(-24f + p * 9.6f, 20f + (p % 3) * 4f, 28f + (p % 2) * 8f), Idle: true);
            paths[p] = points;
        }
        return paths;
    }

    /// <summary>A loose crowd of <paramref name="count"/> round <paramref name="centre"/>, facing <paramref name="yaw"/> give or take.</summary>
    private static ZombiePlacement[] Ring(Vector3 centre, int count, float radius, float yaw)
    {
        var group = new ZombiePlacement[count];
        for (int i = 0; i < count; i++)
        {
            float a = i * 2.4f;
            float r = radius * (0.35f + 0.65f * ((i * 7 % count) / (float)count));
            group[i] = new ZombiePlacement(centre + new Vector3(MathF.Cos(a) * r, 0f, MathF.Sin(a) * r * 0.7f), yaw + (i % 3 - 1) * 20f);
        }
        return group;
    }
}

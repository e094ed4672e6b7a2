using System.Numerics;
using Duskfall.Game.Scenes.Prefabs;
using Duskfall.Game.Scenes.Prefabs.Bosses.Alien;

namespace Duskfall.Game.Scenes.Levels.Level3;

/// <summary>
/// The fights of mission 3 as data: the yard's gate and its group of 6, three navigation spots with groups
/// of 7, 7 and 6 (so the kill counter opens the steps at 6, 13 and 20 and ends the zombies at 26), the boss
/// spot at the edge of the crash site, and the alien's entry, patrol and attack points, fight position and camera.
/// </summary>
public static class Level3Encounters
{
    /// <summary>Where the player starts, inside the gate, facing up the yard (+z).</summary>
    public static readonly Vector3 PlayerStart = new(0f, 0.05f, 2f);
    public const float PlayerStartYaw = 0f;

    /// <summary>The alien's health; its bar is full at whatever it starts with.</summary>
    public const float AlienHitPoints = 1000f;

    /// <summary>The three navigation spots, in order: the container lane's end, the crane yard's far corner, the loading bay.</summary>
    public static readonly Vector3[] NavigationSpots = [new(0f, 0f, 36f), new(8f, 0f, 78f), new(-2f, 0f, 100f)];
    /// <summary>The boss spot, where the loading bay opens onto the crash site.</summary>
    public static readonly Vector3 BossSpot = new(0f, 0f, 116f);

    /// <summary>Group at the gate: awake from the first frame, coming down the container lane.</summary>
    public static readonly ZombiePlacement[] StartGroup =
    [
        new(new Vector3(-3f, 0f, 14f), 180f), new(new Vector3(2.5f, 0f, 15f), 195f), new(new Vector3(-0.5f, 0f, 18f), 170f),
        new(new Vector3(4.5f, 0f, 19f), 210f), new(new Vector3(-5f, 0f, 20f), 160f), new(new Vector3(1f, 0f, 21f), 185f),
    ];

    /// <summary>Group of the first spot: among the crane's legs.</summary>
    public static readonly ZombiePlacement[] FirstSpotGroup =
    [
        new(new Vector3(-6f, 0f, 48f), 170f), new(new Vector3(-1f, 0f, 50f), 180f), new(new Vector3(5f, 0f, 49f), 200f),
        new(new Vector3(8f, 0f, 52f), 215f), new(new Vector3(-8f, 0f, 53f), 150f), new(new Vector3(2f, 0f, 54f), 185f),
        new(new Vector3(-4f, 0f, 55f), 165f),
    ];

    /// <summary>Group of the second spot: out of the container stacks by the loading bay.</summary>
    public static readonly ZombiePlacement[] SecondSpotGroup =
    [
        new(new Vector3(2f, 0f, 86f), 200f), new(new Vector3(6f, 0f, 87f), 210f), new(new Vector3(-2f, 0f, 88f), 190f),
        new(new Vector3(8f, 0f, 89f), 215f), new(new Vector3(0f, 0f, 91f), 180f), new(new Vector3(4f, 0f, 92f), 195f),
        new(new Vector3(-4f, 0f, 90f), 170f),
    ];

    /// <summary>Group of the third spot: the last, at the mouth of the crash site.</summary>
    public static readonly ZombiePlacement[] ThirdSpotGroup =
    [
        new(new Vector3(-6f, 0f, 108f), 170f), new(new Vector3(-1f, 0f, 109f), 180f), new(new Vector3(4f, 0f, 110f), 195f),
        new(new Vector3(-9f, 0f, 111f), 160f), new(new Vector3(7f, 0f, 112f), 205f), new(new Vector3(1f, 0f, 113f), 185f),
    ];

    /// <summary>Where the player is put for the fight (the player has no parent, so this is in the world).</summary>
    public static readonly Vector3 PlayerFightPosition = new(0f, 0.05f, 121f);

    /// <summary>The entry alien climbs out beside the wreck and stalks to where the fight begins.</summary>
    public static readonly Vector3 EntryAlienStart = new(7f, 0f, 141f);
    public static readonly Vector3 EntryAlienStop = new(0f, 0f, 131f);
    /// <summary>The entry's camera, low on the player's left, looking up at the alien.</summary>
    public static readonly Vector3 EntryCamera = new(-5f, 1.3f, 120f);
    public const float EntryCameraFieldOfView = 52f;

    /// <summary>
    /// The patrol points across the crash site and, for each, the attack point a metre in front of the fight
    /// position: the alien runs in and stops in plain view, 3 to 4 m out, before its tail lashes, so a player
    /// who backs off at the rattle gets clear, and one who stands still is still struck.
    /// </summary>
    public static readonly AlienPatrolLayout Patrol = new(
        Right: new Vector3(16f, 0f, 134f), Center: new Vector3(0f, 0f, 137f), Left: new Vector3(-16f, 0f, 134f),
        AttackRight: new Vector3(1.2f, 0f, 122f), AttackCenter: new Vector3(0f, 0f, 122.5f), AttackLeft: new Vector3(-1.2f, 0f, 122f));

    /// <summary>The fights as the fights prefab places them: the start group, the three spots with their groups, the boss spot.</summary>
    public static EncounterList Fights => new(StartGroup,
        [
            new FightSpot("Navigation Spot 1", NavigationSpots[0], FirstSpotGroup),
            new FightSpot("Navigation Spot 2", NavigationSpots[1], SecondSpotGroup),
            new FightSpot("Navigation Spot 3", NavigationSpots[2], ThirdSpotGroup),
        ],
        BossSpot, ZombieTuning.Street);
}

using System.Numerics;
using Duskfall.Game.Scenes.Prefabs.Bosses.Magician;
using Duskfall.Platform;

namespace Duskfall.Game.Scenes.Levels.Level5;

/// <summary>
/// The shots of the two cut-scenes, in seconds from each magician's first frame. The first (66 s) opens wide on
/// the court, closes on the magician as it rises (the camera it lowers from 7 s), watches it cast, the plasma
/// and the ring of fire, then each monster climbing out of its rift, the wyrm taking wing, the magician's flight
/// and last the squad waiting in the court. The second (24 s) watches the magician come back and fly off.
/// </summary>
public static class Level5Cutscenes
{
    private static readonly Vector3 Circle = Level5Layout.CircleCentre;
    private const float Floor = Level5Layout.CourtFloor;

    public static EntryShot[] FirstEntry(Transform brute, Transform reaver, Transform stalker, Transform wyrm) =>
    [
        new(0f, new Vector3(0f, 7f, 263f), null, Circle + new Vector3(0f, 2f, 18f), 55f, Shakes: true),
        // The magician's three shots stand close by the dais, so it fills half the frame, not a corner of the back wall.
        new(4.5f, new Vector3(4.5f, Floor + 3.7f, 329f), null, default, 44f, FollowsMagician: true),
        new(7f, new Vector3(-5.5f, Floor + 10f, 329f), null, default, 46f, MovesDown: true, FollowsMagician: true),
        new(10f, new Vector3(6f, Floor + 9f, 328.5f), null, default, 48f, FollowsMagician: true),
        new(13.5f, new Vector3(5f, Floor + 9f, 343f), null, Circle, 60f),
        new(18f, new Vector3(0f, Floor + 13f, 279f), null, Circle, 58f),
        new(20f, new Vector3(-4f, Floor + 2.6f, 292f), brute, default, 48f),
        new(28f, new Vector3(4f, Floor + 2.6f, 292f), reaver, default, 48f),
        new(36f, new Vector3(-4f, Floor + 2.4f, 304f), stalker, default, 48f),
        new(44f, new Vector3(8f, Floor + 2.4f, 314f), wyrm, default, 50f),
        new(50f, new Vector3(0f, Floor + 3f, 284f), wyrm, default, 62f),
        new(53.85f, new Vector3(0f, Floor + 1f, 322f), null, default, 65f, FollowsMagician: true),
        new(60f, new Vector3(0f, Floor + 6f, 278f), null, Circle + new Vector3(0f, 1.5f, 4f), 60f),
    ];

    public static EntryShot[] SecondEntry() =>
    [
        new(0f, new Vector3(0f, Floor + 6f, 280f), null, Level5Layout.Altar + new Vector3(0f, 2f, 0f), 50f, Shakes: true),
        new(7f, new Vector3(-9f, Floor + 7f, 320f), null, default, 48f, MovesDown: true, FollowsMagician: true),
        new(10f, new Vector3(9f, Floor + 2f, 324f), null, default, 50f, FollowsMagician: true),
        new(12.85f, new Vector3(0f, Floor + 0.8f, 316f), null, default, 66f, FollowsMagician: true),
        new(18f, new Vector3(0f, Floor + 8f, 282f), null, default, 60f, FollowsMagician: true),
    ];
}

using System.Numerics;
using Duskfall.Game.Level;
using Duskfall.Game.Scenes.Kit;
using Duskfall.Game.Scenes.Prefabs.Effects;
using Duskfall.Game.Util;
using Duskfall.Platform;
using Duskfall.Platform.Mathematics;

namespace Duskfall.Game.Scenes.Prefabs;

/// <summary>One zombie of a group: where it stands and which way it faces (degrees about the vertical).</summary>
public readonly record struct ZombiePlacement(Vector3 Position, float Yaw);

/// <summary>A navigation spot: its object's name, where it is, and the zombie group the player wakes by reaching it.</summary>
public sealed record FightSpot(string Name, Vector3 Position, ZombiePlacement[] Group);

/// <summary>
/// A level's fights as data: the group awake from the start, the navigation spots in the order the kill
/// thresholds open them (one spot per threshold), the boss spot, and how the level's zombies fight.
/// </summary>
public sealed record EncounterList(ZombiePlacement[] StartGroup, FightSpot[] Spots, Vector3 BossSpot, ZombieTuning Tuning)
{
    /// <summary>Every zombie of the level: the start group and each spot's group.</summary>
    public int ZombieCount => StartGroup.Length + Spots.Sum(s => s.Group.Length);
}

/// <summary>
/// The fights as built: the zombie groups (start group first), the arrow and spot of each navigation step,
/// the boss step's object (the controller activates it) and the boss spot under it, which the level's boss
/// wiring gives its arrival behaviour; the marker and the places it is moved to: the steps' places, then the
/// boss spot's at the level's <see cref="LevelDefinition.BossMarkerPlace"/>.
/// </summary>
public sealed record FightsHandle(ZombieHandle[][] Groups, GameObject[] StepArrows, GameObject BossArrow, GameObject[] Spots,
    GameObject BossStepObject, GameObject BossSpot, GameObject Marker, GameObject FinalMarker, Transform[] MarkerPlaces);

/// <summary>
/// Places a level's fights from its <see cref="EncounterList"/>: the zombie groups (the first awake, the
/// others hidden until the player reaches their spot), a navigation spot and an arrow per step, the boss
/// spot under the boss step's object, and the marker that shows where to go.
/// </summary>
public static class FightsPrefab
{
    /// <summary>Colour of the marker of the next spot, and of the boss spot's.</summary>
    public static readonly Color StepMarkerColor = new(1f, 0.7f, 0.22f, 0.8f), BossMarkerColor = new(1f, 0.25f, 0.15f, 0.8f);

    /// <summary>
    /// Puts the boss arrow out when <paramref name="entryObject"/> (an object the boss entry switches on: its
    /// first camera or its entry twin) comes on, and the boss spot's marker with the arrow: the arrow would float
    /// in the entry's shots, and it lights the marker every frame it aims there, and nothing else puts it out.
    /// </summary>
    public static void PutOutBossArrowWith(FightsHandle fights, GameObject entryObject)
    {
        var arrowOut = entryObject.AddComponent<ConditionalActivatorDeactivator>();
        arrowOut.otherObject = fights.BossArrow;
        arrowOut.onEnableDeactivator = true;
        var markerOut = fights.BossArrow.AddComponent<ConditionalActivatorDeactivator>();
        markerOut.otherObject = fights.FinalMarker;
        markerOut.deActivator = true;
    }

    public static FightsHandle Build(Scene scene, LevelDefinition level, EncounterList encounters, KitMaterials m, SceneSounds sounds,
        PlayerHandle player, LevelHudHandle hud)
    {
        FightsHandle? made = null;
        foreach (var _ in BuildInSteps(scene, level, encounters, m, sounds, player, hud, h => made = h)) { }
        return made!;
    }

    /// <summary>
    /// As <see cref="Build"/>, a zombie group a step, for a level's load: yields the share of the work done (0 to 1)
    /// after each group, and hands the handle to <paramref name="done"/> at the end.
    /// </summary>
    public static IEnumerable<float> BuildInSteps(Scene scene, LevelDefinition level, EncounterList encounters, KitMaterials m, SceneSounds sounds,
        PlayerHandle player, LevelHudHandle hud, Action<FightsHandle> done)
    {
        // Step k of the controller opens spot k: the spots must match the thresholds one to one.
        if (encounters.Spots.Length != level.StepCount || level.StepCount > GameManager.MaxNavigationSteps)
            throw new InvalidOperationException($"Level {level.Number} has {level.StepCount} kill thresholds but {encounters.Spots.Length} " +
                $"navigation spots; each threshold opens one spot (at most {GameManager.MaxNavigationSteps}).");

        var root = SceneKit.Group(scene, null, "Fights");
        var disappear = BloodEffects.DisappearTemplate(scene, m);
        // A few zombies fall close together: their puffs are made now, not in the fight.
        scene.Engine.Pools.PrewarmCapped(disappear, 6);
        var placements = new ZombiePlacement[encounters.Spots.Length + 1][];
        placements[0] = encounters.StartGroup;
        for (int k = 0; k < encounters.Spots.Length; k++) placements[k + 1] = encounters.Spots[k].Group;
        var groups = new ZombieHandle[placements.Length][];
        int number = 0;
        for (int g = 0; g < placements.Length; g++)
        {
            var group = SceneKit.Group(scene, root, $"Zombie Group {g + 1}");
            groups[g] = new ZombieHandle[placements[g].Length];
            for (int i = 0; i < placements[g].Length; i++, number++)
            {
                var at = placements[g][i];
                groups[g][i] = ZombiePrefab.Build(scene, group, $"Zombie {number + 1}", m, sounds, at.Position, at.Yaw, player.Root,
                    encounters.Tuning, number, disappear);
                // Groups after the first wait, hidden, until the player reaches their spot.
                if (g > 0) groups[g][i].Root.SetActive(false);
            }
            yield return (g + 1f) / (placements.Length + 1);
        }

        var marker = MarkerEffects.Destination(scene, m, "Nav Indicator Effect", StepMarkerColor);
        var finalMarker = MarkerEffects.Destination(scene, m, "Final Destination Effect", BossMarkerColor);

        var spots = new GameObject[encounters.Spots.Length];
        var arrows = new GameObject[spots.Length];
        var places = new Transform[spots.Length + 1];
        for (int k = 0; k < spots.Length; k++)
        {
            var spotData = encounters.Spots[k];
            var spot = SceneKit.Group(scene, root, spotData.Name, spotData.Position).GameObject;
            spots[k] = spot;
            places[k] = spot.Transform;
            arrows[k] = NavigatorArrowPrefab.Build(scene, player.Transform, $"Navigator Step {k + 1}", [spot], hud.DistanceText);
            var manager = spot.AddComponent<PlayerNavigatorManager>();
            manager.Player = player.Root;
            manager.MyNavigator = arrows[k];
            manager.DistText = hud.DistanceText;
            var zombies = groups[k + 1];
            manager.activateMyNextZombies = new GameObject?[zombies.Length];
            for (int i = 0; i < zombies.Length; i++) manager.activateMyNextZombies[i] = zombies[i].Root;
            manager.NavIndicatorMsg = hud.NextPointMessage;
            manager.NavIndicatorEffect = marker;
            manager.JoyStick = hud.Touch.Joystick;
        }

        // The boss step: its object holds the boss spot, so the spot only listens once the step opens.
        var bossStep = SceneKit.Group(scene, root, "Active Monster Point").GameObject;
        var final = SceneKit.Group(scene, bossStep.Transform, ArrowHead.FinalDestinationName, encounters.BossSpot).GameObject;
        var bossArrow = NavigatorArrowPrefab.Build(scene, player.Transform, "Navigator Boss", [final], hud.DistanceText, finalMarker);
        places[level.BossMarkerPlace] = final.Transform;
        finalMarker.Transform.Position = encounters.BossSpot;
        done(new FightsHandle(groups, arrows, bossArrow, spots, bossStep, final, marker, finalMarker, places));
        yield return 1f;
    }
}

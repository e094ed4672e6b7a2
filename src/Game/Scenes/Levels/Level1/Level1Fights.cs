using Duskfall.Game.Level;
using Duskfall.Game.Scenes.Kit;
using Duskfall.Game.Scenes.Prefabs;
using Duskfall.Game.Scenes.Prefabs.Effects;
using Duskfall.Platform;
using Duskfall.Platform.Mathematics;

namespace Duskfall.Game.Scenes.Levels.Level1;

/// <summary>The fighting spots as built: the zombie groups, the navigation arrows, the spots, the boss spot and the marker.</summary>
public sealed record Level1FightsHandle(ZombieHandle[][] Groups, GameObject[] StepArrows, GameObject BossArrow, GameObject[] Spots,
    GameObject BossStepObject, PlayerOnPoint BossSpot, GameObject Marker, GameObject FinalMarker, Transform[] MarkerPlaces);

/// <summary>
/// Places the fights of mission 1 from <see cref="Level1Encounters"/>: three zombie groups (the first awake,
/// the others woken by their spots), a navigation spot and an arrow per step, the boss spot under the boss
/// step's object, and the marker that shows where to go.
/// </summary>
public static class Level1Fights
{
    public static Level1FightsHandle Build(Scene scene, KitMaterials m, SceneSounds sounds, PlayerHandle player, LevelHudHandle hud)
    {
        var root = SceneKit.Group(scene, null, "Fights");
        var disappear = BloodEffects.DisappearTemplate(scene, m);
        var placements = new[] { Level1Encounters.StartGroup, Level1Encounters.FirstSpotGroup, Level1Encounters.SecondSpotGroup };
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
                    ZombieTuning.Street, number, disappear);
                // Groups after the first wait, hidden, until the player reaches their spot.
                if (g > 0) groups[g][i].Root.SetActive(false);
            }
        }

        var marker = MarkerEffects.Destination(scene, m, "Nav Indicator Effect", new Color(1f, 0.7f, 0.22f, 0.8f));
        var finalMarker = MarkerEffects.Destination(scene, m, "Final Destination Effect", new Color(1f, 0.25f, 0.15f, 0.8f));

        var spots = new GameObject[Level1Encounters.NavigationSpots.Length];
        var arrows = new GameObject[spots.Length];
        var places = new Transform[5];
        for (int k = 0; k < spots.Length; k++)
        {
            var spot = SceneKit.Group(scene, root, $"Navigation Spot {k + 1}", Level1Encounters.NavigationSpots[k]).GameObject;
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
        var final = SceneKit.Group(scene, bossStep.Transform, ArrowHead.FinalDestinationName, Level1Encounters.BossSpot).GameObject;
        var bossSpot = final.AddComponent<PlayerOnPoint>();
        bossSpot.Player = player.Root;
        var bossArrow = NavigatorArrowPrefab.Build(scene, player.Transform, "Navigator Boss", [final], hud.DistanceText, finalMarker);
        places[2] = final.Transform;
        places[3] = final.Transform;
        places[4] = final.Transform;
        finalMarker.Transform.Position = Level1Encounters.BossSpot;
        return new Level1FightsHandle(groups, arrows, bossArrow, spots, bossStep, bossSpot, marker, finalMarker, places);
    }
}

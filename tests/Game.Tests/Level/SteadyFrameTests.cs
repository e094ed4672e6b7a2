/*
 * Guards the per-frame code of the level controller, spots and direction arrows against heap
 * allocation, which would bring garbage collections during play. All of them are built in one
 * fixture, warmed up, and then measured over 120 frames.
 */
using System.Numerics;
using Duskfall.Game.Level;
using Duskfall.Platform.Tests;
using Duskfall.Platform.UI;

namespace Duskfall.Game.Tests.Level;

public class SteadyFrameTests
{
    [Fact]
    public void A_steady_frame_of_the_controller_the_spots_and_the_arrow_allocates_nothing()
    {
        var f = new LevelFixture(target: 12, setup: (fx, gm) =>
        {
            var spot = fx.Obj("Spot1");
            spot.Transform.Position = new Vector3(30f, 0f, 0f);
            var navigator = spot.AddComponent<PlayerNavigatorManager>();
            navigator.Player = fx.Player;
            var boss = fx.Obj("BossSpot").AddComponent<PlayerOnPoint>();
            boss.Transform.Position = new Vector3(60f, 0f, 0f);
            boss.Player = fx.Player;
            var arrow = fx.Obj("Arrow").AddComponent<ArrowHead>();
            arrow.totalTargetPlaces = [spot];
            arrow.distanceText = fx.Obj("Distance");
            arrow.distanceText.AddComponent<Text>();
            fx.Obj("ArrowHeading").AddComponent<arrowLookAt>().Player = fx.Player.Transform;
        });
        // Two kills stay below level 1's first step, so no step opens during the measurement.
        f.Kills = 2;
        f.Gm.Weapon[1]!.SetActive(true);
        // Start-up work and first-time allocations happen here, outside the measured loop.
        f.RunFor(3f);

        Assert.Equal(0, Allocations.OfSteadyLoop(() => f.Step(120)));
    }
}

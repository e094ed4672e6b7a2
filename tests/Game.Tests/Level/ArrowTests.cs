/*
 * Checks the arrow that guides the player to the next target. ArrowFixture lays named spots along
 * the X axis for an ArrowHead, and its tests destroy them in turn and read the target index, the
 * distance label and the final marker. Two further tests cover the heading taken from the player
 * by arrowLookAt and the place of the built navigator arrow in the player's view.
 */
using System.Numerics;
using Duskfall.Game.Level;
using Duskfall.Platform;
using Duskfall.Platform.UI;

namespace Duskfall.Game.Tests.Level;

public class ArrowTests
{
    private sealed class ArrowFixture
    {
        public readonly GameTestEngine T = new();
        public readonly ArrowHead Arrow;
        public readonly Text Label;
        public readonly GameObject Effect;
        public readonly GameObject[] Spots;

        public ArrowFixture(params (string Name, float X)[] spots)
        {
            Spots = spots.Select(s =>
            {
                var go = T.Create(s.Name);
                go.Transform.Position = new Vector3(s.X, 0f, 0f);
                return go;
            }).ToArray();
            var label = T.Create("Distance");
            Label = label.AddComponent<Text>();
            Effect = T.Create("FinalEffect");
            Effect.SetActive(false);
            var arrowObject = T.Create("Arrow");
            // The arrow object stays inactive until its targets, label and effect are set, so
            // ArrowHead does not run with empty fields. Activating it has to remain the last step.
            arrowObject.SetActive(false);
            Arrow = arrowObject.AddComponent<ArrowHead>();
            Arrow.totalTargetPlaces = Spots.Cast<GameObject?>().ToArray();
            Arrow.distanceText = label;
            Arrow.finalDestiEffect = Effect;
            arrowObject.SetActive(true);
        }
    }

    [Theory]
    [InlineData(12.9f, "12 m")]
    [InlineData(0.5f, "0 m")]
    public void Distance_reads_whole_metres(float distance, string text)
    {
        // The arrow is left at the origin, so the spot's X is the distance. The label drops the
        // fraction instead of rounding: 12.9 reads 12 and 0.5 reads 0.
        var a = new ArrowFixture(("Spot1", distance));
        a.T.Step();
        Assert.Equal(text, a.Label.Content);
        Assert.Equal(Vector3.UnitX.X, a.Arrow.Transform.Forward.X, 3);
    }

    [Fact]
    public void The_arrow_aims_past_the_last_spot_that_is_gone_and_lights_the_final_marker()
    {
        var a = new ArrowFixture(("Spot1", 5f), ("Spot2", 10f), ("FinalDestination", 30f));
        a.T.Step();
        Assert.Equal(0, a.Arrow.targetNum);
        Assert.Equal("5 m", a.Label.Content);

        a.T.Engine.Destroy(a.Spots[0]);
        // Two steps let the arrow see that the spot is gone and read the distance to the next one,
        // without tying the test to the exact frame.
        a.T.Step(2);
        Assert.Equal(1, a.Arrow.targetNum);
        Assert.Equal("10 m", a.Label.Content);
        // The second spot is not the final one, so the marker stays off until FinalDestination
        // becomes the target.
        Assert.False(a.Effect.ActiveSelf);

        a.T.Engine.Destroy(a.Spots[1]);
        a.T.Step(2);
        Assert.Equal(2, a.Arrow.targetNum);
        Assert.Equal("30 m", a.Label.Content);
        Assert.True(a.Effect.ActiveSelf);

        // All gone: the index runs one past the end and the arrow keeps its last read-out.
        a.T.Engine.Destroy(a.Spots[2]);
        a.T.Step(2);
        Assert.Equal(3, a.Arrow.targetNum);
        Assert.Equal("30 m", a.Label.Content);
    }

    [Fact]
    public void The_arrow_heading_follows_the_players_turn_and_keeps_its_own_tilt()
    {
        var t = new GameTestEngine();
        var player = t.Create("Player");
        player.Transform.EulerAngles = new Vector3(0f, 90f, 0f);
        var arrow = t.Create("Arrow");
        // The arrow has a pitch of 30 and no yaw, the player a yaw of 90 and no pitch. A result of
        // (30, 90) shows that just the yaw is copied.
        arrow.Transform.EulerAngles = new Vector3(30f, 0f, 0f);
        arrow.AddComponent<arrowLookAt>().Player = player.Transform;
        t.Step();
        Assert.Equal(30f, arrow.Transform.EulerAngles.X, 2);
        Assert.Equal(90f, arrow.Transform.EulerAngles.Y, 2);
    }
}

public class ArrowPlacementTests
{
    [Theory]
    [InlineData(0f)]
    [InlineData(-25f)]
    [InlineData(30f)]
    public void The_guide_arrow_stays_under_the_crosshair_however_far_the_player_looks_up_or_down(float pitch)
    {
        var t = new GameTestEngine();
        Duskfall.Game.Scenes.Prefabs.PlayerHandle? player = null;
        GameObject? arrow = null;
        // Builds the real player and navigator prefabs, because the arrow's place on screen
        // depends on how they are put together. The spot lies 40 units ahead along Z.
        t.LoadScene("Arrow", s =>
        {
            var spot = s.CreateObject("Spot");
            spot.Transform.Position = new Vector3(0f, 0f, 40f);
            var distance = s.CreateObject("Distance");
            distance.AddComponent<Text>();
            player = Duskfall.Game.Scenes.Prefabs.PlayerPrefab.Build(s, null, new Duskfall.Game.Scenes.Kit.KitMaterials(), Vector3.Zero, 0f);
            arrow = Duskfall.Game.Scenes.Prefabs.NavigatorArrowPrefab.Build(s, player.Transform, "Navigator", [spot], distance);
        });
        arrow!.SetActive(true);
        player!.Look.SetAngles(0f, pitch);
        t.Step(3);

        var camera = player.Camera;
        var tip = camera.WorldToScreenPoint(arrow.GetComponentInChildren<ArrowHead>()!.Transform.Position);
        // Half the view height is the aim point, and subtracting the tip's Y gives a positive
        // number when the arrow is lower on the screen.
        float below = camera.PixelHeight * 0.5f - tip.Y;
        Assert.True(tip.Z > 0f, "the arrow is in front of the view");
        // Sideways the arrow may stray 4 pixels from the middle, and below it must clear the aim
        // point by more than 60 at each tested pitch.
        Assert.InRange(tip.X, camera.PixelWidth * 0.5f - 4f, camera.PixelWidth * 0.5f + 4f);
        Assert.True(below > 60f, $"at a pitch of {pitch}° the arrow is {below:0} px under the aim point");
    }
}

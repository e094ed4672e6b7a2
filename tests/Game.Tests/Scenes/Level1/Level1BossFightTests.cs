using System.Numerics;
using Duskfall.Game.Enemies.Bosses.Brawler;
using Duskfall.Game.Hud;
using Duskfall.Game.Level;
using Duskfall.Game.Scenes.Levels.Level1;
using Duskfall.Game.Scenes.Prefabs.Bosses.Brawler;
using Duskfall.Game.State;
using Duskfall.Platform;
using Duskfall.Platform.Input;
using Duskfall.Platform.Kits.Player;
using Duskfall.Platform.UI;

namespace Duskfall.Game.Tests.Scenes.Level1;

/// <summary>
/// The brawler's fight as a player meets it at the boss spot: from the fight's start an arrow at the screen's edge glows
/// while the brawler is out of view, and the brawler holds its shout until it is seen; looked at, the hint goes and
/// it charges after its shout. Its blows daze the view for a moment.
/// </summary>
public sealed class Level1BossFightTests
{
    private const float Dt = 1f / 60f;

    private sealed record Fight(GameTestEngine T, GameManager Gm, FpsPlayer Player, FpsLook Look, MonsterAI_Level_1 Brawler);

    /// <summary>Level 1 with its zombies done, the player walked into the boss spot and the brawler's fight begun.</summary>
    private static Fight StartTheFight()
    {
        var (t, keys, gm) = LevelWithZombiesDone.Start(SceneNames.Level1);
        t.RunFor(6f, Dt);
        t.Engine.Time.TimeScale = 1f;
        var spot = t.Engine.Objects.FindFirstOfType<PlayerOnPoint>()!;
        var player = t.Engine.Objects.FindFirstOfType<FpsPlayer>()!;
        var look = t.Engine.Objects.FindFirstOfType<FpsLook>()!;
        look.SetAngles(0f, 0f);
        player.Transform.Position = spot.Transform.Position + new Vector3(0f, 0.05f, 0f);
        keys.Press(Key.W);
        t.Step(1, Dt);
        keys.Release(Key.W);
        var brawler = (MonsterAI_Level_1)gm.monsterAI!;
        Assert.False(gm.BackPointing!.ActiveInHierarchy, "no hint before the fight");
        for (int i = 0; i < 60 * 40 && !brawler.Enabled; i++) t.Step(1, Dt);
        Assert.True(brawler.Enabled, "the fight did not start within 40 s");
        return new Fight(t, gm, player, look, brawler);
    }

    private static float YawTowards(Vector3 from, Vector3 to) =>
        MathF.Atan2(to.X - from.X, to.Z - from.Z) * 180f / MathF.PI;

    [Fact]
    public void Out_of_view_the_brawler_holds_its_shout_under_a_glowing_hint_and_charges_once_it_is_seen()
    {
        var (t, gm, player, look, brawler) = StartTheFight();
        var hint = gm.BackPointing!;
        Assert.True(hint.ActiveInHierarchy, "the hint comes with the fight");
        var glow = brawler.PointerGlow!;
        var edge = hint.GetComponent<OffscreenTargetHint>()!;

        // Turned away: the hint glows and the brawler stands shouting well past its 4 s.
        t.Step(2, Dt);
        look.SetAngles(YawTowards(player.Transform.Position, brawler.Transform.Position) + 180f, 0f);
        t.Step(2, Dt);
        Vector3 stood = brawler.Transform.Position;
        for (int i = 0; i < 60 * 8; i++)
        {
            t.Step(1, Dt);
            Assert.True(glow.ActiveInHierarchy, $"the hint went out {i * Dt:0.00} s after turning away");
        }
        Assert.True(edge.Showing);
        Assert.Equal(LevelTable.Level1.Texts.BossName, edge.Label!.Content);
        Assert.False(brawler.AttackBool, "it charged while out of view");
        Assert.True(Vector3.Distance(stood, brawler.Transform.Position) < 0.5f);

        // Looked at: the hint goes at once and the shout runs out into the charge.
        look.SetAngles(YawTowards(player.Transform.Position, brawler.Transform.Position), 0f);
        t.Step(2, Dt);
        Assert.False(glow.ActiveInHierarchy);
        Assert.False(edge.Showing, "the arrow at the edge stays up");
        for (int i = 0; i < 60 * 5 && !brawler.AttackBool; i++) t.Step(1, Dt);
        Assert.True(brawler.AttackBool, "no charge within 5 s of being seen");
    }

    [Fact]
    public void A_blow_of_the_brawler_dazes_the_view_for_under_a_second_and_the_next_blow_dazes_it_again()
    {
        var (t, _, player, look, brawler) = StartTheFight();
        var daze = t.Engine.Objects.FindFirstOfType<AttackOnCollide>()!.BlurEffect!;
        Assert.False(daze.ActiveSelf);
        look.SetAngles(YawTowards(player.Transform.Position, brawler.Transform.Position), 0f);

        for (int blow = 1; blow <= 2; blow++)
        {
            float before = player.HitPoints;
            for (int i = 0; i < 60 * 30 && player.HitPoints >= before; i++) t.Step(1, Dt);
            Assert.True(player.HitPoints < before, $"blow {blow} did not land within 30 s");
            Assert.True(daze.ActiveSelf, $"blow {blow} did not daze the view");
            t.RunFor(BrawlerStrikeDaze.ShownSeconds + 0.05f, Dt);
            Assert.False(daze.ActiveSelf, $"the daze of blow {blow} stayed");
            // Past the strike that landed, to the next cycle's.
            for (int i = 0; i < 60 * 10 && brawler.AttackBool; i++) t.Step(1, Dt);
        }
    }
}

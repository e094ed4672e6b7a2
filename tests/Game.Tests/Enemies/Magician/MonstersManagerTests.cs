using System.Numerics;
using Duskfall.Game.Enemies.Bosses.Magician;
using Duskfall.Platform;
using Duskfall.Platform.UI;

namespace Duskfall.Game.Tests.Enemies.Magician;

public class MonstersManagerTests
{
    private sealed record Squad(SquadArena A, MonstersManager Manager, SquadGroundMonster[] Ground, Monster4AI_lev5 Flyer, Image Bar, GameObject SecondEntry);

    /// <summary>The coordinator over four risen monsters that stand ready at every turn (no patrols: an order only clears their readiness).</summary>
    private static Squad Build()
    {
        var a = new SquadArena();
        SquadGroundMonster Risen<T>(string name) where T : SquadGroundMonster, new()
        {
            var o = a.T.Create(name);
            o.Transform.Position = new Vector3(0f, SquadArena.Floor, 10f);
            return o.AddComponent<T>();
        }
        var ground = new[] { Risen<Monster1AI_lev5>("M1"), Risen<Monster2AI_lev5>("M2"), Risen<Monster3AI_lev5>("M3") };
        var flyerObject = a.T.Create("M4");
        flyerObject.Transform.Position = new Vector3(0f, 5f, 10f);
        var flyer = flyerObject.AddComponent<Monster4AI_lev5>();
        var bar = a.T.Create("Magician Bar").AddComponent<Image>();
        var second = a.Hidden("Second Entry");
        var o = a.Hidden("Monsters Manager");
        var manager = o.AddComponent<MonstersManager>();
        manager.m1AI_Script = (Monster1AI_lev5)ground[0];
        manager.m2AI_Script = (Monster2AI_lev5)ground[1];
        manager.m3AI_Script = (Monster3AI_lev5)ground[2];
        manager.m4AI_Script = flyer;
        manager.m_GameManager = a.Controller;
        manager.magicianHealthBar = bar;
        manager.secondEntryObjects = second;
        a.T.Prefs.SetFloat("totalMagicianHealth", 0f);
        o.SetActive(true);
        a.Step();
        return new Squad(a, manager, ground, flyer, bar, second);
    }

    /// <summary>Runs <paramref name="seconds"/> from the first turn, keeping every living monster ready; returns when each was ordered, by monster number.</summary>
    private static List<(int Monster, float At)> Orders(Squad s, float seconds)
    {
        var orders = new List<(int, float)>();
        void Ready() { foreach (var m in s.Ground) m.canAttack = true; s.Flyer.canAttack = true; }
        Ready();
        float t0 = s.A.Now;
        s.Manager.attackByMonster1();
        while (s.A.Now - t0 < seconds)
        {
            for (int i = 0; i < 3; i++) if (!s.Ground[i].canAttack) orders.Add((i + 1, s.A.Now - t0));
            if (!s.Flyer.canAttack) orders.Add((4, s.A.Now - t0));
            Ready();
            s.A.Step();
        }
        return orders;
    }

    [Fact]
    public void With_all_four_alive_the_turns_come_every_22_seconds_in_order_at_0_5_10_and_13()
    {
        var s = Build();
        Assert.Equal(1000f, s.A.MagicianHealth);
        var orders = Orders(s, 45f);
        var expected = new (int, float)[] { (1, 0f), (2, 5f), (3, 10f), (4, 13f), (1, 22f), (2, 27f), (3, 32f), (4, 35f), (1, 44f) };
        Assert.Equal(expected.Select(e => e.Item1), orders.Select(o => o.Monster));
        // Each turn is scheduled by the one before and runs at a frame boundary: up to a frame late per link (a dead turn is a link too).
        for (int i = 0; i < expected.Length; i++) Assert.InRange(orders[i].At, expected[i].Item2 - 0.001f, expected[i].Item2 + (2 * i + 2) * SquadArena.Dt);
    }

    [Fact]
    public void With_monsters_2_and_3_dead_a_cycle_takes_14_seconds_and_the_bar_shows_half_the_magician()
    {
        var s = Build();
        s.Ground[1].monsterHealth = 20f;
        s.Ground[1].OnHit();
        s.Ground[2].monsterHealth = 20f;
        s.Ground[2].OnHit();
        s.A.Step();
        Assert.Equal(500f, s.A.MagicianHealth);
        Assert.Equal(0.5f, s.Bar.FillAmount, 3);
        var orders = Orders(s, 29f).Where(o => o.Monster is 1 or 4).ToList();
        var expected = new (int, float)[] { (1, 0f), (4, 5f), (1, 14f), (4, 19f), (1, 28f) };
        Assert.Equal(expected.Select(e => e.Item1), orders.Select(o => o.Monster));
        // Each turn is scheduled by the one before and runs at a frame boundary: up to a frame late per link (a dead turn is a link too).
        for (int i = 0; i < expected.Length; i++) Assert.InRange(orders[i].At, expected[i].Item2 - 0.001f, expected[i].Item2 + (2 * i + 2) * SquadArena.Dt);
    }

    [Fact]
    public void After_the_fourth_death_the_second_magician_comes_in_4_s_and_the_mission_completes_24_s_after_that()
    {
        var s = Build();
        s.Manager.attackByMonster1();
        foreach (var m in s.Ground) { m.monsterHealth = 20f; m.OnHit(); }
        s.A.Step(10);
        Assert.False(s.Manager.once);
        s.Flyer.monsterHealth = 20f;
        s.Flyer.OnHit();
        s.A.Step();
        Assert.True(s.Manager.once);
        Assert.Equal(0f, s.Bar.FillAmount);
        float death = s.A.Now;
        Assert.True(s.A.StepUntil(() => s.SecondEntry.ActiveSelf, 5f));
        Assert.InRange(s.A.Now - death, 4f, 4.08f);
        Assert.False(s.A.Controller.CanPause, "the second entry is a cut-scene");
        Assert.False(s.A.MissionComplete.ActiveSelf);
        Assert.True(s.A.StepUntil(() => s.A.MissionComplete.ActiveSelf, 25f));
        Assert.InRange(s.A.Now - death, 28f, 28.08f);
        Assert.False(s.SecondEntry.ActiveSelf);
        Assert.Equal(1, s.A.T.Prefs.GetInt("Mission5"));
        // The turn loop goes on past the dead at one step a frame, harmlessly.
        s.A.Step(30);
        Assert.Equal(0f, s.A.MagicianHealth);
    }
}

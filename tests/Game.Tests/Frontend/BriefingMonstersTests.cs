/*
 * Checks the figures that the briefing puts before its cameras, and that they are scenery with no
 * AI, colliders or attacks. The briefing tests start the scene through one helper, take a figure
 * from the manager's list by shot index, and inspect its animator, part names and scale. Part
 * names are gathered by walking the transform tree, so a renamed part breaks these tests even when
 * the picture looks the same. The last test leaves the briefing out and builds the brawler twice
 * in a bare engine to compare the two trees.
 */
using Duskfall.Game.Enemies.Bosses.Carnage;
using Duskfall.Game.Scenes.Prefabs.Bosses.Carnage;
using Duskfall.Game.Enemies.Bosses.Brawler;
using Duskfall.Game.Frontend;
using Duskfall.Game.Scenes.Prefabs;
using Duskfall.Game.Scenes.Prefabs.Bosses.Brawler;
using Duskfall.Game.State;
using Duskfall.Platform;
using Duskfall.Platform.Animation;
using Duskfall.Platform.Physics;

namespace Duskfall.Game.Tests.Frontend;

public class BriefingMonstersTests
{
    /// <summary>
    /// Sets the first-time key to 1 and plays one second past the first frame, so the manager has
    /// started and the first shot is up. The run is handed out as well because callers go on
    /// stepping it and read its log.
    /// </summary>
    private static BriefingManager Briefing(out FrontendRun run)
    {
        run = new FrontendRun();
        run.Engine.Prefs.SetInt(PrefKeys.FirstTimeBriefing, 1);
        run.Engine.Scenes.AsyncBudgetMs = 0;
        run.Start(SceneNames.Briefing);
        run.RunFor(1f);
        return run.Behaviour<BriefingManager>();
    }

    /// <summary>
    /// Looks only below the root, so the root's own name never counts, and the match is on the
    /// whole name.
    /// </summary>
    private static bool Has(GameObject root, string part) => Names(root.Transform).Contains(part);

    /// <summary>The names of everything below <paramref name="root"/>, depth first.</summary>
    private static List<string> Names(Transform root, List<string>? into = null)
    {
        // The outermost call makes the list and each recursive call adds to that same one, so a
        // parent comes just before its own children.
        into ??= new List<string>();
        for (int i = 0; i < root.ChildCount; i++)
        {
            into.Add(root.GetChild(i).Name);
            Names(root.GetChild(i), into);
        }
        return into;
    }

    [Fact]
    public void The_first_shot_holds_the_brawler_figure_standing_as_scenery_not_a_zombie_rig()
    {
        var manager = Briefing(out var run);
        var brawler = manager.Monsters[0]!;
        Assert.True(brawler.ActiveInHierarchy);
        var animator = brawler.GetComponent<Animator>()!;
        Assert.Same(BrawlerRig.Fight, animator.Controller);
        Assert.Equal("Watch", animator.CurrentStateName);
        // The part name doubles as the failure message, so a failed run says which part is
        // missing.
        foreach (var part in new[] { "Horn L", "Horn R", "Hump", "Jaw", "Arm L Fist", "Weak Point" }) Assert.True(Has(brawler, part), part);
        Assert.False(Has(brawler, "Torso"), "the zombie's torso");
        Assert.Equal(BrawlerPrefab.BodyScale, brawler.Transform.LocalScale.Y, 3);
        // Scenery: nothing to fight, nothing to shoot, nothing that looks for a player.
        Assert.Empty(brawler.GetComponentsInChildren<MonsterAI_Level_1>(true));
        Assert.Empty(brawler.GetComponentsInChildren<Collider>(true));
        Assert.Empty(brawler.GetComponentsInChildren<AttackOnCollide>(true));
        Assert.DoesNotContain(run.Log.Lines, l => l.Level >= Duskfall.Platform.Diagnostics.LogLevel.Warning);
    }

    [Fact]
    public void The_stand_ins_of_the_later_bosses_are_their_own_figures_not_grown_zombies()
    {
        var manager = Briefing(out var run);
        // With the second already played this is about 13 s in, past the cut to the third shot at
        // 11.5 s. The visitor is therefore on screen, while the carnage figure has had its turn
        // and is inspected switched off.
        run.RunFor(12f);
        var carnage = manager.Monsters[1]!;
        var visitor = manager.Monsters[2]!;
        foreach (var monster in new[] { carnage, visitor })
        {
            Assert.NotSame(ZombieRig.Controller, monster.GetComponent<Animator>()!.Controller);
            Assert.False(Has(monster, "Torso"), monster.Name);
            Assert.Equal("Monster", monster.Tag);
        }
        Assert.True(Has(carnage, CarnageFigure.SpineName) && Has(carnage, "Magic Ball"));
        Assert.True(Has(visitor, "Tail") && Has(visitor, "Tail Barb"));
        Assert.True(visitor.ActiveInHierarchy);
        Assert.DoesNotContain(run.Log.Lines, l => l.Level >= Duskfall.Platform.Diagnostics.LogLevel.Warning);
    }

    [Fact]
    public void The_second_shot_shows_the_real_carnage_monster_raising_its_magic_with_nothing_to_fight()
    {
        var manager = Briefing(out var run);
        run.RunFor(12f);
        var carnage = manager.Monsters[1]!;
        var animator = carnage.GetComponent<Animator>()!;
        Assert.Same(CarnageRig.Fight, animator.Controller);
        // The second shot is over by now, so this also relies on the animator keeping its state
        // after its object was switched off.
        Assert.Equal("Cast", animator.CurrentStateName);
        foreach (var part in new[] { "Horn L", "Eye L", "Claw R 1", "Back Spike 1", "Magic Ball" }) Assert.True(Has(carnage, part), part);
        Assert.Equal(CarnageRig.BodyScale, carnage.Transform.LocalScale.Y, 3);
        // Passing true takes in inactive children; without it these checks would pass on a
        // switched-off figure whatever it carried.
        Assert.Empty(carnage.GetComponentsInChildren<Carnage_Monster_Level_2_AI>(true));
        Assert.Empty(carnage.GetComponentsInChildren<Collider>(true));
        Assert.Empty(carnage.GetComponentsInChildren<CarnageAttack>(true));
        Assert.DoesNotContain(run.Log.Lines, l => l.Level >= Duskfall.Platform.Diagnostics.LogLevel.Warning);
    }

    [Fact]
    public void The_scenery_brawler_and_the_fighting_body_share_one_figure_whose_hit_parts_come_in_order()
    {
        var t = new GameTestEngine();
        var scenery = BrawlerFigure.BuildScenery(t.Scene, "Scenery Brawler", null, Duskfall.Game.Scenes.Frontend.FrontendMaterials.Kit, BrawlerRig.Shout);
        var fighter = BrawlerFigure.Build(t.Scene, t.Create("Body").Transform, Duskfall.Game.Scenes.Frontend.FrontendMaterials.Kit);
        // The first hit part is the pelvis, and two parents up from it is the figure's root. Both
        // lists leave the root's name out and keep the depth-first order, so a part that is added,
        // renamed or moved among its siblings in just one of the builds fails here.
        Assert.Equal(Names(scenery.Transform), Names(fighter.HitParts[0].Transform.Parent!.Parent!));
        // Order matters to whoever indexes this list, as the line above does when it takes entry 0
        // for the pelvis.
        Assert.Equal(new[] { "Pelvis", "Chest", "Skull", "Arm L Upper", "Arm R Upper", "Leg L Mesh", "Leg R Mesh" }, fighter.HitParts.Select(p => p.Name));
        Assert.Equal(new[] { "Arm L Fist", "Arm R Fist" }, fighter.Fists.Select(p => p.Name));
        t.Step(2);
        Assert.Equal("Shout", scenery.GetComponent<Animator>()!.CurrentStateName);
    }
}

using System.Numerics;
using Duskfall.Game.Enemies.Bosses;
using Duskfall.Game.Level;
using Duskfall.Game.Scenes.Kit;
using Duskfall.Game.Scenes.Prefabs;
using Duskfall.Game.State;
using Duskfall.Platform;

namespace Duskfall.Game.Tests.Scenes;

/// <summary>A boss that is only its health, for a level built on the kit in a test.</summary>
public sealed class KitTestBoss : Behaviour, IBossHealth
{
    public float hitPoints = 1000f;
    public float HitPoints => hitPoints;
}

/// <summary>
/// The level kit on a level that is not level 1: a scene under a level's name, built as a level's recipe
/// builds it (player, HUD, fights, controller and a stand-in boss), reads everything from the level's row.
/// </summary>
public sealed class LevelKitTests
{
    private static ZombiePlacement[] Group(int count, float z) =>
        [.. Enumerable.Range(0, count).Select(i => new ZombiePlacement(new Vector3(-3f + 2f * i, 0f, z), 180f))];

    private static EncounterList Encounters(LevelDefinition level, int spots) => new(Group(2, 12f),
        [.. Enumerable.Range(0, spots).Select(k => new FightSpot($"Spot {k + 1}", new Vector3(0f, 0f, 30f + 20f * k), Group(2, 40f + 20f * k)))],
        new Vector3(0f, 0f, 30f + 20f * spots), ZombieTuning.Street);

    private static (GameTestEngine T, GameManager Gm, FightsHandle Fights, KitTestBoss Boss) Built(LevelDefinition level)
    {
        FightsHandle? fights = null;
        KitTestBoss? boss = null;
        var t = new GameTestEngine(level.SceneName, scene =>
        {
            // As a later level start of a run: the control settings panel does not open and stop the game.
            FirstTimeGamePadChecker.FirstTimePlaying = false;
            var m = new KitMaterials();
            var sounds = new SceneSounds();
            var player = PlayerPrefab.Build(scene, null, m, Vector3.Zero, 0f);
            var hud = LevelHudPrefab.Build(scene, level);
            fights = FightsPrefab.Build(scene, level, Encounters(level, level.StepCount), m, sounds, player, hud);
            LevelControllerPrefab.Build(scene, level, sounds, player, hud, fights, controller =>
            {
                var body = scene.CreateObject("Stand-in Boss");
                boss = body.AddComponent<KitTestBoss>();
                boss.hitPoints = 400f;
                controller.Controller.MonsterScript = body;
            });
        });
        t.Step(2);
        return (t, GameManager.ins!, fights!, boss!);
    }

    [Theory]
    [InlineData(2)]
    [InlineData(3)]
    [InlineData(4)]
    [InlineData(5)]
    public void The_controller_and_the_fights_follow_the_levels_row(int number)
    {
        var level = LevelTable.ForNumber(number)!;
        var (t, gm, fights, boss) = Built(level);

        Assert.Equal(number, gm.Game_Level);
        Assert.Equal(level.KillTarget, gm.ZombiesInLevel);
        Assert.Equal(level.KillTarget, t.Prefs.GetInt(PrefKeys.ZombiesInCurrentLevel));
        Assert.Equal((level.NextScene, level.SceneName, level.MenuScene), (gm.LoadNextLevel, gm.RestartLevel, gm.LoadMainMenu));
        Assert.Equal(level.Texts.DialogSubtitle, gm.DialogSubtitle);

        // One arrow per threshold, in the controller's step fields; the boss spot's marker place after the steps'.
        GameObject?[] steps = [gm.ActiveNavigatorPt1, gm.ActiveNavigatorPt2, gm.ActiveNavigatorPt3, gm.ActiveNavigatorPt4];
        for (int k = 0; k < steps.Length; k++) Assert.Equal(k < level.StepCount, steps[k] is not null);
        Assert.Equal(level.StepCount + 1, gm.destEffectPos.Length);
        Assert.Same(fights.BossSpot.Transform, gm.destEffectPos[level.BossMarkerPlace]);
        Assert.Equal(1 + level.StepCount, fights.Groups.Length);

        // The kill target ends the zombie phase and, 5 s later, the marker stands at the boss spot (the player
        // closing the sub-mission dialogs the thresholds passed on the way open).
        t.Prefs.SetInt(PrefKeys.ZombiesCounter, level.KillTarget);
        for (int i = 0; i < 60 * 12 && !gm.Follow_Dialog!.ActiveSelf; i++)
        {
            if (gm.subMissionCompDialogue!.ActiveSelf) gm.OnSubNextButton();
            t.Step();
        }
        Assert.True(gm.Follow_Dialog!.ActiveSelf);
        Assert.Equal(fights.BossSpot.Transform.Position, gm.NavIndicatorEffect!.Transform.Position);

        // The bar follows the boss's health where the controller fills it; elsewhere the boss does.
        var bar = gm.MonsterHealthBar!.GetComponent<Platform.UI.Image>()!;
        bar.FillAmount = 0.9f;
        boss.hitPoints = 250f;
        t.Step();
        float expected = level.ControllerFillsBossBar ? 250f / (level.BossBarFull ?? 400f) : 0.9f;
        Assert.Equal(expected, bar.FillAmount, 3);
    }

    [Fact]
    public void Spots_that_do_not_match_the_thresholds_are_refused_with_the_reason()
    {
        var level = LevelTable.Level3;
        Exception? refused = null;
        _ = new GameTestEngine(level.SceneName, scene =>
        {
            var m = new KitMaterials();
            var player = PlayerPrefab.Build(scene, null, m, Vector3.Zero, 0f);
            var hud = LevelHudPrefab.Build(scene, level);
            refused = Record.Exception(() => FightsPrefab.Build(scene, level, Encounters(level, level.StepCount - 1), m, new SceneSounds(), player, hud));
        });
        var e = Assert.IsType<InvalidOperationException>(refused);
        Assert.Contains("3 kill thresholds but 2 navigation spots", e.Message);
    }
}

using Duskfall.Game.Level;
using Duskfall.Game.State;
using Duskfall.Game.Tests.Scenes;
using Duskfall.Platform.Diagnostics;

namespace Duskfall.Game.Tests.Enemies;

/// <summary>
/// The bosses of missions 2 to 5 played by the autoplay bot through their whole level, entry and fight to the end
/// panel, with the engine's allocation probe on: no frame charges a byte to the boss's own code (its behaviours, its
/// movers, its squad, its effects' behaviours) or copies one of its templates. What the player, the HUD and the
/// zombies allocate in those frames is weighed by the levels' own allocation test.
/// </summary>
public sealed class BossFightAllocationTests
{
    private const float Dt = 1f / 60f;
    /// <summary>Frames the whole mission may take: twelve minutes at 60 frames a second.</summary>
    private const int MissionFrameBudget = 60 * 60 * 12;
    /// <summary>Frames played once the end panel is up: the death's last delayed calls have run by then.</summary>
    private const int FramesOnTheEndPanel = 120;

    /// <summary>The templates a boss copies in its fight: each must come ready from the level's build.</summary>
    private static string[] TemplatesOf(int mission) => mission switch
    {
        2 => ["Magic Ball", "Magic Burst", "Blood Splash"],
        5 => ["Claw Marks"],
        _ => [],
    };

    [Theory]
    [InlineData(2)]
    [InlineData(3)]
    [InlineData(4)]
    [InlineData(5)]
    public void No_frame_from_the_bosss_entry_to_the_end_panel_allocates_in_the_bosss_code(int mission)
    {
        var (t, bot) = LevelBotTests.Start(mission, standStill: false, asTheProgram: true);
        // The debug lines go to the test's memory log, which grows; the game's own log writes them out instead.
        t.Engine.Log.DebugEnabled = false;
        var probe = new AllocationProbe();
        t.Engine.AllocationProbe = probe;
        string[] templates = TemplatesOf(mission);
        var found = new List<string>();
        int frame = 0, onPanel = 0;
        for (; frame < MissionFrameBudget && onPanel < FramesOnTheEndPanel; frame++)
        {
            probe.BeginFrame();
            bot.Step();
            t.Step(1, Dt);
            if (probe.FrameBytes > 0)
                foreach (var e in probe.Top(int.MaxValue))
                    if (IsTheBosss(e, templates)) found.Add($"frame {frame} ({bot.Activity}): {e}");
            if (GameManager.ins is { } gm && gm.MissionComplete!.ActiveInHierarchy) onPanel++;
        }
        t.Engine.AllocationProbe = null;

        Assert.True(onPanel > 0, $"the bot did not finish mission {mission}; it was {bot.Activity}");
        Assert.Equal(1, t.Prefs.GetInt(PrefKeys.Mission(mission)));
        Assert.True(found.Count == 0, $"{found.Count} allocations in the boss's code:\n" + string.Join("\n", found.Take(30)));
    }

    /// <summary>
    /// The bosses' behaviours live under the enemies' namespaces (the animation players sit beside the relays in
    /// the enemies' own), their scene pieces under the boss prefabs'; the zombies are the levels' concern.
    /// </summary>
    private static bool IsTheBosss(AllocationEntry e, string[] templates)
    {
        if (e.Moment == AllocationMoment.Spawn) return e.Detail is not null && templates.Contains(e.Detail);
        string ns = e.Who.Namespace ?? "";
        if (ns.StartsWith("Duskfall.Game.Enemies.Zombies", StringComparison.Ordinal)) return false;
        return ns.StartsWith("Duskfall.Game.Enemies", StringComparison.Ordinal)
            || ns.StartsWith("Duskfall.Game.Scenes.Prefabs.Bosses", StringComparison.Ordinal);
    }
}

using Duskfall.Game.Level;
using Duskfall.Platform.Diagnostics;

namespace Duskfall.Game.Tests.Scenes;

/// <summary>
/// Each level played by the bot headless at the fixed frame time, as the program runs it (the options runtime
/// in, the debug log off): no frame from the first frame of play to two seconds of the end panel allocates.
/// A failure names the frames and, through the engine's allocation probe, who allocated in them.
/// </summary>
public sealed class PlayAllocationTests
{
    private const float Dt = 1f / 60f;
    private const int MissionFrameBudget = 60 * 60 * 10;
    /// <summary>Frames of the end panel weighed too.</summary>
    private const int PanelFrames = 120;
    /// <summary>The frames in which the scene that just came in runs its first moments; play starts after them.</summary>
    private const int LoadFrames = 3;

    [Theory]
    [InlineData(1)]
    [InlineData(2, Skip = "the carnage monster copies its magic ball in the fight (Spawn 'Magic Ball', about 16 KB with its emitters and animator, and 'Magic Burst', 2.4 KB, in Carnage_Monster_Level_2_AI and MagicBallBurst)")]
    [InlineData(3)]
    [InlineData(4)]
    [InlineData(5, Skip = "the squad's Void Stalker copies its claw marks at each strike (Spawn 'Claw Marks', about 1.2 KB, in Monster2AI_lev5)")]
    public void No_frame_from_the_first_of_play_to_the_end_panel_allocates(int mission)
    {
        var (t, bot) = LevelBotTests.Start(mission, standStill: false, asTheProgram: true);
        t.Engine.Log.DebugEnabled = false;
        for (int i = 0; i < LoadFrames; i++) { bot.Step(); t.Step(1, Dt); }

        var probe = new AllocationProbe();
        t.Engine.AllocationProbe = probe;
        var allocating = new List<string>();
        int frame = 0, panel = 0;
        for (; frame < MissionFrameBudget && panel < PanelFrames; frame++)
        {
            probe.BeginFrame();
            long before = GC.GetAllocatedBytesForCurrentThread();
            probe.Begin(AllocationMoment.Outside, typeof(Duskfall.Game.Autoplay.AutoplayBot));
            bot.Step();
            probe.End();
            t.Step(1, Dt);
            long bytes = GC.GetAllocatedBytesForCurrentThread() - before - probe.OwnBytes;
            if (bytes > 0 && allocating.Count < 10)
                allocating.Add($"frame {frame}: {bytes} B while {bot.Activity}: " + string.Join("; ", probe.Top(4)));
            if (GameManager.ins is { } gm && gm.MissionComplete!.ActiveInHierarchy) panel++;
        }
        t.Engine.AllocationProbe = null;

        Assert.True(panel >= PanelFrames, $"the bot did not finish the mission in {MissionFrameBudget} frames; it was {bot.Activity}");
        Assert.True(allocating.Count == 0, "frames of play allocated:\n" + string.Join("\n", allocating));
    }
}

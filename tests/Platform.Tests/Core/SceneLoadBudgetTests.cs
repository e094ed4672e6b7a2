namespace Duskfall.Platform.Tests;

/// <summary>How many builder steps an asynchronous load runs a frame, on a clock the steps themselves move.</summary>
public class SceneLoadBudgetTests
{
    private sealed class StepClock : TimeProvider
    {
        public long Now = 1;
        public override long TimestampFrequency => 1000; // one tick a millisecond
        public override long GetTimestamp() => Now;
    }

    private const int Wait = -1;

    /// <summary>A builder whose step i takes <paramref name="stepMs"/>[i] milliseconds of the clock and makes piece i; <see cref="Wait"/> waits for a worker.</summary>
    private static IEnumerable<float> Timed(Scene scene, StepClock clock, int[] stepMs)
    {
        int piece = 0;
        for (int i = 0; i < stepMs.Length; i++)
        {
            if (stepMs[i] == Wait) { yield return SceneBuild.Waiting; continue; }
            clock.Now += stepMs[i];
            scene.CreateObject($"piece {piece++}");
            yield return (i + 1f) / stepMs.Length;
        }
    }

    public static TheoryData<string, int[], int[]> Cases => new()
    {
        // name, each step's milliseconds, steps run in each frame (8 ms a frame)
        { "quick steps share a frame", [1, 1, 1, 1, 1, 1], [6] },
        { "a step like the last that would overrun waits for the next frame", [5, 5, 5], [1, 1, 1] },
        { "a slow step still runs, alone", [30, 30], [1, 1] },
        { "quick steps fill the frame up to the budget", [2, 2, 2, 2, 2, 2], [3, 3] },
        { "a builder waiting for a worker ends the frame's slice", [1, Wait, 1, Wait, Wait, 1], [1, 1, 1] },
    };

    [Theory]
    [MemberData(nameof(Cases))]
    public void A_frame_runs_another_step_only_while_one_like_the_last_still_fits_its_budget(string name, int[] stepMs, int[] stepsPerFrame)
    {
        var clock = new StepClock();
        var t = new TestEngine("Old");
        t.Engine.Scenes.Clock = clock;
        t.Engine.Scenes.AsyncBudgetMs = 8;
        t.Engine.Scenes.Catalogue.Register("New", s => Timed(s, clock, stepMs));
        var load = t.Engine.Scenes.LoadAsync("New");
        var seen = new List<int>();
        int before = 0;
        for (int frame = 0; frame < 20 && !load.IsDone; frame++)
        {
            t.Step();
            int made = 0;
            while ((t.Engine.Scenes.Loading ?? t.Scene).Roots.Any(r => r.Name == $"piece {made}")) made++;
            if (made > before) seen.Add(made - before);
            before = made;
        }
        Assert.True(load.IsDone, name);
        Assert.Equal(stepsPerFrame, seen);
    }
}

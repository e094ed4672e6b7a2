namespace Duskfall.Platform.Tests;

/// <summary>
/// A built scene waiting for the renderer to catch up makes its components' first-activation work ahead on those
/// frames, a slice a frame, so its swap-in frame does not carry it all; each component prepares exactly once.
/// </summary>
public class ScenePrepareAheadTests
{
    private sealed class PrepareProbe : Behaviour
    {
        public int Prepared;
        public long PreparedOnFrame = -1;
        public bool AwakeBeforePrepared;
        public bool Awake;

        internal override void PrepareAhead()
        {
            Prepared++;
            PreparedOnFrame = Engine.Time.FrameCount;
            AwakeBeforePrepared |= Awake;
        }

        protected override void OnEnable() => Awake = true;
    }

    private const int Objects = 300;

    private static (TestEngine T, List<PrepareProbe> Probes) WithBigScene()
    {
        var t = new TestEngine("Old", s => s.CreateObject("old thing"));
        t.Engine.Scenes.AsyncBudgetMs = 0; // one builder step, or one slice of preparing, a frame
        var probes = new List<PrepareProbe>();
        t.Engine.Scenes.Catalogue.Register("Big", s => BigBuild(s, probes));
        return (t, probes);
    }

    private static IEnumerable<float> BigBuild(Scene scene, List<PrepareProbe> probes)
    {
        for (int i = 0; i < Objects; i++)
        {
            var go = scene.CreateObject($"thing {i}");
            probes.Add(go.AddComponent<PrepareProbe>());
            if (i % 100 == 99) yield return (i + 1f) / Objects;
        }
    }

    [Fact]
    public void While_the_program_holds_a_built_scene_back_its_components_prepare_over_several_frames_once_each_before_any_awakes()
    {
        var (t, probes) = WithBigScene();
        t.Engine.Scenes.ReadyToSwapIn = () => true; // the renderer has it all at once: only the preparing holds it back
        var load = t.Engine.Scenes.LoadAsync("Big");
        for (int i = 0; i < 40 && !load.IsDone; i++) t.Step();

        Assert.True(load.IsDone);
        Assert.All(probes, p => Assert.Equal(1, p.Prepared));
        Assert.All(probes, p => Assert.True(p.Awake));
        Assert.DoesNotContain(probes, p => p.AwakeBeforePrepared);
        // Spread: no single frame prepared the whole scene.
        var frames = probes.Select(p => p.PreparedOnFrame).Distinct().Count();
        Assert.True(frames >= 3, $"prepared on {frames} frames");
    }

    [Theory]
    [InlineData(false)] // no gate: the scene comes in as soon as it is built, preparing at the swap
    [InlineData(true)]  // the gate says no for a long while: preparing ahead never brings it in early
    public void A_scene_is_prepared_whole_and_once_however_its_coming_in_is_gated(bool heldBack)
    {
        var (t, probes) = WithBigScene();
        bool ready = !heldBack;
        if (heldBack) t.Engine.Scenes.ReadyToSwapIn = () => ready;
        var load = t.Engine.Scenes.LoadAsync("Big");
        for (int i = 0; i < 30; i++) t.Step();
        if (heldBack)
        {
            Assert.False(load.IsDone);
            Assert.Equal("Old", t.Engine.Scenes.ActiveName);
            Assert.All(probes, p => Assert.Equal(1, p.Prepared)); // all of it done ahead while it waited
            ready = true;
            t.Step();
        }
        Assert.True(load.IsDone);
        Assert.Equal("Big", t.Engine.Scenes.ActiveName);
        Assert.All(probes, p => Assert.Equal(1, p.Prepared));
        Assert.All(probes, p => Assert.True(p.Awake));
    }
}

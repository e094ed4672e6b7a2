/*
 * Covers the timing of the briefing and of the level intro video, and the ways a player leaves
 * them. The briefing tests run the whole front end and choose the first-visit or later-visit
 * behaviour through a stored key before the scene starts. The intro tests wire a few bare objects
 * to the video component instead, and the last of them uses the real prefab. Times are checked a
 * little before and a little after each event, so a changed delay in the game needs its numbers
 * changed here too.
 */
using Duskfall.Game.Frontend;
using Duskfall.Game.State;
using Duskfall.Game.Util;
using Duskfall.Platform;
using Duskfall.Platform.Rendering;

namespace Duskfall.Game.Tests.Frontend;

public class BriefingTests
{
    /// <summary>
    /// Preferences and catalogue are set before the start, because the briefing reads the key as it
    /// begins. Only one frame has run on return, so callers count their times from there.
    /// </summary>
    private static FrontendRun Briefing(int firstTimeKey, bool withLevel1 = false)
    {
        var run = new FrontendRun();
        run.Engine.Prefs.SetInt(PrefKeys.FirstTimeBriefing, firstTimeKey);
        run.Engine.Scenes.AsyncBudgetMs = 0;
        if (withLevel1) run.Engine.Scenes.Catalogue.Register(SceneNames.Level1, _ => Half());
        run.Start(SceneNames.Briefing);
        return run;

        // Reports half done 30 times before it ends, which keeps the load under way long enough
        // for a test to look at the loading bar.
        static IEnumerable<float> Half() { for (int i = 0; i < 30; i++) yield return 0.5f; }
    }

    /// <summary>
    /// Any stored value but 0 counts as a later visit, hence the row with 7. For 0 the button is
    /// looked for at about 2.4 s and again at about 2.6 s, either side of the 2.5 s delay.
    /// </summary>
    [Theory]
    [InlineData(0, 2.5f)]
    [InlineData(1, 0f)]
    [InlineData(7, 0f)]
    public void Skip_shows_after_2_5_s_the_very_first_time_and_at_once_later(int stored, float delay)
    {
        var run = Briefing(stored);
        if (delay > 0f)
        {
            run.RunFor(delay - 0.1f);
            Assert.False(run.Shows("Skip Button"));
            run.RunFor(0.2f);
        }
        Assert.True(run.Shows("Skip Button"));
        // Holds for the row that began at 0 too, so the briefing itself must have written the key.
        Assert.NotEqual(0, run.Engine.Prefs.GetInt(PrefKeys.FirstTimeBriefing));
    }

    [Fact]
    public void The_three_shots_come_at_0_5_and_11_5_s_with_fades_at_4_and_10_5_s()
    {
        var run = Briefing(1);
        var manager = run.Behaviour<BriefingManager>();
        var fade = manager.Fading!;
        // (time, shot on screen, fade showing)
        var checks = new (float At, int Shot, bool Fading)[] { (3.9f, 1, false), (4.1f, 1, true), (5.1f, 2, true), (9f, 2, false), (10.6f, 2, true), (11.6f, 3, true), (20f, 3, false) };
        // Start has already run one frame, so the clock begins there; the first wait is 3.9 s less
        // that frame.
        float now = 1f / 60f;
        foreach (var (at, shot, fading) in checks)
        {
            run.RunFor(at - now);
            now = at;
            Assert.Equal(shot, manager.Shot);
            Assert.Equal(fading, fade.ActiveSelf);
            for (int i = 0; i < 3; i++)
            {
                // Shot counts from 1 and the arrays from 0: in shot 2 only index 1 may be active.
                Assert.Equal(i == shot - 1, manager.Monsters[i]!.ActiveSelf);
                Assert.Equal(i == shot - 1, manager.Cameras[i]!.ActiveSelf);
            }
        }
        Assert.Equal(SceneNames.Briefing, run.SceneName);
        // Two enabled cameras would draw over each other, and switching the shots must leave
        // exactly one.
        Assert.Single(run.Engine.Rendering.Cameras.AsSpan().ToArray(), c => c.IsActiveAndEnabled);
    }

    [Fact]
    public void Skip_loads_the_first_level_behind_the_bar()
    {
        var run = Briefing(1, withLevel1: true);
        run.RunFor(3f);
        run.Hands.Click(run.Button("Skip Button"));
        Assert.True(run.Shows("Loading"));
        run.Step(2);
        // The bar shows the progress times 1.1, so 0.5 gives 0.55.
        Assert.Equal(0.55f, run.Object("Loading").BarFill().FillAmount, 3);
        run.RunUntilScene(SceneNames.Level1, 2f);
    }

    [Fact]
    public void The_back_key_skips_once_skip_shows_and_not_before()
    {
        var run = Briefing(0, withLevel1: true);
        run.RunFor(1f);
        run.Hands.Tap(Duskfall.Platform.Input.Key.Escape);
        Assert.False(run.Shows("Loading"), "before Skip shows, the briefing plays on");
        // Brings the clock to about 3 s, past the 2.5 s after which a first visit shows Skip.
        run.RunFor(2f);
        run.Hands.Tap(Duskfall.Platform.Input.Key.Escape);
        Assert.True(run.Shows("Loading"));
        run.RunUntilScene(SceneNames.Level1, 2f);
    }

    [Fact]
    public void Without_the_first_level_skip_says_coming_soon_and_leads_back_to_the_missions()
    {
        var run = Briefing(1);
        run.Step(2);
        if (run.Engine.Scenes.Catalogue.Contains(SceneNames.Level1)) return; // the level is in the game: the other test covers it
        run.Hands.Click(run.Button("Skip Button"));
        Assert.True(run.Shows("Coming Soon"));
        Assert.False(run.Shows("Loading"));
        run.Hands.Click(run.Button("BACK TO MISSIONS Button"));
        run.RunUntilScene(SceneNames.LevelSelection, 1f);
    }
}

/// <summary>
/// Drives the video component through game time, with delays of 25, 10 and 12 s standing for long
/// and short clips.
/// </summary>
public class IntroVideoTests
{
    private sealed record Intro(GameTestEngine T, DeactivateVideo Video, GameObject Level, GameObject Canvas, GameObject Skip, GameObject InnerDust, IntroSmokeController Dust);

    /// <summary>
    /// Passing an engine in keeps its run going, which is how a second level start is played.
    /// Level, canvas and inner dust start inactive, so finding them active later proves that the
    /// video switched them on.
    /// </summary>
    private static Intro Build(float delayTime, GameTestEngine? t = null)
    {
        t ??= new GameTestEngine();
        var level = t.Create("Level");
        level.SetActive(false);
        var canvas = t.Create("Canvas");
        canvas.SetActive(false);
        var skip = t.Create("Skip");
        var inner = t.Create("Inner Dust");
        var smoke = t.Create("Smoke");
        smoke.AddComponent<ParticleEmitter>();
        var dust = smoke.AddComponent<IntroSmokeController>();
        dust.Enabled = false;
        var parent = inner.AddComponent<ParentDustController>();
        (parent.dust1, parent.dust2) = (dust, dust);
        inner.SetActive(false);
        var video = t.Create("Intro Video").AddComponent<DeactivateVideo>();
        (video.delayTime, video.objectToActivate, video.canvas, video.skipButton, video.innerDust) = (delayTime, level, canvas, skip, inner);
        // The fields must be filled before this frame, as it is the first one in which the video
        // runs with them.
        t.Step();
        return new Intro(t, video, level, canvas, skip, inner, dust);
    }

    [Fact]
    public void A_long_video_starts_the_inner_dust_at_19_s_and_ends_at_25_s()
    {
        var i = Build(25f);
        i.T.RunFor(18.9f);
        Assert.False(i.InnerDust.ActiveSelf);
        i.T.RunFor(0.2f);
        Assert.True(i.InnerDust.ActiveSelf);
        Assert.False(i.Level.ActiveSelf);
        // 18.9, 0.2 and 5.9 s add up to 25 s, on top of the frame Build already ran.
        i.T.RunFor(5.9f);
        Assert.True(i.Level.ActiveSelf && i.Canvas.ActiveSelf);
        Assert.False(i.Video.GameObject.ActiveSelf);
        Assert.False(i.Skip.ActiveSelf);
        Assert.True(i.Dust.Enabled);
    }

    [Fact]
    public void A_short_video_ends_at_10_s_and_its_19_s_dust_call_is_dropped_but_the_dust_still_starts()
    {
        var i = Build(10f);
        i.T.RunFor(10.1f);
        Assert.True(i.Level.ActiveSelf);
        Assert.True(i.Dust.Enabled);
        // Runs past 19 s, when the dust call would have come. The inner dust stays off and no
        // delayed call is left waiting, so ending the video cancels it.
        i.T.RunFor(10f);
        Assert.False(i.InnerDust.ActiveSelf);
        Assert.Equal(0, i.T.Engine.PendingDelayedCalls);
    }

    [Fact]
    public void The_second_level_start_of_a_run_shows_the_level_at_once_and_skip_at_once()
    {
        // Only 3 of the 25 s are played, so having begun an intro is enough for the next one to be
        // passed over; it need not have finished.
        var first = Build(25f);
        first.T.RunFor(3f);
        Assert.True(first.Skip.ActiveSelf, "the first intro shows skip after 2.5 s");
        first.T.LoadScene("Level Again", _ => { });
        var second = Build(25f, first.T);
        Assert.True(second.Level.ActiveSelf);
        Assert.False(second.Video.GameObject.ActiveSelf);
    }

    [Fact]
    public void The_built_intro_plays_its_painted_clip_and_skip_shows_the_level()
    {
        var t = new GameTestEngine();
        var hands = new PlayerHands(t.Engine);
        var level = t.Create("Level");
        level.SetActive(false);
        var intro = Duskfall.Game.Scenes.Frontend.IntroVideoPrefab.Build(t.Scene, null, 1, "I", "THE FIRST NIGHT", 12f, level, null, null);
        t.Step(2);
        Assert.True(intro.Player.IsPlaying);
        Assert.NotNull(intro.Player.Frame);
        Assert.False(intro.Skip.Root.ActiveSelf, "the very first intro holds Skip back");
        // Skip is pressed soon after 2.5 s and far short of the 12 s clip, so the level can only
        // have appeared through the button.
        t.RunFor(2.6f);
        hands.Click(intro.Skip.Button);
        Assert.True(level.ActiveSelf);
        Assert.False(intro.Root.ActiveSelf);
    }
}

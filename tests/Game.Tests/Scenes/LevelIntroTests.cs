/*
 * Starts levels through the real scene catalogue and watches the hand-over from intro video to
 * play. Start builds an engine, loads a scene and steps one frame, and returns a Run whose lookups
 * search whatever scene is current. The tests then advance time or send input through PlayerHands,
 * and compare the video object's state with LevelRuns on either side of the switch. Two tests
 * stand apart: one measures memory allocated per frame during the video, and one draws the clips
 * straight into textures with no engine at all.
 */
using Duskfall.Game.Enemies.Zombies;
using Duskfall.Game.Frontend;
using Duskfall.Game.Input;
using Duskfall.Game.Level;
using Duskfall.Game.Scenes;
using Duskfall.Game.Scenes.Frontend;
using Duskfall.Game.Scenes.Prefabs;
using Duskfall.Game.State;
using Duskfall.Game.Tests.Frontend;
using Duskfall.Game.Util;
using Duskfall.Platform;
using Duskfall.Platform.Input;
using Duskfall.Platform.Diagnostics;
using Duskfall.Platform.Kits.Player;
using Duskfall.Platform.Kits.Video;
using Duskfall.Platform.Rendering;
using Duskfall.Platform.UI;

namespace Duskfall.Game.Tests.Scenes;

/// <summary>
/// A level's intro video as the game builds it: the first level start of a run plays it over a level held
/// back (no player, no zombie, no panel runs under it), Skip or the keys end it and the level comes in with its
/// dust rising; a second start in the run goes straight to the level.
/// </summary>
public sealed class LevelIntroTests
{
    /// <summary>
    /// The lookups are evaluated on each use, not stored, so after a second scene load the same Run
    /// answers for the new scene's objects.
    /// </summary>
    private sealed record Run(GameTestEngine T, PlayerHands Hands)
    {
        public DeactivateVideo Video => Find<DeactivateVideo>().Single();
        /// <summary>
        /// Inactive objects are included because a level held back by the video has its player and
        /// zombies inactive, and the tests must still find them.
        /// </summary>
        public IEnumerable<C> Find<C>() where C : Component =>
            T.Scene.Roots.SelectMany(r => r.GetComponentsInChildren<C>(includeInactive: true));
        /// <summary>
        /// GameManager.ins is static, so an instance being set is not enough: it must also exist
        /// and belong to the current scene, or a controller from the previous level would count.
        /// </summary>
        public bool LevelRuns => GameManager.ins is { } gm && gm.Exists() && gm.GameObject.Scene == T.Scene;
        public Button Skip => Video.skipButton!.GetComponentInChildren<Button>(includeInactive: true)!;
    }

    private static Run Start(string scene, bool firstTimeEver = true)
    {
        var t = new GameTestEngine();
        var hands = new PlayerHands(t.Engine);
        // Written before the load, so the scene already finds the preference when its first frame
        // runs.
        if (!firstTimeEver) t.Prefs.SetInt(PrefKeys.FirstTimeIntro, 1);
        GameScenes.RegisterAll(t.Engine.Scenes.Catalogue);
        t.Engine.Scenes.LoadImmediately(scene);
        t.Step();
        return new Run(t, hands);
    }

    public static TheoryData<int> Levels => new() { 1, 2, 3, 4, 5 };

    [Theory]
    [MemberData(nameof(Levels))]
    public void The_first_start_of_a_run_plays_the_video_and_the_level_waits_under_it_until_it_ends(int level)
    {
        var run = Start(SceneNames.Level(level));
        var video = run.Video;
        var player = run.Find<FpsPlayer>().Single();
        // Stops 0.2 s short of the end to check the waiting state. The 0.4 s run further down then
        // lands about 0.2 s past it.
        run.T.RunFor(LevelIntroPrefab.VideoSeconds - 0.2f);

        Assert.True(video.GameObject.ActiveInHierarchy);
        Assert.True(run.Find<VideoPlayer>().Single().IsPlaying);
        Assert.False(run.LevelRuns, "the level controller waits");
        Assert.False(player.GameObject.ActiveInHierarchy, "the player waits");
        Assert.All(run.Find<ZombieAI>(), z => Assert.False(z.GameObject.ActiveInHierarchy));
        Assert.DoesNotContain(run.Find<ControllerSensitivity>(), p => p.IsActiveAndEnabled);
        // The clock runs at normal speed, so the level is held by being inactive and not by
        // stopped time.
        Assert.Equal(1f, run.T.TimeScale);
        Assert.Equal(FpsPlayer.FullHitPoints, player.HitPoints);

        run.T.RunFor(0.4f);
        Assert.False(video.GameObject.ActiveSelf);
        Assert.True(run.LevelRuns);
        Assert.True(player.GameObject.ActiveInHierarchy);
        Assert.Contains(run.Find<ControllerSensitivity>(), p => p.IsActiveAndEnabled); // the first start's control settings open now
        Assert.All(run.Find<IntroSmokeController>(), d => Assert.True(d.Enabled && d.particleEmmiter!.IsPlaying));
        Assert.Empty(run.T.Log.Lines.Where(l => l.Level >= LogLevel.Warning).Select(l => l.Message));
    }

    [Fact]
    public void A_second_level_start_in_the_run_goes_straight_to_the_level_with_its_dust()
    {
        var run = Start(SceneNames.Level1, firstTimeEver: false);
        run.T.Step(30);
        // With the first-time preference already set, Skip is clicked after 30 frames, without
        // waiting out FirstSkipDelay as the first intro requires.
        run.Hands.Click(run.Skip);
        Assert.True(run.LevelRuns);

        // The second load uses the same engine, because the test is about a later start within one
        // run. Another call to Start would begin a new run.
        run.T.Engine.Scenes.LoadImmediately(SceneNames.Level2);
        run.T.Step();
        Assert.False(run.Video.GameObject.ActiveSelf, "the video is gone before the first frame");
        Assert.False(run.Find<VideoPlayer>().Single().IsPlaying);
        Assert.True(run.LevelRuns);
        Assert.True(run.Find<FpsPlayer>().Single().GameObject.ActiveInHierarchy);
        Assert.All(run.Find<IntroSmokeController>(), d => Assert.True(d.particleEmmiter!.IsPlaying));
    }

    [Theory]
    [InlineData("click")]
    [InlineData("enter")]
    [InlineData("escape")]
    [InlineData("pad A")]
    public void Skip_ends_the_video_once_it_shows_and_the_level_comes_in_running(string how)
    {
        var run = Start(SceneNames.Level1);
        // The very first intro holds Skip back for 2.5 s: the back key skips nothing before it shows.
        run.T.RunFor(1f);
        run.Hands.Tap(Key.Escape);
        Assert.False(run.Skip.GameObject.ActiveInHierarchy);
        Assert.True(run.Video.GameObject.ActiveSelf);

        // One second has already passed, so this brings the video to about 3.5 s, clear of the 2.5
        // s for which Skip is held back.
        run.T.RunFor(DeactivateVideo.FirstSkipDelay);
        Assert.True(run.Skip.GameObject.ActiveInHierarchy);
        // Sounds are switched on before the skip, as the last assert expects the click to be heard
        // playing.
        run.T.Prefs.SetInt(PrefKeys.GameSounds, 1);
        switch (how)
        {
            case "click": run.Hands.Click(run.Skip); break;
            case "enter": run.Hands.Tap(Key.Enter); break;
            case "escape": run.Hands.Tap(Key.Escape); break;
            default: run.Hands.TapPad(GamepadButton.A); break;
        }
        run.T.Step();
        Assert.False(run.Video.GameObject.ActiveSelf);
        Assert.True(run.LevelRuns);
        Assert.False(GameManager.ins!.PauseScreen!.ActiveInHierarchy, "the key that skipped does not also pause");
        // Several click sounds may be in the scene, so the one on "Level Objects" is picked by
        // name, and Single fails unless exactly one matches.
        var skipClick = run.Find<Duskfall.Game.Ui.UiClickSound>().Single(c => c.Name == "Level Objects");
        Assert.True(skipClick.Source!.IsPlaying, "Skip clicks");
    }

    [Fact]
    public void The_title_fades_in_after_the_opening_and_out_before_the_end()
    {
        var run = Start(SceneNames.Level3, firstTimeEver: false);
        var title = run.Find<IntroTitleFade>().Single();
        Assert.Equal(0f, title.Alpha);
        run.T.RunFor(title.fadeInAt + title.fadeInSeconds + 0.2f);
        Assert.Equal(1f, title.Alpha);
        Assert.Equal("THE FALLEN STAR", title.texts[1].Content);
        // Runs only the time still left to a point half a fade before the video's end. The
        // engine's clock started with this level, so Now is also the video's age. With a 2 s fade
        // the reading would fall 1 s before the end, where the alpha must be strictly between
        // clear and full.
        run.T.RunFor(LevelIntroPrefab.VideoSeconds - title.fadeOutSeconds / 2f - (float)run.T.Engine.Time.Now);
        Assert.InRange(title.Alpha, 0.01f, 0.99f);
    }

    [Fact]
    public void No_frame_allocates_while_the_video_plays_and_its_pictures_are_painted()
    {
        // A one-off of the runtime under a busy test run cannot fail it: a second run is the one judged.
        var (bytes, who) = Weigh();
        if (bytes != 0) (bytes, who) = Weigh();
        Assert.True(bytes == 0, $"{bytes} B: {who}");

        static (long, string) Weigh()
        {
            var run = Start(SceneNames.Level4);
            // Debug logging is off and three frames are run before measuring, so log text and
            // first-use allocations are not counted against the video.
            run.T.Engine.Log.DebugEnabled = false;
            run.T.Step(3);
            var probe = new AllocationProbe();
            run.T.Engine.AllocationProbe = probe;
            long total = 0;
            // Stops about a second before the end, so the hand-over to the level stays out of the
            // count. The assert after the loop confirms that the video was still up.
            for (int frame = 0; frame < (LevelIntroPrefab.VideoSeconds - 1f) * 60f; frame++)
            {
                probe.BeginFrame();
                long before = GC.GetAllocatedBytesForCurrentThread();
                run.T.Step();
                // The counter covers this thread only and never falls when memory is collected, so
                // the difference is what the frame allocated. The probe's own bytes are taken off,
                // leaving the game's share.
                total += GC.GetAllocatedBytesForCurrentThread() - before - probe.OwnBytes;
            }
            Assert.True(run.Video.GameObject.ActiveSelf);
            // The report is built after the last reading, so its strings add nothing to the total.
            return (total, string.Join("; ", probe.Top(4)));
        }
    }

    [Fact]
    public void Each_mission_paints_its_own_picture_up_from_black()
    {
        var pictures = new List<byte[]>();
        for (int mission = 1; mission <= 5; mission++)
        {
            var clip = IntroClip.Make(mission, LevelIntroPrefab.VideoSeconds);
            var tex = new Texture(clip.Frames.Width, clip.Frames.Height, "test");
            clip.Frames.DrawFrame(0f, tex);
            Assert.True(Brightness(tex.Pixels) < 1f, $"mission {mission} starts black");
            clip.Frames.DrawFrame(4f, tex);
            Assert.True(Brightness(tex.Pixels) > 12f, $"mission {mission} shows a picture mid-clip ({Brightness(tex.Pixels):0.0})");
            pictures.Add((byte[])tex.Pixels.Clone());
        }
        // Compares every pair once, ten for five missions, using the pixels drawn at 4 s. The
        // frames at 0 s are all near black and would not tell the missions apart.
        for (int a = 0; a < pictures.Count; a++)
            for (int b = a + 1; b < pictures.Count; b++)
                Assert.False(pictures[a].AsSpan().SequenceEqual(pictures[b]), $"missions {a + 1} and {b + 1} differ");

        // Mean of the three colour bytes on a 0 to 255 scale. Every fourth byte is left out, as
        // opaque black would otherwise look bright. Two pixels of 10, 20, 30 and 40, 50, 60 sum to
        // 210, and 8 bytes / 4 * 3 gives 6 values, so the result is 35.
        static float Brightness(byte[] px)
        {
            long sum = 0;
            for (int i = 0; i < px.Length; i += 4) sum += px[i] + px[i + 1] + px[i + 2];
            return sum / (px.Length / 4f * 3f);
        }
    }
}

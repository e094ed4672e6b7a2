/*
 * Loads the sample courtyard scene into a fresh engine and steps it without a window to check the
 * walkers' animation and the music. GameSetup and the scene registration must come before the
 * load, as must any preference the scene should start with.
 */
using Duskfall.Game.Scenes;
using Duskfall.Platform;
using Duskfall.Platform.Animation;
using Duskfall.Platform.Diagnostics;
using Duskfall.Samples;

namespace Duskfall.Game.Tests.Samples;

public class DemoCourtyardTests
{
    [Fact]
    public void The_walkers_are_posed_by_their_animators_and_stop_to_wave()
    {
        var engine = new Engine(new EngineOptions { LogSink = new MemoryLogSink() });
        GameSetup.Install(engine);
        SampleScenes.RegisterWithGame(engine.Scenes.Catalogue);
        engine.Scenes.LoadImmediately("Demo Courtyard");
        var walker = engine.Find("Walker 1")!;
        var animator = walker.GetComponent<Animator>()!;
        var leg = walker.Transform.Find("Left Leg")!;

        var states = new HashSet<string>();
        var legAngles = new HashSet<int>();
        // 720 frames at 60 a second give 12 seconds, in which the walker must both walk and wave.
        for (int frame = 0; frame < 60 * 12; frame++)
        {
            engine.Step(1f / 60f);
            states.Add(animator.CurrentStateName ?? "");
            // Angles are cut to whole degrees, so tiny jitter adds few entries and more than ten
            // means a real swing.
            legAngles.Add((int)leg.LocalEulerAngles.X);
        }
        Assert.Contains("Walk", states);
        Assert.Contains("Wave", states);
        Assert.True(legAngles.Count > 10, "the legs swing while walking");
    }

    [Fact]
    public void On_a_first_run_the_theme_loops_and_with_music_switched_off_it_stays_silent()
    {
        foreach (var musicOn in new[] { true, false })
        {
            var engine = new Engine(new EngineOptions { LogSink = new MemoryLogSink() });
            GameSetup.Install(engine);
            // The pass with music on leaves the preferences untouched, as on a first run.
            if (!musicOn) { engine.Prefs.SetInt("FIRST_TIME", 1); engine.Prefs.SetInt("GameMusic", 0); }
            SampleScenes.RegisterWithGame(engine.Scenes.Catalogue);
            engine.Scenes.LoadImmediately("Demo Courtyard");
            engine.Run(30);
            var source = engine.Find("Music")!.GetComponent<Platform.Audio.AudioSource>()!;
            Assert.Equal(musicOn, source.IsPlaying);
            // Looping is expected in both passes, so silence comes from not playing.
            Assert.True(source.Loop);
        }
    }
}

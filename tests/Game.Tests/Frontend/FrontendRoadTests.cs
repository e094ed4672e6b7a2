/*
 * Plays the front end from end to end with real scenes, clicks and keys. Two runs share one data
 * folder, so whatever the second knows of the first, such as the dialog already answered or a
 * mission done, must have come from the preferences file. A screen that leads to a level accepts
 * both answers, depending on whether the catalogue has that level. The second test follows the way
 * out through the exit dialog and reads the file itself.
 */
using Duskfall.Game.Frontend;
using Duskfall.Game.Scenes;
using Duskfall.Game.State;
using Duskfall.Platform.Audio;
using Duskfall.Platform.Diagnostics;
using Duskfall.Platform.Input;

namespace Duskfall.Game.Tests.Frontend;

/// <summary>
/// The road a player walks through the front end, through the real buttons and keys: boot, splash, menu,
/// missions, briefing, and on to the first level when the game has it; then the program again on the same data.
/// </summary>
public sealed class FrontendRoadTests : IDisposable
{
    /// <summary>
    /// xUnit makes a new instance for each test, so each gets its own folder and begins as a fresh
    /// installation.
    /// </summary>
    private readonly string _data = Path.Combine(Path.GetTempPath(), "duskfall-road-" + Guid.NewGuid().ToString("N"));

    public void Dispose()
    {
        if (Directory.Exists(_data)) Directory.Delete(_data, recursive: true);
    }

    [Fact]
    public void Boot_to_the_briefing_and_on_then_a_second_run_on_the_same_data()
    {
        // First run of a fresh installation.
        var run = new FrontendRun(_data).Start(GameScenes.FirstScene);
        run.RunUntilScene(SceneNames.Splash, 5f);
        run.RunUntilScene(SceneNames.MainMenu, 10f);
        var music = DoNotDestroyMe.Instance;
        Assert.NotNull(music);
        Assert.True(music!.GetComponent<AudioSource>()!.IsPlaying, "the menu music plays from the splash on");

        Assert.True(run.Shows("Privacy Dialog"), "the privacy dialog shows on the very first start");
        run.Hands.Click(run.Button("OK Button"));
        Assert.False(run.Shows("Privacy Dialog"));

        run.Hands.Click(run.Button("Play Button"));
        run.RunUntilScene(SceneNames.LevelSelection, 6f);
        // The same object must come through the scene changes; a second copy would start the music
        // again.
        Assert.Same(music, DoNotDestroyMe.Instance);

        run.Hands.Click(run.Button("Mission 1 Button"));
        Assert.True(run.Shows("Mission 1 Description"));
        run.Step(2);
        run.Hands.Tap(Key.Enter); // Start Mission has the focus
        run.RunUntilScene(SceneNames.Briefing, 6f);

        // The very first briefing: Skip waits 2.5 s.
        run.RunFor(2.3f);
        // Two frames ran after the scene loaded, so this is at about 2.33 s; the next look, 0.3 s
        // later, falls just past 2.5 s.
        Assert.False(run.Shows("Skip Button"));
        run.RunFor(0.3f);
        Assert.True(run.Shows("Skip Button"));
        run.Hands.Click(run.Button("Skip Button"));
        if (run.Engine.Scenes.Catalogue.Contains(SceneNames.Level1))
            run.RunUntilScene(SceneNames.Level1, 20f);
        else
        {
            run.Step(2);
            Assert.True(run.Shows("Coming Soon"), "without the first level the briefing says it is coming soon");
            Assert.Equal(SceneNames.Briefing, run.SceneName);
        }
        // Warnings that mention preferences are let through; any other warning or error on the way
        // fails the test.
        Assert.DoesNotContain(run.Log.Lines, l => l.Level >= LogLevel.Warning && !l.Message.Contains("preferences", StringComparison.OrdinalIgnoreCase));

        // Mission 1 done, as the level controller writes it.
        run.Engine.Prefs.SetInt(PrefKeys.Mission1, 1);
        // The second run can see this key only through the file, and this frame is all the time
        // the engine gets to write it.
        run.Step();

        // The program again, on the same data folder.
        var again = new FrontendRun(_data).Start(GameScenes.FirstScene);
        // Building the second run reset the static run state, which is why mission 1 leads through
        // the briefing again further down.
        again.RunUntilScene(SceneNames.MainMenu, 15f);
        again.Step(2);
        Assert.False(again.Shows("Privacy Dialog"), "the privacy dialog shows only once");
        again.Hands.Tap(Key.Enter); // Play has the focus
        again.RunUntilScene(SceneNames.LevelSelection, 6f);

        again.Hands.Click(again.Button("Mission 2 Button"));
        Assert.False(again.Shows("Lock"), "mission 2 is open once mission 1 is done");
        // Unlocked and available are separate questions: the lock is gone either way, and Play or
        // Coming Soon depends on the level scene.
        bool level2 = again.Engine.Scenes.Catalogue.Contains(SceneNames.Level2);
        Assert.Equal(level2, again.Shows("Play Button"));
        Assert.Equal(!level2, again.Shows("Coming Soon"));
        again.Hands.Tap(Key.Escape);
        // The description takes 1 s of game time to go away, so 1.1 s outlasts it.
        again.RunFor(1.1f);
        Assert.True(again.Shows("Mission Screen"));

        again.Hands.Click(again.Button("Mission 1 Button"));
        again.Hands.Click(again.Button("Play Button"));
        again.RunUntilScene(SceneNames.Briefing, 6f);
        again.Step(2);
        Assert.True(again.Shows("Skip Button"), "a later briefing shows Skip at once");
    }

    [Fact]
    public void The_exit_dialog_yes_quits_and_the_preferences_are_on_disk()
    {
        var run = new FrontendRun(_data).Start(SceneNames.MainMenu);
        run.Step(2);
        // The preferences start out empty, so the privacy dialog is up and has to be answered
        // before Escape can open the exit dialog.
        run.Hands.Click(run.Button("OK Button"));
        run.Hands.Tap(Key.Escape);
        Assert.True(run.Shows("Exit Dialog"));
        run.Hands.Tap(Key.Right); // from No to Yes
        run.Hands.Tap(Key.Enter);
        Assert.True(run.Engine.QuitRequested);
        Assert.True(run.Device.QuitRequested);
        // Read while the engine still exists, so the key must already be written when quitting is
        // requested.
        string prefs = File.ReadAllText(Path.Combine(_data, "prefs.txt"));
        Assert.Contains(PrefKeys.IsFirstTimeGameInstallation, prefs);
    }
}

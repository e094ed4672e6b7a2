/*
 * Checks how the options are kept between runs, using real engines on a preference file in a
 * temporary folder. Start builds an engine on that file, so calling it twice in one test plays a
 * restart. Values get in either through GameOptions, as the game would set them, or straight into
 * the preferences through Store, as a damaged file would hold them. Damaged values must be stored
 * before the engine's first GameOptions.For, and a step is needed before a second Start, because
 * the file is written by the end of a frame.
 */
using Duskfall.Game.Options;
using Duskfall.Game.State;
using Duskfall.Platform;
using Duskfall.Platform.Diagnostics;
using Duskfall.Platform.Input;
using Xunit;

namespace Duskfall.Game.Tests.Options;

/// <summary>The options are kept in the preference store under keys of their own, survive a restart, and a damaged value reads as its default.</summary>
public sealed class OptionsStoreTests : IDisposable
{
    /// <summary>
    /// xUnit makes a new instance for each test case, so each case gets a folder of its own and
    /// cases can't read each other's preferences.
    /// </summary>
    private readonly string _dir = Path.Combine(Path.GetTempPath(), "duskfall-options-" + Guid.NewGuid().ToString("N"));

    /// <summary>
    /// RunState is shared by the whole process, so it is reset before each case.
    /// </summary>
    public OptionsStoreTests() => RunState.Reset();

    public void Dispose()
    {
        // A folder that is missing or still in use raises an IOException, which is dropped so that
        // failed cleanup doesn't fail the test.
        try { Directory.Delete(_dir, recursive: true); } catch (IOException) { }
    }

    /// <summary>
    /// The folder may already exist on a second call, which CreateDirectory accepts; the new engine
    /// then reads the prefs.txt the first one wrote. Each call has its own log, so messages can be
    /// counted per start.
    /// </summary>
    private (Engine Engine, MemoryLogSink Log) Start()
    {
        Directory.CreateDirectory(_dir);
        var log = new MemoryLogSink();
        var engine = new Engine(new EngineOptions { LogSink = log, PrefsPath = Path.Combine(_dir, "prefs.txt") });
        GameSetup.Install(engine);
        engine.Scenes.Catalogue.Register("Test", _ => { });
        engine.Scenes.LoadImmediately("Test");
        return (engine, log);
    }

    [Fact]
    public void Every_kind_of_setting_and_a_binding_survive_a_restart()
    {
        var (first, _) = Start();
        var o = GameOptions.For(first);
        o.Set(o.FieldOfView, 92f);
        o.Set(o.MouseSensitivity, 2.5f);
        o.Set(o.InvertPadY, true);
        // A choice is set by its index as a number: 1 here is read back below as Index 1.
        o.Set(o.WindowMode, 1f);
        o.Set(o.MusicVolume, 35f);
        o.Set(o.Subtitles, false);
        var reload = BindingSlots.Find("KeyboardMouse.Reload")!;
        Assert.Equal(RebindOutcome.Bound, o.Bindings.Rebind(reload, BoundInput.Of(Key.T)).Outcome);
        first.Step(1f / 60f); // the store writes by the end of the frame

        var (second, log) = Start();
        var again = GameOptions.For(second);
        Assert.Equal(92f, again.FieldOfView.Value);
        Assert.Equal(2.5f, again.MouseSensitivity.Value);
        Assert.True(again.InvertPadY.IsOn);
        Assert.Equal(1, again.WindowMode.Index);
        Assert.Equal(35f, again.MusicVolume.Value);
        Assert.False(again.Subtitles.IsOn);
        Assert.Equal(BoundInput.Of(Key.T), again.Bindings.Current(reload));
        // No message from the options means the values were read back as valid, not repaired on
        // the way in.
        Assert.Equal(0, log.Count("Options:"));
    }

    [Fact]
    public void The_options_write_only_keys_of_their_own()
    {
        var (engine, _) = Start();
        engine.Prefs.SetInt(PrefKeys.GameSounds, 0);
        engine.Prefs.SetInt(PrefKeys.GameMusic, 1);
        engine.Prefs.SetFloat(PrefKeys.PlayerSensitivity, 1.7f);
        var o = GameOptions.For(engine);
        // Number settings go to their maximum; the others get 1 when their default is 0 and
        // otherwise 0, so those always leave their default. A switch that is on by default, for
        // example, is turned off.
        foreach (var s in o.All) o.Set(s, s.Kind == OptionKind.Number ? s.Max : s.Default == 0f ? 1f : 0f);
        o.Bindings.ResetToDefaults(BindingDevice.KeyboardMouse);

        Assert.Equal(0, engine.Prefs.GetInt(PrefKeys.GameSounds));
        Assert.Equal(1, engine.Prefs.GetInt(PrefKeys.GameMusic));
        Assert.Equal(1.7f, engine.Prefs.GetFloat(PrefKeys.PlayerSensitivity));
        Assert.All(o.All, s => Assert.StartsWith(OptionKeys.Prefix, s.Key));
        Assert.All(BindingSlots.All, s => Assert.StartsWith(OptionKeys.Prefix, s.PrefKey));
    }

    /// <summary>
    /// A damaged value falls back to the default, not to the nearest limit: a stored 500 reads as
    /// 75°, although Set would bring 111 down to 110. The rows cover values out of range, of the
    /// wrong type, and a fraction where a whole index belongs.
    /// </summary>
    public static TheoryData<string, object, string> Damaged => new()
    {
        // key, stored value, the setting's value read back (as the screen shows it)
        { OptionKeys.FieldOfView, 500f, "75°" },
        { OptionKeys.FieldOfView, "wide", "75°" },
        { OptionKeys.MasterVolume, -3f, "100%" },
        { OptionKeys.WindowMode, 7, "Windowed" },
        { OptionKeys.Subtitles, 5, "On" },
        { OptionKeys.CrosshairColour, 2.5f, "White" },
    };

    [Theory]
    [InlineData(OptionKeys.FieldOfView, 500f)]
    [InlineData(OptionKeys.WindowMode, 7)]
    public void A_value_out_of_range_in_the_file_is_set_back_there_once_so_the_next_start_says_nothing(string key, object stored)
    {
        var (engine, log) = Start();
        Store(engine, key, stored);
        // The result isn't needed; the call makes the engine read the options and find the bad
        // value. The step after it lets the correction reach the file.
        GameOptions.For(engine);
        engine.Step(1f / 60f);
        Assert.Equal(1, log.Lines.Count(l => l.Message.Contains(key, StringComparison.Ordinal)));

        RunState.Reset();
        var (again, againLog) = Start();
        var setting = GameOptions.For(again).All.Single(s => s.Key == key);
        Assert.Equal(setting.Default, setting.Value);
        // A silent second start shows that the file itself was corrected. Had only the value in
        // memory been replaced, the same message would appear again.
        Assert.Equal(0, againLog.Lines.Count(l => l.Message.Contains(key, StringComparison.Ordinal)));
    }

    [Theory]
    [MemberData(nameof(Damaged))]
    public void A_damaged_value_reads_as_its_default_with_one_log_line(string key, object stored, string expected)
    {
        var (engine, log) = Start();
        Store(engine, key, stored);
        var o = GameOptions.For(engine);
        var setting = o.All.Single(s => s.Key == key);

        Assert.Equal(expected, setting.Describe());
        Assert.Equal(1, log.Lines.Count(l => l.Message.Contains(key, StringComparison.Ordinal)));
    }

    [Theory]
    [InlineData("Key:Banana")]
    [InlineData("Key:Escape")]   // the back key is kept for the game
    [InlineData("Pad:X")]        // a pad button for a keyboard slot
    [InlineData("")]
    public void A_damaged_binding_reads_as_its_default_with_one_log_line(string stored)
    {
        var (engine, log) = Start();
        var reload = BindingSlots.Find("KeyboardMouse.Reload")!;
        // Written straight to the preferences, past the checks in Rebind, and before
        // GameOptions.For reads the bindings.
        engine.Prefs.SetString(reload.PrefKey, stored);
        var o = GameOptions.For(engine);

        Assert.Equal(BoundInput.Of(Key.R), o.Bindings.Current(reload));
        Assert.Equal(1, log.Lines.Count(l => l.Message.Contains(reload.PrefKey, StringComparison.Ordinal)));
    }

    /// <summary>
    /// The range runs from 60 to 110: 59 is raised to 60, 111 is lowered to 110, and 80.4 moves to
    /// the step at 80.
    /// </summary>
    [Theory]
    [InlineData(59f, 60f)]
    [InlineData(111f, 110f)]
    [InlineData(80.4f, 80f)]
    public void A_value_set_out_of_range_or_off_its_step_is_brought_into_it(float asked, float kept)
    {
        var (engine, _) = Start();
        var o = GameOptions.For(engine);
        o.Set(o.FieldOfView, asked);
        Assert.Equal(kept, o.FieldOfView.Value);
        // The preference holds the corrected number at once, without a step, so the asked value is
        // not what gets stored.
        Assert.Equal(kept, engine.Prefs.GetFloat(OptionKeys.FieldOfView));
        // NaN has no nearest valid value, so Set refuses it and returns false.
        Assert.False(o.Set(o.FieldOfView, float.NaN));
    }

    /// <summary>
    /// The runtime type of the value picks the setter, which lets one data table store a string
    /// under a number's key. A value of another type stores nothing, so a new kind of row needs a
    /// case here.
    /// </summary>
    private static void Store(Engine engine, string key, object value)
    {
        switch (value)
        {
            case float f: engine.Prefs.SetFloat(key, f); break;
            case int i: engine.Prefs.SetInt(key, i); break;
            case string s: engine.Prefs.SetString(key, s); break;
        }
    }
}

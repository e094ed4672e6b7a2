/*
 * Runs the program's entry point inside the test process and checks what a command line leads to:
 * the exit status and the text on each output stream. Five tests go through RunProgram, which
 * captures both streams; the two about option values call CommandLine.Parse directly and read its
 * Options. Together they pin a convention: 0 when a request is answered, 1 when a valid run cannot
 * start, 2 when the command line is wrong.
 */
using Duskfall.Desktop;

namespace Duskfall.Desktop.Tests;

public class CommandLineTests
{
    /// <summary>
    /// A null environment becomes a lookup that answers null for every name, so the test machine's
    /// own variables do not reach Run through it.
    /// </summary>
    private static (int Status, string Out, string Err) RunProgram(Func<string, string?>? environment, params string[] args)
    {
        var stdout = new StringWriter();
        var stderr = new StringWriter();
        int status = DesktopProgram.Run(args, stdout, stderr, environment ?? (_ => null));
        return (status, stdout.ToString(), stderr.ToString());
    }

    /// <summary>
    /// Each row is wrong in its own way: an unknown flag, a stray word, a missing or unusable
    /// value, a value on a switch, a repeat, or flags that exclude each other. In "--scene
    /// --headless" the second flag must not be swallowed as the scene's name.
    /// </summary>
    [Theory]
    [InlineData("--bogus")]
    [InlineData("-x")]
    [InlineData("stray")]
    [InlineData("--frames")]
    [InlineData("--frames", "0")]
    [InlineData("--frames", "-3")]
    [InlineData("--frames", "ten")]
    [InlineData("--frames=")]
    [InlineData("--size", "1280")]
    [InlineData("--size", "0x720")]
    [InlineData("--size", "1280x")]
    [InlineData("--size", "99999x720")]
    [InlineData("--seed", "1.5")]
    [InlineData("--scene")]
    [InlineData("--scene", "--headless")]
    [InlineData("--headless=yes")]
    [InlineData("--mute", "--mute")]
    [InlineData("--record", "a.rec", "--replay", "b.rec")]
    [InlineData("--autoplay", "--replay", "b.rec")]
    [InlineData("--autoplay=yes")]
    public void A_bad_command_line_exits_with_status_2_and_prints_the_usage(params string[] args)
    {
        var (status, stdout, stderr) = RunProgram(null, args);

        Assert.Equal(2, status);
        Assert.StartsWith("Duskfall: ", stderr);
        Assert.Contains("Usage: Duskfall [options]", stderr);
        Assert.Contains("--screenshot FILE", stderr);
        Assert.Equal("", stdout);
    }

    [Fact]
    public void Every_flag_is_read_in_either_form()
    {
        // Mixes "--flag value" with "--flag=value". The -7 shows that a value may start with a
        // dash.
        var r = CommandLine.Parse([
            "--scene", "Demo Courtyard", "--headless", "--frames=120", "--screenshot", "/tmp/a.png", "--size", "800x600",
            "--fullscreen", "--data-dir", "/tmp/d", "--record=/tmp/r.rec", "--seed", "-7", "--mute", "--autoplay",
        ]);

        Assert.True(r.Ok, r.Error);
        var o = r.Options!;
        Assert.Equal("Demo Courtyard", o.Scene);
        Assert.True(o.Headless && o.Fullscreen && o.Mute && o.Autoplay);
        Assert.Equal(120, o.Frames);
        Assert.Equal("/tmp/a.png", o.ScreenshotPath);
        Assert.Equal((800, 600), (o.Width, o.Height));
        Assert.Equal("/tmp/d", o.DataDir);
        Assert.Equal("/tmp/r.rec", o.RecordPath);
        Assert.Equal(-7, o.Seed);
        Assert.False(o.ListScenes || o.Help);
    }

    [Fact]
    public void No_flags_give_the_defaults()
    {
        var o = CommandLine.Parse([]).Options!;

        Assert.Null(o.Scene);
        Assert.Null(o.Frames);
        Assert.Null(o.Seed);
        Assert.Equal((1280, 720), (o.Width, o.Height));
        Assert.False(o.Headless || o.Fullscreen || o.Mute);
    }

    [Fact]
    public void Help_prints_the_usage_on_standard_output()
    {
        var (status, stdout, stderr) = RunProgram(null, "--help");

        Assert.Equal(0, status);
        Assert.Contains("Usage: Duskfall [options]", stdout);
        Assert.Equal("", stderr);
    }

    [Fact]
    public void List_scenes_prints_one_name_a_line_and_the_first_scene_is_among_them()
    {
        var (status, stdout, _) = RunProgram(null, "--list-scenes");

        Assert.Equal(0, status);
        // Trimming drops the carriage return that Windows line ends leave after a split on '\n'.
        var names = stdout.Split('\n', StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries);
        Assert.Contains(Duskfall.Game.Scenes.GameScenes.FirstScene, names);
        Assert.Equal(names.Length, names.Distinct().Count());
    }

    [Fact]
    public void An_unknown_scene_is_status_2_with_the_list_of_scenes()
    {
        // Headless, so a missing display cannot be what stops the run.
        var (status, _, stderr) = RunProgram(null, "--headless", "--scene", "Nowhere");

        Assert.Equal(2, status);
        Assert.Contains("no scene named 'Nowhere'", stderr);
        Assert.Contains("  " + Duskfall.Game.Scenes.GameScenes.FirstScene, stderr);
    }

    [Fact]
    public void Without_a_display_a_window_run_is_one_clear_line_and_status_1()
    {
        if (OperatingSystem.IsWindows() || OperatingSystem.IsMacOS()) return; // those always have a display

        // The empty lookup hides a display the test machine may have.
        var (status, _, stderr) = RunProgram(_ => null, "--frames", "1");

        Assert.Equal(1, status);
        var lines = stderr.Split('\n', StringSplitOptions.RemoveEmptyEntries);
        Assert.Single(lines);
        Assert.Contains("no display", lines[0]);
        Assert.Contains("--headless", lines[0]);
        // .NET stack trace lines start with this text, so a dumped exception fails here.
        Assert.DoesNotContain("   at ", stderr);
    }
}

/*
 * Runs the desktop program in-process, headless, and checks its exit status and error text, then
 * tests the message formatter and the replay device directly. Each test instance has its own
 * temporary folder, made in the constructor and deleted in Dispose; the runs keep their data below
 * it, and the tests take their bad paths from it.
 */
using Duskfall.Platform.Diagnostics;
using Duskfall.Platform.Input;

namespace Duskfall.Desktop.Tests;

/// <summary>What the program says when a file on the command line is wrong, and when a replay runs out.</summary>
public sealed class ProgramMessageTests : IDisposable
{
    private readonly string _dir = Path.Combine(Path.GetTempPath(), "duskfall-message-tests-" + Guid.NewGuid().ToString("N"));

    public ProgramMessageTests() => Directory.CreateDirectory(_dir);

    public void Dispose()
    {
        if (Directory.Exists(_dir)) Directory.Delete(_dir, recursive: true);
    }

    /// <summary>
    /// Puts the headless and data folder options before the caller's arguments and returns the exit
    /// status with what was written to stderr. Standard output goes to a writer nobody reads, so a
    /// message sent there would fail the tests.
    /// </summary>
    private (int Status, string Err) Run(params string[] args)
    {
        var stderr = new StringWriter();
        int status = DesktopProgram.Run(["--headless", "--data-dir", Path.Combine(_dir, "data"), .. args], new StringWriter(), stderr, _ => null);
        return (status, stderr.ToString());
    }

    [Theory]
    [InlineData("--replay", "cannot replay")]
    [InlineData("--record", "cannot record input to")]
    public void A_folder_given_as_a_file_is_called_a_folder_not_access_denied(string option, string start)
    {
        // The constructor has already created _dir, so the option names a folder that exists, not
        // a missing path.
        var (status, err) = Run(option, _dir, "--frames", "1");
        Assert.Equal(ExitCodes.Failed, status);
        Assert.Contains($"Duskfall: {start} '{_dir}': it is a folder", err);
        Assert.DoesNotContain("denied", err);
    }

    /// <summary>
    /// A stop is added only where the text lacks one: "file missing" gains it, while the other two
    /// already end in one after the closing quote. Dots inside the quoted path stay as they are.
    /// </summary>
    [Theory]
    [InlineData("file missing", "Duskfall: file missing.")]
    [InlineData("Could not find file '/x/y'.", "Duskfall: Could not find file '/x/y'.")]
    [InlineData("a path ending in dots '/x/..'.", "Duskfall: a path ending in dots '/x/..'.")]
    public void A_message_ends_with_one_full_stop(string text, string line) => Assert.Equal(line, ProgramMessages.Line(text));

    [Fact]
    public void A_message_from_the_system_with_its_own_full_stop_is_not_doubled()
    {
        // The parent folder is never created, so opening the recording fails with the system's own
        // message.
        string file = Path.Combine(_dir, "no-such-folder", "x.rec");
        var (_, err) = Run("--record", file, "--frames", "1");
        Assert.Contains("Duskfall: cannot record input to", err);
        // The path is taken out first, so that dots in the temporary folder's name cannot be
        // mistaken for a doubled full stop.
        Assert.DoesNotContain("..", err.Replace(file, ""));
    }

    [Fact]
    public void A_replay_that_ends_first_says_so_once_and_hands_over_to_the_live_input()
    {
        // Records two frames, W down and then nothing, and parses them back, so the replay has a
        // known length.
        var recording = new StringWriter();
        var recorder = new InputRecorder(recording);
        var pressed = new InputFrame();
        pressed.SetKey(Key.W, true);
        recorder.Write(pressed);
        recorder.Write(new InputFrame());
        recorder.Finish();
        Assert.True(InputRecording.TryParse(new StringReader(recording.ToString()), out var rec, out _));

        var sink = new MemoryLogSink();
        var live = new ScriptedInputDevice().Press(Key.Space);
        var device = new ReplayThenLive(new RecordedInputDevice(rec!), live, new Log(sink), "run.rec");
        var frame = new InputFrame();
        device.Read(frame);
        Assert.True(frame.Keys[(int)Key.W]);
        frame.Clear(); device.Read(frame);
        // Both recorded frames have been read by now, yet the device is not live: using up the
        // last frame does not switch it over.
        Assert.False(device.Live);
        // Reading three times past the end leaves room for a repeated message, which the count of
        // one below would catch. Clearing the frame first keeps keys from an earlier read out of
        // the result.
        for (int i = 0; i < 3; i++) { frame.Clear(); device.Read(frame); }
        Assert.True(device.Live);
        Assert.True(frame.Keys[(int)Key.Space]); // the live keyboard answers
        Assert.Equal(1, sink.Count("The replay of 'run.rec' ended after 2 frames; the keyboard, mouse and pads are live again."));
    }
}

/*
 * Tests output files that cannot be written, at three levels. The pipe test starts a child process
 * that can be killed, the recording test runs the program in this process against /dev/full, and
 * the screenshot test calls Screenshot.WriteWhole with a stream that runs out of room. They share
 * a temporary folder that the constructor creates and Dispose deletes.
 */
using System.Diagnostics;
using Duskfall.Desktop.Window;

namespace Duskfall.Desktop.Tests;

/// <summary>The files the program writes (--record, --screenshot): a pipe never hangs it, a full disk never leaves a file that lies.</summary>
public sealed class OutputFileTests : IDisposable
{
    private readonly string _dir = Path.Combine(Path.GetTempPath(), "duskfall-output-tests-" + Guid.NewGuid().ToString("N"));

    public OutputFileTests() => Directory.CreateDirectory(_dir);

    public void Dispose()
    {
        if (Directory.Exists(_dir)) Directory.Delete(_dir, recursive: true);
    }

    [Theory]
    [InlineData("--record", "cannot record input to")]
    [InlineData("--screenshot", "cannot save the screenshot to")]
    public void A_named_pipe_given_as_an_output_file_is_refused_with_one_line_before_anything_waits_on_it(string flag, string start)
    {
        // The mkfifo command is expected only on these systems; elsewhere the test passes without
        // checking anything.
        if (!OperatingSystem.IsLinux() && !OperatingSystem.IsMacOS()) return;
        string pipe = Path.Combine(_dir, flag == "--record" ? "input.rec" : "shot.png");
        using (var mkfifo = Process.Start("mkfifo", [pipe])) mkfifo.WaitForExit();

        // A child process, so that a program stuck on the pipe is killed rather than holding the test run.
        // A screenshot needs a window run: the check comes before the display is looked for.
        string[] run = flag == "--record" ? ["--headless"] : [];
        using var program = new ChildProgram([.. run, "--mute", "--frames", "5", "--data-dir", Path.Combine(_dir, "data"), flag, pipe]);
        // Opening a pipe that has no other end can block forever, so a missing status after 20
        // seconds is taken as a hang.
        int? status = program.Exit(timeoutMs: 20_000);
        Assert.True(status is not null, "the program hung on the pipe");
        Assert.Equal(ExitCodes.Failed, status);
        // Equality on the trimmed error text, rather than Contains, also proves that nothing else
        // was printed.
        Assert.Equal($"Duskfall: {start} '{pipe}': it is a named pipe or device, not a regular file.", program.Err.Trim());
    }

    [Fact]
    public void A_recording_that_cannot_be_written_stops_with_one_line_and_the_run_plays_on_to_its_end()
    {
        // On Linux this device opens normally but fails each write with a "no space" error, so the
        // failure comes during the run and not at its start. Where it is absent the test passes
        // without checking anything.
        if (!File.Exists("/dev/full")) return;
        var stderr = new StringWriter();
        int status = DesktopProgram.Run(["--headless", "--mute", "--frames", "30", "--data-dir", _dir, "--record", "/dev/full"], new StringWriter(), stderr, _ => null);

        string err = stderr.ToString();
        Assert.Equal(ExitCodes.Ok, status);
        var lines = err.Split('\n').Where(l => l.Contains("Input recording to '/dev/full' stopped", StringComparison.Ordinal)).ToList();
        // The run has 30 frames, so a recorder that kept trying after the first failure could
        // repeat the message.
        Assert.True(lines.Count == 1, err);
        Assert.Contains("the game plays on", lines[0]);
        Assert.DoesNotContain("failed outside", err);
    }

    /// <summary>A disk with <paramref name="room"/> bytes free.</summary>
    private sealed class FullDisk(Stream inner, long room) : Stream
    {
        public override bool CanRead => false;
        public override bool CanSeek => false;
        public override bool CanWrite => true;
        public override long Length => inner.Length;
        public override long Position { get => inner.Position; set => throw new NotSupportedException(); }
        public override void Flush() => inner.Flush();
        public override int Read(byte[] buffer, int offset, int count) => throw new NotSupportedException();
        public override long Seek(long offset, SeekOrigin origin) => throw new NotSupportedException();
        public override void SetLength(long value) => throw new NotSupportedException();

        /// <summary>
        /// Writes the part that fits before throwing, as a real disk can, so a partial file really
        /// exists to be cleaned up. With 4096 bytes of room, one write of 10,000 stores 4096 and
        /// then fails. The Max keeps the count from going negative once the position is past the
        /// limit.
        /// </summary>
        public override void Write(byte[] buffer, int offset, int count)
        {
            int fits = (int)Math.Max(0, Math.Min(count, room - inner.Position));
            inner.Write(buffer, offset, fits);
            if (fits < count) throw new IOException("No space left on device");
        }

        /// <summary>
        /// Closes the inner file too, so its handle does not stay open when the writer deletes or
        /// replaces it.
        /// </summary>
        protected override void Dispose(bool disposing) { if (disposing) inner.Dispose(); base.Dispose(disposing); }
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_screenshot_the_disk_cannot_hold_is_reported_and_leaves_no_partial_file(bool earlierShot)
    {
        string shot = Path.Combine(_dir, "shot.png");
        byte[] earlier = [1, 2, 3];
        if (earlierShot) File.WriteAllBytes(shot, earlier);
        byte[] png = new byte[10_000];
        Random.Shared.NextBytes(png);

        // The delegate opens whatever path WriteWhole hands it, so the limit applies to a
        // temporary copy as well as to the final name.
        string? error = Screenshot.WriteWhole(shot, png, p => new FullDisk(File.Create(p), room: 4096));

        Assert.NotNull(error);
        Assert.Contains("No space left on device", error);
        Assert.Contains(shot, error);
        if (earlierShot) Assert.Equal(earlier, File.ReadAllBytes(shot));
        else Assert.False(File.Exists(shot));
        // The folder may hold the earlier shot and nothing more.
        Assert.Equal(earlierShot ? 1 : 0, Directory.GetFiles(_dir).Length); // no temporary copy left either

        // The same call with enough room returns null for success and replaces an earlier shot, so
        // the failure left nothing in the way.
        Assert.Null(Screenshot.WriteWhole(shot, png, p => new FileStream(p, FileMode.Create)));
        Assert.Equal(png, File.ReadAllBytes(shot));
        Assert.Single(Directory.GetFiles(_dir));
    }
}

/*
 * Tests the text recording of input: writing it frame by frame, parsing it back and replaying it
 * through a RecordedInputDevice. The round trip runs Script on a live engine, collects what
 * Observe reads after each frame, then steps a second engine on the parsed recording and compares
 * the two lists. Both engines must be stepped equally often for the lists to line up. Other tests
 * hand damaged text to TryParse and Load and check the refusal, or record to a stream that runs
 * out of room and check that the file left behind still loads.
 */
using System.Numerics;
using Duskfall.Platform.Input;

namespace Duskfall.Platform.Tests.Input;

public class InputRecordingTests
{
    // One scripted session: keys, mouse drag, a pad with a named stick and a trigger, a touch-less mouse finger.
    private static void Script(ScriptedInputDevice d, int frame)
    {
        // Frames not listed change nothing, so a press lasts across the gaps: W is held from frame
        // 0 until frame 8. The double space in the pad name checks that a name survives a format
        // whose fields are separated by spaces.
        switch (frame)
        {
            case 0: d.Plug(0, "Pad with spaces  in name").Press(Key.W).MoveMouse(10, 20); break;
            case 3: d.MouseDown().LeftStick(0, 0.7f, -0.3f).Triggers(0, 0, 0.5f); break;
            case 5: d.MoveMouse(40, 25).Scroll(-1).PadButton(0, GamepadButton.A, true); break;
            case 8: d.MouseUp().Release(Key.W).Press(Key.Escape); break;
            case 10: d.Unplug(0).Release(Key.Escape); break;
        }
    }

    private static List<string> Observe(InputSystem input)
    {
        // The scripted device has no touch screen here, so these entries come from the mouse drag
        // acting as a finger.
        var touches = "";
        for (int i = 0; i < input.TouchCount; i++) { var t = input.GetTouch(i); touches += $"{t.FingerId}:{t.Phase}@{t.Position};"; }
        // The R format writes floats so that they read back to the same value, which makes
        // comparing these strings as strict as comparing the numbers.
        return new List<string>
        {
            $"{input.GetAxis("Vertical"):R} {input.GetAxisRaw("Joystick Move X"):R} {input.GetAxis("Xbox R Trigger"):R} {input.GetAxis("Mouse X"):R}",
            $"{input.GetButtonDown("Jump")} {input.GetButton("Fire")} {input.GetButtonDown("Select Previous Weapon")} {input.GetKeyDown(Key.Escape)}",
            $"{string.Join(",", input.GetJoystickNames())} {touches}",
        };
    }

    [Fact]
    public void A_recorded_session_replays_to_the_same_results()
    {
        var live = new InputFixture();
        var text = new StringWriter();
        live.Input.StartRecording(text);
        var expected = new List<string>();
        for (int frame = 0; frame < 12; frame++)
        {
            Script(live.Device, frame);
            live.Step();
            expected.AddRange(Observe(live.Input));
        }
        live.Input.StopRecording();

        // The parser's own message is passed to the assertion, so a refused recording shows its
        // reason in the test output.
        Assert.True(InputRecording.TryParse(new StringReader(text.ToString()), out var rec, out var error), error);
        Assert.Equal(12, rec!.FrameCount);
        var replay = new TestEngine();
        var device = new RecordedInputDevice(rec);
        replay.Engine.Input.Device = device;
        var actual = new List<string>();
        for (int frame = 0; frame < 12; frame++)
        {
            replay.Step();
            actual.AddRange(Observe(replay.Engine.Input));
        }
        Assert.Equal(expected, actual);
        Assert.True(device.Finished);
        // One step past the last recorded frame must neither throw nor report W as held.
        replay.Step();
        Assert.False(replay.Engine.Input.GetKey(Key.W));
    }

    /// <summary>
    /// A single frame holding a key, a mouse, a pad and a touch record. The pad's name ends its
    /// line, "T 4 5 6" puts a contact at (5, 6), and the end line repeats the frame count.
    /// </summary>
    private const string Good = "duskfall-input 1\nF 0 0 0\nK W\nM 1 2 0 0 0 Left\nP 0 0 0 0 0 0 0 1 Pad\nT 4 5 6\nend 1\n";

    [Theory]
    [InlineData("", 1, "empty")]
    [InlineData("hello\n", 1, "not an input recording")]
    [InlineData("duskfall-input 1\nF 0 0 0\nK W\n", 3, "truncated")]
    [InlineData("duskfall-input 1\nF 0 0 0\nM 1 2 0 0\n", 3, "mouse line")]
    [InlineData("duskfall-input 1\nF 0 0 0\nM 1 x 0 0 0\nend 1\n", 3, "finite numbers")]
    [InlineData("duskfall-input 1\nF 0 0 0\nK Wobble\nend 1\n", 3, "unknown key 'Wobble'")]
    [InlineData("duskfall-input 1\nK W\nend 0\n", 2, "before the first frame")]
    [InlineData("duskfall-input 1\nF 0 0 0\nF 2 0 0\nend 2\n", 3, "out of sequence")]
    [InlineData("duskfall-input 1\nF 0 0 0\nP 9 0 0 0 0 0 0 1 Pad\nend 1\n", 3, "pad slot '9'")]
    [InlineData("duskfall-input 1\nF 0 0 0\nP 0 0 0 0 0 0 0 zz Pad\nend 1\n", 3, "hexadecimal")]
    [InlineData("duskfall-input 1\nF 0 0 0\nT 1 NaN 2\nend 1\n", 3, "finite")]
    [InlineData("duskfall-input 1\nF 0 0 0\nend 3\n", 3, "says 3 frames")]
    [InlineData("duskfall-input 1\nF 0 0 0\nQ\nend 1\n", 3, "unknown record 'Q'")]
    [InlineData("duskfall-input 1\nF 0 0 0\nend 1\nF 1 0 0\n", 4, "after the end line")]
    public void A_malformed_or_truncated_file_is_refused_with_its_line(string text, int line, string reason)
    {
        Assert.False(InputRecording.TryParse(new StringReader(text), out var rec, out var error));
        Assert.Null(rec);
        Assert.StartsWith($"line {line}: ", error);
        Assert.Contains(reason, error);
    }

    [Fact]
    public void A_well_formed_file_loads_and_a_bad_file_is_logged_not_thrown()
    {
        Assert.True(InputRecording.TryParse(new StringReader(Good), out var rec, out _));
        var frame = rec!.FrameAt(0);
        Assert.True(frame.Keys[(int)Key.W]);
        Assert.Equal("Pad", frame.Gamepads[0].Name);
        Assert.Equal(new Vector2(5, 6), frame.Contacts[0].Position);

        var t = new TestEngine();
        var path = Path.Combine(Path.GetTempPath(), $"duskfall-input-{Guid.NewGuid():N}.txt");
        try
        {
            File.WriteAllText(path, "duskfall-input 1\nF 0 0 0\n");
            Assert.Null(InputRecording.Load(path, t.Engine.Log));
            Assert.Equal(1, t.Log.Count("line 2: the file ends without its end line"));
            // A path that does not exist ends the same way: null and one log entry, no exception.
            Assert.Null(InputRecording.Load(path + ".missing", t.Engine.Log));
            Assert.Equal(1, t.Log.Count("could not be read"));
        }
        finally { File.Delete(path); }
    }

    public static TheoryData<string, string, string> Damaged => new()
    {
        { "terminal escapes", "duskfall-input 1\nF 0 0 0\n\u001b]0;owned\u0007\u001b[2J\u001b[31m\nend 1\n", "unknown record '\\x1b]0;owned\\x07\\x1b[2J\\x1b[31m'" },
        { "a huge key", "duskfall-input 1\nF 0 0 0\nK " + new string('A', 4000) + "\nend 1\n", "(4000 characters)" },
        { "a line without end", "duskfall-input 1\nF 0 0 0\nK " + new string('A', 3_000_000) + "\nend 1\n", "longer than 4096 characters" },
    };

    [Theory]
    [MemberData(nameof(Damaged))]
    public void A_damaged_file_is_refused_quoting_only_a_short_escaped_excerpt(string what, string text, string said)
    {
        Assert.False(InputRecording.TryParse(new StringReader(text), out _, out var error));
        Assert.True(error.Length < 200, $"{what}: a {error.Length}-character refusal");
        Assert.DoesNotContain(error, c => char.IsControl(c));
        Assert.Contains(said, error);
        Assert.StartsWith("line 3: ", error);
    }

    /// <summary>A file on a disk with <paramref name="room"/> bytes free: a write past it writes what fits and fails, as a full disk does.</summary>
    private sealed class FillingDisk(string path, long room) : Stream
    {
        private readonly FileStream _file = new(path, FileMode.Create, FileAccess.ReadWrite);
        public override bool CanRead => false;
        public override bool CanSeek => true;
        public override bool CanWrite => true;
        public override long Length => _file.Length;
        public override long Position { get => _file.Position; set => _file.Position = value; }
        public override void Flush() => _file.Flush();
        public override int Read(byte[] buffer, int offset, int count) => throw new NotSupportedException();
        public override long Seek(long offset, SeekOrigin origin) => _file.Seek(offset, origin);
        public override void SetLength(long value) => _file.SetLength(value);

        public override void Write(byte[] buffer, int offset, int count)
        {
            // Room is measured from the current position, not from a running total. With room 700
            // and position 690, a 20-byte write puts down 10 bytes and then throws. The outer Max
            // keeps the count at zero when the position is already past the room.
            long fits = Math.Max(0, Math.Min(count, room - _file.Position));
            _file.Write(buffer, offset, (int)fits);
            // What a cut gives back is free again; the end line fits in it.
            if (fits < count) throw new IOException("No space left on device");
        }

        protected override void Dispose(bool disposing) { if (disposing) _file.Dispose(); base.Dispose(disposing); }
    }

    [Fact]
    public void A_recording_whose_disk_fills_stops_at_its_last_whole_frame_and_the_game_plays_on()
    {
        string path = Path.Combine(Path.GetTempPath(), $"duskfall-input-{Guid.NewGuid():N}.txt");
        try
        {
            var live = new InputFixture();
            // The room holds some whole frames but not forty, so a write fails partway through the
            // loop.
            live.Input.StartRecording(new FillingDisk(path, room: 700), path);
            for (int frame = 0; frame < 40; frame++)
            {
                // The twelve-frame script starts over, plugging the pad in again, so the input
                // keeps changing until the room is gone.
                Script(live.Device, frame % 12);
                live.Step(); // never throws: the frame goes on
            }
            Assert.False(live.Input.IsRecording);
            // Frames go on being stepped after the failure, yet it is logged once, not once per
            // frame.
            Assert.Equal(1, live.T.Log.Count("Input recording to '"));
            Assert.Contains("the game plays on", live.T.Log.Lines.Single(l => l.Message.Contains("Input recording to '")).Message);
            live.Input.StopRecording(); // the program's own stop at the end adds nothing

            // Load refuses a file without a matching end line, so success here shows that the
            // half-written frame was cut off and the end line written after the last whole one.
            // The count stays below 40 because not every frame fitted.
            var replayed = InputRecording.Load(path, live.T.Engine.Log);
            Assert.NotNull(replayed);
            Assert.InRange(replayed!.FrameCount, 2, 39);
            Assert.Equal(1, live.T.Log.Count("Input recording to '"));
        }
        finally { File.Delete(path); }
    }
}

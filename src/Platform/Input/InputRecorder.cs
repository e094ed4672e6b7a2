using System.Globalization;
using System.Numerics;

namespace Duskfall.Platform.Input;

/// <summary>
/// Writes a session's input, one device frame after another, in the text form <see cref="InputRecording"/>
/// reads back. A debugging tool: it formats text every frame, so it is off unless asked for.
/// <code>
/// duskfall-input 1
/// F 0 &lt;touch screen 0|1&gt; &lt;gyroscope 0|1&gt;      a frame starts
/// K W LeftShift                                 held keys (only when some are held)
/// M x y dx dy wheel [Left Right Middle]         mouse position, motion, wheel, held buttons
/// P slot lx ly rx ry lt rt buttons-hex name…    a connected pad (the name is the rest of the line)
/// T id x y [canceled]                           a finger down
/// G x y z w                                     gyroscope attitude
/// end &lt;frame count&gt;
/// </code>
/// </summary>
public sealed class InputRecorder
{
    private static readonly CultureInfo Inv = CultureInfo.InvariantCulture;
    private readonly TextWriter _writer;
    private readonly Stream? _file;
    private int _frames;
    private bool _finished;
    // The length of the file up to the end of the last frame written whole (0: not even the header yet).
    private long _committed;

    /// <param name="file">
    /// The stream under <paramref name="writer"/> (unbuffered), when it is a file: a write that fails (a full
    /// disk) cuts it back to the last whole frame and ends it there, so it replays up to that point.
    /// </param>
    public InputRecorder(TextWriter writer, Stream? file = null)
    {
        _writer = writer;
        _file = file;
        // Written with the first frame: a file that takes nothing fails there, as a disk that fills does.
        _writer.WriteLine(InputRecording.Header);
    }

    public int FramesWritten => _frames;

    /// <summary>Why the recording stopped before it was finished (the file could not be written); null while it goes on.</summary>
    public string? Failure { get; private set; }

    /// <summary>Writes one frame; an I/O error stops the recording (see <see cref="Failure"/>) and is not thrown.</summary>
    public void Write(InputFrame f)
    {
        if (_finished) return;
        try
        {
            WriteFrame(f);
            _writer.Flush();
            _frames++;
            if (_file is { CanSeek: true }) _committed = _file.Position;
        }
        catch (IOException e) { Fail(e); }
    }

    private void WriteFrame(InputFrame f)
    {
        var w = _writer;
        w.Write("F "); w.Write(_frames.ToString(Inv)); w.Write(f.HasTouchScreen ? " 1" : " 0"); w.WriteLine(f.HasGyroscope ? " 1" : " 0");
        bool anyKey = false;
        for (int k = 1; k < f.Keys.Length; k++)
        {
            if (!f.Keys[k]) continue;
            w.Write(anyKey ? " " : "K ");
            w.Write(((Key)k).ToString());
            anyKey = true;
        }
        if (anyKey) w.WriteLine();
        w.Write("M "); W(f.MousePosition); w.Write(' '); W(f.MouseDelta); w.Write(' '); W(f.Scroll);
        for (int b = 0; b < f.MouseButtons.Length; b++)
            if (f.MouseButtons[b]) { w.Write(' '); w.Write(((MouseButton)b).ToString()); }
        w.WriteLine();
        for (int i = 0; i < InputFrame.MaxGamepads; i++)
        {
            var p = f.Gamepads[i];
            if (!p.Connected) continue;
            w.Write("P "); w.Write(i.ToString(Inv)); w.Write(' ');
            W(p.LeftStick); w.Write(' '); W(p.RightStick); w.Write(' '); W(p.LeftTrigger); w.Write(' '); W(p.RightTrigger);
            w.Write(' '); w.Write(p.Buttons.ToString("x", Inv)); w.Write(' ');
            w.WriteLine((p.Name ?? "").Replace('\n', ' ').Replace('\r', ' '));
        }
        for (int i = 0; i < f.ContactCount; i++)
        {
            var c = f.Contacts[i];
            w.Write("T "); w.Write(c.FingerId.ToString(Inv)); w.Write(' '); W(c.Position);
            w.WriteLine(c.Canceled ? " canceled" : "");
        }
        if (f.HasGyroscope)
        {
            var q = f.GyroAttitude;
            w.Write("G "); W(q.X); w.Write(' '); W(q.Y); w.Write(' '); W(q.Z); w.Write(' '); W(q.W); w.WriteLine();
        }
    }

    /// <summary>Writes the end line and closes the writer; a file without it reads as truncated. An I/O error is kept in <see cref="Failure"/>.</summary>
    public void Finish()
    {
        if (_finished) return;
        try
        {
            _writer.Write("end ");
            _writer.WriteLine(_frames.ToString(Inv));
            _writer.Flush();
            _finished = true;
            _writer.Dispose();
        }
        catch (IOException e) { Fail(e); }
    }

    /// <summary>
    /// Stops at the last whole frame: the file is cut back to it and given its end line (that takes no more
    /// room than the cut gave back), so what is on disk is a recording that replays up to there.
    /// </summary>
    private void Fail(IOException e)
    {
        _finished = true;
        string what;
        if (_file is { CanSeek: true })
        {
            try
            {
                _file.SetLength(_committed);
                _file.Position = _committed;
                string ending = (_committed == 0 ? InputRecording.Header + "\n" : "") + "end " + _frames.ToString(Inv) + "\n";
                _file.Write(System.Text.Encoding.UTF8.GetBytes(ending));
                _file.Flush();
                what = $"the file holds the first {_frames} frame{(_frames == 1 ? "" : "s")} and replays up to there";
            }
            catch (IOException)
            {
                what = _frames == 0 ? "nothing could be written"
                    : $"the file holds the first {_frames} frame{(_frames == 1 ? "" : "s")} but not its end line, so it reads as truncated";
            }
        }
        else
        {
            what = "nothing more is written";
        }
        try { _file?.Dispose(); } catch (IOException) { } // unbuffered: nothing left to write
        Failure = $"{e.Message.TrimEnd('.')}; {what}";
    }

    private void W(float v) => _writer.Write(v.ToString("R", Inv));
    private void W(Vector2 v) { W(v.X); _writer.Write(' '); W(v.Y); }
}

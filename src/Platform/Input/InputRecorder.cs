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
    private int _frames;
    private bool _finished;

    public InputRecorder(TextWriter writer)
    {
        _writer = writer;
        _writer.WriteLine(InputRecording.Header);
    }

    public int FramesWritten => _frames;

    public void Write(InputFrame f)
    {
        if (_finished) return;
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
        _frames++;
    }

    /// <summary>Writes the end line and closes the writer; a file without it reads as truncated.</summary>
    public void Finish()
    {
        if (_finished) return;
        _finished = true;
        _writer.Write("end ");
        _writer.WriteLine(_frames.ToString(Inv));
        _writer.Flush();
        _writer.Dispose();
    }

    private void W(float v) => _writer.Write(v.ToString("R", Inv));
    private void W(Vector2 v) { W(v.X); _writer.Write(' '); W(v.Y); }
}

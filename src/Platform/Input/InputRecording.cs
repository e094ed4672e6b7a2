/*
 * Turns recorded input text back into a list of frames that can be fetched by index. Load reads a
 * whole file into memory and hands it to TryParse, which makes a single pass: ReadLine supplies
 * one length-limited line at a time, and the first word of each line picks the record type. An F
 * line opens a frame, and the records after it fill that frame until the next F, so line order
 * carries meaning. Flag, Num and NameAfter decode fields, while Quote prepares bad tokens for
 * error messages. The first problem ends the parse with its reason, and a recording object is
 * built only once the end line has been accepted.
 */
using System.Globalization;
using System.Numerics;
using Duskfall.Platform.Diagnostics;

namespace Duskfall.Platform.Input;

/// <summary>
/// A session's input read back from the text an <see cref="InputRecorder"/> wrote. A file that is
/// truncated (no end line, or fewer frames than it says) or malformed is refused with the line
/// number and the reason; nothing is half-loaded.
/// </summary>
public sealed class InputRecording
{
    /// <summary>
    /// The recorder writes this same constant as its first line, so changing it makes existing
    /// recordings unreadable.
    /// </summary>
    public const string Header = "duskfall-input 1";
    /// <summary>
    /// The recorder formats numbers with the invariant culture too; parsing with the machine's own
    /// culture could misread "0.5" where the decimal separator is a comma.
    /// </summary>
    private static readonly CultureInfo Inv = CultureInfo.InvariantCulture;

    private readonly List<InputFrame> _frames;

    private InputRecording(List<InputFrame> frames) { _frames = frames; }

    public int FrameCount => _frames.Count;
    /// <summary>
    /// Hands out the stored frame itself, not a copy, so a caller that changes it changes the
    /// recording. An index outside 0..FrameCount-1 throws.
    /// </summary>
    public InputFrame FrameAt(int index) => _frames[index];

    public static bool TryParse(TextReader reader, out InputRecording? recording, out string error)
    {
        recording = null;
        var frames = new List<InputFrame>();
        // The frame that K, M, P, T and G lines write into; null until the first F line, which is
        // why each of those cases checks it first.
        InputFrame? f = null;
        int lineNo = 0;
        string? line;
        bool ended = false;

        // Captures lineNo, which is raised before a line is examined, so the message names the
        // line being parsed.
        string Fail(string reason) => $"line {lineNo}: {reason}";

        var scratch = new System.Text.StringBuilder();
        // ReadLine returns null both at the end of input and for an overlong line, so the loop
        // also enters on tooLong; otherwise an overlong line would pass for the end of the file.
        while (ReadLine(reader, scratch, out bool tooLong) is var read && (read is not null || tooLong))
        {
            lineNo++;
            if (tooLong) { error = Fail($"a line longer than {MaxLineChars} characters (no recorder writes one)"); return false; }
            line = read!;
            if (lineNo == 1)
            {
                if (line.Trim() != Header) { error = Fail($"not an input recording (expected \"{Header}\")"); return false; }
                continue;
            }
            if (ended) { if (line.Trim().Length > 0) { error = Fail("text after the end line"); return false; } continue; }
            // Besides allowing blank lines, this guarantees that the split below yields at least
            // one token, so t[0] exists.
            if (line.Trim().Length == 0) continue;
            var t = line.Split(' ', StringSplitOptions.RemoveEmptyEntries);
            switch (t[0])
            {
                case "F":
                {
                    if (t.Length != 4) { error = Fail("a frame line needs: F index touch-screen gyroscope"); return false; }
                    // Indices must run 0, 1, 2 and so on: with two frames read, only "F 2" is
                    // accepted, so a missing or repeated frame is caught here.
                    if (!int.TryParse(t[1], NumberStyles.Integer, Inv, out int index) || index != frames.Count)
                    { error = Fail($"frame number {Quote(t[1])} out of sequence (expected {frames.Count})"); return false; }
                    if (!Flag(t[2], out bool touch) || !Flag(t[3], out bool gyro)) { error = Fail("frame flags must be 0 or 1"); return false; }
                    f = new InputFrame { HasTouchScreen = touch, HasGyroscope = gyro };
                    // Added before its records arrive; the list and f refer to the same object, so
                    // later lines still fill it.
                    frames.Add(f);
                    break;
                }
                case "K":
                    if (f is null) { error = Fail("keys before the first frame line"); return false; }
                    for (int i = 1; i < t.Length; i++)
                    {
                        // Enum.TryParse also accepts numeric text, so a number that matches no key
                        // would parse; IsDefined stops it before it is used as an array index.
                        if (!Enum.TryParse<Key>(t[i], ignoreCase: false, out var key) || key == Key.None || !Enum.IsDefined(key))
                        { error = Fail($"unknown key {Quote(t[i])}"); return false; }
                        f.SetKey(key, true);
                    }
                    break;
                case "M":
                {
                    if (f is null) { error = Fail("mouse before the first frame line"); return false; }
                    // Six tokens are the tag plus five numbers; held buttons, if any, start at
                    // t[6].
                    if (t.Length < 6) { error = Fail("a mouse line needs: M x y dx dy wheel [buttons]"); return false; }
                    if (!Num(t, 1, 5, out var v)) { error = Fail("mouse values must be finite numbers"); return false; }
                    f.MousePosition = new(v[0], v[1]);
                    f.MouseDelta = new(v[2], v[3]);
                    f.Scroll = v[4];
                    for (int i = 6; i < t.Length; i++)
                    {
                        if (!Enum.TryParse<MouseButton>(t[i], ignoreCase: false, out var b) || !Enum.IsDefined(b))
                        { error = Fail($"unknown mouse button {Quote(t[i])}"); return false; }
                        f.MouseButtons[(int)b] = true;
                    }
                    break;
                }
                case "P":
                {
                    if (f is null) { error = Fail("pad before the first frame line"); return false; }
                    // Nine tokens are the tag, slot, six axis values and button mask. The name is
                    // not counted because a pad may have an empty one.
                    if (t.Length < 9) { error = Fail("a pad line needs: P slot lx ly rx ry lt rt buttons name"); return false; }
                    if (!int.TryParse(t[1], NumberStyles.Integer, Inv, out int slot) || slot < 0 || slot >= InputFrame.MaxGamepads)
                    { error = Fail($"pad slot {Quote(t[1])} is not 0..{InputFrame.MaxGamepads - 1}"); return false; }
                    if (!Num(t, 2, 6, out var v)) { error = Fail("pad values must be finite numbers"); return false; }
                    // The mask has one bit per GamepadButton and no 0x prefix: "5" sets bits 0 and
                    // 2, which are A and X.
                    if (!uint.TryParse(t[8], NumberStyles.HexNumber, Inv, out uint buttons)) { error = Fail($"pad buttons {Quote(t[8])} are not hexadecimal"); return false; }
                    f.Gamepads[slot] = new GamepadState
                    {
                        Connected = true,
                        LeftStick = new(v[0], v[1]),
                        RightStick = new(v[2], v[3]),
                        LeftTrigger = v[4],
                        RightTrigger = v[5],
                        Buttons = buttons,
                        Name = NameAfter(line, 9),
                    };
                    break;
                }
                case "T":
                {
                    if (f is null) { error = Fail("touch before the first frame line"); return false; }
                    if (t.Length is not (4 or 5) || (t.Length == 5 && t[4] != "canceled")) { error = Fail("a touch line needs: T id x y [canceled]"); return false; }
                    if (!int.TryParse(t[1], NumberStyles.Integer, Inv, out int id)) { error = Fail($"finger id {Quote(t[1])} is not a whole number"); return false; }
                    if (!Num(t, 2, 2, out var v)) { error = Fail("touch position must be finite numbers"); return false; }
                    // AddContact returns false once the frame's contact array is full, which turns
                    // an eleventh finger into a refusal.
                    if (!f.AddContact(id, new(v[0], v[1]), t.Length == 5)) { error = Fail($"more than {InputFrame.MaxTouches} fingers in one frame"); return false; }
                    break;
                }
                case "G":
                {
                    if (f is null) { error = Fail("gyroscope before the first frame line"); return false; }
                    if (t.Length != 5 || !Num(t, 1, 4, out var v)) { error = Fail("a gyroscope line needs: G x y z w (finite numbers)"); return false; }
                    f.GyroAttitude = new Quaternion(v[0], v[1], v[2], v[3]);
                    break;
                }
                case "end":
                {
                    if (t.Length != 2 || !int.TryParse(t[1], NumberStyles.Integer, Inv, out int count))
                    { error = Fail("the end line needs: end frame-count"); return false; }
                    // Catches F lines lost from the tail: "end 120" after 118 frames is refused
                    // even though the end line itself is intact.
                    if (count != frames.Count) { error = Fail($"the end line says {count} frames, the file holds {frames.Count} (truncated?)"); return false; }
                    ended = true;
                    break;
                }
                default:
                    error = Fail($"unknown record {Quote(t[0])}");
                    return false;
            }
        }
        if (lineNo == 0) { error = "line 1: the file is empty"; return false; }
        if (!ended) { error = $"line {lineNo}: the file ends without its end line (truncated)"; return false; }
        // The only place the result is set, so it stays null on each failing return above.
        recording = new InputRecording(frames);
        error = "";
        return true;
    }

    /// <summary>The largest recording file read, in bytes (64 MiB; an hour of play records a few megabytes).</summary>
    public const long MaxFileBytes = 64L << 20;

    /// <summary>
    /// Reads a recording from a file; on failure logs one line with the file, line and reason and returns null.
    /// Only a regular file of at most <see cref="MaxFileBytes"/> is read (a pipe or a device could block or never end).
    /// </summary>
    public static InputRecording? Load(string path, Log log)
    {
        try
        {
            if (!Device.RegularFile.TryReadAll(path, MaxFileBytes, out var data, out var refusal))
            {
                log.Error($"Input recording refused: {refusal}.");
                return null;
            }
            // A successful read with null data means the file does not exist, which is reported
            // apart from a refusal.
            if (data is null)
            {
                log.Error($"Input recording '{path}' could not be read: there is no such file.");
                return null;
            }
            using var reader = new StreamReader(new MemoryStream(data));
            if (TryParse(reader, out var rec, out var error)) return rec;
            log.Error($"Input recording '{path}' refused: {error}");
            return null;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            log.Error($"Input recording '{path}' could not be read: {e.Message}");
            return null;
        }
    }

    /// <summary>The longest line read, in characters: a recorder's lines are well under a hundred.</summary>
    public const int MaxLineChars = 4096;

    /// <summary>The most of a token a refusal quotes, in characters.</summary>
    public const int MaxQuotedChars = 24;

    /// <summary>The next line, or null at the end; a line longer than <see cref="MaxLineChars"/> is not kept (null, <paramref name="tooLong"/> set).</summary>
    private static string? ReadLine(TextReader reader, System.Text.StringBuilder scratch, out bool tooLong)
    {
        scratch.Clear();
        tooLong = false;
        int c;
        // Reads by character so the limit applies while the line grows; TextReader.ReadLine would
        // first build the whole line in memory.
        while ((c = reader.Read()) >= 0)
        {
            if (c == '\n') break;
            // Exactly MaxLineChars characters still fit, a trailing '\r' included; the next one
            // trips the limit. The rest of the line stays unread, so the caller must stop here, as
            // TryParse does.
            if (scratch.Length >= MaxLineChars) { tooLong = true; return null; }
            scratch.Append((char)c);
        }
        // A last line without a newline is still returned, while a file ending in '\n' yields no
        // extra empty line.
        if (c < 0 && scratch.Length == 0) return null;
        if (scratch.Length > 0 && scratch[^1] == '\r') scratch.Length--;
        return scratch.ToString();
    }

    /// <summary>
    /// A token of a damaged file as a refusal quotes it: at most <see cref="MaxQuotedChars"/> characters,
    /// control characters (a terminal's escape sequences) shown as \xHH, so the file's bytes never reach the terminal.
    /// </summary>
    public static string Quote(string token)
    {
        var sb = new System.Text.StringBuilder("'");
        // A 30-character token shows its first 24 characters, then "...' (30 characters)".
        int shown = Math.Min(token.Length, MaxQuotedChars);
        for (int i = 0; i < shown; i++)
        {
            char c = token[i];
            // An escape character comes out as \x1b. Surrogates are escaped as well, since the cut
            // at the length limit could split a pair.
            if (c < ' ' || c == '\x7f' || (c >= '\x80' && c < '\xa0') || char.IsSurrogate(c)) sb.Append("\\x").Append(((int)c).ToString("x2", Inv));
            else if (c == '\\') sb.Append("\\\\");
            else sb.Append(c);
        }
        if (token.Length > shown) sb.Append("...' (").Append(token.Length.ToString(Inv)).Append(" characters)");
        else sb.Append('\'');
        return sb.ToString();
    }

    /// <summary>
    /// Matches the exact text, so "01" or "true" returns false.
    /// </summary>
    private static bool Flag(string s, out bool value)
    {
        value = s == "1";
        return s is "0" or "1";
    }

    /// <summary>
    /// Parses count tokens from t[start]; the caller must have checked that t is long enough. On
    /// false, values may be only partly filled.
    /// </summary>
    private static bool Num(string[] t, int start, int count, out float[] values)
    {
        values = new float[count];
        for (int i = 0; i < count; i++)
        {
            // Parsing accepts "NaN" and "Infinity", so finiteness needs its own test to keep such
            // values out of the frames.
            if (!float.TryParse(t[start + i], NumberStyles.Float, Inv, out values[i]) || !float.IsFinite(values[i])) return false;
        }
        return true;
    }

    // The pad name is the rest of the line after the given number of space-separated fields.
    private static string NameAfter(string line, int fields)
    {
        // Walks the raw line because the split tokens have lost repeated spaces, which a pad name
        // may contain.
        int pos = 0;
        for (int i = 0; i < fields; i++)
        {
            while (pos < line.Length && line[pos] == ' ') pos++;
            while (pos < line.Length && line[pos] != ' ') pos++;
        }
        // pos rests on the single separator after the last field; only that one is skipped, so
        // further spaces belong to the name.
        return pos < line.Length ? line[(pos + 1)..] : "";
    }
}

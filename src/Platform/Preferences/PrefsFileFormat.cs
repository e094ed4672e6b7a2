using System.Globalization;
using System.Text;

namespace Duskfall.Platform.Preferences;

/// <summary>The type of a stored preference.</summary>
public enum PrefType { Int, Float, String }

internal readonly record struct PrefValue(PrefType Type, int Int, float Float, string? String)
{
    public static PrefValue Of(int v) => new(PrefType.Int, v, 0, null);
    public static PrefValue Of(float v) => new(PrefType.Float, 0, v, null);
    public static PrefValue Of(string v) => new(PrefType.String, 0, 0, v);
}

/// <summary>
/// The preference file: a header line, one line per entry ("i", "f" or "s", a tab, the key, a tab,
/// the value), and an end line with the entry count that tells a complete file from a truncated one.
/// Keys and string values are escaped: backslash, tab, newline and carriage return as \\, \t, \n, \r,
/// every other control character as \xHH, so any string without broken characters round-trips; the
/// writer never writes an empty key, and the reader drops an empty key or one holding raw control
/// characters (written by something else) as an unreadable line, naming it.
/// </summary>
internal static class PrefsFileFormat
{
    public const string Header = "duskfall-prefs 1";

    public sealed class ReadResult
    {
        public Dictionary<string, PrefValue> Values { get; } = new(StringComparer.Ordinal);
        public int BadLines { get; set; }
        public bool HeaderOk { get; set; }
        public bool Complete { get; set; }
        public bool Clean => HeaderOk && Complete && BadLines == 0;
        /// <summary>Entries whose key an earlier line of the file already named (the last one is kept).</summary>
        public int DuplicateEntries { get; set; }
        /// <summary>The first key named twice, for the log line.</summary>
        public string? FirstDuplicateKey { get; set; }
        /// <summary>Why entries were dropped, for the log line; the first few only.</summary>
        public List<string> Reasons { get; } = new();

        public void Drop(string reason)
        {
            BadLines++;
            if (Reasons.Count < MaxReasons) Reasons.Add(reason);
        }
    }

    private const int MaxReasons = 3;

    public static byte[] Write(IReadOnlyDictionary<string, PrefValue> values)
    {
        var sb = new StringBuilder();
        sb.Append(Header).Append('\n');
        foreach (var (key, v) in values.OrderBy(kv => kv.Key, StringComparer.Ordinal))
        {
            sb.Append(TypeLetter(v.Type)).Append('\t');
            sb.Append(Escape(key)).Append('\t');
            sb.Append(ValueText(v));
            sb.Append('\n');
        }
        sb.Append("end\t").Append(values.Count.ToString(CultureInfo.InvariantCulture)).Append('\n');
        return Encoding.UTF8.GetBytes(sb.ToString());
    }

    /// <summary>The bytes one entry's line takes in the file, its newline included.</summary>
    public static long EntryBytes(string key, PrefValue v) =>
        1 + 1 + Encoding.UTF8.GetByteCount(Escape(key)) + 1 + ValueBytes(v) + 1;

    /// <summary>The bytes of the header and the end line of a file of <paramref name="count"/> entries.</summary>
    public static long FrameBytes(int count) =>
        Header.Length + 1 + "end\t".Length + NumberChars(count) + 1;

    // Measured without making the text (a set in play must not allocate); the same characters ValueText writes.
    private static int ValueBytes(PrefValue v)
    {
        Span<char> text = stackalloc char[64];
        switch (v.Type)
        {
            case PrefType.Int: return v.Int.TryFormat(text, out int n, default, CultureInfo.InvariantCulture) ? n : ValueText(v).Length;
            case PrefType.Float: return v.Float.TryFormat(text, out int m, "R", CultureInfo.InvariantCulture) ? m : ValueText(v).Length;
            default: return Encoding.UTF8.GetByteCount(ValueText(v));
        }
    }

    private static int NumberChars(int count)
    {
        Span<char> text = stackalloc char[16];
        return count.TryFormat(text, out int n, default, CultureInfo.InvariantCulture) ? n : count.ToString(CultureInfo.InvariantCulture).Length;
    }

    private static char TypeLetter(PrefType t) => t switch { PrefType.Int => 'i', PrefType.Float => 'f', _ => 's' };

    private static string ValueText(PrefValue v) => v.Type switch
    {
        PrefType.Int => v.Int.ToString(CultureInfo.InvariantCulture),
        PrefType.Float => v.Float.ToString("R", CultureInfo.InvariantCulture),
        _ => Escape(v.String ?? ""),
    };

    public static ReadResult Read(byte[] data)
    {
        var result = new ReadResult();
        string text;
        try { text = new UTF8Encoding(false, true).GetString(data); }
        catch (DecoderFallbackException) { text = Encoding.UTF8.GetString(data); result.BadLines++; }

        var lines = text.Split('\n');
        if (lines.Length == 0 || lines[0].TrimEnd('\r') != Header) { result.BadLines++; return ReadEntries(lines, 0, result); }
        result.HeaderOk = true;
        return ReadEntries(lines, 1, result);
    }

    private static ReadResult ReadEntries(string[] lines, int start, ReadResult result)
    {
        int entryLines = 0;
        for (int i = start; i < lines.Length; i++)
        {
            string line = lines[i].TrimEnd('\r');
            // The last element after a final newline is empty; a truncated last line is not.
            if (line.Length == 0) { if (i != lines.Length - 1) result.BadLines++; continue; }
            var parts = line.Split('\t');
            if (parts.Length == 2 && parts[0] == "end")
            {
                bool last = i == lines.Length - 1 || (i == lines.Length - 2 && lines[^1].Length == 0);
                result.Complete = last && int.TryParse(parts[1], NumberStyles.Integer, CultureInfo.InvariantCulture, out int n) && n == entryLines;
                if (!result.Complete) result.BadLines++;
                continue;
            }
            entryLines++;
            if (parts.Length != 3 || !TryUnescape(parts[1], out var key)) { result.BadLines++; continue; }
            if (key.Length == 0) { result.Drop("an entry with an empty key"); continue; }
            if (parts[1].AsSpan().ContainsAnyInRange('\0', '\x1f') || parts[1].Contains('\x7f'))
            {
                result.Drop($"key \"{Escape(key)}\" holds control characters");
                continue;
            }
            bool known = result.Values.ContainsKey(key);
            int before = result.Values.Count, badBefore = result.BadLines;
            switch (parts[0])
            {
                case "i" when int.TryParse(parts[2], NumberStyles.Integer, CultureInfo.InvariantCulture, out int iv):
                    result.Values[key] = PrefValue.Of(iv);
                    break;
                case "f" when float.TryParse(parts[2], NumberStyles.Float, CultureInfo.InvariantCulture, out float fv) && float.IsFinite(fv):
                    result.Values[key] = PrefValue.Of(fv);
                    break;
                case "s" when TryUnescape(parts[2], out var sv):
                    result.Values[key] = PrefValue.Of(sv);
                    break;
                default:
                    result.BadLines++;
                    break;
            }
            if (known && result.BadLines == badBefore && result.Values.Count == before)
            {
                result.DuplicateEntries++;
                result.FirstDuplicateKey ??= key;
            }
        }
        return result;
    }

    // By hand: the span search for a range of characters allocates on this runtime, and a set in play must not.
    private static bool NeedsEscape(string s)
    {
        for (int i = 0; i < s.Length; i++)
        {
            char c = s[i];
            if (c == '\\' || c < ' ' || c == '\x7f') return true;
        }
        return false;
    }

    internal static string Escape(string s)
    {
        if (!NeedsEscape(s)) return s;
        var sb = new StringBuilder(s.Length + 8);
        foreach (char c in s)
        {
            switch (c)
            {
                case '\\': sb.Append("\\\\"); break;
                case '\t': sb.Append("\\t"); break;
                case '\n': sb.Append("\\n"); break;
                case '\r': sb.Append("\\r"); break;
                case < ' ' or '\x7f': sb.Append("\\x").Append(((int)c).ToString("x2", CultureInfo.InvariantCulture)); break;
                default: sb.Append(c); break;
            }
        }
        return sb.ToString();
    }

    private static bool TryUnescape(string s, out string value)
    {
        if (s.IndexOf('\\') < 0) { value = s; return true; }
        var sb = new StringBuilder(s.Length);
        for (int i = 0; i < s.Length; i++)
        {
            char c = s[i];
            if (c != '\\') { sb.Append(c); continue; }
            if (++i >= s.Length) { value = ""; return false; }
            switch (s[i])
            {
                case '\\': sb.Append('\\'); break;
                case 't': sb.Append('\t'); break;
                case 'n': sb.Append('\n'); break;
                case 'r': sb.Append('\r'); break;
                case 'x' when i + 2 < s.Length && int.TryParse(s.AsSpan(i + 1, 2), NumberStyles.AllowHexSpecifier, CultureInfo.InvariantCulture, out int code):
                    sb.Append((char)code);
                    i += 2;
                    break;
                default: value = ""; return false;
            }
        }
        value = sb.ToString();
        return true;
    }
}

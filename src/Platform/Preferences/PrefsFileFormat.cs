using System.Globalization;
using System.Text;

namespace Duskfall.Platform.Preferences;

internal enum PrefType { Int, Float, String }

internal readonly record struct PrefValue(PrefType Type, int Int, float Float, string? String)
{
    public static PrefValue Of(int v) => new(PrefType.Int, v, 0, null);
    public static PrefValue Of(float v) => new(PrefType.Float, 0, v, null);
    public static PrefValue Of(string v) => new(PrefType.String, 0, 0, v);
}

/// <summary>
/// The preference file: a header line, one line per entry ("i", "f" or "s", a tab, the key, a tab,
/// the value; tabs, newlines and backslashes escaped), and an end line with the entry count that
/// tells a complete file from a truncated one.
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
    }

    public static byte[] Write(IReadOnlyDictionary<string, PrefValue> values)
    {
        var sb = new StringBuilder();
        sb.Append(Header).Append('\n');
        foreach (var (key, v) in values.OrderBy(kv => kv.Key, StringComparer.Ordinal))
        {
            sb.Append(v.Type switch { PrefType.Int => 'i', PrefType.Float => 'f', _ => 's' }).Append('\t');
            sb.Append(Escape(key)).Append('\t');
            sb.Append(v.Type switch
            {
                PrefType.Int => v.Int.ToString(CultureInfo.InvariantCulture),
                PrefType.Float => v.Float.ToString("R", CultureInfo.InvariantCulture),
                _ => Escape(v.String ?? ""),
            });
            sb.Append('\n');
        }
        sb.Append("end\t").Append(values.Count.ToString(CultureInfo.InvariantCulture)).Append('\n');
        return Encoding.UTF8.GetBytes(sb.ToString());
    }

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
            if (parts.Length != 3 || !TryUnescape(parts[1], out var key) || key.Length == 0) { result.BadLines++; continue; }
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
        }
        return result;
    }

    private static string Escape(string s)
    {
        if (s.AsSpan().IndexOfAny("\\\t\n\r") < 0) return s;
        var sb = new StringBuilder(s.Length + 8);
        foreach (char c in s)
        {
            switch (c)
            {
                case '\\': sb.Append("\\\\"); break;
                case '\t': sb.Append("\\t"); break;
                case '\n': sb.Append("\\n"); break;
                case '\r': sb.Append("\\r"); break;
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
                default: value = ""; return false;
            }
        }
        value = sb.ToString();
        return true;
    }
}

using System.Text;
using Duskfall.Platform.Device;
using Duskfall.Platform.Diagnostics;

namespace Duskfall.Platform.Preferences;

/// <summary>
/// Integer, float and string values by key, kept across runs in one file. Writes are atomic: the new
/// content goes to a temporary file flushed to disk, the old file becomes the backup, and the temporary
/// file takes its place, so a kill at any point leaves a complete copy of the last or the new values.
/// A missing, empty or damaged file gives the defaults (keeping every readable entry) with one log line,
/// and whatever was recovered is written back at once, so a later kill cannot fall back to an older copy.
/// Keys: any non-empty string without broken characters (lone surrogates); others are refused with a
/// log line and read as missing. The engine saves at the end of any frame that changed a value.
/// </summary>
public sealed partial class PreferenceStore
{
    // Room for the game's keys, so a key first set in play (the help screen seen) does not grow the table.
    private readonly Dictionary<string, PrefValue> _values = new(KeyRoom, StringComparer.Ordinal);
    private const int KeyRoom = 64;
    private readonly IPrefsFileSystem _fs;
    private readonly Log _log;
    private PrefsRules? _rules;

    /// <summary>A store on <paramref name="path"/>; with a null path it lives in memory only.</summary>
    public PreferenceStore(string? path, Log log, IPrefsFileSystem? fileSystem = null)
    {
        _log = log;
        _fs = fileSystem ?? new DiskPrefsFileSystem();
        FilePath = path is null ? null : ThroughLink(path);
        if (FilePath is not null) Load(FilePath);
        _values.EnsureCapacity(_values.Count + KeyRoom);
        CountFileBytes();
    }

    /// <summary>
    /// The file a link at <paramref name="path"/> finally names: saves replace that file (with its temporary
    /// copy and backup beside it), so the link stays a link and its target is the file kept up to date.
    /// A link to a device, a pipe or a directory is left to the load, which refuses it.
    /// </summary>
    private string ThroughLink(string path)
    {
        try
        {
            var info = new FileInfo(path);
            if (info.LinkTarget is null) return path;
            string? target = info.ResolveLinkTarget(returnFinalTarget: true)?.FullName;
            // Only to a file (or to where one will be): a link to a device or a pipe is refused as such by the load.
            return target is not null && _fs.KindOf(target) is PathKind.RegularFile or PathKind.Missing ? target : path;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            return path; // a link loop or an unreadable one: the load says what is wrong with the path
        }
    }

    public string? FilePath { get; }
    public string? BackupPath => FilePath is null ? null : FilePath + ".bak";
    public string? TempPath => FilePath is null ? null : FilePath + ".tmp";
    /// <summary>The temporary copy used when a directory stands where <see cref="TempPath"/> should be.</summary>
    public string? SpareTempPath => FilePath is null ? null : FilePath + ".tmp2";
    /// <summary>Where a main file too large to read is moved by the first save, so it is never written over.</summary>
    public string? TooLargePath => FilePath is null ? null : FilePath + ".too-large";
    public bool IsDirty { get; private set; }
    // A change the end of the frame writes: anything but a key that only keeps the state of the play under way.
    private bool _changeToWrite;
    public int Count => _values.Count;

    /// <summary>The preference file in the user's data folder, in the program's folder <paramref name="appFolderName"/>.</summary>
    public static string DefaultPath(string appFolderName)
    {
        string dir = Environment.GetFolderPath(Environment.SpecialFolder.ApplicationData, Environment.SpecialFolderOption.Create);
        if (string.IsNullOrEmpty(dir)) dir = Path.Combine(Environment.GetFolderPath(Environment.SpecialFolder.UserProfile), ".config");
        return Path.Combine(dir, appFolderName, "prefs.txt");
    }

    public bool HasKey(string key) => key is not null && _values.ContainsKey(key);

    public int GetInt(string key, int defaultValue = 0) =>
        key is not null && _values.TryGetValue(key, out var v) ? (v.Type == PrefType.Int ? v.Int : Mismatch(key, "int", defaultValue)) : defaultValue;

    public float GetFloat(string key, float defaultValue = 0f) =>
        key is not null && _values.TryGetValue(key, out var v) ? (v.Type == PrefType.Float ? v.Float : Mismatch(key, "float", defaultValue)) : defaultValue;

    public string GetString(string key, string defaultValue = "") =>
        key is not null && _values.TryGetValue(key, out var v) ? (v.Type == PrefType.String ? v.String! : Mismatch(key, "string", defaultValue)) : defaultValue;

    public void SetInt(string key, int value)
    {
        if (_rules is not null && _rules.IsNeverDecreasing(key) && _values.TryGetValue(key, out var old) && old.Type == PrefType.Int && value < old.Int)
        {
            _log.WarnOnce($"prefs:decrease:{key}", $"Preference '{key}': kept {old.Int}, a mark of progress that never goes back (refused {value}).");
            return;
        }
        Set(key, PrefValue.Of(value));
    }

    public void SetFloat(string key, float value)
    {
        if (!float.IsFinite(value))
        {
            _log.WarnOnce($"prefs:nonfinite:{key}", $"Preference '{key}': refused the non-finite value {value}; kept the previous one.");
            return;
        }
        if (_rules is not null)
        {
            float clamped = _rules.ClampValue(key, value);
            if (clamped != value)
                _log.WarnOnce($"prefs:clamp:{key}", $"Preference '{key}': {value} is out of the range the game can use; stored {clamped}.");
            value = clamped;
        }
        Set(key, PrefValue.Of(value));
    }

    public void SetString(string key, string value)
    {
        value ??= "";
        if (HasBrokenCharacter(value))
        {
            _log.WarnOnce($"prefs:value:{key}", $"Preference '{key}': refused a string with a broken character (a lone surrogate) the file cannot hold; kept the previous value.");
            return;
        }
        Set(key, PrefValue.Of(value));
    }

    /// <summary>
    /// Plugs in the game's rules for its keys and applies them at once to what was read from the file:
    /// entries stored under another type are dropped and floats clamped, with one log line, and the file
    /// is written again without them at the end of the frame.
    /// </summary>
    public void UseRules(PrefsRules rules)
    {
        _rules = rules;
        List<string>? dropped = null, clamped = null;
        foreach (var (key, value) in _values.ToArray())
        {
            if (rules.TryGetType(key, out var expected) && value.Type != expected)
            {
                _values.Remove(key);
                (dropped ??= new()).Add($"'{PrefsFileFormat.Escape(key)}' ({value.Type}, not {expected})");
            }
            else if (value.Type == PrefType.Float && rules.ClampValue(key, value.Float) is var c && c != value.Float)
            {
                _values[key] = PrefValue.Of(c);
                (clamped ??= new()).Add($"'{PrefsFileFormat.Escape(key)}' {value.Float} -> {c}");
            }
        }
        CountFileBytes();
        if (dropped is null && clamped is null) return;
        var line = new StringBuilder("Preferences: ");
        if (dropped is not null) line.Append("dropped ").Append(dropped.Count).Append(" entry(ies) of the wrong type: ").AppendJoin(", ", dropped);
        if (dropped is not null && clamped is not null) line.Append("; ");
        if (clamped is not null) line.Append("clamped to what the game can use: ").AppendJoin(", ", clamped);
        _log.Warn(line.Append('.').ToString());
        IsDirty = true;
        _changeToWrite = true;
    }

    private void Set(string key, PrefValue value)
    {
        if (!KeyAllowed(key)) return;
        bool had = _values.TryGetValue(key, out var old);
        if (had && old == value) return;
        if (FilePath is not null && !FitsInFile(key, value, had ? old : null)) return;
        _values[key] = value;
        IsDirty = true;
        if (_rules is null || !_rules.IsPlayState(key)) _changeToWrite = true;
    }

    private bool KeyAllowed(string key)
    {
        if (string.IsNullOrEmpty(key))
        {
            _log.WarnOnce("prefs:key:empty", "A preference with an empty key was refused (the file cannot name it); reading it gives the default.");
            return false;
        }
        if (HasBrokenCharacter(key))
        {
            _log.WarnOnce($"prefs:key:{key}", $"The preference key \"{PrefsFileFormat.Escape(key)}\" holds a broken character (a lone surrogate) the file cannot hold; refused, reading it gives the default.");
            return false;
        }
        return true;
    }

    private static bool HasBrokenCharacter(string s)
    {
        for (int i = 0; i < s.Length; i++)
        {
            if (char.IsHighSurrogate(s[i]) && i + 1 < s.Length && char.IsLowSurrogate(s[i + 1])) { i++; continue; }
            if (char.IsSurrogate(s[i])) return true;
        }
        return false;
    }

    private T Mismatch<T>(string key, string asType, T defaultValue)
    {
        _log.WarnOnce($"prefs:type:{key}:{asType}", $"Preference '{key}' read as {asType} but stored as another type; using the default.");
        return defaultValue;
    }

    private void Take(PrefsFileFormat.ReadResult r)
    {
        foreach (var (k, v) in r.Values) _values[k] = v;
    }

    // The size of the file the values make, less its header and end line, kept so a set can be refused
    // before the file would grow past what the reader takes.
    private long _entryBytes;

    private void CountFileBytes()
    {
        _entryBytes = 0;
        foreach (var (k, v) in _values) _entryBytes += PrefsFileFormat.EntryBytes(k, v);
    }

    /// <summary>
    /// Whether the file still fits under the reader's cap with <paramref name="value"/> under <paramref name="key"/>;
    /// when not, the value is refused with one line, so the file (and every value in it) stays readable.
    /// </summary>
    private bool FitsInFile(string key, PrefValue value, PrefValue? old)
    {
        long grown = PrefsFileFormat.EntryBytes(key, value) - (old is { } o ? PrefsFileFormat.EntryBytes(key, o) : 0);
        long size = _entryBytes + grown + PrefsFileFormat.FrameBytes(_values.Count + (old is null ? 1 : 0));
        if (grown > 0 && size > _fs.MaxFileBytes)
        {
            _log.WarnOnce($"prefs:cap:{key}", $"Preference '{PrefsFileFormat.Escape(key)}': not stored, as the preferences file would grow to {size} bytes, " +
                                              $"past the {_fs.MaxFileBytes} bytes it may hold; the file is kept as it was.");
            return false;
        }
        _entryBytes += grown;
        return true;
    }
}

using Duskfall.Platform.Diagnostics;

namespace Duskfall.Platform.Preferences;

/// <summary>
/// Integer, float and string values by key, kept across runs in one file. Writes are atomic: the new
/// content goes to a temporary file flushed to disk, the old file becomes the backup, and the temporary
/// file takes its place, so a crash at any point leaves a complete copy of the last or the new values.
/// A missing, empty or damaged file gives the defaults (keeping every readable entry) with one log line.
/// The engine saves at the end of any frame that changed a value.
/// </summary>
public sealed class PreferenceStore
{
    private readonly Dictionary<string, PrefValue> _values = new(StringComparer.Ordinal);
    private readonly IPrefsFileSystem _fs;
    private readonly Log _log;

    /// <summary>A store on <paramref name="path"/>; with a null path it lives in memory only.</summary>
    public PreferenceStore(string? path, Log log, IPrefsFileSystem? fileSystem = null)
    {
        FilePath = path;
        _log = log;
        _fs = fileSystem ?? new DiskPrefsFileSystem();
        if (path is not null) Load(path);
    }

    public string? FilePath { get; }
    public string? BackupPath => FilePath is null ? null : FilePath + ".bak";
    public string? TempPath => FilePath is null ? null : FilePath + ".tmp";
    public bool IsDirty { get; private set; }
    public int Count => _values.Count;

    public static string DefaultPath()
    {
        string dir = Environment.GetFolderPath(Environment.SpecialFolder.ApplicationData, Environment.SpecialFolderOption.Create);
        if (string.IsNullOrEmpty(dir)) dir = Path.Combine(Environment.GetFolderPath(Environment.SpecialFolder.UserProfile), ".config");
        return Path.Combine(dir, "Duskfall", "prefs.txt");
    }

    public bool HasKey(string key) => _values.ContainsKey(key);

    public int GetInt(string key, int defaultValue = 0) =>
        _values.TryGetValue(key, out var v) ? (v.Type == PrefType.Int ? v.Int : Mismatch(key, "int", defaultValue)) : defaultValue;

    public float GetFloat(string key, float defaultValue = 0f) =>
        _values.TryGetValue(key, out var v) ? (v.Type == PrefType.Float ? v.Float : Mismatch(key, "float", defaultValue)) : defaultValue;

    public string GetString(string key, string defaultValue = "") =>
        _values.TryGetValue(key, out var v) ? (v.Type == PrefType.String ? v.String! : Mismatch(key, "string", defaultValue)) : defaultValue;

    public void SetInt(string key, int value) => Set(key, PrefValue.Of(value));

    public void SetFloat(string key, float value)
    {
        if (!float.IsFinite(value))
        {
            _log.WarnOnce($"prefs:nonfinite:{key}", $"Preference '{key}': refused the non-finite value {value}; kept the previous one.");
            return;
        }
        Set(key, PrefValue.Of(value));
    }

    public void SetString(string key, string value) => Set(key, PrefValue.Of(value ?? ""));

    private void Set(string key, PrefValue value)
    {
        if (_values.TryGetValue(key, out var old) && old == value) return;
        _values[key] = value;
        IsDirty = true;
    }

    private T Mismatch<T>(string key, string asType, T defaultValue)
    {
        _log.WarnOnce($"prefs:type:{key}:{asType}", $"Preference '{key}' read as {asType} but stored as another type; using the default.");
        return defaultValue;
    }

    /// <summary>Writes the values to disk if any changed. A failure is logged and the values stay in memory.</summary>
    public bool Save()
    {
        if (!IsDirty) return true;
        IsDirty = false;
        if (FilePath is null) return true;
        try
        {
            byte[] data = PrefsFileFormat.Write(_values);
            _fs.WriteDurably(TempPath!, data);
            if (_fs.Exists(FilePath)) _fs.Move(FilePath, BackupPath!);
            _fs.Move(TempPath!, FilePath);
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or NotSupportedException)
        {
            _log.Error($"Could not save preferences to '{FilePath}': {e.Message}. The values stay in memory and are saved at the next change.");
            return false;
        }
    }

    private void Load(string path)
    {
        var main = Parse(path);
        if (main is { Clean: true }) { Take(main); return; }

        // A write stopped between its renames leaves the new complete copy as the temporary file.
        var temp = main is null ? Parse(TempPath!) : null;
        if (temp is { Clean: true })
        {
            Take(temp);
            _log.Warn($"Preferences file '{path}' was missing; recovered {temp.Values.Count} entries from an unfinished save.");
            return;
        }

        var backup = Parse(BackupPath!);
        if (main is null)
        {
            if (backup is not null && backup.Values.Count > 0)
            {
                Take(backup);
                _log.Warn($"Preferences file '{path}' was missing; restored {backup.Values.Count} entries from the backup.");
            }
            else
            {
                _log.Info($"No preferences file at '{path}' yet; starting with the defaults.");
            }
            return;
        }

        // Damaged: the backup's values first, then every entry of the main file that could be read.
        if (backup is not null) Take(backup);
        Take(main);
        _log.Warn($"Preferences file '{path}' is damaged ({main.BadLines} unreadable line(s){(main.Complete ? "" : ", truncated")}); " +
                  $"kept {main.Values.Count} readable entries{(backup is { Values.Count: > 0 } ? $" and {backup.Values.Count} from the backup" : "")}; the rest read as defaults.");
        IsDirty = true; // rewrite a clean file
    }

    private PrefsFileFormat.ReadResult? Parse(string path)
    {
        byte[]? data;
        try { data = _fs.ReadAllBytes(path); }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            _log.Warn($"Could not read '{path}': {e.Message}.");
            return null;
        }
        return data is null ? null : PrefsFileFormat.Read(data);
    }

    private void Take(PrefsFileFormat.ReadResult r)
    {
        foreach (var (k, v) in r.Values) _values[k] = v;
    }
}

using Duskfall.Platform.Device;

namespace Duskfall.Platform.Preferences;

/// <summary>
/// The save: the new content to a temporary copy flushed to disk, the main file renamed to the backup,
/// the temporary copy renamed to the main file. A directory standing in the way is reported once: in
/// place of the temporary copy the save goes through a spare one beside it, in place of the backup the
/// save goes on without a backup, in place of the main file nothing can be saved.
/// </summary>
public sealed partial class PreferenceStore
{
    // The main file on disk is not a good copy (damaged, or a pipe or device): it must not become the backup.
    private bool _mainNotGood;
    // The main file was too large to read: the first save moves it aside rather than writing over it.
    private bool _mainTooLarge;

    /// <summary>
    /// The engine's save at the end of a frame: writes when a value changed that is not only the state of the
    /// play under way (<see cref="PrefsRules.KeepsPlayState"/>); those are written with it, or by <see cref="Save"/>.
    /// </summary>
    public bool SaveChangesThatMatter() => !_changeToWrite || Save();

    /// <summary>Writes the values to disk if any changed. A failure is logged and the values stay in memory.</summary>
    public bool Save()
    {
        if (!IsDirty) return true;
        IsDirty = false;
        _changeToWrite = false;
        if (FilePath is null) return true;
        try
        {
            var mainKind = _fs.KindOf(FilePath);
            if (mainKind == PathKind.Directory)
            {
                WarnMainIsDirectory();
                return false;
            }
            string? temp = UsableTempPath();
            if (temp is null) return false;

            if (mainKind == PathKind.RegularFile) TakeLargerMarksFromFile();
            byte[] data = PrefsFileFormat.Write(_values);
            if (data.Length > _fs.MaxFileBytes)
            {
                _log.WarnOnce("prefs:too-large", $"Preferences not saved: the file would be {data.Length} bytes, past the {_fs.MaxFileBytes} bytes it may hold; '{FilePath}' is kept as it was.");
                return false;
            }
            _fs.WriteDurably(temp, data);
            if (mainKind == PathKind.RegularFile && _mainTooLarge)
            {
                _fs.Move(FilePath, TooLargePath!);
                _mainTooLarge = false;
                _log.Warn($"Preferences: the file too large to read is kept as '{TooLargePath}', not written over.");
            }
            else if (mainKind == PathKind.RegularFile && !_mainNotGood)
            {
                if (_fs.KindOf(BackupPath!) == PathKind.Directory)
                    _log.WarnOnce("prefs:backup-dir", $"'{BackupPath}' is a directory, so no backup of the preferences can be kept; saving without one.");
                else
                    _fs.Move(FilePath, BackupPath!);
            }
            _fs.Move(temp, FilePath);
            _mainNotGood = false;
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or NotSupportedException)
        {
            _log.Error($"Could not save preferences to '{FilePath}': {e.Message.TrimEnd('.')}. The values stay in memory and are saved at the next change.");
            return false;
        }
    }

    /// <summary>
    /// A mark of progress (a key the rules say never decreases) that the file holds at a larger value than
    /// memory, written there by another copy of the program, is taken before the file is replaced, so the
    /// last writer never takes a completed state back.
    /// </summary>
    private void TakeLargerMarksFromFile()
    {
        if (_rules is null || _rules.NeverDecreasingKeys.Count == 0) return;
        byte[]? data;
        try { data = _fs.ReadAllBytes(FilePath!); }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException) { return; } // refused or gone: nothing to keep
        if (data is null) return;
        var onDisk = PrefsFileFormat.Read(data);
        foreach (var key in _rules.NeverDecreasingKeys)
        {
            if (!onDisk.Values.TryGetValue(key, out var there) || there.Type != PrefType.Int) continue;
            bool had = _values.TryGetValue(key, out var here);
            if (had && here.Type == PrefType.Int && here.Int >= there.Int) continue;
            _entryBytes += PrefsFileFormat.EntryBytes(key, there) - (had ? PrefsFileFormat.EntryBytes(key, here) : 0);
            _values[key] = there;
            _log.Info($"Preferences: kept '{PrefsFileFormat.Escape(key)}' = {there.Int}, saved in the file by another copy of the program.");
        }
    }

    /// <summary>The temporary copy to write: the usual one, or the spare beside it when a directory is in its way.</summary>
    private string? UsableTempPath()
    {
        string temp = TempPath!;
        var kind = _fs.KindOf(temp);
        if (kind == PathKind.Directory)
        {
            temp = SpareTempPath!;
            kind = _fs.KindOf(temp);
            if (kind == PathKind.Directory)
            {
                _log.WarnOnce("prefs:temp-dir", $"'{TempPath}' and '{SpareTempPath}' are directories: preferences cannot be saved; they stay in memory for this run.");
                return null;
            }
            _log.WarnOnce("prefs:temp-dir", $"'{TempPath}' is a directory; saving preferences through '{SpareTempPath}' beside it.");
        }
        // A pipe or device under the temporary name would block or swallow the write: it is ours to replace.
        if (kind == PathKind.Special) _fs.Delete(temp);
        return temp;
    }

    private void WarnMainIsDirectory() =>
        _log.WarnOnce("prefs:main-dir", $"'{FilePath}' is a directory, not a preferences file: preferences cannot be saved this run and stay in memory.");
}

using Duskfall.Platform.Device;
using Duskfall.Platform.Diagnostics;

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
    /// Writes the values to disk if any changed, on the calling thread: a write the writer thread has under
    /// way is waited for (up to <see cref="FlushWait"/>), one it has not begun is taken over, so when
    /// this returns true the file holds what memory holds. A failure is logged and the values stay in memory.
    /// </summary>
    public bool Save()
    {
        DeliverWriterNews();
        if (FilePath is null)
        {
            IsDirty = false;
            _changeToWrite = false;
            return true;
        }
        if (!Monitor.TryEnter(_fileLock, FlushWait))
        {
            _log.Error($"Preferences: the disk has not answered for {FlushWait.TotalSeconds:0.###} s; '{FilePath}' may not hold the latest values (they are written when it answers).");
            if (IsDirty) QueueWrite();
            return false;
        }
        bool written = true;
        try
        {
            bool queued;
            lock (_slotLock) { queued = _pendingFull; _pendingFull = false; } // older than memory: memory is written instead
            DeliverWriterNews(); // what a write just finished took from the file comes into memory first
            if (IsDirty || queued || _lastWriteFailed)
            {
                IsDirty = false;
                _changeToWrite = false;
                written = WriteFile(_values, intoMemory: true);
            }
        }
        finally { Monitor.Exit(_fileLock); }
        DeliverWriterNews();
        return written;
    }

    /// <summary>
    /// One write of <paramref name="values"/>, with the file lock held: memory's own table on the calling
    /// thread, or a copy of it on the writer thread (<paramref name="intoMemory"/> false). What it has to say
    /// goes through <see cref="Say"/>, so the writer thread never touches the log.
    /// </summary>
    private bool WriteFile(Dictionary<string, PrefValue> values, bool intoMemory)
    {
        bool written = WriteFileOnce(values, intoMemory);
        _lastWriteFailed = !written;
        return written;
    }

    // The last write did not reach the file: the next save outright tries again even without a change.
    private bool _lastWriteFailed;

    private bool WriteFileOnce(Dictionary<string, PrefValue> values, bool intoMemory)
    {
        try
        {
            var mainKind = _fs.KindOf(FilePath!);
            if (mainKind == PathKind.Directory)
            {
                WarnMainIsDirectory();
                return false;
            }
            string? temp = UsableTempPath();
            if (temp is null) return false;

            if (mainKind == PathKind.RegularFile) TakeLargerMarksFromFile(values, intoMemory);
            byte[] data = PrefsFileFormat.Write(values);
            if (data.Length > _fs.MaxFileBytes)
            {
                Say(LogLevel.Warning, "prefs:too-large", $"Preferences not saved: the file would be {data.Length} bytes, past the {_fs.MaxFileBytes} bytes it may hold; '{FilePath}' is kept as it was.");
                return false;
            }
            _fs.WriteDurably(temp, data);
            if (mainKind == PathKind.RegularFile && _mainTooLarge)
            {
                _fs.Move(FilePath!, TooLargePath!);
                _mainTooLarge = false;
                Say(LogLevel.Warning, null, $"Preferences: the file too large to read is kept as '{TooLargePath}', not written over.");
            }
            else if (mainKind == PathKind.RegularFile && !_mainNotGood)
            {
                if (_fs.KindOf(BackupPath!) == PathKind.Directory)
                    Say(LogLevel.Warning, "prefs:backup-dir", $"'{BackupPath}' is a directory, so no backup of the preferences can be kept; saving without one.");
                else
                    _fs.Move(FilePath!, BackupPath!);
            }
            _fs.Move(temp, FilePath!);
            _mainNotGood = false;
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or NotSupportedException)
        {
            Say(LogLevel.Error, null, $"Could not save preferences to '{FilePath}': {e.Message.TrimEnd('.')}. The values stay in memory and are saved at the next change.");
            return false;
        }
    }

    /// <summary>
    /// A mark of progress (a key the rules say never decreases) that the file holds at a larger value than
    /// <paramref name="values"/>, written there by another copy of the program, is taken before the file is
    /// replaced, so the last writer never takes a completed state back. Taken on the writer thread, it also
    /// comes into memory at the next frame (<see cref="DeliverWriterNews"/>).
    /// </summary>
    private void TakeLargerMarksFromFile(Dictionary<string, PrefValue> values, bool intoMemory)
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
            bool had = values.TryGetValue(key, out var here);
            if (had && here.Type == PrefType.Int && here.Int >= there.Int) continue;
            if (intoMemory) _entryBytes += PrefsFileFormat.EntryBytes(key, there) - (had ? PrefsFileFormat.EntryBytes(key, here) : 0);
            else lock (_slotLock) { _marksTaken.Add((key, there)); _hasNews = true; }
            values[key] = there;
            Say(LogLevel.Info, null, $"Preferences: kept '{PrefsFileFormat.Escape(key)}' = {there.Int}, saved in the file by another copy of the program.");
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
                Say(LogLevel.Warning, "prefs:temp-dir", $"'{TempPath}' and '{SpareTempPath}' are directories: preferences cannot be saved; they stay in memory for this run.");
                return null;
            }
            Say(LogLevel.Warning, "prefs:temp-dir", $"'{TempPath}' is a directory; saving preferences through '{SpareTempPath}' beside it.");
        }
        // A pipe or device under the temporary name would block or swallow the write: it is ours to replace.
        if (kind == PathKind.Special) _fs.Delete(temp);
        return temp;
    }

    private void WarnMainIsDirectory() =>
        Say(LogLevel.Warning, "prefs:main-dir", $"'{FilePath}' is a directory, not a preferences file: preferences cannot be saved this run and stay in memory.");
}

using Duskfall.Platform.Device;

namespace Duskfall.Platform.Preferences;

/// <summary>
/// The load: the main file when it is whole; else the copy an unfinished save left (the temporary file,
/// complete once the main file is gone), else the backup; entries a damaged main file still holds are
/// kept over the backup's. Whatever was recovered becomes the main file again at once: a temporary copy
/// by finishing its rename, anything else by a save, so no later kill can fall back to an older copy.
/// </summary>
public sealed partial class PreferenceStore
{
    private void Load(string path)
    {
        var mainKind = _fs.KindOf(path);
        var main = Parse(path, mainKind, isMain: true);
        if (main is { Clean: true })
        {
            Take(main);
            if (main.DuplicateEntries > 0) WarnDuplicates(path, main);
            return;
        }
        // A main file that is there but was not read (a pipe, a device, far too large) is replaced, never backed up.
        if (main is null && mainKind != PathKind.Missing) _mainNotGood = true;

        // A save stopped between its renames leaves the new complete copy as the temporary file.
        if (main is null && NewestCleanTemp() is var (tempPath, temp))
        {
            Take(temp);
            _log.Warn($"Preferences file '{path}' was missing; recovered {temp.Values.Count} entries from an unfinished save.");
            FinishInterruptedSave(tempPath);
            return;
        }

        var backupKind = _fs.KindOf(BackupPath!);
        var backup = Parse(BackupPath!, backupKind, isMain: false);
        if (main is null)
        {
            if (backup is not null && backup.Values.Count > 0)
            {
                Take(backup);
                _log.Warn($"Preferences file '{path}' was missing; restored {backup.Values.Count} entries from the backup.");
                WriteBack();
            }
            else if (mainKind == PathKind.Missing)
            {
                _log.Info($"No preferences file at '{path}' yet; starting with the defaults.");
            }
            return;
        }

        // Damaged: the backup's values first, then every entry of the main file that could be read.
        if (backup is not null) Take(backup);
        Take(main);
        string why = main.Reasons.Count > 0 ? ": " + string.Join("; ", main.Reasons) : "";
        _log.Warn($"Preferences file '{path}' is damaged ({main.BadLines} unreadable line(s){(main.Complete ? "" : ", truncated")}{why}); " +
                  $"kept {main.Values.Count} readable entries{(backup is { Values.Count: > 0 } ? $" and {backup.Values.Count} from the backup" : "")}; the rest read as defaults.");
        _mainNotGood = true; // the damaged file must not become the backup
        WriteBack();
    }

    /// <summary>Says once that the file named a key twice (the last entry is kept) and saves it without the copies.</summary>
    private void WarnDuplicates(string path, PrefsFileFormat.ReadResult main)
    {
        _log.Warn($"Preferences file '{path}' names '{PrefsFileFormat.Escape(main.FirstDuplicateKey!)}'" +
                  $"{(main.DuplicateEntries > 1 ? $" and other keys more than once ({main.DuplicateEntries} repeated entries)" : " twice")}; " +
                  "the last entry of each key is kept and the file is saved without the repeats.");
        WriteBack();
    }

    /// <summary>The temporary copy (usual or spare) that is complete; the newer one if both are.</summary>
    private (string Path, PrefsFileFormat.ReadResult Result)? NewestCleanTemp()
    {
        (string, PrefsFileFormat.ReadResult)? best = null;
        DateTime bestTime = DateTime.MinValue;
        foreach (var candidate in new[] { TempPath!, SpareTempPath! })
        {
            var kind = _fs.KindOf(candidate);
            if (kind != PathKind.RegularFile) continue;
            var r = Parse(candidate, kind, isMain: false);
            if (r is not { Clean: true }) continue;
            var time = _fs.LastWriteUtc(candidate);
            if (best is null || time > bestTime) { best = (candidate, r); bestTime = time; }
        }
        return best;
    }

    /// <summary>Makes the recovered temporary copy the main file, as the interrupted save would have.</summary>
    private void FinishInterruptedSave(string tempPath)
    {
        try
        {
            if (_fs.KindOf(FilePath!) == PathKind.Directory) { WarnMainIsDirectory(); return; }
            _fs.Move(tempPath, FilePath!);
            _mainNotGood = false;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or NotSupportedException)
        {
            _log.Error($"Could not make the recovered preferences the main file '{FilePath}': {e.Message.TrimEnd('.')}. Trying a full save.");
            WriteBack();
        }
    }

    /// <summary>Saves the recovered values at once rather than at the next change.</summary>
    private void WriteBack()
    {
        IsDirty = true;
        Save();
    }

    private PrefsFileFormat.ReadResult? Parse(string path, PathKind kind, bool isMain)
    {
        if (kind == PathKind.Missing) return null;
        if (kind == PathKind.Directory)
        {
            // The save says it once for the temporary copy and the backup; the main file is said here.
            if (isMain) WarnMainIsDirectory();
            return null;
        }
        byte[]? data;
        try { data = _fs.ReadAllBytes(path); }
        catch (FileRefusedException e)
        {
            // A regular file refused is one too large to read: it may be the only copy of what it holds.
            if (isMain && kind == PathKind.RegularFile) _mainTooLarge = true;
            _log.Warn($"Preferences: {e.Message}; {(isMain ? "the game starts with the defaults (or the backup) and saves a regular file there" : "ignored")}.");
            return null;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            _log.Warn($"Could not read '{path}': {e.Message.TrimEnd('.')}.");
            return null;
        }
        return data is null ? null : PrefsFileFormat.Read(data);
    }
}

using Duskfall.Platform.Diagnostics;

namespace Duskfall.Platform.Preferences;

/// <summary>
/// The save at the end of a frame costs the frame no allocation and no disk: the frame copies the values
/// into a slot made ahead (references to the keys and values it already holds), and the writer thread
/// (<see cref="PrefsWriterThread"/>) does the file work: the larger marks from the file, the text, the
/// temporary copy and the renames. The newest copy wins: a save asked for while one waits replaces it.
/// What the writer has to say, and the marks it took from the file, come to the log and to memory on the
/// program's thread, at the next frame's end or the next <see cref="Save"/>.
/// </summary>
public sealed partial class PreferenceStore
{
    /// <summary>The longest a store opening its file, or the process ending, waits for writes the disk has not finished (s, 5).</summary>
    public const int FlushWaitSeconds = 5;

    /// <summary>The longest a save outright waits for a write the disk has not finished (default 5 s).</summary>
    public TimeSpan FlushWait { get; set; } = TimeSpan.FromSeconds(FlushWaitSeconds);

    /// <summary>
    /// Waits until the writer thread has written every save asked for, of every store, at most
    /// <paramref name="limit"/>; false when time ran out. What it had to say comes with each store's next save.
    /// </summary>
    public static bool WaitForWrites(TimeSpan limit) => PrefsWriterThread.WaitIdle(limit);

    // Held for the whole of a write to the file, by whichever thread writes.
    private readonly object _fileLock = new();
    // Guards the slot, the marks taken and the lines to say; held only to copy.
    private readonly object _slotLock = new();
    private string[] _slotKeys = [];
    private PrefValue[] _slotValues = [];
    private int _slotCount;
    private bool _pendingFull;
    private volatile bool _hasNews;
    private readonly List<(string Key, PrefValue Value)> _marksTaken = new();
    private readonly List<(LogLevel Level, string? OnceKey, string Message)> _toSay = new();
    private readonly List<(string Key, PrefValue Value)> _marksToApply = new();
    private readonly List<(LogLevel Level, string? OnceKey, string Message)> _saying = new();

    /// <summary>A copy of the values waits for the writer thread.</summary>
    private bool PendingWrite { get { lock (_slotLock) return _pendingFull; } }

    /// <summary>
    /// The engine's save at the end of a frame: when a value changed that is not only the state of the play
    /// under way (<see cref="PrefsRules.KeepsPlayState"/>), hands a copy of the values to the writer thread
    /// and returns at once; those are written with it, or by <see cref="Save"/>.
    /// </summary>
    public bool SaveChangesThatMatter()
    {
        if (_hasNews) DeliverWriterNews();
        if (!_changeToWrite) return true;
        IsDirty = false;
        _changeToWrite = false;
        if (FilePath is not null) QueueWrite();
        return true;
    }

    private void SizeSlot()
    {
        int room = _values.Count + KeyRoom;
        if (_slotKeys.Length >= _values.Count && _slotKeys.Length > 0) return;
        _slotKeys = new string[room];
        _slotValues = new PrefValue[room];
    }

    /// <summary>Copies the values into the slot (the newest copy wins) and wakes the writer if the slot was empty.</summary>
    private void QueueWrite()
    {
        bool wasFull;
        lock (_slotLock)
        {
            SizeSlot(); // grows only when the table outgrew the room made at the start
            int n = 0;
            foreach (var (key, value) in _values)
            {
                _slotKeys[n] = key;
                _slotValues[n++] = value;
            }
            Array.Clear(_slotKeys, n, _slotCount > n ? _slotCount - n : 0);
            _slotCount = n;
            wasFull = _pendingFull;
            _pendingFull = true;
        }
        if (!wasFull) PrefsWriterThread.Enqueue(this);
    }

    /// <summary>The writer thread's part: the copy waiting in the slot, written to the file.</summary>
    internal void WriteQueued()
    {
        lock (_fileLock)
        {
            Dictionary<string, PrefValue> values;
            lock (_slotLock)
            {
                if (!_pendingFull) return; // taken over by a save outright
                _pendingFull = false;
                values = new Dictionary<string, PrefValue>(_slotCount, StringComparer.Ordinal);
                for (int i = 0; i < _slotCount; i++) values[_slotKeys[i]] = _slotValues[i];
            }
            WriteFile(values, intoMemory: false);
        }
    }

    /// <summary>A fault of the writer thread's own while writing this store: said like a failed write.</summary>
    internal void WriterFailed(Exception e) =>
        Say(LogLevel.Error, null, $"Could not save preferences to '{FilePath}': {e.GetType().Name}: {e.Message.TrimEnd('.')}. The values stay in memory and are saved at the next change.");

    /// <summary>A line for the log: said at once on the program's thread, kept for it on the writer thread.</summary>
    private void Say(LogLevel level, string? onceKey, string message)
    {
        if (!PrefsWriterThread.IsCurrent) { SayNow(level, onceKey, message); return; }
        lock (_slotLock)
        {
            _toSay.Add((level, onceKey, message));
            _hasNews = true;
        }
    }

    private void SayNow(LogLevel level, string? onceKey, string message)
    {
        if (onceKey is not null) { _log.WarnOnce(onceKey, message); return; }
        switch (level)
        {
            case LogLevel.Error: _log.Error(message); break;
            case LogLevel.Warning: _log.Warn(message); break;
            default: _log.Info(message); break;
        }
    }

    /// <summary>On the program's thread: the writer's lines to the log, and the larger marks it found in the file into memory.</summary>
    private void DeliverWriterNews()
    {
        if (!_hasNews) return;
        lock (_slotLock)
        {
            _marksToApply.AddRange(_marksTaken);
            _saying.AddRange(_toSay);
            _marksTaken.Clear();
            _toSay.Clear();
            _hasNews = false;
        }
        foreach (var (level, onceKey, message) in _saying) SayNow(level, onceKey, message);
        _saying.Clear();
        if (_marksToApply.Count == 0) return;
        foreach (var (key, there) in _marksToApply)
        {
            // Memory may have reached it, or gone past it, since.
            if (_values.TryGetValue(key, out var here) && here.Type == PrefType.Int && here.Int >= there.Int) continue;
            _values[key] = there;
        }
        _marksToApply.Clear();
        CountFileBytes();
    }
}

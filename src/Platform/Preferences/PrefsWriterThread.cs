namespace Duskfall.Platform.Preferences;

/// <summary>
/// The one long-lived thread that writes preference files for every store of the process, in the order
/// their saves were asked for, so the frame that asks never waits for the disk. It is started with the
/// first store on a file, before any frame; at the process's end it is given a bounded time to finish.
/// </summary>
internal static class PrefsWriterThread
{
    private static readonly object Gate = new();
    private static readonly Queue<PreferenceStore> Waiting = new(16);
    private static Thread? _thread;
    private static PreferenceStore? _writing;

    [ThreadStatic] private static bool _onWriter;

    /// <summary>True on the writer thread.</summary>
    public static bool IsCurrent => _onWriter;

    /// <summary>Starts the thread if it is not running yet (once per process).</summary>
    public static void Start()
    {
        lock (Gate)
        {
            if (_thread is not null) return;
            _thread = new Thread(Loop) { IsBackground = true, Name = "Preferences writer", Priority = ThreadPriority.BelowNormal };
            _thread.Start();
            AppDomain.CurrentDomain.ProcessExit += (_, _) => WaitIdle(TimeSpan.FromSeconds(PreferenceStore.FlushWaitSeconds));
        }
    }

    /// <summary>Asks for <paramref name="store"/>'s slot to be written.</summary>
    public static void Enqueue(PreferenceStore store)
    {
        lock (Gate)
        {
            Waiting.Enqueue(store);
            Monitor.Pulse(Gate);
        }
    }

    /// <summary>Waits until every write asked for is done, at most <paramref name="limit"/>; false when time ran out.</summary>
    public static bool WaitIdle(TimeSpan limit)
    {
        long deadline = Environment.TickCount64 + (long)limit.TotalMilliseconds;
        lock (Gate)
        {
            while (Waiting.Count > 0 || _writing is not null)
            {
                long left = deadline - Environment.TickCount64;
                if (left <= 0) return false;
                Monitor.Wait(Gate, (int)left);
            }
            return true;
        }
    }

    private static void Loop()
    {
        _onWriter = true;
        while (true)
        {
            PreferenceStore store;
            lock (Gate)
            {
                while (Waiting.Count == 0)
                {
                    _writing = null;
                    Monitor.PulseAll(Gate);
                    Monitor.Wait(Gate);
                }
                store = Waiting.Dequeue();
                _writing = store;
            }
            try { store.WriteQueued(); }
            catch (Exception e) { store.WriterFailed(e); } // the thread outlives any one store's fault
        }
    }
}

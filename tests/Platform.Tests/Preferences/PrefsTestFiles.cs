using Duskfall.Platform.Diagnostics;
using Duskfall.Platform.Preferences;

namespace Duskfall.Platform.Tests.Preferences;

/// <summary>A preferences file in a fresh folder of its own, opened as a new run of the program would.</summary>
public sealed class PrefsTestFiles : IDisposable
{
    public PrefsTestFiles() => Directory.CreateDirectory(Dir);

    public string Dir { get; } = Path.Combine(Path.GetTempPath(), "duskfall-prefs-" + Guid.NewGuid().ToString("N"));
    public string Main => Path.Combine(Dir, "prefs.txt");
    public string Temp => Main + ".tmp";
    public string Backup => Main + ".bak";

    public (PreferenceStore Store, MemoryLogSink Log) Open(IPrefsFileSystem? fs = null)
    {
        var log = new MemoryLogSink();
        return (new PreferenceStore(Main, new Log(log), fs), log);
    }

    public void Dispose() { try { Directory.Delete(Dir, true); } catch (IOException) { } }
}

/// <summary>Thrown by <see cref="KillingFileSystem"/>: the process died here. Not an I/O error, so nothing catches it.</summary>
public sealed class KilledException : Exception;

/// <summary>
/// A disk whose process is killed at one chosen file operation (counted from 0 over writes, renames and
/// deletes): the operation does not happen, or, for a torn write, half of it does.
/// </summary>
public sealed class KillingFileSystem(int killAt, bool tornWrite = false) : IPrefsFileSystem
{
    private readonly DiskPrefsFileSystem _disk = new();
    private int _op;

    public bool Killed { get; private set; }

    private void Step()
    {
        if (_op++ != killAt) return;
        Killed = true;
        throw new KilledException();
    }

    public byte[]? ReadAllBytes(string path) => _disk.ReadAllBytes(path);
    public bool Exists(string path) => _disk.Exists(path);

    public void WriteDurably(string path, byte[] data)
    {
        if (_op == killAt && tornWrite) File.WriteAllBytes(path, data[..(data.Length / 2)]);
        Step();
        _disk.WriteDurably(path, data);
    }

    public void Move(string from, string to) { Step(); _disk.Move(from, to); }
    public void Delete(string path) { Step(); _disk.Delete(path); }
}

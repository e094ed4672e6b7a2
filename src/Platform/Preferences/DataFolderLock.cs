namespace Duskfall.Platform.Preferences;

/// <summary>
/// Keeps a data folder to one running copy of the program: a lock file in the folder, opened for this
/// process alone (an advisory file lock on Linux and macOS, a share lock on Windows). The system lets go of
/// it when the process ends, however it ends, so a crash or a kill never leaves the folder locked.
/// </summary>
public sealed class DataFolderLock : IDisposable
{
    /// <summary>The lock file's name in the data folder.</summary>
    public const string FileName = "data.lock";

    private readonly FileStream _stream;

    private DataFolderLock(FileStream stream, string path) { _stream = stream; LockPath = path; }

    public string LockPath { get; }

    /// <summary>
    /// The lock on <paramref name="folder"/>, or null with <paramref name="refusal"/> set (one sentence,
    /// no full stop) when another process holds it or the lock file cannot be made.
    /// </summary>
    public static DataFolderLock? TryAcquire(string folder, out string? refusal) => TryAcquire(folder, out refusal, out _);

    /// <param name="heldElsewhere">True when the refusal is another process holding the lock.</param>
    public static DataFolderLock? TryAcquire(string folder, out string? refusal, out bool heldElsewhere)
    {
        refusal = null;
        heldElsewhere = false;
        string path = Path.Combine(folder, FileName);
        try
        {
            var stream = new FileStream(path, FileMode.OpenOrCreate, FileAccess.ReadWrite, FileShare.None, 1, FileOptions.None);
            return new DataFolderLock(stream, path);
        }
        catch (UnauthorizedAccessException e)
        {
            refusal = $"cannot lock the data folder '{folder}': {e.Message.TrimEnd('.')}";
        }
        catch (IOException) when (File.Exists(path))
        {
            // The file is there and could not be had: another process holds it.
            heldElsewhere = true;
            refusal = $"another copy of the program is using the data folder '{folder}' (it holds '{path}')";
        }
        catch (IOException e)
        {
            refusal = $"cannot lock the data folder '{folder}': {e.Message.TrimEnd('.')}";
        }
        return null;
    }

    public void Dispose() => _stream.Dispose();
}

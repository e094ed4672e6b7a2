using Duskfall.Platform.Device;

namespace Duskfall.Platform.Preferences;

/// <summary>The file operations the preference store's atomic write is made of, so tests can fail any one of them.</summary>
public interface IPrefsFileSystem
{
    /// <summary>The file's bytes, or null when it is missing. A path that is not a regular file, or one far too large, throws <see cref="FileRefusedException"/>.</summary>
    byte[]? ReadAllBytes(string path);
    bool Exists(string path);
    /// <summary>Writes the file and flushes it to the disk before returning.</summary>
    void WriteDurably(string path, byte[] data);
    /// <summary>Renames, replacing the destination if it exists.</summary>
    void Move(string from, string to);
    void Delete(string path);
    /// <summary>What stands at the path: nothing, a file, a directory or something special (a pipe, a device).</summary>
    PathKind KindOf(string path) => RegularFile.KindOf(path);
    /// <summary>The largest file the store reads back, in bytes; the store never writes a larger one.</summary>
    long MaxFileBytes => DiskPrefsFileSystem.MaxFileBytes;
    /// <summary>When the file was last written; only used to choose between two copies.</summary>
    DateTime LastWriteUtc(string path) => File.GetLastWriteTimeUtc(path);
}

/// <summary>A file that was not read because it is not what it should be (not a regular file, or far too large).</summary>
public sealed class FileRefusedException(string message) : IOException(message);

public sealed class DiskPrefsFileSystem : IPrefsFileSystem
{
    /// <summary>The most a preferences file is read to, in bytes (1 MiB; a real one is a few kilobytes).</summary>
    public const long MaxFileBytes = 1 << 20;

    public byte[]? ReadAllBytes(string path) =>
        RegularFile.TryReadAll(path, MaxFileBytes, out var data, out var refusal) ? data : throw new FileRefusedException(refusal!);

    public bool Exists(string path) => File.Exists(path);

    public void WriteDurably(string path, byte[] data)
    {
        var dir = Path.GetDirectoryName(path);
        if (!string.IsNullOrEmpty(dir)) Directory.CreateDirectory(dir);
        using var fs = new FileStream(path, FileMode.Create, FileAccess.Write, FileShare.None, 4096, FileOptions.WriteThrough);
        fs.Write(data);
        fs.Flush(flushToDisk: true);
    }

    public void Move(string from, string to) => File.Move(from, to, overwrite: true);
    public void Delete(string path) { if (File.Exists(path)) File.Delete(path); }
}

namespace Duskfall.Platform.Preferences;

/// <summary>The file operations the preference store's atomic write is made of, so tests can fail any one of them.</summary>
public interface IPrefsFileSystem
{
    byte[]? ReadAllBytes(string path);
    bool Exists(string path);
    /// <summary>Writes the file and flushes it to the disk before returning.</summary>
    void WriteDurably(string path, byte[] data);
    /// <summary>Renames, replacing the destination if it exists.</summary>
    void Move(string from, string to);
    void Delete(string path);
}

public sealed class DiskPrefsFileSystem : IPrefsFileSystem
{
    public byte[]? ReadAllBytes(string path) => File.Exists(path) ? File.ReadAllBytes(path) : null;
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

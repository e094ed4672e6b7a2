using System.Runtime.InteropServices;

namespace Duskfall.Platform.Device;

/// <summary>What stands at a path, as far as reading it as a file is concerned.</summary>
public enum PathKind
{
    Missing,
    RegularFile,
    Directory,
    /// <summary>A named pipe, a device, a socket: opening or reading it can block or never end.</summary>
    Special,
}

/// <summary>
/// Reads files the program is given (its preferences, an input recording) without trusting what they are:
/// only a regular file is opened (a named pipe would block the open, a device like /dev/zero never ends),
/// and no more than a cap is read. A refusal is one plain sentence for the log.
/// </summary>
public static partial class RegularFile
{
    /// <summary>What is at <paramref name="path"/>, following links (a link to a device is a device).</summary>
    public static PathKind KindOf(string path)
    {
        if (OperatingSystem.IsLinux() && TryStatType(path, out var linuxKind)) return linuxKind;
        if (Directory.Exists(path)) return PathKind.Directory;
        if (!File.Exists(path)) return PathKind.Missing;
        try
        {
            // Elsewhere no file type is at hand: a device says so on Windows; on other systems a pipe or a device
            // reports a length of 0, which is never opened (see TryReadAll).
            return (File.GetAttributes(path) & FileAttributes.Device) != 0 ? PathKind.Special : PathKind.RegularFile;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException) { return PathKind.Special; }
    }

    /// <summary>A name for <paramref name="kind"/> in a log line.</summary>
    public static string Describe(PathKind kind) => kind switch
    {
        PathKind.Missing => "missing",
        PathKind.RegularFile => "a file",
        PathKind.Directory => "a directory",
        _ => "a named pipe or device, not a regular file",
    };

    /// <summary>
    /// Reads the whole of <paramref name="path"/> when it is a regular file of at most <paramref name="maxBytes"/>.
    /// Returns false with <paramref name="refusal"/> set when it is not; a missing file gives true and null data.
    /// An I/O error is thrown as usual.
    /// </summary>
    public static bool TryReadAll(string path, long maxBytes, out byte[]? data, out string? refusal)
    {
        data = null;
        refusal = null;
        var kind = KindOf(path);
        if (kind == PathKind.Missing) return true;
        if (kind != PathKind.RegularFile)
        {
            refusal = $"'{path}' is {Describe(kind)}; not read";
            return false;
        }
        long length = new FileInfo(path).Length;
        if (length == 0) { data = Array.Empty<byte>(); return true; }
        if (length > maxBytes)
        {
            refusal = $"'{path}' is {length} bytes, more than the {maxBytes} bytes such a file can be; not read";
            return false;
        }
        using var stream = new FileStream(path, FileMode.Open, FileAccess.Read, FileShare.ReadWrite | FileShare.Delete, 1, FileOptions.SequentialScan);
        // The length can lie (a file still growing, a file system that reports 0): read at most one byte past the cap.
        var buffer = new byte[(int)Math.Min(maxBytes + 1, Math.Max(length, 4096))];
        int total = 0;
        while (true)
        {
            if (total == buffer.Length)
            {
                if (buffer.Length > maxBytes)
                {
                    refusal = $"'{path}' holds more than the {maxBytes} bytes such a file can be; not read";
                    return false;
                }
                Array.Resize(ref buffer, (int)Math.Min(maxBytes + 1, (long)buffer.Length * 2));
            }
            int n = stream.Read(buffer, total, buffer.Length - total);
            if (n == 0) break;
            total += n;
        }
        data = total == buffer.Length ? buffer : buffer[..total];
        return true;
    }

    private const int AtCurrentDirectory = -100;
    private const uint StatxType = 0x1;
    private const int StatxModeOffset = 28; // struct statx: u32 mask, u32 blksize, u64 attributes, u32 nlink, uid, gid, then u16 mode
    private const int FileTypeMask = 0xF000, TypeRegular = 0x8000, TypeDirectory = 0x4000, TypeCharacterDevice = 0x2000;
    private const int NoSuchFile = 2, NotADirectory = 20;

    [LibraryImport("libc", EntryPoint = "statx", SetLastError = true, StringMarshalling = StringMarshalling.Utf8)]
    private static unsafe partial int Statx(int directoryFd, string path, int flags, uint mask, byte* result);

    /// <summary>
    /// Whether <paramref name="path"/> is a character device (/dev/null, /dev/full, a terminal): writing to one
    /// never blocks the open, unlike a named pipe. False where the system cannot say.
    /// </summary>
    public static unsafe bool IsCharacterDevice(string path)
    {
        if (!OperatingSystem.IsLinux()) return false;
        byte* buffer = stackalloc byte[256];
        try { if (Statx(AtCurrentDirectory, path, 0, StatxType, buffer) != 0) return false; }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException) { return false; }
        return (*(ushort*)(buffer + StatxModeOffset) & FileTypeMask) == TypeCharacterDevice;
    }

    // statx has one layout on every Linux architecture, unlike stat, so no per-architecture structure is needed.
    private static unsafe bool TryStatType(string path, out PathKind kind)
    {
        kind = PathKind.Missing;
        byte* buffer = stackalloc byte[256];
        int rc;
        try { rc = Statx(AtCurrentDirectory, path, 0, StatxType, buffer); }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException) { return false; }
        if (rc != 0)
        {
            int errno = Marshal.GetLastPInvokeError();
            if (errno is NoSuchFile or NotADirectory) return true; // Missing, including a dangling link
            return false; // no answer (old kernel, permission): fall back to the portable checks
        }
        int mode = *(ushort*)(buffer + StatxModeOffset) & FileTypeMask;
        kind = mode switch { TypeRegular => PathKind.RegularFile, TypeDirectory => PathKind.Directory, _ => PathKind.Special };
        return true;
    }
}

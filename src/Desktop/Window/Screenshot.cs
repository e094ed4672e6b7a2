using Raylib_cs;

namespace Duskfall.Desktop.Window;

/// <summary>
/// Saves what is on the window's back buffer as a PNG at a full path (Raylib's own screenshot call writes
/// relative to the working folder). Call after the frame is drawn and before it is shown. The picture is
/// encoded in memory and written to a temporary file beside the target, flushed, then renamed into place,
/// so a full disk leaves no broken PNG, only the message.
/// </summary>
public static class Screenshot
{
    /// <summary>Null when written, else why not.</summary>
    public static string? Save(string path)
    {
        string full;
        try
        {
            full = Path.GetFullPath(path);
            if (!full.EndsWith(".png", StringComparison.OrdinalIgnoreCase))
                return $"cannot save the screenshot to '{path}': the file name must end in .png";
            string? dir = Path.GetDirectoryName(full);
            if (dir is not null && !Directory.Exists(dir))
                return $"cannot save the screenshot to '{path}': the folder '{dir}' does not exist";
            if (OutputPaths.ScreenshotRefusal(full) is { } refusal) return refusal;
        }
        catch (Exception e) when (e is ArgumentException or NotSupportedException or PathTooLongException or IOException)
        {
            return $"cannot save the screenshot to '{path}': {e.Message}";
        }

        byte[]? png = EncodeScreen();
        if (png is null) return $"cannot save the screenshot to '{full}': the picture could not be encoded";
        return WriteWhole(full, png, p => new FileStream(p, FileMode.Create, FileAccess.Write, FileShare.None));
    }

    private static unsafe byte[]? EncodeScreen()
    {
        Image image = Raylib.LoadImageFromScreen();
        try
        {
            int size = 0;
            sbyte* type = stackalloc sbyte[] { (sbyte)'.', (sbyte)'p', (sbyte)'n', (sbyte)'g', 0 };
            byte* data = Raylib.ExportImageToMemory(image, type, &size);
            if (data is null || size <= 0) return null;
            try { return new ReadOnlySpan<byte>(data, size).ToArray(); }
            finally { Raylib.MemFree(data); }
        }
        finally
        {
            Raylib.UnloadImage(image);
        }
    }

    /// <summary>
    /// Writes <paramref name="data"/> to a temporary file beside <paramref name="full"/> made by
    /// <paramref name="create"/>, flushes it to disk and renames it into place; on failure removes it and
    /// returns why, leaving whatever was at <paramref name="full"/> untouched.
    /// </summary>
    public static string? WriteWhole(string full, byte[] data, Func<string, Stream> create)
    {
        string temp = Path.Combine(Path.GetDirectoryName(full) ?? ".", $".{Path.GetFileName(full)}.{Environment.ProcessId}.partial");
        try
        {
            using (var stream = create(temp))
            {
                stream.Write(data);
                if (stream is FileStream file) file.Flush(flushToDisk: true);
                else stream.Flush();
            }
            File.Move(temp, full, overwrite: true);
            return null;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            try { File.Delete(temp); } catch (Exception d) when (d is IOException or UnauthorizedAccessException) { }
            return $"cannot save the screenshot to '{full}': {e.Message}";
        }
    }
}

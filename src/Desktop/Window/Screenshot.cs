using Raylib_cs;

namespace Duskfall.Desktop.Window;

/// <summary>
/// Saves what is on the window's back buffer as a PNG at a full path (Raylib's own screenshot call writes
/// relative to the working folder). Call after the frame is drawn and before it is shown.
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
        }
        catch (Exception e) when (e is ArgumentException or NotSupportedException or PathTooLongException or IOException)
        {
            return $"cannot save the screenshot to '{path}': {e.Message}";
        }

        Image image = Raylib.LoadImageFromScreen();
        try
        {
            if (!Raylib.ExportImage(image, full))
                return $"cannot save the screenshot to '{full}': the file could not be written";
        }
        finally
        {
            Raylib.UnloadImage(image);
        }
        return null;
    }
}

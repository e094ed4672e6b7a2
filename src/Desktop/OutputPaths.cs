using Duskfall.Platform.Device;

namespace Duskfall.Desktop;

/// <summary>
/// Checks the files the program is asked to write (--record, --screenshot) before the run starts, so a
/// named pipe never blocks the program at its open: a recording goes to a regular file or to a device such
/// as /dev/null; a screenshot only to a regular file (it is written beside it, then renamed into place).
/// </summary>
public static class OutputPaths
{
    /// <summary>Null when input can be recorded to <paramref name="path"/>, else why not.</summary>
    public static string? RecordRefusal(string path) => RegularFile.KindOf(path) switch
    {
        PathKind.Directory => $"cannot record input to '{path}': it is a folder; give a file name",
        PathKind.Special when !RegularFile.IsCharacterDevice(path) => $"cannot record input to '{path}': it is a named pipe or device, not a regular file",
        _ => null,
    };

    /// <summary>Null when a screenshot can be saved at <paramref name="path"/>, else why not.</summary>
    public static string? ScreenshotRefusal(string path) => RegularFile.KindOf(path) switch
    {
        PathKind.Directory => $"cannot save the screenshot to '{path}': it is a folder; give a file name ending in .png",
        PathKind.Special => $"cannot save the screenshot to '{path}': it is a named pipe or device, not a regular file",
        _ => null,
    };
}

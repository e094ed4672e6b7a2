/*
 * Checks how the engine picks its preference file from its options. An explicit path wins over a
 * folder name, a folder name alone leads to the default path, and with neither the path is null.
 */
using Duskfall.Platform.Diagnostics;
using Duskfall.Platform.Preferences;

namespace Duskfall.Platform.Tests.Core;

/// <summary>The program's folder name reaches the engine through its options; the engine has none of its own.</summary>
public class EngineOptionsTests
{
    [Theory]
    [InlineData(null, null, null)]
    [InlineData("Some Game", null, "Some Game")]
    [InlineData("Some Game", "/tmp/elsewhere/prefs.txt", null)]
    public void The_preference_file_follows_the_given_path_else_the_programs_folder_else_memory(string? appFolder, string? prefsPath, string? expectedFolder)
    {
        var engine = new Engine(new EngineOptions { LogSink = new MemoryLogSink(), AppFolderName = appFolder, PrefsPath = prefsPath });
        // A null `expectedFolder` means the path must equal `prefsPath` itself: null in the first
        // row, the explicit file in the third.
        string? expected = expectedFolder is null ? prefsPath : PreferenceStore.DefaultPath(expectedFolder);
        Assert.Equal(expected, engine.Prefs.FilePath);
        // Compares only the last two path segments, "Some Game" and "prefs.txt", so the base
        // folder may differ between platforms.
        if (expectedFolder is not null)
            Assert.Equal(Path.Combine(expectedFolder, "prefs.txt"), Path.Combine(Path.GetFileName(Path.GetDirectoryName(expected)!), Path.GetFileName(expected!)));
    }
}

/*
 * Chooses one font file by path. Find asks fontconfig first, through its fc-match command, and
 * then tries CommonPaths in order, returning the first path that passes IsUsable. Fontconfig's
 * answer goes through the same test, so an unsuitable one only moves the search on to the list.
 * Nothing is cached: outside Windows, each Find call starts the command again.
 */
using System.Diagnostics;

namespace Duskfall.Desktop.Rendering;

/// <summary>Finds a TrueType font on the system: what fontconfig calls "sans-serif", else a few usual places.</summary>
public static class FontLocator
{
    public static readonly string[] CommonPaths =
    [
        "/usr/share/fonts/truetype/dejavu/DejaVuSans.ttf",
        "/usr/share/fonts/TTF/DejaVuSans.ttf",
        "/usr/share/fonts/dejavu/DejaVuSans.ttf",
        "/usr/share/fonts/truetype/liberation/LiberationSans-Regular.ttf",
        "/usr/share/fonts/liberation-sans/LiberationSans-Regular.ttf",
        "/usr/share/fonts/noto/NotoSans-Regular.ttf",
        "/usr/share/fonts/truetype/noto/NotoSans-Regular.ttf",
        "/Library/Fonts/Arial.ttf",
        "/System/Library/Fonts/Supplemental/Arial.ttf",
        @"C:\Windows\Fonts\segoeui.ttf",
        @"C:\Windows\Fonts\arial.ttf",
    ];

    /// <summary>A readable .ttf/.otf file, or null when none is found.</summary>
    public static string? Find()
    {
        var fromFontconfig = AskFontconfig();
        if (fromFontconfig is not null && IsUsable(fromFontconfig)) return fromFontconfig;
        foreach (var p in CommonPaths) if (IsUsable(p)) return p;
        return null;
    }

    public static bool IsUsable(string path)
    {
        // Fontconfig may name another format, such as a .ttc collection; the extension test turns
        // it down before the file is opened.
        if (!path.EndsWith(".ttf", StringComparison.OrdinalIgnoreCase) && !path.EndsWith(".otf", StringComparison.OrdinalIgnoreCase)) return false;
        try
        {
            // Opening the file proves read permission as well as existence, and an empty file is
            // refused.
            using var f = File.OpenRead(path);
            return f.Length > 0;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            return false;
        }
    }

    private static string? AskFontconfig()
    {
        if (OperatingSystem.IsWindows()) return null;
        try
        {
            var psi = new ProcessStartInfo("fc-match") { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
            // Prints the matched file's path alone, without the family and style names fc-match
            // shows by default.
            psi.ArgumentList.Add("--format=%{file}");
            psi.ArgumentList.Add("sans-serif:style=Regular");
            using var p = Process.Start(psi);
            if (p is null) return null;
            string output = p.StandardOutput.ReadToEnd();
            if (!p.WaitForExit(2000)) { try { p.Kill(); } catch (InvalidOperationException) { } return null; }
            return p.ExitCode == 0 && output.Length > 0 ? output.Trim() : null;
        }
        catch (Exception e) when (e is System.ComponentModel.Win32Exception or InvalidOperationException or IOException)
        {
            // Process.Start throws Win32Exception when fc-match is not installed; null sends Find
            // on to CommonPaths.
            return null;
        }
    }
}

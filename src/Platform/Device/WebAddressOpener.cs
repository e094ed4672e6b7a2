using System.Diagnostics;

namespace Duskfall.Platform.Device;

/// <summary>
/// Opens a web address with the system opener. Only absolute http and https addresses are opened, and
/// the address travels as one argument of the opener's process, never through a shell, so no address
/// can run a command.
/// </summary>
public static class WebAddressOpener
{
    public static bool IsOpenable(string? url, out Uri? uri)
    {
        uri = null;
        if (string.IsNullOrWhiteSpace(url) || url.Length > 2048) return false;
        if (!Uri.TryCreate(url, UriKind.Absolute, out var parsed)) return false;
        if (parsed.Scheme != Uri.UriSchemeHttp && parsed.Scheme != Uri.UriSchemeHttps) return false;
        if (url.Any(char.IsControl)) return false;
        uri = parsed;
        return true;
    }

    /// <summary>The opener and its arguments for this operating system, the address as the last single argument.</summary>
    public static ProcessStartInfo StartInfo(Uri uri)
    {
        var psi = new ProcessStartInfo { UseShellExecute = false, CreateNoWindow = true };
        if (OperatingSystem.IsWindows())
        {
            psi.FileName = "rundll32";
            psi.ArgumentList.Add("url.dll,FileProtocolHandler");
        }
        else if (OperatingSystem.IsMacOS())
        {
            psi.FileName = "open";
        }
        else
        {
            psi.FileName = "xdg-open";
        }
        psi.ArgumentList.Add(uri.AbsoluteUri);
        return psi;
    }

    /// <summary>Opens the address; a refused address or a missing opener is one log line. An empty address opens nothing.</summary>
    public static bool Open(string url, Diagnostics.Log log)
    {
        // A link with no address set (an empty text) is a normal case, not a fault.
        if (string.IsNullOrWhiteSpace(url))
        {
            log.Debug("No web address to open.");
            return false;
        }
        if (!IsOpenable(url, out var uri))
        {
            log.Warn($"Refused to open '{url}': only http and https addresses are opened.");
            return false;
        }
        try
        {
            using var p = Process.Start(StartInfo(uri!));
            return p is not null;
        }
        catch (Exception e) when (e is System.ComponentModel.Win32Exception or InvalidOperationException)
        {
            log.Warn($"Could not open '{uri}': {e.Message.TrimEnd('.')}.");
            return false;
        }
    }
}

using System.ComponentModel;
using System.Diagnostics;

namespace Zubra.Engine.Platform;

/// <summary>
/// Opens http and https addresses with the desktop's opener: xdg-open on Linux and the BSDs,
/// open on macOS, the shell's file association on Windows. The address travels as one argument,
/// never inside a command line, so nothing in it can change what runs.
/// </summary>
public sealed class DesktopUrlOpener : IUrlOpener
{
    public bool Open(Uri address)
    {
        if (!address.IsAbsoluteUri || (address.Scheme != Uri.UriSchemeHttp && address.Scheme != Uri.UriSchemeHttps))
        {
            Log.Warn($"Not a web address, not opened: {address.Scheme}");
            return false;
        }
        var start = new ProcessStartInfo { UseShellExecute = false };
        if (OperatingSystem.IsWindows())
        {
            // The shell association opens the default browser; the address is the file to open.
            start.FileName = address.AbsoluteUri;
            start.UseShellExecute = true;
        }
        else
        {
            start.FileName = OperatingSystem.IsMacOS() ? "open" : "xdg-open";
            start.ArgumentList.Add(address.AbsoluteUri);
        }
        try
        {
            using var process = Process.Start(start);
            return process != null || start.UseShellExecute;
        }
        catch (Exception e) when (e is Win32Exception or InvalidOperationException or PlatformNotSupportedException)
        {
            Log.Warn($"The web address could not be opened: {e.Message}");
            return false;
        }
    }
}

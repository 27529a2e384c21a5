using System.Diagnostics;

namespace Pinfall.Platform.Browser;

/// <summary>Opens an address in the desktop's default browser; the address goes as one argument, never through a shell.</summary>
public sealed class SystemBrowser : IBrowser
{
    public void Open(Uri address)
    {
        var opener = OperatingSystem.IsWindows() ? "explorer" : OperatingSystem.IsMacOS() ? "open" : "xdg-open";
        var start = new ProcessStartInfo(opener) { UseShellExecute = false };
        start.ArgumentList.Add(address.AbsoluteUri);
        try
        {
            Process.Start(start)?.Dispose();
        }
        catch (System.ComponentModel.Win32Exception)
        {
            // No opener on this desktop: nothing happens, as on a phone without a browser.
        }
    }
}

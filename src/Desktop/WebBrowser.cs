using System.Diagnostics;

namespace HollowHouse.Desktop;

/// <summary>Opens a web address in the desktop's browser; a failure is one line on standard error.</summary>
public static class WebBrowser
{
    public static void Open(string url)
    {
        try
        {
            if (OperatingSystem.IsWindows())
            {
                Process.Start(new ProcessStartInfo(url) { UseShellExecute = true });
            }
            else
            {
                // The address is one argument of its own: it can never become part of a command.
                var psi = new ProcessStartInfo(OperatingSystem.IsMacOS() ? "open" : "xdg-open") { UseShellExecute = false };
                psi.ArgumentList.Add(url);
                Process.Start(psi);
            }
        }
        catch (Exception e) when (e is System.ComponentModel.Win32Exception or InvalidOperationException)
        {
            Console.Error.WriteLine($"HollowHouse: cannot start a web browser for {url}: {e.Message}");
        }
    }
}

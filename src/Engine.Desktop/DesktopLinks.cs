using System.ComponentModel;
using System.Diagnostics;

namespace Engine.Desktop;

/// <summary>Hands a checked http(s) address to the desktop's opener, as one argument (never through a shell).</summary>
internal static class DesktopLinks
{
    public static void Open(string url)
    {
        string opener = OperatingSystem.IsWindows() ? "explorer" : OperatingSystem.IsMacOS() ? "open" : "xdg-open";
        try
        {
            var psi = new ProcessStartInfo(opener) { UseShellExecute = false };
            psi.ArgumentList.Add(url);
            using var _ = Process.Start(psi);
        }
        catch (Win32Exception e)
        {
            Log.Warning($"Could not open {url}: {e.Message}");
        }
    }
}

using System.Diagnostics;

namespace Kovelia.Engine.Platform;

/// <summary>
/// Opens addresses with the platform's own opener: xdg-open on Linux and the BSDs, open on macOS,
/// the shell on Windows. The address is passed as one argument, never through a shell, and the
/// opener is not waited for.
/// </summary>
public sealed class DesktopAddressOpener : IAddressOpener
{
    public void Open(Uri address)
    {
        var start = OperatingSystem.IsWindows()
            ? new ProcessStartInfo(address.AbsoluteUri) { UseShellExecute = true }
            : new ProcessStartInfo(OperatingSystem.IsMacOS() ? "open" : "xdg-open") { UseShellExecute = false };
        if (!OperatingSystem.IsWindows())
        {
            start.ArgumentList.Add(address.AbsoluteUri);
        }
        using var opener = Process.Start(start) ?? throw new InvalidOperationException($"'{start.FileName}' did not start");
    }
}

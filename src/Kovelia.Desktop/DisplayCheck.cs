using System.Runtime.InteropServices;

namespace Kovelia.Desktop;

/// <summary>
/// Finds out, before any window is opened, whether this machine can show one: raylib's window
/// start crashes the whole process without a display or without OpenGL instead of reporting it,
/// so on X11 systems the display and its GLX extension are asked for directly first.
/// </summary>
internal static partial class DisplayCheck
{
    /// <summary>Null when a window can be opened, else one sentence saying why not.</summary>
    public static string? WhyNoWindow()
    {
        if (!OperatingSystem.IsLinux() && !OperatingSystem.IsFreeBSD())
        {
            return null;
        }
        IntPtr display;
        try
        {
            display = XOpenDisplay(IntPtr.Zero);
        }
        catch (DllNotFoundException)
        {
            return "no display: the X11 client library (libX11) is not installed";
        }
        if (display == IntPtr.Zero)
        {
            var name = Environment.GetEnvironmentVariable("DISPLAY");
            return string.IsNullOrEmpty(name)
                ? "no display: DISPLAY is not set (run under a desktop session, or with xvfb-run, or use --headless)"
                : $"no display: the X server at DISPLAY={name} cannot be reached (or use --headless)";
        }
        try
        {
            return glXQueryExtension(display, out _, out _) ? null : "no OpenGL: the X server has no GLX extension (install Mesa's GL drivers, or use --headless)";
        }
        catch (DllNotFoundException)
        {
            return "no OpenGL: libGL is not installed (install Mesa, or use --headless)";
        }
        finally
        {
            XCloseDisplay(display);
        }
    }

    [LibraryImport("libX11.so.6")]
    private static partial IntPtr XOpenDisplay(IntPtr name);

    [LibraryImport("libX11.so.6")]
    private static partial int XCloseDisplay(IntPtr display);

    [LibraryImport("libGL.so.1")]
    [return: MarshalAs(UnmanagedType.Bool)]
    private static partial bool glXQueryExtension(IntPtr display, out int errorBase, out int eventBase);
}

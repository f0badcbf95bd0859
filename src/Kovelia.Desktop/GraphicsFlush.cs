using System.Runtime.InteropServices;

namespace Kovelia.Desktop;

/// <summary>
/// Hands the drawing commands sent so far to the graphics driver without waiting for them.
/// PERF: software OpenGL starts painting only when its commands are flushed, and otherwise not
/// before the frame is shown; flushed in the middle of a frame, its threads paint the first part
/// while this thread is still sending the rest. raylib has no call for it, so the function is
/// looked up in the system's OpenGL library; where it is not found, nothing is flushed early.
/// </summary>
internal static unsafe class GraphicsFlush
{
    private static readonly delegate* unmanaged<void> Flush = Find();

    public static void Now()
    {
        if (Flush != null)
        {
            Flush();
        }
    }

    private static delegate* unmanaged<void> Find()
    {
        string[] libraries = OperatingSystem.IsWindows() ? ["opengl32.dll"]
            : OperatingSystem.IsMacOS() ? ["/System/Library/Frameworks/OpenGL.framework/OpenGL"]
            : ["libGL.so.1", "libOpenGL.so.0"];
        foreach (var name in libraries)
        {
            if (NativeLibrary.TryLoad(name, out var library) && NativeLibrary.TryGetExport(library, "glFlush", out var address))
            {
                return (delegate* unmanaged<void>)address;
            }
        }
        return null;
    }
}

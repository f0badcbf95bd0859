using System.Runtime.InteropServices;

namespace Kovelia.Desktop;

/// <summary>
/// Runs a native call with the process's standard error sent nowhere. The sound library of a
/// Linux machine without a sound card (a server, Xvfb, CI) writes two dozen lines of its own
/// configuration errors straight to file descriptor 2 while looking for one; the game says in one
/// line of its own log that it has no sound instead.
/// </summary>
internal static partial class QuietStandardError
{
    private const int StandardError = 2;
    private const int WriteOnly = 1;

    public static void Run(Action call)
    {
        if (!OperatingSystem.IsLinux())
        {
            call();
            return;
        }
        int saved;
        int nowhere;
        try
        {
            saved = dup(StandardError);
            nowhere = open("/dev/null", WriteOnly);
        }
        catch (Exception failure) when (failure is DllNotFoundException or EntryPointNotFoundException)
        {
            call();
            return;
        }
        if (saved < 0 || nowhere < 0)
        {
            call();
            return;
        }
        Console.Error.Flush();
        dup2(nowhere, StandardError);
        try
        {
            call();
        }
        finally
        {
            dup2(saved, StandardError);
            close(saved);
            close(nowhere);
        }
    }

    [LibraryImport("libc", SetLastError = true)]
    private static partial int dup(int fd);

    [LibraryImport("libc", SetLastError = true)]
    private static partial int dup2(int fd, int fd2);

    [LibraryImport("libc", StringMarshalling = StringMarshalling.Utf8, SetLastError = true)]
    private static partial int open(string path, int flags);

    [LibraryImport("libc", SetLastError = true)]
    private static partial int close(int fd);
}

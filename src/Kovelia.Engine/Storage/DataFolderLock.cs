namespace Kovelia.Engine.Storage;

/// <summary>
/// Keeps a second running copy of the game out of a data folder: an exclusive lock, taken by the
/// operating system, on <see cref="FileName"/> in the folder, held until <see cref="Dispose"/> or
/// until the process ends, however it ends, so a crash never leaves the folder locked. Take it
/// before anything else is written to the folder.
/// <para>
/// The file itself stays behind, empty. Deleting it on release would let a copy that had just
/// opened the old file hold a lock that the next copy, creating a new file, never sees.
/// </para>
/// </summary>
public sealed class DataFolderLock : IDisposable
{
    public const string FileName = "kovelia.lock";

    // .NET reports a lock held elsewhere as IOException with the system's own code in HResult:
    // ERROR_SHARING_VIOLATION or ERROR_LOCK_VIOLATION on Windows, flock's EWOULDBLOCK elsewhere.
    private const int WindowsSharingViolation = unchecked((int)0x80070020);
    private const int WindowsLockViolation = unchecked((int)0x80070021);
    private const int LinuxWouldBlock = 11;
    private const int BsdWouldBlock = 35;

    private readonly FileStream file;

    private DataFolderLock(FileStream file) => this.file = file;

    /// <summary>Locks <paramref name="folder"/>, which must exist, for this process.</summary>
    /// <param name="whyNot">When the lock was not taken, one line saying why and what to do.</param>
    /// <returns>The held lock, or null when another copy holds it or the lock file could not be opened.</returns>
    public static DataFolderLock? TryAcquire(string folder, out string? whyNot)
    {
        var path = Path.Combine(folder, FileName);
        try
        {
            var file = new FileStream(path, FileMode.OpenOrCreate, FileAccess.ReadWrite, FileShare.None);
            whyNot = null;
            return new DataFolderLock(file);
        }
        catch (IOException failure) when (IsHeldElsewhere(failure))
        {
            whyNot = $"The data folder {folder} is in use by another running copy of Kovelia; "
                + $"close that copy, or start this one with {DataFolder.CommandLineOption} set to another folder.";
        }
        catch (Exception failure) when (failure is IOException or UnauthorizedAccessException)
        {
            whyNot = $"Could not lock the data folder {folder} with {path}: {failure.Message} "
                + $"Start the game with {DataFolder.CommandLineOption} set to a folder you can write to.";
        }
        return null;
    }

    public void Dispose() => file.Dispose();

    private static bool IsHeldElsewhere(IOException failure)
        => OperatingSystem.IsWindows()
            ? failure.HResult is WindowsSharingViolation or WindowsLockViolation
            : failure.HResult == (OperatingSystem.IsLinux() ? LinuxWouldBlock : BsdWouldBlock);
}

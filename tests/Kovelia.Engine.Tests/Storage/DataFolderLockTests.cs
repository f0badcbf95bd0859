/*
 * Checks that one data folder can be locked by one holder at a time, and that a refusal comes back
 * as null plus a message instead of an exception. The message must tell a folder in use from a
 * lock file that can't be opened.
 */
using Kovelia.Engine.Storage;

namespace Kovelia.Engine.Tests.Storage;

public sealed class DataFolderLockTests : IDisposable
{
    private readonly TempFolder folder = new();

    public void Dispose() => folder.Dispose();

    [Fact]
    public void A_held_folder_refuses_a_second_lock_until_the_first_is_released()
    {
        using (var first = DataFolderLock.TryAcquire(folder.Path, out var firstWhyNot))
        {
            Assert.NotNull(first);
            Assert.Null(firstWhyNot);

            Assert.Null(DataFolderLock.TryAcquire(folder.Path, out var whyNot));
            Assert.Equal(
                $"The data folder {folder.Path} is in use by another running copy of Kovelia; close that copy, or start this one with --data-dir set to another folder.",
                whyNot);
        }

        // The using block above has released the first lock, so the same folder can be taken
        // again.
        using var next = DataFolderLock.TryAcquire(folder.Path, out _);
        Assert.NotNull(next);
    }

    [Fact]
    public void A_lock_file_that_cannot_be_opened_is_told_apart_from_a_folder_in_use()
    {
        // A directory under the lock file's name makes opening it as a file fail, although nobody
        // holds the lock.
        Directory.CreateDirectory(folder.File(DataFolderLock.FileName));

        Assert.Null(DataFolderLock.TryAcquire(folder.Path, out var whyNot));

        Assert.StartsWith($"Could not lock the data folder {folder.Path} with {folder.File(DataFolderLock.FileName)}: ", whyNot);
    }
}

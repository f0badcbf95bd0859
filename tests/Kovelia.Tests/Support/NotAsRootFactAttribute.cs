namespace Kovelia.Tests.Support;

/// <summary>A test of file permissions: skipped when the tests run as root, whom permissions do not stop.</summary>
public sealed class NotAsRootFactAttribute : FactAttribute
{
    public NotAsRootFactAttribute()
    {
        if (Environment.IsPrivilegedProcess)
        {
            Skip = "running as root, whom a read-only folder does not stop writing; the same refusal is shown with things in the way of the log and lock files";
        }
    }
}

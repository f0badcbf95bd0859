namespace Kovelia.Game.Tests.Support;

/// <summary>A test that kills a child process with SIGKILL mid-write; elsewhere a kill means something else, so it is skipped.</summary>
public sealed class LinuxFactAttribute : FactAttribute
{
    public LinuxFactAttribute()
    {
        if (!OperatingSystem.IsLinux())
        {
            Skip = "kills a child process with SIGKILL, which only Linux runs do here";
        }
    }
}

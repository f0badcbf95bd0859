using System.Diagnostics;
using System.Reflection;

namespace Kovelia.Tests.Shared;

/// <summary>
/// Runs Kovelia.StoreCrashWriter as a child process for the tests that kill it mid-save. A test
/// project that links this file references the writer's project and records where it was built
/// as the assembly metadata "StoreCrashWriterPath".
/// </summary>
internal static class CrashWriterProcess
{
    public static Process Start(Assembly testAssembly, params string[] arguments)
    {
        var writerPath = testAssembly
            .GetCustomAttributes<AssemblyMetadataAttribute>()
            .Single(a => a.Key == "StoreCrashWriterPath").Value ?? "";
        Assert.True(File.Exists(writerPath), $"the crash writer was not built at {writerPath}");
        // The test host is not the dotnet executable; the CLI names the one it runs under.
        var dotnet = Environment.GetEnvironmentVariable("DOTNET_HOST_PATH") is { Length: > 0 } host ? host : "dotnet";
        var start = new ProcessStartInfo(dotnet)
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
        };
        start.ArgumentList.Add(writerPath);
        foreach (var argument in arguments)
        {
            start.ArgumentList.Add(argument);
        }
        return Process.Start(start) ?? throw new InvalidOperationException("could not start " + dotnet);
    }

    /// <summary>Reads the writer's output up to the line <paramref name="expected"/>; fails if the writer ends first.</summary>
    public static async Task WaitForLine(Process writer, string expected)
    {
        var errors = writer.StandardError.ReadToEndAsync();
        using var timeout = new CancellationTokenSource(TimeSpan.FromSeconds(60));
        while (await writer.StandardOutput.ReadLineAsync(timeout.Token) is { } line)
        {
            if (line == expected)
            {
                return;
            }
        }
        await writer.WaitForExitAsync(timeout.Token);
        Assert.Fail($"the writer ended with exit code {writer.ExitCode} before '{expected}': {await errors}");
    }

    /// <summary>Kills the writer if it still runs, as the end of a test that may have failed before its own kill.</summary>
    public static void KillIfRunning(Process writer)
    {
        if (!writer.HasExited)
        {
            writer.Kill(entireProcessTree: true);
        }
    }
}

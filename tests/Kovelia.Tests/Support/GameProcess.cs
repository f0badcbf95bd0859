using System.Diagnostics;

namespace Kovelia.Tests.Support;

/// <summary>
/// The built game run as a child process (dotnet exec on the Kovelia.dll beside the tests), its
/// output kept line by line. Waits are for a line or for the exit, with a patience long enough
/// for a loaded machine, never for a fixed time.
/// </summary>
public sealed class GameProcess : IDisposable
{
    public static readonly TimeSpan Patience = TimeSpan.FromSeconds(90);

    private readonly Process process;
    private readonly List<string> output = [];
    private readonly List<string> errors = [];
    private readonly object gate = new();

    private GameProcess(Process process)
    {
        this.process = process;
        process.OutputDataReceived += (_, e) => Keep(output, e.Data);
        process.ErrorDataReceived += (_, e) => Keep(errors, e.Data);
        process.Start();
        process.BeginOutputReadLine();
        process.BeginErrorReadLine();
    }

    /// <summary>Standard output so far.</summary>
    public IReadOnlyList<string> Output => Snapshot(output);

    /// <summary>Standard error so far.</summary>
    public IReadOnlyList<string> Errors => Snapshot(errors);

    /// <param name="withoutEnvironment">Variables the game must not see, such as DISPLAY.</param>
    public static GameProcess Start(IEnumerable<string> args, params string[] withoutEnvironment)
    {
        var info = new ProcessStartInfo("dotnet")
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
        };
        info.ArgumentList.Add("exec");
        info.ArgumentList.Add(Path.Combine(AppContext.BaseDirectory, "Kovelia.dll"));
        foreach (var arg in args)
        {
            info.ArgumentList.Add(arg);
        }
        foreach (var name in withoutEnvironment)
        {
            info.Environment.Remove(name);
        }
        return new GameProcess(new Process { StartInfo = info });
    }

    /// <summary>Waits for a line of standard output that contains <paramref name="fragment"/>.</summary>
    public void WaitForOutput(string fragment)
    {
        var deadline = DateTime.UtcNow + Patience;
        lock (gate)
        {
            while (!output.Any(line => line.Contains(fragment, StringComparison.Ordinal)))
            {
                var left = deadline - DateTime.UtcNow;
                Assert.True(left > TimeSpan.Zero && !process.HasExited, $"the game should have printed '{fragment}'; it printed:\n{Transcript()}");
                Monitor.Wait(gate, TimeSpan.FromMilliseconds(Math.Min(left.TotalMilliseconds, 500)));
            }
        }
    }

    /// <returns>The exit code, once the process has ended and all its output is kept.</returns>
    public int WaitForExit()
    {
        if (!process.WaitForExit(Patience))
        {
            process.Kill(entireProcessTree: true);
            Assert.Fail($"the game should have ended within {Patience.TotalSeconds} s; it printed:\n{Transcript()}");
        }
        // The overload without a timeout also waits for the last redirected lines.
        process.WaitForExit();
        return process.ExitCode;
    }

    /// <summary>Sends a signal by its name (TERM, INT) as the kill command would.</summary>
    public void Signal(string name)
    {
        using var kill = Process.Start("kill", ["-" + name, process.Id.ToString(System.Globalization.CultureInfo.InvariantCulture)]);
        kill.WaitForExit();
        Assert.Equal(0, kill.ExitCode);
    }

    /// <summary>Ends the process at once, the way a crash or kill -9 does.</summary>
    public void Crash()
    {
        process.Kill();
        process.WaitForExit();
    }

    public string Transcript()
    {
        lock (gate)
        {
            return string.Join('\n', output.Select(line => "out: " + line).Concat(errors.Select(line => "err: " + line)));
        }
    }

    public void Dispose()
    {
        if (!process.HasExited)
        {
            process.Kill(entireProcessTree: true);
            process.WaitForExit();
        }
        process.Dispose();
    }

    private void Keep(List<string> lines, string? line)
    {
        if (line is null)
        {
            return;
        }
        lock (gate)
        {
            lines.Add(line);
            Monitor.PulseAll(gate);
        }
    }

    private IReadOnlyList<string> Snapshot(List<string> lines)
    {
        lock (gate)
        {
            return [.. lines];
        }
    }
}

namespace Kovelia.Tests.Support;

/// <summary>A data folder of the test's own for runs of the game, removed with everything in it when disposed.</summary>
public sealed class GameFolder : IDisposable
{
    public string Path { get; } = Directory.CreateTempSubdirectory("kovelia-run-").FullName;

    public string File(params string[] parts) => System.IO.Path.Combine([Path, .. parts]);

    /// <summary>
    /// Starts the game on this folder with <paramref name="args"/> after <c>--data-dir</c>. It sees
    /// no display, so a run without <c>--headless</c> shows the refusal of a machine without one.
    /// </summary>
    public GameProcess Start(params string[] args) => GameProcess.Start(["--data-dir", Path, .. args], "DISPLAY", "WAYLAND_DISPLAY");

    /// <summary>Runs the game on this folder to its end.</summary>
    public FinishedRun Run(params string[] args)
    {
        using var game = Start(args);
        var exitCode = game.WaitForExit();
        return new FinishedRun(exitCode, game.Output, game.Errors);
    }

    public void Dispose() => Directory.Delete(Path, recursive: true);

    public sealed record FinishedRun(int ExitCode, IReadOnlyList<string> Output, IReadOnlyList<string> Errors)
    {
        public override string ToString()
            => string.Join('\n', Output.Select(line => "out: " + line).Concat(Errors.Select(line => "err: " + line)));
    }
}

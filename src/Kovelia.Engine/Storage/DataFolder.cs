namespace Kovelia.Engine.Storage;

/// <summary>
/// Finds the folder that holds the player's saves and creates it if missing. The first of these
/// that is set wins: the <c>--data-dir</c> value, the <c>KOVELIA_DATA_DIR</c> environment variable,
/// then the platform's user data folder (<c>%APPDATA%\Kovelia</c> on Windows; elsewhere
/// <c>$XDG_DATA_HOME/Kovelia</c>, else <c>~/.local/share/Kovelia</c>). Empty values count as unset.
/// </summary>
public static class DataFolder
{
    public const string CommandLineOption = "--data-dir";

    public const string EnvironmentVariable = "KOVELIA_DATA_DIR";

    public const string FolderName = "Kovelia";

    /// <summary>Resolves against the real environment and operating system.</summary>
    public static string Resolve(string? commandLineDir)
        => Resolve(commandLineDir, Environment.GetEnvironmentVariable, OperatingSystem.IsWindows());

    /// <summary>
    /// Resolves with <paramref name="environment"/> as the only source of environment variables, and
    /// <paramref name="windows"/> choosing the platform rule, so the order can be shown without
    /// touching the process's environment.
    /// </summary>
    /// <returns>The full path of the folder, which exists when this returns.</returns>
    /// <exception cref="IOException">The folder cannot be created; the message names where its path came from.</exception>
    public static string Resolve(string? commandLineDir, Func<string, string?> environment, bool windows)
    {
        var (path, source) = Locate(commandLineDir, environment, windows);
        try
        {
            Directory.CreateDirectory(path);
        }
        catch (Exception failure) when (failure is IOException or UnauthorizedAccessException or NotSupportedException)
        {
            throw new IOException(
                $"Could not create the data folder {path} (taken from {source}): {failure.Message} "
                + $"Start the game with {CommandLineOption} set to a folder you can write to.",
                failure);
        }
        return path;
    }

    private static (string Path, string Source) Locate(string? commandLineDir, Func<string, string?> environment, bool windows)
    {
        // Paths the player typed are taken relative to where the game was started, as a shell would.
        if (!string.IsNullOrWhiteSpace(commandLineDir))
        {
            return (Path.GetFullPath(commandLineDir), CommandLineOption);
        }
        var fromEnvironment = environment(EnvironmentVariable);
        if (!string.IsNullOrWhiteSpace(fromEnvironment))
        {
            return (Path.GetFullPath(fromEnvironment), EnvironmentVariable);
        }
        if (windows)
        {
            var appData = environment("APPDATA");
            return string.IsNullOrWhiteSpace(appData)
                ? (Path.Combine(Environment.GetFolderPath(Environment.SpecialFolder.ApplicationData), FolderName), "the user's application data folder")
                : (Path.Combine(appData, FolderName), "%APPDATA%");
        }
        // The XDG rules say a relative XDG_DATA_HOME is invalid and must be ignored.
        var xdgDataHome = environment("XDG_DATA_HOME");
        if (!string.IsNullOrWhiteSpace(xdgDataHome) && Path.IsPathRooted(xdgDataHome))
        {
            return (Path.Combine(xdgDataHome, FolderName), "$XDG_DATA_HOME");
        }
        var home = environment("HOME");
        if (string.IsNullOrWhiteSpace(home))
        {
            home = Environment.GetFolderPath(Environment.SpecialFolder.UserProfile);
        }
        return (Path.Combine(home, ".local", "share", FolderName), "$HOME/.local/share");
    }
}

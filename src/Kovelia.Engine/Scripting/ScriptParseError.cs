namespace Kovelia.Engine.Scripting;

/// <summary>A line of an input script that could not be read; the line is left out of the script.</summary>
public sealed record ScriptParseError(string SourceName, int Line, string Message)
{
    /// <summary>"source:line: message", the form the log shows.</summary>
    public override string ToString() => $"{SourceName}:{Line}: {Message}";
}

namespace Kovelia.Engine.Tests.Support;

/// <summary>A shared list that observers append to, so one assertion can check a whole order of events.</summary>
public sealed class Recorder
{
    public List<string> Events { get; } = [];

    public void Add(string entry) => Events.Add(entry);
}

namespace Kovelia.Game.Tests.Support;

/// <summary>
/// Tests that use the one process-wide preferences object (every game-scene test does, through
/// the director's start-up) run one at a time, and each puts back what it changed.
/// </summary>
[CollectionDefinition(Name, DisableParallelization = true)]
public sealed class PreferencesCollection
{
    public const string Name = "Process-wide preferences";
}

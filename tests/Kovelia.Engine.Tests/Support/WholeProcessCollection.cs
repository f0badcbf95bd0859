namespace Kovelia.Engine.Tests.Support;

/// <summary>
/// Tests that watch something the whole process shares, like the garbage collector's
/// generations, run alone: a collection started by a test beside them would change what they see.
/// </summary>
[CollectionDefinition(Name, DisableParallelization = true)]
public sealed class WholeProcessCollection
{
    public const string Name = "Whole process";
}

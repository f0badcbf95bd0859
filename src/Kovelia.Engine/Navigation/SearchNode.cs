using System.Numerics;

namespace Kovelia.Engine.Navigation;

/// <summary>
/// What the path search knows about one of its places (a portal, or the goal), kept together
/// so that looking at a place touches one cache line instead of one per array.
/// </summary>
internal struct SearchNode
{
    /// <summary>The query that last touched this place; anything else here is stale.</summary>
    public int Search;

    /// <summary>Length of the best known walk from the start to <see cref="CrossedAt"/>.</summary>
    public float Cost;

    /// <summary>The key this place has in the open queue; negative infinity once expanded.</summary>
    public float Queued;

    /// <summary>The place before it on that walk, −1 for the start.</summary>
    public int CameFrom;

    public Vector3 CrossedAt;
}

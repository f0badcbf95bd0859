using System.Numerics;

namespace Kovelia.Engine.Navigation;

/// <summary>
/// What the path search knows about one of its places (a portal, or the goal), kept together
/// so that looking at a place touches one cache line instead of one per array. The two polygons
/// on either side are copied in when the place is offered, so expanding it reads only this
/// record instead of missing the cache twice more on the portal and on a table of portal owners.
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

    /// <summary>The polygon this place's portal leads out of: the way back, which the search does not offer again.</summary>
    public int Leaves;

    /// <summary>The polygon it leads into, where the walk goes on from.</summary>
    public int Enters;

    public Vector3 CrossedAt;
}

namespace Kovelia.Engine.Navigation;

/// <summary>How a path query ended.</summary>
public enum NavMeshPathStatus
{
    /// <summary>The path reaches the goal.</summary>
    Complete,

    /// <summary>The goal lies on a part of the mesh the start cannot reach; the path ends at the reachable point nearest to it.</summary>
    Partial,

    /// <summary>The start or the goal is not on or near the mesh; the path has no corners.</summary>
    Invalid,
}

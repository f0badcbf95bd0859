using System.Numerics;

namespace Kovelia.Engine.Navigation;

/// <summary>
/// Where one polygon of a <see cref="NavMesh"/> opens into a neighbour: the shared stretch of
/// their edges, its ends seen by someone walking from this polygon into <see cref="Neighbour"/>.
/// Every portal has a twin leading back.
/// </summary>
public readonly record struct NavMeshPortal(int Neighbour, Vector3 Left, Vector3 Right)
{
    public Vector3 Midpoint => (Left + Right) * 0.5f;
}

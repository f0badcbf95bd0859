using System.Numerics;

namespace Kovelia.Engine.Navigation;

/// <summary>A point on a <see cref="NavMesh"/>: where it is, on which polygon, and how far (3D) it lies from the point asked about.</summary>
public readonly record struct NavMeshHit(Vector3 Position, int Polygon, float Distance);

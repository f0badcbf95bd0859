using System.Numerics;

namespace Kovelia.Engine.Navigation;

/// <summary>
/// One half-plane of allowed plan velocities (x, z): those on the left of the line through
/// <see cref="Point"/> along the unit <see cref="Direction"/>, or on it.
/// </summary>
internal readonly record struct OrcaLine(Vector2 Point, Vector2 Direction);

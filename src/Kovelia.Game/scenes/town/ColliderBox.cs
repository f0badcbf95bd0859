using System.Numerics;

namespace Kovelia.Game.Scenes.Town;

/// <summary>A static box collider of the town model, turned by <paramref name="Rotation"/> about its centre.</summary>
internal readonly record struct ColliderBox(string Tag, int Layer, Vector3 Center, Vector3 Size, Quaternion Rotation);

using System.Numerics;
using Kovelia.Engine.Scenes;

namespace Kovelia.Engine.Physics;

/// <summary>
/// A static collider that has not moved yet, with the placement it was built at. The physics
/// world keeps these side by side so that checking thousands of them for a first move each step
/// touches little memory.
/// </summary>
internal readonly record struct StillCollider(Collider Collider, Transform Transform, Matrix4x4 Pose);

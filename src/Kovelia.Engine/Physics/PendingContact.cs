using System.Numerics;

namespace Kovelia.Engine.Physics;

/// <summary>A solid contact that began during a physics step, kept until the step is over; the normal pushes <see cref="First"/> away from <see cref="Second"/>.</summary>
internal readonly record struct PendingContact(Collider First, Collider Second, Vector3 Point, Vector3 NormalOfFirst);

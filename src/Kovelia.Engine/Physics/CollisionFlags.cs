namespace Kovelia.Engine.Physics;

/// <summary>Where a <see cref="CharacterController"/>'s capsule touched something during its last move.</summary>
[Flags]
public enum CollisionFlags
{
    None = 0,

    /// <summary>A wall, or a slope steeper than the slope limit.</summary>
    Sides = 1,

    /// <summary>Something touched the top cap of the capsule (a ceiling).</summary>
    Above = 2,

    /// <summary>Walkable ground under the capsule.</summary>
    Below = 4,
}

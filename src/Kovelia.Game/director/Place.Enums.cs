using Kovelia.Engine.Scenes;

namespace Kovelia.Game.Director;

/// <summary>A marked spot of the world (beach and hot-spring places). This file holds its enumerations, stored as numbers.</summary>
public sealed partial class Place : Component
{
    /// <summary>The posture the spot is meant for.</summary>
    public enum PlaceType
    {
        None = 0,
        Sit = 1,
        LieDown = 2,
    }

    /// <summary>The animation kind for the spot.</summary>
    public enum PlaceAnimType
    {
        None = 0,
        Idle = 1,
        Sit = 2,
        LieDown = 3,
    }
}

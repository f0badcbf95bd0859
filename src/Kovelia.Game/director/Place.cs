using System.Numerics;
using Kovelia.Engine.Scenes;

namespace Kovelia.Game.Director;

/// <summary>
/// A spot of the world where a character goes on an outing (a towel on the beach, a place in a
/// hot-spring bath). Its own world position is the destination; <see cref="rotation"/> is the
/// facing it takes on arrival. The place table lists these markers by outing.
/// </summary>
public sealed partial class Place : Component
{
    public PlaceType placeType = PlaceType.None;

    /// <summary>Euler angles in degrees.</summary>
    public Vector3 rotation = new(0f, 270f, 0f);
}

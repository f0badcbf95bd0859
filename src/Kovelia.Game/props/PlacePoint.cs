using System.Numerics;
using Kovelia.Engine.Scenes;

namespace Kovelia.Game.Props;

/// <summary>Where a story stage puts the avatar, at its start or at its goal: this object's world position, turned to <see cref="placePointRotation"/>.</summary>
public sealed class PlacePoint : Component
{
    public int iStageNo;

    /// <summary>The avatar's rotation there, Euler angles in degrees.</summary>
    public Vector3 placePointRotation;
}

using System.Numerics;
using Kovelia.Engine.Mathematics;
using Kovelia.Engine.Physics;
using Kovelia.Game.Director;
using Kovelia.Game.Props;

namespace Kovelia.Game.Scenes.Town;

/// <summary>The town's furnished spots (action objects the player's sensor finds) and the outing markers the place table lists.</summary>
internal static class Spots
{
    /// <summary>The size of the volume in which the player's sensor notices a spot.</summary>
    private static readonly Vector3 SenseSize = new(0.9f, 1.4f, 0.9f);

    /// <summary>
    /// A spot of <paramref name="type"/> at <paramref name="at"/> (where the avatar is placed),
    /// the avatar turned to <paramref name="yawDegrees"/>; <paramref name="configure"/> can add
    /// to it in each scene (action points, a stage number).
    /// </summary>
    public static void Action(TownGroup g, Vector3 at, float yawDegrees, ActionObject.ActionType type, Action<ActionObject>? configure = null)
    {
        g.Entity((parent, _) =>
        {
            var spot = parent.CreateChild($"Spot {type}");
            spot.Tag = TownPhysics.ActionObject;
            spot.Transform.Position = at;
            spot.Transform.Rotation = Rotations.FromEuler(0f, yawDegrees, 0f);
            var action = spot.AddComponent(new ActionObject { actionType = type, actionRotation = new Vector3(0f, yawDegrees, 0f) });
            spot.AddComponent(new BoxCollider { IsTrigger = true, Center = new Vector3(0f, SenseSize.Y * 0.5f, 0f), Size = SenseSize });
            configure?.Invoke(action);
        });
    }

    /// <summary>Which of the place table's marker lists a marker joins.</summary>
    public enum Outing
    {
        Sea,
        OnsenWomen,
        OnsenMen,
    }

    /// <summary>An outing marker: a character going there stands (or lies, or sits) at <paramref name="at"/> facing <paramref name="yawDegrees"/>.</summary>
    public static void Marker(TownGroup g, Outing outing, Vector3 at, float yawDegrees, Place.PlaceType posture)
    {
        g.Entity((parent, town) =>
        {
            var marker = parent.CreateChild($"Place {outing}");
            marker.Transform.Position = at;
            var place = marker.AddComponent(new Place { placeType = posture, rotation = new Vector3(0f, yawDegrees, 0f) });
            var list = outing switch
            {
                Outing.Sea => town.SeaPlaces,
                Outing.OnsenWomen => town.OnsenWomenPlaces,
                _ => town.OnsenMenPlaces,
            };
            list.Add(place);
        });
    }
}

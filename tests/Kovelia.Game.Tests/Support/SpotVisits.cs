using System.Numerics;
using Kovelia.Engine.Physics;
using Kovelia.Game.Props;

namespace Kovelia.Game.Tests.Support;

/// <summary>Finding the town's furnished spots and bringing the avatar up to one, in a game scene run.</summary>
public static class SpotVisits
{
    /// <summary>The first spot of <paramref name="type"/> in the town.</summary>
    public static ActionObject Spot(this GameSceneRun run, ActionObject.ActionType type)
        => run.Scene.Objects.SelectMany(o => o.Components.OfType<ActionObject>()).First(a => a.actionType == type);

    /// <summary>Sets the avatar down half a metre behind <paramref name="spot"/>, facing the way it faces, as a player comes to a seat, and lets the sensor find it.</summary>
    public static void ComeUpTo(this GameSceneRun run, ActionObject spot)
    {
        var avatar = run.Manager.playerArmature!;
        var body = avatar.GetComponent<CharacterController>()!;
        body.Enabled = false;
        avatar.Transform.Position = spot.Transform.Position - (spot.Transform.Forward * 0.5f) + new Vector3(0f, 0.05f, 0f);
        avatar.Transform.Rotation = spot.Transform.Rotation;
        body.Enabled = true;
        run.Frames(3);
    }
}

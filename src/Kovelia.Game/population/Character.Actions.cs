using System.Numerics;
using Kovelia.Engine.Mathematics;
using Kovelia.Engine.Physics;
using Kovelia.Engine.Scenes;
using Kovelia.Game.Core;
using Kovelia.Game.Vehicles;

namespace Kovelia.Game.Population;

/// <summary>
/// What the player does to a character: speaking to it (the character panel), the panel's
/// actions, calling it from the call list, and its seat on a bus the player boards. Speaking and
/// calling save the mode they interrupt; only Bye bye (action 6) goes back to it.
/// </summary>
public sealed partial class Character
{
    /// <summary>The action that puts a carried character down; it has no button on the panel.</summary>
    public const int PutDownActionId = 999;

    /// <summary>Where a carried character hangs on the player's root, and how far to the side it is put down.</summary>
    private static readonly Vector3 CarriedLocalPosition = new(0f, 0.5f, 0.3f);

    private static readonly Vector3 PutDownLocalPosition = new(-1f, 0f, 0f);

    /// <summary>How far along the bus's x axis a passenger steps out.</summary>
    private const float GetOffStep = -4f;

    /// <summary>
    /// The panel's actions that set a mode and a posture and change the friendship, by id; the
    /// others (carrying, Bye bye, putting down) move the body or the mode back and have their
    /// own operations. The greetings and the refusal restart the interaction timer: their
    /// posture ends 5 s later.
    /// </summary>
    private static readonly Dictionary<int, PlainAction> PlainActions = new()
    {
        [0] = new(CharacterMode.ActionCharacter, CharacterState.Greet, "Greet_00", 2, RestartsTimer: true),
        [1] = new(CharacterMode.ActionCharacter, CharacterState.Greet, "Greet_00", 3, RestartsTimer: true),
        [2] = new(CharacterMode.ActionCharacter, CharacterState.Refuse, "Refuse_01", -5, RestartsTimer: true),
        [3] = new(CharacterMode.ActionCharacter, CharacterState.ShakeHands, "ShakeHands", 3, RestartsTimer: false),
        [5] = new(CharacterMode.FollowMe, CharacterState.Idle, "Idle", 0, RestartsTimer: true),
        [7] = new(CharacterMode.ActionCharacter, CharacterState.HugSholder, "HugSholder", 0, RestartsTimer: false),
        [8] = new(CharacterMode.ActionCharacter, CharacterState.SkirtBlow, "SkirtBlow", 0, RestartsTimer: false),
        [9] = new(CharacterMode.ActionCharacter, CharacterState.Item_Receive, "Item_Receive", 0, RestartsTimer: false),
    };

    /// <summary>
    /// The player speaks to the character: it saves what it was doing, stands and turns to the
    /// player. It has no guard of its own; the panel that calls it logs a failure.
    /// </summary>
    public void ActionCharacter()
    {
        prevCharacterModeList.Add(characterMode);
        prevPositionList.Add(nextPosition);
        prevRotationList.Add(nextRotation);
        characterMode = CharacterMode.Idle;
        PlayState(CharacterState.Idle, "Idle");
        StopAgent();
        FacePlayer();
    }

    /// <summary>One action of the character panel; an id without an action only stops the character.</summary>
    public void ActionCharacter(int iActionId)
    {
        try
        {
            StopAgent();
            switch (iActionId)
            {
                case 4:
                    PickUp();
                    break;
                case 6:
                    ByeBye();
                    break;
                case PutDownActionId:
                    PutDown();
                    break;
                default:
                    if (PlainActions.TryGetValue(iActionId, out var action))
                    {
                        Perform(action);
                    }
                    break;
            }
        }
        catch (Exception exception)
        {
            CaughtFailure.Log(Log, exception);
        }
    }

    private void Perform(PlainAction action)
    {
        characterMode = action.Mode;
        FacePlayer();
        PlayState(action.State, action.Animation);
        iFriendship += action.Friendship;
        if (action.RestartsTimer)
        {
            fLastActionTime = 0f;
        }
    }

    /// <summary>The player lifts the character onto its own root; nothing moves it until it is put down.</summary>
    private void PickUp()
    {
        characterMode = CharacterMode.Carried;
        agent!.Enabled = false;
        BodyCollider()!.Enabled = false;
        _rigidbody!.UseGravity = false;
        FacePlayer();
        Transform.SetParent(playerArmature!.Transform, keepWorldPlacement: false);
        Transform.LocalPosition = CarriedLocalPosition;
        Transform.LocalRotation = Rotations.FromEuler(0f, 90f, 0f);
        PlayState(CharacterState.Carried, "Sit_04");
    }

    /// <summary>Goes back to what the player interrupted, and stops following when it was called.</summary>
    private void ByeBye()
    {
        characterMode = CharacterMode.Idle;
        FacePlayer();
        PlayState(CharacterState.Idle, "Idle");
        fLastActionTime = 0f;
        DoPrevCharacterMode();
        gameManager!.followingCharacterList.Remove(this);
    }

    /// <summary>
    /// Sets a carried character down beside the player and hangs it back under its group. The
    /// agent comes back last, so that it lands where the body was put down and not under the
    /// player's root.
    /// </summary>
    private void PutDown()
    {
        characterMode = CharacterMode.Idle;
        BodyCollider()!.Enabled = true;
        _rigidbody!.UseGravity = true;
        PlayState(CharacterState.Idle, "Idle");
        Transform.LocalPosition = PutDownLocalPosition;
        FacePlayer();
        var manager = gameManager!;
        SceneObject? group = humanType switch
        {
            HumanType.Student => manager.students,
            HumanType.Teacher => manager.teachers,
            HumanType.Staff => manager.staffs,
            HumanType.Police => manager.polices,
            // The other roles have no group of their own: they stay where they hang.
            _ => Transform.Parent?.SceneObject,
        };
        Transform.SetParent(group?.Transform, keepWorldPlacement: true);
        if (!agent!.Enabled)
        {
            agent.Enabled = true;
        }
    }

    /// <summary>
    /// Called from the call list: the character appears a few steps behind the player (two to
    /// nine, by its number, so that several called at once do not stand on one spot) and
    /// follows it; it joins the followers who board buses with the player.
    /// </summary>
    public void CallCharacter()
    {
        try
        {
            Log.Info("CallCharacter::iCharacterNo" + iNo);
            prevCharacterModeList.Add(characterMode);
            prevPositionList.Add(Transform.Position);
            prevRotationList.Add(Transform.EulerAngles);
            fLastActionTime = 0f;
            characterMode = CharacterMode.FollowMe;
            characterState = CharacterState.Idle;

            var player = thirdPersonController!.Transform;
            // Off while it is moved, so that the agent lands it where it is put instead of walking it there.
            agent!.Enabled = false;
            Transform.Position = player.Position - (player.Forward * ((iNo % 8) + 2));
            Face(player.Position);
            nextPosition = player.Position;
            agent.Enabled = true;
            agent.SetDestination(player.Position);
            agent.Speed = fWalkSpeed;

            var manager = gameManager!;
            iLanguage = manager.iLanguage;
            if (!manager.followingCharacterList.Contains(this))
            {
                manager.followingCharacterList.Add(this);
            }
        }
        catch (Exception exception)
        {
            CaughtFailure.Log(Log, exception);
        }
    }

    /// <summary>Takes seat <paramref name="iPosition"/> of a bus; other vehicles and seats past the bus's table take nobody.</summary>
    public void Vehicle_GetOn(Vehicle vehicle, int iPosition)
    {
        try
        {
            if (isVehicleRide)
            {
                return;
            }
            var place = placeInfo!;
            var (positions, rotations) = vehicle.vehicleType switch
            {
                Vehicle.VehicleType.BarcelonaBus => (place.BarcelonaBusLocalPositionList, place.BarcelonaBusLocalRotationList),
                Vehicle.VehicleType.VilniusBus => (place.VilniusBusLocalPositionList, place.VilniusBusLocalRotationList),
                _ => (null, null),
            };
            if (positions is null || rotations is null || iPosition >= positions.Count || iPosition >= rotations.Count)
            {
                return;
            }
            isVehicleRide = true;
            BodyCollider()!.Enabled = false;
            agent!.Enabled = false;
            Transform.SetParent(vehicle.Transform, keepWorldPlacement: false);
            Transform.LocalPosition = positions[iPosition];
            Transform.LocalRotation = Rotations.FromEuler(rotations[iPosition]);
            PlayState(CharacterState.Sit, "Sit");
        }
        catch (Exception exception)
        {
            CaughtFailure.Log(Log, exception);
        }
    }

    /// <summary>Steps out beside the bus; the mode is kept, so a follower goes on following.</summary>
    public void Vehicle_GetOff()
    {
        try
        {
            if (!isVehicleRide)
            {
                return;
            }
            Transform.LocalPosition += new Vector3(GetOffStep, 0f, 0f);
            Transform.SetParent(null, keepWorldPlacement: true);
            PlayState(CharacterState.Idle, "Idle");
            BodyCollider()!.Enabled = true;
            agent!.Enabled = true;
            isVehicleRide = false;
        }
        catch (Exception exception)
        {
            CaughtFailure.Log(Log, exception);
        }
    }

    /// <summary>The collider of the body: a human stands on a capsule, an animal on a box.</summary>
    private Collider? BodyCollider() => characterType == CharacterType.Human ? _capsuleCollider : _boxCollider;

    private readonly record struct PlainAction(CharacterMode Mode, CharacterState State, string Animation, int Friendship, bool RestartsTimer);
}

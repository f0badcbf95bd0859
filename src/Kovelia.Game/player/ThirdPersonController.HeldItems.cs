using System.Numerics;
using Kovelia.Engine.Mathematics;
using Kovelia.Engine.Physics;
using Kovelia.Game.Director;
using Kovelia.Game.DressUp;
using Kovelia.Game.Props;

namespace Kovelia.Game.Player;

// Button B, which takes the nearest item or lets go of the held one, and what the hands do with
// what they hold: drink, eat, kick, throw. Held items hang on the worn body's bones, with their
// physics off; let go, they fall free with their physics back on. A club member who reaches the
// player takes the ball by the same letting go.
public sealed partial class ThirdPersonController
{
    /// <summary>The reach of the hands, squared: an item 2 m away or farther is not taken.</summary>
    public const float PickUpReachSquared = 4f;

    /// <summary>How long a drink or a bite lasts before the item is gone, s.</summary>
    public const float ConsumeSeconds = 2f;

    private static readonly Vector3 HeldInLeftHandRotation = new(0f, 90f, 90f);

    /// <summary>
    /// A soccer ball is dribbled at the feet, hanging from the head bone. The head bone of our
    /// bodies stands some 1.31 m up: 1.15 below it the ball's bottom stays a few centimetres off
    /// the ground as the head bobs, so a kick is not stopped at once by the ball landing.
    /// </summary>
    private static readonly Vector3 DribbledBallPosition = new(0f, -1.15f, 0.3f);

    private const float KickForce = 550f;
    private const float SoccerBallLift = 320f;
    private const float FootBallLift = 500f;
    private const float ThrowForce = 10f;
    private const float BasketBallLift = 500f;

    /// <summary>B pressed: lets go of what a hand holds, or else takes the nearest item within reach.</summary>
    public void PushDownButtonB()
    {
        try
        {
            boolPushButtonB = true;
            Log.Info("#121 PushDownButtonB:" + boolPushButtonB);
            if (leftItem is not null)
            {
                PutLeftItem();
                return;
            }
            if (rightItem is not null)
            {
                PutRightItem();
                return;
            }
            gameManager ??= Scene.FindQuietly("GameManager")?.GetComponentInChildren<GameManager>();
            playerArmature ??= Scene.FindQuietly("/PlayerArmature");
            switchClothesManager ??= Scene.FindQuietly("/SwitchClothesManager")?.GetComponentInChildren<SwitchClothesManager>();
            if (gameManager is null)
            {
                Log.Info("GameManager is null");
                return;
            }
            var item = gameManager.GetNearestItem();
            if (item is null)
            {
                Log.Info("NearItemList is empty");
                return;
            }
            var distance = Vector3.DistanceSquared(Transform.Position, item.Transform.Position);
            Log.Info("Get Item:" + item + " Distance:" + distance);
            if (distance >= PickUpReachSquared || item.itemType >= Item.ItemType.Medicina && item.itemType != Item.ItemType.Ball)
            {
                return;
            }
            Take(item);
        }
        catch (Exception failure)
        {
            Core.CaughtFailure.Log(Log, failure);
        }
    }

    /// <summary>B released.</summary>
    public void PushUpButtonB()
    {
        boolPushButtonB = false;
        Log.Info("#121 PushUpButtonB:" + boolPushButtonB);
    }

    private void Take(Item item)
    {
        Hold(item);
        var dressUp = switchClothesManager ?? throw new InvalidOperationException("there is no dress-up manager under \"/SwitchClothesManager\" with the hands and head to hold the item");
        switch (item.itemType)
        {
            case Item.ItemType.Drink:
            case Item.ItemType.Food:
                leftItem = item;
                item.Transform.SetParent(dressUp.leftHandPosition!.Transform, keepWorldPlacement: false);
                item.Transform.LocalPosition = Vector3.Zero;
                item.Transform.LocalRotation = Rotations.FromEuler(HeldInLeftHandRotation);
                break;
            case Item.ItemType.Weapon:
                rightItem = item;
                item.Transform.SetParent(dressUp.rightHandPosition!.Transform);
                break;
            case Item.ItemType.Ball when item.ballType == Item.BallType.SoccerBall:
                Log.Info("Get SoccerBall");
                rightItem = item;
                item.Transform.SetParent(dressUp.headPosition!.Transform, keepWorldPlacement: false);
                item.Transform.LocalPosition = DribbledBallPosition;
                item.isRolling = true;
                break;
            default:
                Log.Info("Get Ball");
                rightItem = item;
                item.Transform.SetParent(dressUp.rightHandPosition!.Transform, keepWorldPlacement: false);
                item.Transform.LocalPosition = Vector3.Zero;
                item.Transform.LocalRotation = Quaternion.Identity;
                item.isRolling = false;
                break;
        }
    }

    /// <summary>A held item is the hand's: it neither collides nor falls.</summary>
    private static void Hold(Item item)
    {
        SetCollidersEnabled(item, false);
        if (item.GetComponentInChildren<RigidBody>() is { } body)
        {
            body.UseGravity = false;
            body.Constraints = RigidBodyConstraints.FreezeAll;
        }
        item.doesPlayerHave = true;
    }

    public void PutLeftItem() => Drop(ref leftItem, "Put LeftItem");

    public void PutRightItem() => Drop(ref rightItem, "Put RightItem");

    private void Drop(ref Item? slot, string line)
    {
        if (slot is not { } item)
        {
            return;
        }
        Log.Info(line);
        slot = null;
        Release(item);
        item.Transform.Rotation = Quaternion.Identity;
    }

    /// <summary>The hand's item, 2 s after the drink or the bite began: whatever the hand holds then goes.</summary>
    public void Destroy_LeftItem() => DestroyHeld(ref leftItem);

    public void Destroy_RightItem() => DestroyHeld(ref rightItem);

    private void DestroyHeld(ref Item? slot)
    {
        try
        {
            if (slot is { } item)
            {
                slot = null;
                Scene.Destroy(item.SceneObject);
            }
        }
        catch (Exception failure)
        {
            Core.CaughtFailure.Log(Log, failure);
        }
    }

    /// <summary>X with something to use: a drink or food in either hand, else a ball to kick or throw. False when X should attack instead.</summary>
    private bool UseHeldItem()
    {
        if (Consume(rightItem, nameof(Destroy_RightItem)) || Consume(leftItem, nameof(Destroy_LeftItem)))
        {
            return true;
        }
        if (rightItem is not { itemType: Item.ItemType.Ball } ball)
        {
            return false;
        }
        switch (ball.ballType)
        {
            case Item.BallType.SoccerBall:
            case Item.BallType.FootBall:
                Kick_Ball();
                break;
            case Item.BallType.BasketBall:
                Shoot_Ball();
                break;
        }
        // Any other ball in the hand: X does nothing.
        return true;
    }

    private bool Consume(Item? item, string destroy)
    {
        switch (item?.itemType)
        {
            case Item.ItemType.Drink:
                SetState(PlayerState.Drink, "Item-Drink");
                break;
            case Item.ItemType.Food:
                SetState(PlayerState.Eat, "Item-Eat");
                break;
            default:
                return false;
        }
        fLastActionTime = 0f;
        CallLater(destroy, ConsumeSeconds);
        return true;
    }

    /// <summary>Kicks the ball at the feet forward, and a soccer ball or a football up as well.</summary>
    public void Kick_Ball()
    {
        try
        {
            var force = Transform.Forward * KickForce;
            Log.Info("KickBall #1 force:" + force);
            force.Y += rightItem!.ballType switch
            {
                Item.BallType.SoccerBall => SoccerBallLift,
                Item.BallType.FootBall => FootBallLift,
                _ => 0f,
            };
            Log.Info("KickBall #2 force:" + force);
            Launch(force);
            _animator?.Play("Kick_20");
            fLastActionTime = 0f;
            playerState = PlayerState.Kick;
        }
        catch (Exception failure)
        {
            Core.CaughtFailure.Log(Log, failure);
        }
    }

    /// <summary>Throws the ball in the hand; a basketball goes up toward the hoop.</summary>
    public void Shoot_Ball()
    {
        try
        {
            var force = Transform.Forward * ThrowForce;
            if (rightItem!.ballType == Item.BallType.BasketBall)
            {
                force.Y += BasketBallLift;
            }
            Log.Info("ShootBall #1 force:" + force);
            Launch(force);
            _animator?.Play("Carry-Overhead-Throw");
            fLastActionTime = 0f;
            playerState = PlayerState.Shoot;
        }
        catch (Exception failure)
        {
            Core.CaughtFailure.Log(Log, failure);
        }
    }

    /// <summary>Lets the right-hand ball go with one step's push of <paramref name="force"/>.</summary>
    private void Launch(Vector3 force)
    {
        var ball = rightItem!;
        rightItem = null;
        Release(ball);
        ball.GetComponentInChildren<RigidBody>()?.AddForce(force, ForceMode.Force);
    }

    private static void Release(Item item)
    {
        item.Transform.SetParent(null);
        SetCollidersEnabled(item, true);
        if (item.GetComponentInChildren<RigidBody>() is { } body)
        {
            body.Constraints = RigidBodyConstraints.None;
            body.UseGravity = true;
        }
        item.doesPlayerHave = false;
        item.isRolling = false;
    }

    private static void SetCollidersEnabled(Item item, bool enabled)
    {
        if (item.GetComponentInChildren<BoxCollider>(includeInactive: true) is { } box)
        {
            box.Enabled = enabled;
        }
        if (item.GetComponentInChildren<SphereCollider>(includeInactive: true) is { } sphere)
        {
            sphere.Enabled = enabled;
        }
    }
}

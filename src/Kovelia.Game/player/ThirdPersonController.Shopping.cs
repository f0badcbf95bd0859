using System.Numerics;
using Kovelia.Engine.Mathematics;
using Kovelia.Engine.Physics;
using Kovelia.Engine.Scenes;
using Kovelia.Game.DressUp;
using Kovelia.Game.Props;
using Kovelia.Game.Services;

namespace Kovelia.Game.Player;

// Spending money: a sweet from the cheap-sweets shop goes into a free hand, and a dish ordered
// at a cafe, restaurant or sushi seat is set on the table in front of the seat. A purchase that
// cannot be paid, or that no hand can take, is refused with a toast and changes nothing.
public sealed partial class ThirdPersonController
{
    /// <summary>A served dish is set down this far ahead of the seat's point.</summary>
    private const float DishReach = 0.5f;

    private const float DishHeight = 0.5f;

    /// <summary>The larger sushi sets, menu numbers 4 to 8, stand on a raised board.</summary>
    private const float RaisedSushiHeight = 0.6f;

    private const int FirstRaisedSushi = 4;

    private const float DishScale = 0.8f;

    /// <summary>A restaurant plate's model stands along its own z: this lays it flat, right side up.</summary>
    private static readonly Vector3 PlateServedRotation = new(-90f, 0f, 180f);

    /// <summary>Buys sweet <paramref name="iItemNo"/> (0 to 9) into the right hand, or the left when the right is full.</summary>
    public void Action_BuyFood(int iItemNo)
    {
        try
        {
            var menu = ShopMenu.Sweets;
            if (menu.TemplateAt(iItemNo) is not { } template)
            {
                Log.Info("ThirdPersonController::Action_BuyFood: the sweets shop has no number " + iItemNo);
                return;
            }
            if (iMoney < menu.Price)
            {
                ToastUtil.Toast(this, MoneyShortText());
                return;
            }
            if (rightItem is not null && leftItem is not null)
            {
                ToastUtil.Toast(this, gameManager?.iLanguage == 0 ? "I can't have it anymore" : "これ以上持てない");
                return;
            }
            var sweet = Create(template);
            switchClothesManager ??= Scene.FindQuietly("/SwitchClothesManager")?.GetComponentInChildren<SwitchClothesManager>();
            var dressUp = switchClothesManager ?? throw new InvalidOperationException("there is no dress-up manager under \"/SwitchClothesManager\" with the hands to hold the sweet");
            Hold(sweet);
            if (rightItem is null)
            {
                rightItem = sweet;
                sweet.Transform.SetParent(dressUp.rightHandPosition!.Transform, keepWorldPlacement: false);
            }
            else
            {
                leftItem = sweet;
                sweet.Transform.SetParent(dressUp.leftHandPosition!.Transform, keepWorldPlacement: false);
            }
            sweet.Transform.LocalPosition = Vector3.Zero;
            sweet.Transform.LocalRotation = Rotations.FromEuler(HeldInLeftHandRotation);
            iMoney -= menu.Price;
            gameManager?.Close_CanvasBuyItem();
        }
        catch (Exception failure)
        {
            Core.CaughtFailure.Log(Log, failure);
        }
    }

    /// <summary>Orders dish <paramref name="iItemNo"/> of the menu of the seat the avatar sits at, served on the table before it.</summary>
    public void Action_OrderItem(int iItemNo)
    {
        try
        {
            var manager = gameManager ?? throw new InvalidOperationException("there is no game manager to say which seat the order is for");
            var seat = manager.targetActionObject;
            if (seat is null || ShopMenu.AtSeat(seat.actionType) is not { } menu)
            {
                Log.Info("ThirdPersonController::Action_OrderItem: the seat serves nothing");
                manager.Close_CanvasOrderItem();
                return;
            }
            if (menu.TemplateAt(iItemNo) is not { } template)
            {
                Log.Info("ThirdPersonController::Action_OrderItem: the menu at " + seat.actionType + " has no number " + iItemNo);
                return;
            }
            if (iMoney < menu.Price)
            {
                ToastUtil.Toast(this, MoneyShortText());
                return;
            }
            var dish = Create(template);
            iMoney -= menu.Price;
            Serve(dish, seat, iItemNo);
            manager.Close_CanvasOrderItem();
        }
        catch (Exception failure)
        {
            Core.CaughtFailure.Log(Log, failure);
        }
    }

    /// <summary>
    /// Sets the dish on the seat's table and makes it the seat's. It belongs to the table now: it
    /// stays where it is put (no falling, no pushing) and the hands cannot take it, so the meal
    /// is there when the player eats it. A fresh dish has not been eaten, whatever the last one was.
    /// </summary>
    private void Serve(Item dish, ActionObject seat, int iItemNo)
    {
        var height = seat.actionType == ActionObject.ActionType.SushiShop && iItemNo >= FirstRaisedSushi ? RaisedSushiHeight : DishHeight;
        var placement = dish.Transform;
        placement.LocalScale = new Vector3(DishScale);
        placement.Position = seat.Transform.Position + (DishReach * Transform.Forward) + new Vector3(0f, height, 0f);
        placement.Rotation = seat.actionType == ActionObject.ActionType.Restaurant ? Rotations.FromEuler(PlateServedRotation) : Transform.Rotation;
        placement.SetParent(seat.Transform, keepWorldPlacement: true);
        dish.SceneObject.Tag = SceneObject.Untagged;
        if (dish.GetComponentInChildren<RigidBody>() is { } body)
        {
            body.IsKinematic = true;
        }
        seat.item = dish;
        seat.isItemEaten = false;
    }

    /// <summary>A copy of the template at the world's origin, and the item on it.</summary>
    private Item Create(string template)
    {
        var copy = Scene.Instantiate(template, Vector3.Zero, Quaternion.Identity)
            ?? throw new InvalidOperationException("no template \"" + template + "\" to make the purchase from");
        return copy.GetComponentInChildren<Item>()
            ?? throw new InvalidOperationException("the template \"" + template + "\" has no item on it");
    }

    /// <summary>The money toast: English only when the language is English; any other value reads Japanese.</summary>
    private string MoneyShortText() => gameManager?.iLanguage == 0 ? "Not enough money" : "お金が足りない";
}

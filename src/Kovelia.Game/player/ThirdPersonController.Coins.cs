/*
 * Handles the avatar's contacts: a touched coin, recognised by tag and component, adds its value
 * to iMoney, then is destroyed and logged.
 */
using System.Globalization;
using Kovelia.Engine.Physics;
using Kovelia.Game.Props;

namespace Kovelia.Game.Player;

// Coins are never carried: walking into one puts its worth in the purse.
public sealed partial class ThirdPersonController
{
    protected override void OnContact(Contact contact)
    {
        try
        {
            var other = contact.OtherObject;
            // Short-circuits on a destroyed object before reading its tag or searching it and its
            // children for an Item.
            if (other.IsDestroyed || other.Tag != PlayerSensor.ItemTag || other.GetComponentInChildren<Item>() is not { itemType: Item.ItemType.Coin } coin)
            {
                return;
            }
            iMoney += coin.iValue;
            Scene.Destroy(coin.SceneObject);
            var amount = coin.iValue.ToString(CultureInfo.InvariantCulture);
            // Without a gameManager the comparison is false, so the English text is logged.
            Log.Info(gameManager?.iLanguage == 1 ? "コインを拾った:" + amount : "Picked up a coin:" + amount);
        }
        catch (Exception failure)
        {
            Core.CaughtFailure.Log(Log, failure);
        }
    }
}

using System.Globalization;
using Kovelia.Engine.Mathematics;
using Kovelia.Engine.Scenes;
using Kovelia.Engine.UI;
using Kovelia.Game.Core;
using Kovelia.Game.Player;

namespace Kovelia.Game.Director;

// The shop panels (the cheap-sweets shop's and the order panel the cafe, restaurant and sushi
// seats share) and the school cafeteria's lunch. The panels' item buttons buy through the
// player controller; while a panel is open the joysticks are hidden, so the avatar waits.
public sealed partial class GameManager
{
    /// <summary>The lunch tray templates of the cafeteria; the lunch is laid out with the fourth.</summary>
    public Template[] schoolcafeteriaPrefabList = [];

    private const int SchoolLunchTemplate = 3;

    private const int SushiOffered = 8;

    private bool Japanese => iLanguage == 1;

    public void Show_CanvasBuyItem_Dagasiya()
    {
        try
        {
            textBuyItemTitle.Text = Japanese ? "駄菓子を購入" : "Buy dagasi";
            for (var i = 0; i < textBuyItemList.Length; i++)
            {
                textBuyItemList[i].Text = (Japanese ? "駄菓子 " : "Dagasi ") + (i + 1).ToString(CultureInfo.InvariantCulture);
                buttonBuyItemList[i].Interactable = true;
            }
            textBuyItemPrice.Text = PriceText(ShopMenu.Sweets);
            DisplayCanvasBuyItem(true);
            DisplayCanvasUI_PawnInput_Joysticks(false);
            adController?.ShowBannerAds();
        }
        catch (Exception failure)
        {
            CaughtFailure.Log(Log, failure);
        }
    }

    public void Close_CanvasBuyItem()
    {
        DisplayCanvasBuyItem(false);
        DisplayCanvasUI_PawnInput_Joysticks(true);
        adController?.HideBannerAds();
    }

    public void Show_CanvasOrderItem_Coffee()
        => ShowOrderMenu(ShopMenu.Cafe, Japanese ? "カフェで注文" : "Order at cafe", Japanese ? messageData!.cafe_menu_jp : messageData!.cafe_menu_en);

    public void Show_CanvasOrderItem_Restaurant()
        => ShowOrderMenu(ShopMenu.Restaurant, Japanese ? "レストランで注文" : "Order at restaurant", Japanese ? messageData!.restaurant_menu_jp : messageData!.restaurant_menu_en);

    /// <summary>Eight sets, numbered from 0; the ninth set is not on the menu.</summary>
    public void Show_CanvasOrderItem_Sushiya()
    {
        try
        {
            var sushi = Japanese ? "寿司 " : "Sushi ";
            ShowOrderMenu(ShopMenu.Sushi, Japanese ? "寿司を注文" : "Ordre sushi", [.. Enumerable.Range(0, SushiOffered).Select(i => sushi + i.ToString(CultureInfo.InvariantCulture))]);
        }
        catch (Exception failure)
        {
            CaughtFailure.Log(Log, failure);
        }
    }

    public void Close_CanvasOrderItem()
    {
        DisplayCanvasOrderItem(false);
        DisplayCanvasUI_PawnInput_Joysticks(true);
    }

    /// <summary>One button per entry of <paramref name="menu"/>; the buttons past its end are blank and cannot be pressed.</summary>
    private void ShowOrderMenu(ShopMenu shop, string title, IReadOnlyList<string> menu)
    {
        textOrderItemTitle.Text = title;
        textOrderItemPrice.Text = PriceText(shop);
        for (var i = 0; i < textOrderItemList.Length; i++)
        {
            var offered = i < menu.Count;
            textOrderItemList[i].Text = offered ? menu[i] : "";
            buttonOrderItemList[i].Interactable = offered;
        }
        DisplayCanvasOrderItem(true);
        DisplayCanvasUI_PawnInput_Joysticks(false);
    }

    private string PriceText(ShopMenu shop)
    {
        var price = shop.Price.ToString(CultureInfo.InvariantCulture);
        var money = PlayerController().iMoney.ToString(CultureInfo.InvariantCulture);
        return Japanese ? "値段 " + price + "    所持金 " + money : "Price " + price + "    Money " + money;
    }

    /// <summary>
    /// Lays a lunch tray at every place of the cafeteria's tables. A failure stops the layout
    /// where it happened; the trays laid before it stay.
    /// </summary>
    public void SetSchoolLunch()
    {
        var place = placeInfo ?? throw new InvalidOperationException("the scene has no place table with the cafeteria's places");
        var positions = place.cafeteriaLunchPositionList;
        for (var i = 0; i < positions.Count; i++)
        {
            try
            {
                var rotation = Rotations.FromEuler(place.cafeteriaLunchRotationList[i]);
                var tray = Scene.Instantiate(schoolcafeteriaPrefabList[SchoolLunchTemplate], positions[i], rotation);
                tray.Name = "CafeteriaLunch (" + i.ToString(CultureInfo.InvariantCulture) + ")";
            }
            catch (Exception failure)
            {
                CaughtFailure.Log(Log, failure);
                return;
            }
        }
    }
}

using Kovelia.Game.Props;

namespace Kovelia.Game.Player;

/// <summary>
/// What a shop sells: the price of one purchase and, by menu number, the template of what is
/// bought. Each shop's menu panel shows as many buttons as its own labels; the templates are
/// looked up by resource path when the purchase is made.
/// </summary>
public sealed record ShopMenu(ActionObject.ActionType Shop, int Price, IReadOnlyList<string> Templates)
{
    public const string ItemsFolder = "Prefabs/Items/";

    public static readonly ShopMenu Sweets = new(ActionObject.ActionType.Dagasiya, 200, Numbered("dagasi{0:00}a", 10));

    public static readonly ShopMenu Cafe = new(ActionObject.ActionType.Cafe, 400, Numbered("Cafe_{0:00}", 3));

    public static readonly ShopMenu Restaurant = new(
        ActionObject.ActionType.Restaurant,
        500,
        [ItemsFolder + "Plate_5", ItemsFolder + "Plate_1q", ItemsFolder + "Plate_3", ItemsFolder + "Plate_4", ItemsFolder + "Plate_2"]);

    public static readonly ShopMenu Sushi = new(ActionObject.ActionType.SushiShop, 1000, Numbered("SushiSetup_{0:00}", 9));

    /// <summary>The menu of the shop a seat of <paramref name="spot"/>'s kind is served from; null for a spot where nothing is served.</summary>
    public static ShopMenu? AtSeat(ActionObject.ActionType spot) => spot switch
    {
        ActionObject.ActionType.Cafe => Cafe,
        ActionObject.ActionType.Restaurant => Restaurant,
        ActionObject.ActionType.SushiShop => Sushi,
        _ => null,
    };

    /// <summary>The template of menu number <paramref name="index"/>; null past either end of the menu.</summary>
    public string? TemplateAt(int index) => index >= 0 && index < Templates.Count ? Templates[index] : null;

    private static string[] Numbered(string format, int count)
        => [.. Enumerable.Range(1, count).Select(n => ItemsFolder + string.Format(System.Globalization.CultureInfo.InvariantCulture, format, n))];
}

/*
 * Buys and eats in the loaded town by tapping the 3 key at a counter or seat and clicking the
 * panel that opens. Start sets the language before the scene loads, and OpenShop walks the avatar
 * up, fills the purse and taps the key. A purchase then shows in the player's money and in what
 * was bought: sweets go to the player's hands, while a meal becomes the seat's item and stays
 * there until it has been eaten and the player leaves. Refusals are read from toasts and log
 * lines.
 */
using System.Numerics;
using Kovelia.Engine.Input;
using Kovelia.Engine.Mathematics;
using Kovelia.Engine.Physics;
using Kovelia.Engine.UI;
using Kovelia.Game.Player;
using Kovelia.Game.Props;
using Kovelia.Game.Tests.Support;

namespace Kovelia.Game.Tests.Player;

/// <summary>
/// Spending money in the real town: R1 at the cheap-sweets counter and at cafe, restaurant and
/// sushi seats opens the shop's panel, its buttons buy what they say when the money is there and
/// refuse with a toast when it is not, and a served meal is eaten and cleared away.
/// </summary>
[Collection(PreferencesCollection.Name)]
public sealed class ShopTests : IDisposable
{
    private readonly GameSceneRun run = new();

    public void Dispose() => run.Dispose();

    private ThirdPersonController Player => run.Player!;

    private Kovelia.Engine.Scenes.Transform Avatar => run.Manager.playerArmature!.Transform;

    private ActionObject Spot(ActionObject.ActionType type) => run.Spot(type);

    private void ComeUpTo(ActionObject spot) => run.ComeUpTo(spot);

    /// <summary>
    /// The language is written to the preferences before the scene starts, so the panels come up in
    /// it. The Menus rows show that 0 gives English texts and 1 Japanese ones.
    /// </summary>
    private void Start(int language = 0)
    {
        run.Preferences.iLanguage = language;
        run.Start();
        run.Advance(1f);
    }


    /// <summary>At the spot, R1, with <paramref name="money"/> in the purse.</summary>
    private ActionObject OpenShop(ActionObject.ActionType type, int money)
    {
        var spot = Spot(type);
        ComeUpTo(spot);
        // Set after the walk and just before the tap, so the purse holds exactly this amount when
        // the panel opens.
        Player.iMoney = money;
        run.Tap(Key.Three);
        return spot;
    }

    private static string Panel(ActionObject.ActionType type) => type == ActionObject.ActionType.Dagasiya ? "CanvasBuyItem" : "CanvasOrderItem";

    /// <summary>
    /// Buttons count from zero, so sweet 9 is /CanvasBuyItem/Window/ButtonBuyItem9, the tenth one.
    /// </summary>
    private static string ItemButton(ActionObject.ActionType type, int i)
        => type == ActionObject.ActionType.Dagasiya ? $"/CanvasBuyItem/Window/ButtonBuyItem{i}" : $"/CanvasOrderItem/Window/ButtonOrderItem{i}";

    private IEnumerable<string> Toasts => run.Toasts;

    /// <summary>
    /// Each row gives the shop, the price and the index of the menu's last button. A wrong index
    /// would land on a blank button or miss the end of the menu.
    /// </summary>
    public static TheoryData<ActionObject.ActionType, int, int> Purchases => new()
    {
        { ActionObject.ActionType.Dagasiya, 200, 9 },
        { ActionObject.ActionType.Cafe, 400, 2 },
        { ActionObject.ActionType.Restaurant, 500, 4 },
        { ActionObject.ActionType.SushiShop, 1000, 7 },
    };

    [Theory]
    [MemberData(nameof(Purchases))]
    public void With_exactly_the_price_the_last_button_buys_and_leaves_nothing_and_one_short_is_refused(ActionObject.ActionType type, int price, int lastButton)
    {
        Start();
        OpenShop(type, price - 1);
        Assert.Contains(Panel(type), run.ShownPanels());

        run.Click(ItemButton(type, lastButton));

        Assert.Equal(price - 1, Player.iMoney);
        Assert.Contains("Not enough money", Toasts);
        // The refusal leaves the panel open, which is why the second click below needs no new tap
        // of the key.
        Assert.Contains(Panel(type), run.ShownPanels());
        Assert.Null(Player.rightItem);
        Assert.Null(Spot(type).item);

        Player.iMoney = price;
        run.Click(ItemButton(type, lastButton));

        Assert.Equal(0, Player.iMoney);
        Assert.DoesNotContain(Panel(type), run.ShownPanels());
        Assert.Contains("UI_Canvas_PawnInputs_Joysticks", run.ShownPanels());
        var bought = type == ActionObject.ActionType.Dagasiya ? Player.rightItem : Spot(type).item;
        Assert.NotNull(bought);
        // The object keeps the last part of its template's path as its name: a sweet called
        // dagasi01a must come from Prefabs/Items/dagasi01a.
        var menu = type == ActionObject.ActionType.Dagasiya ? ShopMenu.Sweets : ShopMenu.AtSeat(type)!;
        Assert.Equal(menu.Templates[lastButton], "Prefabs/Items/" + bought.SceneObject.Name);
    }

    [Fact]
    public void Sweets_fill_the_right_hand_then_the_left_and_a_third_is_refused_before_any_money_is_taken()
    {
        Start(language: 1);
        OpenShop(ActionObject.ActionType.Dagasiya, 1000);

        run.Click(ItemButton(ActionObject.ActionType.Dagasiya, 0));
        // Each purchase closes the panel, so the key is tapped again before the next one.
        run.Tap(Key.Three);
        run.Click(ItemButton(ActionObject.ActionType.Dagasiya, 1));
        run.Tap(Key.Three);
        run.Click(ItemButton(ActionObject.ActionType.Dagasiya, 2));

        // Two sweets at 200 each leave 1000 - 400 = 600; the third is refused because both hands
        // are full, and nothing is charged for it.
        Assert.Equal(600, Player.iMoney);
        Assert.Equal(("dagasi01a", "dagasi02a"), (Player.rightItem!.SceneObject.Name, Player.leftItem!.SceneObject.Name));
        Assert.Contains("これ以上持てない", Toasts);
        Assert.Contains("CanvasBuyItem", run.ShownPanels());

        // A sweet in the hand is eaten with X like any food: 2 s later it is gone.
        run.Click("/CanvasBuyItem/Window/ButtonClose");
        run.Tap(Key.F);
        run.Advance(2.2f);
        Assert.Null(Player.rightItem);
    }

    [Fact]
    public void A_menu_number_past_either_end_of_a_menu_buys_nothing_costs_nothing_and_says_so()
    {
        Start();
        OpenShop(ActionObject.ActionType.Cafe, 1000);

        // Called directly, as no live button carries these numbers. The cafe's menu runs from 0 to
        // 2 and the sweets' from 0 to 9, so 3 and 10 are the first numbers past the end and -1
        // lies before the beginning.
        Player.Action_OrderItem(3);
        Player.Action_OrderItem(-1);
        Player.Action_BuyFood(10);

        Assert.Equal(1000, Player.iMoney);
        Assert.Null(Spot(ActionObject.ActionType.Cafe).item);
        Assert.Equal(3, run.Lines.Count(l => l.Contains("has no number")));
        Assert.Contains("CanvasOrderItem", run.ShownPanels());
    }

    /// <summary>
    /// Each row gives the shop, the language, the title and the first and last labels. The texts
    /// are compared character by character, so the space after パン counts, and a change to the menu
    /// texts must be made here too.
    /// </summary>
    public static TheoryData<ActionObject.ActionType, int, string, string, string> Menus => new()
    {
        { ActionObject.ActionType.Dagasiya, 0, "Buy dagasi", "Dagasi 1", "Dagasi 10" },
        { ActionObject.ActionType.Dagasiya, 1, "駄菓子を購入", "駄菓子 1", "駄菓子 10" },
        { ActionObject.ActionType.Cafe, 0, "Order at cafe", "Black coffee", "Cafe late" },
        { ActionObject.ActionType.Cafe, 1, "カフェで注文", "ブラックコーヒー", "カフェラテ" },
        { ActionObject.ActionType.Restaurant, 0, "Order at restaurant", "Bread", "Shark fin soup" },
        { ActionObject.ActionType.Restaurant, 1, "レストランで注文", "パン ", "フカヒレスープ" },
        { ActionObject.ActionType.SushiShop, 0, "Ordre sushi", "Sushi 0", "Sushi 7" },
        { ActionObject.ActionType.SushiShop, 1, "寿司を注文", "寿司 0", "寿司 7" },
    };

    [Theory]
    [MemberData(nameof(Menus))]
    public void Each_shop_panel_offers_its_menu_in_the_language_and_the_buttons_past_it_are_blank_and_dead(ActionObject.ActionType type, int language, string title, string first, string last)
    {
        Start(language);
        OpenShop(type, 5000);
        var m = run.Manager;
        var (titleLabel, labels, buttons) = type == ActionObject.ActionType.Dagasiya
            ? (m.textBuyItemTitle, m.textBuyItemList, m.buttonBuyItemList)
            : (m.textOrderItemTitle, m.textOrderItemList, m.buttonOrderItemList);
        // The number of live buttons is taken as the length of the menu. With three cafe drinks,
        // labels 0 to 2 must have text and those from 3 on must be blank.
        var offered = buttons.Count(b => b.Interactable);

        Assert.Equal(title, titleLabel.Text);
        Assert.Equal((first, last), (labels[0].Text, labels[offered - 1].Text));
        Assert.All(Enumerable.Range(0, buttons.Length), i => Assert.Equal(i < offered, labels[i].Text != ""));
        Assert.True((type == ActionObject.ActionType.Dagasiya ? m.textRewardedEarnMoney_BuyItem : m.textRewardedEarnMoney_OrderItem).SceneObject.ActiveInHierarchy, "the open shop offers money for a video");

        // A menu that fills every button leaves no dead one to click, and the index would run past
        // the end.
        if (offered < buttons.Length)
        {
            run.Click(ItemButton(type, offered));
        }
        Assert.Equal(5000, Player.iMoney);
    }

    /// <summary>
    /// Each row gives the shop, the button, the dish's height above the seat's point and whether it
    /// lies as a plate with a fixed rotation. The two sushi rows differ in height, so the height
    /// belongs to the dish and not to the shop.
    /// </summary>
    public static TheoryData<ActionObject.ActionType, int, float, bool> Servings => new()
    {
        { ActionObject.ActionType.Cafe, 0, 0.5f, false },
        { ActionObject.ActionType.Restaurant, 2, 0.5f, true },
        { ActionObject.ActionType.SushiShop, 3, 0.5f, false },
        { ActionObject.ActionType.SushiShop, 4, 0.6f, false },
    };

    [Theory]
    [MemberData(nameof(Servings))]
    public void The_dish_is_set_before_the_seat_eaten_with_R1_and_cleared_when_the_player_walks_away(ActionObject.ActionType type, int button, float height, bool plate)
    {
        Start();
        var seat = OpenShop(type, 5000);
        run.Click(ItemButton(type, button));
        var dish = seat.item!;
        var lying = dish.Transform.Position;

        // The dish goes half a metre ahead of the seat's point: for a seat at (10, 0, 5), an
        // avatar facing +Z and a height of 0.5, that is (10, 0.5, 5.5).
        var expected = seat.Transform.Position + (0.5f * Avatar.Forward) + new Vector3(0f, height, 0f);
        Assert.True(Vector3.Distance(expected, lying) < 1e-3f, $"served at {lying}, expected {expected}");
        var rotation = plate ? Rotations.FromEuler(-90f, 0f, 180f) : Avatar.Rotation;
        // A quaternion and its negative are the same rotation, so the sign of the dot product is
        // dropped before it is compared with 1.
        Assert.True(MathF.Abs(Quaternion.Dot(rotation, dish.Transform.Rotation)) > 0.9999f);
        Assert.Equal(new Vector3(0.8f), dish.Transform.LocalScale);
        Assert.Same(seat.Transform, dish.Transform.Parent);
        Assert.False(seat.isItemEaten);

        // Six seconds outlast the sitting pose, so the dish must stay in place and uneaten after
        // the avatar has got up, and must not be offered as an item lying nearby.
        run.Advance(6f);
        Assert.Equal(lying, dish.Transform.Position);
        Assert.DoesNotContain(dish, run.Manager.nearItemList);
        run.Tap(Key.Three);

        Assert.True(seat.isItemEaten);
        Assert.Equal(type == ActionObject.ActionType.Cafe ? "Chair-Drink" : "Chair-Eat", Player.GetComponentInChildren<Kovelia.Engine.Animation.Animator>()!.CurrentStateName);
        // Eating only marks the meal. The dish itself is destroyed later, when the player goes off
        // to the sweets counter.
        Assert.False(dish.IsDestroyed);

        run.Advance(5.5f);
        Assert.True(Player.GetComponent<CharacterController>()!.Enabled, "the meal over, the avatar can walk again");
        ComeUpTo(Spot(ActionObject.ActionType.Dagasiya));

        Assert.True(dish.IsDestroyed);
        Assert.Null(seat.item);
    }

    [Fact]
    public void A_dish_served_after_an_eaten_one_waits_for_the_player_to_come_back()
    {
        Start();
        var seat = OpenShop(ActionObject.ActionType.Restaurant, 5000);
        run.Click(ItemButton(ActionObject.ActionType.Restaurant, 0));
        run.Tap(Key.Three);
        run.Advance(5.5f);
        ComeUpTo(Spot(ActionObject.ActionType.Dagasiya));
        Assert.Null(seat.item);

        ComeUpTo(seat);
        run.Tap(Key.Three);
        run.Click(ItemButton(ActionObject.ActionType.Restaurant, 1));
        var second = seat.item!;
        // Leaving clears an eaten meal, so the new order must have reset the seat's eaten flag; a
        // flag left from the first dish would destroy the second one here.
        ComeUpTo(Spot(ActionObject.ActionType.Dagasiya));

        Assert.False(second.IsDestroyed);
        Assert.Same(second, seat.item);
    }

    [Fact]
    public void The_cafeteria_lunch_is_laid_out_once_at_every_place_of_the_tables()
    {
        Start();
        var counter = Spot(ActionObject.ActionType.SetSchoolCafeteria);
        ComeUpTo(counter);
        run.Manager.ButtonEventPush(2);
        // Three taps are made, yet the count below must match the number of places, so the later
        // taps must not lay the trays again.
        for (var i = 0; i < 3; i++)
        {
            run.Tap(Key.Three);
        }
        run.Advance(2f);

        var trays = run.Scene.RootObjects.Where(o => o.Name.StartsWith("CafeteriaLunch (", StringComparison.Ordinal)).ToList();
        var places = run.Manager.placeInfo!.cafeteriaLunchPositionList;
        Assert.Equal(places.Count, trays.Count);
        Assert.Equal(72, places.Count);
        for (var i = 0; i < places.Count; i++)
        {
            // Single fails when a name is absent or occurs twice. Tray i must lie at exactly place
            // i, from CafeteriaLunch (0) to CafeteriaLunch (71).
            var tray = trays.Single(t => t.Name == $"CafeteriaLunch ({i})");
            Assert.Equal(places[i], tray.Transform.Position);
        }
    }
}

/*
 * Builds the panels for buying, ordering, reward offers and cats, and loads the lunch tray
 * templates into the GameManager. Build calls one builder per group, and these lean on small
 * helpers that create the common parts and return the panel or labels for the caller to store in
 * the manager. Clicks on items go to the player's controller, the others to the manager. The
 * buying and ordering panels lie at order 10, and the earn-money offer they open at 20, so it
 * appears over them.
 */
using System.Numerics;
using Kovelia.Engine.Scenes;
using Kovelia.Engine.UI;
using Kovelia.Game.Director;

namespace Kovelia.Game.Scenes;

/// <summary>
/// The shop panels (the cheap-sweets shop in its red and yellow, the order panel in cafe brown
/// and cream) with the cafeteria's lunch trays, the two reward offers and the three cat panels.
/// </summary>
internal static class GameSceneShopPanels
{
    /// <summary>
    /// The length of both item lists. The layout holds two rows of five; an eleventh button would
    /// start at 160 + 2 * 220 = 600, on top of the price line.
    /// </summary>
    public const int ItemButtonCount = 10;

    public static void Build(Scene scene, GameManager manager)
    {
        // Loaded here at once, in the order of SchoolLunchTemplates.Paths, so an index means the
        // same tray in both lists.
        manager.schoolcafeteriaPrefabList = [.. SchoolLunchTemplates.Paths.Select(path => scene.Runtime.Templates.Load(path)!)];
        BuildBuyItem(scene, manager);
        BuildOrderItem(scene, manager);
        BuildRewardOffers(scene, manager);
        BuildCats(scene, manager);
    }

    /// <summary>
    /// Shares its layout with the order panel through the helpers; only the names, the colours and
    /// the action behind the buttons differ.
    /// </summary>
    private static void BuildBuyItem(Scene scene, GameManager manager)
    {
        var panel = PanelKit.HiddenPanel(scene, "CanvasBuyItem", sortingOrder: 10);
        manager.canvasBuyItem = panel;
        var (window, title) = PanelKit.Window(panel, new Vector2(1500f, 820f), "Shop  お店", PanelKit.SweetRed);
        manager.textBuyItemTitle = title;
        PanelKit.CloseButton(window, manager.Close_CanvasBuyItem);
        // The controller is read at each click, not while building, so it may be assigned later.
        // As long as it is null, a press does nothing.
        var (buttons, labels) = ItemButtons(window, "ButtonBuyItem", PanelKit.SweetYellow, PanelKit.Ink, i => manager.thirdPersonController?.Action_BuyFood(i));
        manager.buttonBuyItemList = buttons;
        manager.textBuyItemList = labels;
        manager.textBuyItemPrice = PriceLine(window);
        // Each shop has its own offer button, so its caption needs its own field; one shared field
        // would leave the other shop's caption without its text.
        manager.textRewardedEarnMoney_BuyItem = EarnMoneyOffer(window, manager);
    }

    private static void BuildOrderItem(Scene scene, GameManager manager)
    {
        var panel = PanelKit.HiddenPanel(scene, "CanvasOrderItem", sortingOrder: 10);
        manager.canvasOrderItem = panel;
        var (window, title) = PanelKit.Window(panel, new Vector2(1500f, 820f), "Order  注文", PanelKit.Cocoa);
        manager.textOrderItemTitle = title;
        PanelKit.CloseButton(window, manager.Close_CanvasOrderItem);
        // The same late reading of the controller, but the number goes to Action_OrderItem.
        var (buttons, labels) = ItemButtons(window, "ButtonOrderItem", PanelKit.Latte, PanelKit.Ink, i => manager.thirdPersonController?.Action_OrderItem(i));
        manager.buttonOrderItemList = buttons;
        manager.textOrderItemList = labels;
        manager.textOrderItemPrice = PriceLine(window);
        manager.textRewardedEarnMoney_OrderItem = EarnMoneyOffer(window, manager);
    }

    /// <summary>What one purchase costs and what the purse holds, under the buttons.</summary>
    private static Label PriceLine(SceneObject window)
        => PanelKit.Text(window, "TextPrice", "", 40f, 600f, 1420f, 60f, 40f, PanelKit.Ink);

    /// <summary>The offer to earn money by watching a video, as in the menu: it opens the earn-money offer over the shop.</summary>
    private static Label EarnMoneyOffer(SceneObject window, GameManager manager)
    {
        var offer = PanelKit.Button(window, "ButtonRewardedEarnMoney", "", 500f, 680f, 500f, 100f, PanelKit.Gold, 36f, PanelKit.Ink);
        offer.AddClickHandler(() => manager.DisplayCanvasRewardedEarnMoney(true));
        // Returns the caption instead of storing it, because the two callers keep it in different
        // fields.
        return PanelKit.Caption(offer);
    }

    /// <summary>Ten item buttons in two rows of five; button i buys menu number i.</summary>
    private static (Button[] Buttons, Label[] Labels) ItemButtons(SceneObject window, string name, Vector4 colour, Vector4 textColour, Action<int> buy)
    {
        var buttons = new Button[ItemButtonCount];
        var labels = new Label[ItemButtonCount];
        for (var i = 0; i < ItemButtonCount; i++)
        {
            // Column from the remainder, row from the whole-number division. Button 7 is column 2,
            // row 1: x = 40 + 576 = 616, y = 160 + 220 = 380. The fifth column ends at 1460, which
            // leaves 40 in the 1500 wide window.
            var x = 40f + (i % 5 * 288f);
            var y = 160f + (i / 5 * 220f);
            buttons[i] = PanelKit.Button(window, name + i, "", x, y, 268f, 190f, colour, 34f, textColour);
            labels[i] = PanelKit.Caption(buttons[i]);
            // Each handler needs its own copy; with i itself they would all pass 10 after the
            // loop.
            var index = i;
            buttons[i].AddClickHandler(() => buy(index));
        }
        return (buttons, labels);
    }

    /// <summary>
    /// Two offers from one helper, differing in texts and in the pair of actions. The amount of
    /// 1000 is plain text here and must agree with what the manager pays out.
    /// </summary>
    private static void BuildRewardOffers(Scene scene, GameManager manager)
    {
        manager.canvasRewardedEarnMoney = RewardOffer(
            scene,
            "CanvasRewardedEarnMoney",
            "Earn money  お金をもらう",
            "Watch a video and get 1000 money.\n動画を見て 1000 お金をもらおう！",
            () => manager.DisplayCanvasRewardedEarnMoney(false),
            manager.WatchRewardedVideo_EarnMoney);
        manager.canvasRewardedContinue = RewardOffer(
            scene,
            "CanvasRewardedContinue",
            "Continue  コンティニュー",
            "Watch a video and play on.\n動画を見て続きから遊ぼう！",
            () => manager.DisplayCanvasRewardedContinue(false),
            manager.WatchRewardedVideo_Continue);
    }

    /// <summary>A reward offer over whatever is open (the menu, a shop): its message and the watch button, which asks for the video.</summary>
    private static SceneObject RewardOffer(Scene scene, string name, string title, string message, Action close, Action watch)
    {
        // Order 20 keeps the offer above the menu and the shops at 10, which can stay open behind
        // it.
        var panel = PanelKit.HiddenPanel(scene, name, sortingOrder: 20);
        var (window, _) = PanelKit.Window(panel, new Vector2(1000f, 640f), title, PanelKit.Gold, PanelKit.Ink);
        PanelKit.CloseButton(window, close);
        PanelKit.Text(window, "TextMessage", message, 40f, 150f, 920f, 260f, 38f, PanelKit.Ink);
        // The button only starts the given action and does not close the panel itself.
        PanelKit.Button(window, "ButtonWatch", "Watch video  動画を見る", 200f, 470f, 600f, 110f, PanelKit.Gold, 40f, PanelKit.Ink)
            .AddClickHandler(watch);
        return panel;
    }

    /// <summary>
    /// All three close by passing false to their own display method. The last one's method,
    /// DisplayCanvasRewardedAd_Cat, is named differently from the field canvasUnlockRewarded_Cat
    /// that holds its panel.
    /// </summary>
    private static void BuildCats(Scene scene, GameManager manager)
    {
        manager.canvasSwitchCats = CatPanel(scene, "CanvasSwitchCats", "Cats  ねこ", () => manager.DisplayCanvasSwitchCats(false));
        manager.canvasMenuCat = CatPanel(scene, "CanvasMenuCat", "Cat menu  ねこメニュー", () => manager.DisplayCanvasMenuCat(false));
        manager.canvasUnlockRewarded_Cat = CatPanel(scene, "CanvasUnlockRewarded_Cat", "New cat  新しいねこ", () => manager.DisplayCanvasRewardedAd_Cat(false));
    }

    /// <summary>
    /// Makes the frame alone, a titled window with a close button, and leaves storing the panel to
    /// the caller.
    /// </summary>
    private static SceneObject CatPanel(Scene scene, string name, string title, Action close)
    {
        var panel = PanelKit.HiddenPanel(scene, name, sortingOrder: 11);
        var (window, _) = PanelKit.Window(panel, new Vector2(1100f, 700f), title, PanelKit.Cocoa);
        PanelKit.CloseButton(window, close);
        return panel;
    }
}

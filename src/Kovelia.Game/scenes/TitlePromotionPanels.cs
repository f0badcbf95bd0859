using System.Numerics;
using Kovelia.Engine.Scenes;
using Kovelia.Engine.UI;
using Kovelia.Game.Services;
using Kovelia.Game.Title;

namespace Kovelia.Game.Scenes;

/// <summary>
/// The title's links out, under the three ways in: on the left the maker's other games (with
/// "All games" opening the panel of three), on the right the maker's pages. They show with the
/// main choices only, so the lists that take their place are never crowded. A button whose
/// address was refused cannot be pressed.
/// </summary>
internal static class TitlePromotionPanels
{
    private const float RowTop = 950f;
    private const float RowHeight = 80f;
    private const float ButtonWidth = 200f;
    private const float Gap = 16f;

    private static readonly Vector4 HeadingShadow = new(0.1f, 0.12f, 0.25f, 0.55f);

    public static void Build(Scene scene, TitleManager manager, PromotionLinks links)
    {
        var banner = BuildSelectBanner(scene, manager, links);
        var mainChoices = manager.objectNewGame;

        var apps = Row(mainChoices, "SelectOtherApps", "More games  ほかのゲーム", 40f, TextAlignment.MiddleLeft);
        manager.selectOtherApps = apps.AddComponent(new SelectOtherApps { strAddress = [links.App(1), links.App(2), links.App(4)] });
        LinkButtons(apps, manager.selectOtherApps, 40f, ["Game 1\nゲーム1", "Game 2\nゲーム2", "Game 4\nゲーム4"], PanelKit.Grape, manager.selectOtherApps.PushSelectOtherApps);
        PanelKit.Button(apps, "ButtonAllGames", "All games\nすべて", 40f + (3f * (ButtonWidth + Gap)), RowTop, 160f, RowHeight, PanelKit.Slate, 24f)
            .AddClickHandler(() => banner.SetActive(true));
        // The title shows the row as it starts.
        apps.SetActive(false);

        var pagesLeft = 1920f - 40f - (3f * ButtonWidth) - (2f * Gap);
        var pages = Row(mainChoices, "SelectOtherLink", "Follow us  フォローする", pagesLeft, TextAlignment.MiddleRight);
        manager.selectOtherLink = pages.AddComponent(new SelectOtherLink { strAddress = [links.Social, links.Videos, links.Messages] });
        LinkButtons(pages, manager.selectOtherLink, pagesLeft, ["Community\nコミュニティ", "Videos\n動画", "Posts\nポスト"], PanelKit.Teal, manager.selectOtherLink.PushSelectOtherLink);
    }

    /// <summary>The panel of the three sibling games, over the title; the title manager hides it, so its × closes it.</summary>
    private static SceneObject BuildSelectBanner(Scene scene, TitleManager manager, PromotionLinks links)
    {
        var panel = PanelKit.HiddenPanel(scene, "CanvasSelectBanner", sortingOrder: 15);
        manager.canvasSelectBanner = panel;
        var size = new Vector2(1000f, 420f);
        var (window, _) = PanelKit.Window(panel, size, "Our games  わたしたちのゲーム", PanelKit.Grape);
        PanelKit.CloseButton(window, () => manager.DisplayCanvasSelectBanner(false));
        var selectBanner = window.AddComponent(new SelectBanner { strAddress = [links.App(1), links.App(2), links.App(3)] });
        const float cardWidth = 280f;
        const float cardGap = 40f;
        for (var i = 0; i < 3; i++)
        {
            var index = i;
            var button = PanelKit.Button(window, $"ButtonBannerApp ({i})", $"Game {i + 1}\nゲーム{i + 1}", 40f + (i * (cardWidth + cardGap)), 150f, cardWidth, 220f, PanelKit.Grape, 36f);
            button.AddClickHandler(() => selectBanner.SelectBannerApp(index));
            button.Interactable = selectBanner.HasAddress(i);
        }
        return panel;
    }

    private static SceneObject Row(SceneObject parent, string name, string heading, float left, TextAlignment alignment)
    {
        var row = parent.CreateChild(name);
        row.AddComponent<UiRect>().FillParent();
        var label = PanelKit.Text(row, "TextHeading", heading, left, RowTop - 50f, (3f * ButtonWidth) + (2f * Gap), 44f, 28f, PanelKit.White, alignment);
        label.ShadowColour = HeadingShadow;
        return row;
    }

    private static void LinkButtons(SceneObject row, LinkRow links, float left, string[] captions, Vector4 colour, Action<int> push)
    {
        for (var i = 0; i < captions.Length; i++)
        {
            var index = i;
            var button = PanelKit.Button(row, $"Button ({i})", captions[i], left + (i * (ButtonWidth + Gap)), RowTop, ButtonWidth, RowHeight, colour, 24f);
            button.AddClickHandler(() => push(index));
            button.Interactable = links.HasAddress(i);
        }
    }
}

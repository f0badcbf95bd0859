using System.Numerics;
using Kovelia.Engine.Scenes;
using Kovelia.Engine.UI;
using Kovelia.Game.Services;

namespace Kovelia.Game.Scenes;

/// <summary>
/// The advertising service's pictures, the same in both scenes: the banner strip at the bottom
/// centre, over the panels, and the house advertisement over everything while one plays. Each is
/// a panel under a holder object of its own, whose component shows it as the service says.
/// </summary>
internal static class AdOverlays
{
    /// <summary>Over every panel (the game-over panel is 30), under the toasts.</summary>
    public const int BannerSortingOrder = 40;

    public const int HouseAdSortingOrder = 90;

    private static readonly Vector4 Night = new(0.09f, 0.1f, 0.22f, 1f);

    public static void Build(Scene scene)
    {
        BuildBanner(scene);
        BuildHouseAd(scene);
    }

    private static void BuildBanner(Scene scene)
    {
        var holder = scene.Create("AdBanner");
        var strip = Panel(holder, "CanvasAdBanner", BannerSortingOrder);
        var banner = UiFactory.CreateButton(strip, "ButtonBanner", new Vector2(AdBanner.Width, AdBanner.Height));
        var rect = banner.GetComponent<UiRect>()!;
        rect.AnchorMin = rect.AnchorMax = new Vector2(0.5f, 0f);
        rect.Pivot = new Vector2(0.5f, 0f);
        rect.AnchoredPosition = Vector2.Zero;
        banner.HoveredColour = new Vector4(0.85f, 0.85f, 0.85f, 1f);
        banner.PressedColour = new Vector4(0.7f, 0.7f, 0.7f, 1f);
        var tag = PanelKit.Plate(banner.SceneObject, "AdTag", 16f, 23f, 64f, 44f, PanelKit.Gold, 10f);
        PanelKit.Text(tag.SceneObject, "Text", "AD", 0f, 0f, 64f, 44f, 28f, PanelKit.Ink);
        var offer = PanelKit.Text(banner.SceneObject, "TextOffer", AdBanner.OfferEnglish, 96f, 0f, AdBanner.Width - 112f, AdBanner.Height, 28f, PanelKit.White);
        holder.AddComponent(new AdBanner { strip = strip, buttonBanner = banner, textOffer = offer });
    }

    private static void BuildHouseAd(Scene scene)
    {
        var holder = scene.Create("HouseAd");
        var overlay = Panel(holder, "CanvasHouseAd", HouseAdSortingOrder);
        UiFactory.CreateImage(overlay, "Backdrop", Vector2.Zero, Night).GetComponent<UiRect>()!.FillParent();

        // The advertisement itself: the game's own story mode, a click on it is the advertisement's click.
        var card = UiFactory.CreateButton(overlay, "ButtonAd", new Vector2(1400f, 760f));
        card.GetComponent<UiImage>()!.Colour = PanelKit.Cream;
        card.GetComponent<UiImage>()!.CornerRadius = 40f;
        card.HoveredColour = new Vector4(0.97f, 0.97f, 0.97f, 1f);
        card.PressedColour = new Vector4(0.9f, 0.9f, 0.9f, 1f);
        var bar = PanelKit.Plate(card.SceneObject, "TitleBar", PanelKit.Margin, PanelKit.Margin, 1360f, PanelKit.TitleBarHeight, PanelKit.Coral, 32f);
        PanelKit.Text(bar.SceneObject, "Title", "Kovelia  Story mode  ストーリーモード", 0f, 0f, 1360f, PanelKit.TitleBarHeight, 48f, PanelKit.Ink);
        var picture = PanelKit.Plate(card.SceneObject, "Picture", 60f, 150f, 1280f, 300f, PanelKit.Sky, 28f);
        PanelKit.Text(picture.SceneObject, "TextPicture", "10 STAGES", 0f, 30f, 1280f, 160f, 130f, PanelKit.White);
        PanelKit.Text(picture.SceneObject, "TextPictureJp", "学園の町の 10 ステージ", 0f, 190f, 1280f, 80f, 50f, PanelKit.White);
        PanelKit.Text(
            card.SceneObject,
            "TextMessage",
            "Walk to each goal, answer the quizzes, clear every stage!\nゴールをめざし、クイズに答えて、学園の町のステージをクリアしよう！",
            60f,
            480f,
            1280f,
            150f,
            36f,
            PanelKit.Ink);
        var countdown = PanelKit.Text(card.SceneObject, "TextCountdown", "", 60f, 640f, 1280f, 90f, 44f, PanelKit.Berry);

        var tag = PanelKit.Plate(overlay, "AdTag", 30f, 42f, 180f, 66f, PanelKit.Gold, 14f);
        PanelKit.Text(tag.SceneObject, "Text", "AD  広告", 0f, 0f, 180f, 66f, 32f, PanelKit.Ink);
        var close = PanelKit.Button(overlay, "ButtonCloseAd", "", 1420f, 30f, 470f, 90f, PanelKit.White, 34f, PanelKit.Ink);
        holder.AddComponent(new HouseAdOverlay
        {
            overlay = overlay,
            buttonAd = card,
            buttonClose = close,
            textCountdown = countdown,
            textClose = PanelKit.Caption(close),
        });
    }

    /// <summary>A hidden panel below <paramref name="holder"/>, so that the holder's component keeps running while the panel is hidden.</summary>
    private static SceneObject Panel(SceneObject holder, string name, int sortingOrder)
    {
        var panel = holder.CreateChild(name);
        panel.AddComponent<UiRect>().FillParent();
        panel.AddComponent(new Canvas { SortingOrder = sortingOrder });
        panel.SetActive(false);
        return panel;
    }
}

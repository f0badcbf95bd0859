using Kovelia.Engine.Scenes;
using Kovelia.Engine.UI;
using Kovelia.Game.Core;

namespace Kovelia.Game.Services;

/// <summary>
/// Draws the advertising service's banner: a black strip at the bottom centre carrying the
/// game's own offer in the current language, shown while the service says the banner is. It is
/// drawn over the panels' dimmed backdrops, so the panels that bring the banner keep their
/// controls clear of <see cref="Rect"/>. A click on it is the banner's click.
/// </summary>
public sealed class AdBanner : Component
{
    public const float Width = 970f;
    public const float Height = 90f;

    /// <summary>
    /// Where the banner sits on the 1920×1080 reference canvas, y from the top as the panel
    /// layouts and the input scripts count (x 475..1445, y 990..1080); on a wider canvas it stays
    /// at the bottom centre.
    /// </summary>
    public static readonly CanvasRectangle Rect = new((1920f - Width) / 2f, 1080f - Height, Width, Height);

    public const string OfferEnglish = "Try story mode: ten stages around the school town!";
    public const string OfferJapanese = "ストーリーモード：学園の町の10ステージに挑戦しよう！";

    /// <summary>The strip's panel, shown and hidden with the service's banner.</summary>
    public SceneObject strip = null!;

    public Button buttonBanner = null!;

    public Label textOffer = null!;

    protected override void OnStart() => buttonBanner.AddClickHandler(() => Runtime.Ads.Banner.Click());

    protected override void OnLateUpdate()
    {
        var banner = Runtime.Ads.Banner;
        strip.SetActive(banner.IsShown);
        if (!banner.IsShown)
        {
            return;
        }
        buttonBanner.GetComponent<UiImage>()!.Colour = banner.BackgroundColour;
        textOffer.Text = CommonClass.commonUtil.iLanguage == 1 ? OfferJapanese : OfferEnglish;
    }
}

using System.Globalization;
using Kovelia.Engine.Advertising;
using Kovelia.Engine.Scenes;
using Kovelia.Engine.UI;
using Kovelia.Game.Core;

namespace Kovelia.Game.Services;

/// <summary>
/// Draws the full-screen advertisement the advertising service is playing (the game's own house
/// advertisement), over everything, with what is left of it and a close button. A rewarded video
/// closed before its countdown ends earns nothing, and its button says so.
/// </summary>
public sealed class HouseAdOverlay : Component
{
    /// <summary>The overlay's panel, shown while an advertisement plays.</summary>
    public SceneObject overlay = null!;

    public Button buttonClose = null!;

    public Button buttonAd = null!;

    public Label textCountdown = null!;

    public Label textClose = null!;

    /// <summary>What the countdown says with <paramref name="seconds"/> left, in the language given (1 Japanese).</summary>
    public static string Countdown(bool rewarded, int seconds, int language)
    {
        var left = seconds.ToString(CultureInfo.InvariantCulture);
        return (rewarded, language == 1) switch
        {
            (true, true) => "あと " + left + " 秒でごほうび",
            (true, false) => "Reward in " + left + " s",
            (false, true) => "あと " + left + " 秒で閉じます",
            (false, false) => "Closes in " + left + " s",
        };
    }

    /// <summary>The close button's caption: a rewarded video's warns that closing now forfeits the reward.</summary>
    public static string CloseCaption(bool rewarded, int language) => (rewarded, language == 1) switch
    {
        (true, true) => "閉じる（ごほうびなし）",
        (true, false) => "Close (no reward)",
        (false, true) => "閉じる",
        (false, false) => "Close",
    };

    protected override void OnStart()
    {
        buttonClose.AddClickHandler(() => Runtime.Ads.Showing?.Close());
        buttonAd.AddClickHandler(() => Runtime.Ads.Showing?.Click());
    }

    protected override void OnLateUpdate()
    {
        var showing = Runtime.Ads.Showing;
        overlay.SetActive(showing is not null);
        if (showing is null)
        {
            return;
        }
        var language = CommonClass.commonUtil.iLanguage;
        textCountdown.Text = Countdown(showing.IsRewarding, SecondsShown(showing), language);
        textClose.Text = CloseCaption(showing.IsRewarding, language);
    }

    private static int SecondsShown(AdUnit showing) => Math.Max(1, (int)MathF.Ceiling(showing.SecondsLeft - 1e-4f));
}

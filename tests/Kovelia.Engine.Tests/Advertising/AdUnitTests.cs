/*
 * Drives the interstitial, rewarded and banner units of a fresh AdvertisingService by hand, with
 * explicit ticks standing in for the game loop. Tests subscribe to a unit's events before acting
 * on it, since the order and number of those events is most of what they compare. Loads and
 * playing time move on only when the service is ticked, so a request and its answer are separate
 * steps.
 */
using Kovelia.Engine.Advertising;

namespace Kovelia.Engine.Tests.Advertising;

public sealed class AdUnitTests
{
    private const float Frame = 1f / 60f;

    [Fact]
    public void A_unit_shows_only_when_ready_uses_its_advertisement_up_and_reports_one_close()
    {
        var unit = new AdvertisingService().Interstitial;
        var closes = 0;
        unit.Hidden += () => closes++;

        // Not ready yet, so Show must return false, and the Close after it must raise no Hidden:
        // the single close counted at the end belongs to the later, real showing.
        var shownUnready = unit.Show();
        unit.Close();
        unit.IsReady = true;
        var shown = unit.Show();
        // The advertisement is on screen and its readiness is spent, so asking again is refused.
        var shownAgain = unit.Show();
        var readyWhileShowing = unit.IsReady;
        unit.Close();
        unit.Close();

        Assert.Equal((false, true, false, false), (shownUnready, shown, shownAgain, readyWhileShowing));
        Assert.False(unit.IsShowing);
        Assert.Equal(1, closes);
    }

    [Fact]
    public void Nothing_is_ready_until_a_load_completes_on_the_next_tick_and_the_chosen_number_of_loads_fail_first()
    {
        var ads = new AdvertisingService();
        var answers = new List<string>();
        ads.Rewarded.Loaded += () => answers.Add("loaded");
        ads.Rewarded.LoadFailed += _ => answers.Add("failed");
        ads.Rewarded.FailNextLoads = 2;

        var readyBefore = ads.Interstitial.IsReady || ads.Rewarded.IsReady;
        ads.Rewarded.Load("7c2d9e41b08f3a65");
        var readyAtRequest = ads.Rewarded.IsReady;
        // Each pass answers the request made before it, then asks again. The request before the
        // loop and the first two inside it give failed, failed, loaded; the last request gets no
        // tick, so it adds no answer.
        for (var i = 0; i < 3; i++)
        {
            ads.Tick(Frame);
            ads.Rewarded.Load("7c2d9e41b08f3a65");
        }

        Assert.False(readyBefore || readyAtRequest);
        Assert.Equal(["failed", "failed", "loaded"], answers);
        Assert.True(ads.Rewarded.IsReady);
        Assert.False(ads.Interstitial.IsReady, "the interstitial is never loaded unless asked");
    }

    /// <summary>
    /// Only a rewarded video closed early ends in "failed"; an interstitial closed after 1 s still
    /// ends in "hidden", and no row expects both endings.
    /// </summary>
    [Theory]
    [InlineData(true, 5.1f, "displayed revenue reward hidden")]
    [InlineData(true, 4.9f, "displayed revenue failed")]
    [InlineData(false, 5.1f, "displayed revenue hidden")]
    [InlineData(false, 1f, "displayed revenue hidden")]
    public void A_shown_advertisement_plays_five_seconds_of_game_time_and_a_rewarded_video_closed_before_then_earns_nothing(bool rewarded, float closeAfter, string events)
    {
        var ads = new AdvertisingService();
        var unit = rewarded ? ads.Rewarded : ads.Interstitial;
        var seen = new List<string>();
        unit.Displayed += () => seen.Add("displayed");
        unit.RevenuePaid += () => seen.Add("revenue");
        unit.ReceivedReward += () => seen.Add("reward");
        unit.Hidden += () => seen.Add("hidden");
        unit.DisplayFailed += _ => seen.Add("failed");
        unit.IsReady = true;
        unit.Show();

        // Ticks up to the closing time, or until the unit stops showing by itself. The Close after
        // the loop must not add a second ending in that case.
        for (var t = 0f; t < closeAfter && unit.IsShowing; t += Frame)
        {
            ads.Tick(Frame);
        }
        unit.Close();

        Assert.Equal(events, string.Join(' ', seen));
        Assert.Null(ads.Showing);
    }

    [Fact]
    public void The_banner_is_shown_only_once_created_and_a_click_on_it_reports_click_expand_and_collapse()
    {
        var banner = new AdvertisingService().Banner;
        var seen = new List<string>();
        banner.Loaded += () => seen.Add("loaded");
        banner.Clicked += () => seen.Add("clicked");
        banner.Expanded += () => seen.Add("expanded");
        banner.Collapsed += () => seen.Add("collapsed");

        banner.Show();
        var shownUncreated = banner.IsShown;
        banner.Create("4f0c1a7e9b3d2c58");
        banner.Tick();
        banner.Show();
        banner.Click();
        var shown = banner.IsShown;
        banner.Hide();
        // A click on the hidden banner must report nothing, or the list would hold a second
        // "clicked".
        banner.Click();

        Assert.Equal((false, true, false), (shownUncreated, shown, banner.IsShown));
        Assert.Equal(["loaded", "clicked", "expanded", "collapsed"], seen);
    }
}

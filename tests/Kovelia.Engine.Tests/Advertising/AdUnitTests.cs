using Kovelia.Engine.Advertising;

namespace Kovelia.Engine.Tests.Advertising;

public sealed class AdUnitTests
{
    [Fact]
    public void A_unit_shows_only_when_ready_uses_its_advertisement_up_and_reports_one_close()
    {
        var unit = new AdvertisingService().Rewarded;
        var closes = 0;
        unit.Hidden += () => closes++;

        var shownUnready = unit.Show();
        unit.Close();
        unit.IsReady = true;
        var shown = unit.Show();
        var shownAgain = unit.Show();
        var readyWhileShowing = unit.IsReady;
        unit.Close();
        unit.Close();

        Assert.Equal((false, true, false, false), (shownUnready, shown, shownAgain, readyWhileShowing));
        Assert.False(unit.IsShowing);
        Assert.Equal(1, closes);
    }

    [Fact]
    public void Nothing_is_ready_until_someone_supplies_an_advertisement()
    {
        var ads = new AdvertisingService();

        Assert.False(ads.Interstitial.IsReady || ads.Rewarded.IsReady);
    }
}

/*
 * Drives an AdController and the advertising service frame by frame on a runtime with a manual
 * clock, so waits of minutes pass without real time. StartScene builds a scene holding only a
 * controller; tests set up failures or flags on runtime.Ads, call the controller, and advance with
 * Run or RunUntil. A recording sink lets them also check what was logged. The last test needs no
 * scene: it reads the unit identifiers through a lookup function and a log of its own.
 */
using Kovelia.Engine;
using Kovelia.Engine.Advertising;
using Kovelia.Engine.Logging;
using Kovelia.Engine.Timing;
using Kovelia.Game.Services;
using Kovelia.Game.Tests.Support;

namespace Kovelia.Game.Tests.Services;

/// <summary>The controller on its own, in a scene of nothing else: loading and retrying, the banner switch, the end of its scene, its settings.</summary>
[Collection(PreferencesCollection.Name)]
public sealed class AdControllerTests
{
    private const float Frame = 1f / 60f;

    private readonly RecordingLogSink sink = new();
    private readonly Runtime runtime;

    public AdControllerTests()
    {
        var log = new Log();
        log.AddSink(sink);
        runtime = new Runtime(log, new ManualClock(new DateTime(2026, 4, 1, 8, 30, 0)));
        // The retry counters are static and outlive a test instance; a count left by an earlier
        // test would lengthen the first wait.
        AdController.retryAttempt = 0;
        AdController.retryAttempt_interstital = 0;
    }

    [Fact]
    public void Failed_rewarded_loads_are_retried_after_2_4_8_16_32_64_and_64_s_and_one_success_starts_the_waits_again()
    {
        var controller = StartScene("Ads", isAdAvailable: true);
        var rewarded = runtime.Ads.Rewarded;
        // Seven failures and one success make the eight answers awaited below. Their waits add up
        // to 190 s, which fits in the limit of 200 s.
        rewarded.FailNextLoads = 7;
        var answers = new List<double>();
        rewarded.LoadFailed += _ => answers.Add(runtime.Time.TimeAsDouble);
        rewarded.Loaded += () => answers.Add(runtime.Time.TimeAsDouble);

        controller.Initialize();
        RunUntil(() => answers.Count == 8, seconds: 200f);
        var countAfterSuccess = AdController.retryAttempt;
        // One more failure after the success gives answers nine and ten, and the wait between them
        // shows whether the count began again.
        rewarded.FailNextLoads = 1;
        controller.LoadRewardedAd();
        RunUntil(() => answers.Count == 10, seconds: 5f);

        // Ten answers give nine gaps, rounded to 0.1 s because time moves in whole frames. The
        // first seven are the growing waits and the last is the wait after the success; the eighth
        // only separates the two loads and is not checked.
        var waits = answers.Zip(answers.Skip(1), static (a, b) => Math.Round(b - a, 1)).ToArray();
        Assert.Equal([2, 4, 8, 16, 32, 64, 64], waits[..7]);
        Assert.Equal(0, countAfterSuccess);
        Assert.Equal(2, waits[^1]);
        Assert.True(rewarded.IsReady);
    }

    [Theory]
    [InlineData(true, true)]
    [InlineData(false, false)]
    public void The_banner_is_created_black_and_follows_show_and_hide_only_when_advertisements_are_available(bool isAdAvailable, bool shownAfterShow)
    {
        var controller = StartScene("Ads", isAdAvailable);
        controller.Initialize();
        Run(0.5f);
        var banner = runtime.Ads.Banner;
        var shownAfterInitialise = banner.IsShown;

        controller.ShowBannerAds();
        var shown = banner.IsShown;
        // Shown directly on the banner, past the controller, so there is something to hide in both
        // cases. A controller without advertisements must leave it alone, hence the expected
        // !isAdAvailable at the end.
        banner.Show();
        controller.HideBannerAds();

        Assert.True(banner.IsCreated && banner.IsLoaded);
        Assert.Equal(AdController.BannerBackground, banner.BackgroundColour);
        Assert.False(shownAfterInitialise, "initialising does not show the banner");
        Assert.Equal(shownAfterShow, shown);
        Assert.Equal(!isAdAvailable, banner.IsShown);
    }

    [Fact]
    public void A_controller_whose_scene_has_ended_does_nothing_when_the_service_reports_later()
    {
        var controller = StartScene("Ended", isAdAvailable: true);
        controller.placedScene = AdController.PlacedScene.TitleScene;
        controller.rewardedType = AdController.RewardedType.LoadGameScene;
        var rewarded = runtime.Ads.Rewarded;
        // The failed load leaves a retry pending, due 2 s later, when the next scene is started.
        rewarded.FailNextLoads = 1;
        controller.Initialize();
        Run(0.5f);
        StartScene("Next", isAdAvailable: true);

        // Set by hand, because the failed load left no video to show.
        rewarded.IsReady = true;
        rewarded.Show();
        // Long enough for the video to finish and for the pending retry to fall due; either would
        // act in this time if the old controller still listened.
        Run(AdUnit.PlaySeconds + 3f);

        Assert.False(rewarded.IsShowing);
        Assert.False(rewarded.IsReady, "neither the pending retry nor the closed video's new load was asked for");
        Assert.DoesNotContain(sink.Lines, static line => line.StartsWith("SuccessRewardedAd::", StringComparison.Ordinal));
        Assert.Empty(sink.AtLeast(LogSeverity.Error));
    }

    [Theory]
    [InlineData(null, "4f778f2d455bbe6d", false)]
    [InlineData("0123456789abcdef", "0123456789abcdef", false)]
    [InlineData("0123456789ABCDEF", "4f778f2d455bbe6d", true)]
    [InlineData("0123456789abcde", "4f778f2d455bbe6d", true)]
    [InlineData("0123456789abcdeg", "4f778f2d455bbe6d", true)]
    public void A_unit_identifier_setting_that_is_not_16_lowercase_hexadecimal_characters_is_refused_with_one_warning(string? value, string banner, bool warned)
    {
        var log = new Log();
        var warnings = new RecordingLogSink();
        log.AddSink(warnings);

        // The lookup answers for the banner variable only, so the other two identifiers must stay
        // at their defaults.
        var ids = AdUnitIds.Read(log, name => name == AdUnitIds.BannerVariable ? value : null);

        Assert.Equal((banner, AdUnitIds.Defaults.Interstitial, AdUnitIds.Defaults.Rewarded), (ids.Banner, ids.Interstitial, ids.Rewarded));
        var lines = warnings.AtLeast(LogSeverity.Warning).Select(static m => m.Text).ToList();
        Assert.Equal(warned ? 1 : 0, lines.Count);
        Assert.All(lines, static line => Assert.Contains(AdUnitIds.BannerVariable, line));
    }

    /// <summary>Makes a scene of only an advertising controller serving no scene of the game, and runs its first frame.</summary>
    private AdController StartScene(string name, bool isAdAvailable)
    {
        AdController? controller = null;
        // The variable is filled when the scene is built, so it may be returned only after
        // LoadScene and the first frame.
        runtime.Scenes.Register(name, scene => controller = scene.Create("AdController").AddComponent(new AdController { isAdAvailable = isAdAvailable }));
        runtime.LoadScene(name);
        runtime.RunFrame(Frame);
        return controller!;
    }

    private void Run(float seconds)
    {
        for (var t = 0f; t < seconds; t += Frame)
        {
            runtime.RunFrame(Frame);
        }
    }

    private void RunUntil(Func<bool> done, float seconds)
    {
        // The condition is tested before each frame, so running stops as soon as it holds;
        // reaching the limit fails the test below.
        for (var t = 0f; t < seconds && !done(); t += Frame)
        {
            runtime.RunFrame(Frame);
        }
        Assert.True(done(), $"not done within {seconds} s");
    }
}

/*
 * Checks how PromotionLinks reads the addresses of its pages from named settings, and what a
 * button does with the result. Each test passes a lookup function in place of the real settings
 * and looks at the links and the warnings in a recording sink. An unset setting gives the built-in
 * page, while a refused one gives null and never falls back.
 */
using Kovelia.Engine.Logging;
using Kovelia.Game.Services;
using Kovelia.Game.Tests.Support;

namespace Kovelia.Game.Tests.Services;

public sealed class PromotionLinksTests
{
    private readonly RecordingLogSink sink = new();
    private readonly Log log = new();

    public PromotionLinksTests()
    {
        log.AddSink(sink);
    }

    [Fact]
    public void Unset_settings_are_the_built_in_pages_and_every_sibling_game_has_its_own()
    {
        var links = PromotionLinks.Read(log, _ => null);

        Assert.Equal(PromotionLinks.Defaults.Apps, links.Apps);
        Assert.Equal(4, links.Apps.Distinct().Count());
        Assert.Empty(sink.Messages);
    }

    [Theory]
    [InlineData("KOVELIA_LINK_APP_3", "https://store.example/app/kovelia-3", "https://store.example/app/kovelia-3")]
    [InlineData("KOVELIA_LINK_VIDEOS", "http://videos.example/c/kovelia", "http://videos.example/c/kovelia")]
    [InlineData("KOVELIA_LINK_APP_3", "file:///home/player/.ssh/id_rsa", null)]
    [InlineData("KOVELIA_LINK_VIDEOS", "javascript:alert(1)", null)]
    [InlineData("KOVELIA_LINK_VIDEOS", "videos.example/c/kovelia", null)]
    public void A_setting_is_taken_only_when_it_is_an_http_or_https_address_and_refused_with_one_warning_otherwise(string variable, string value, string? expected)
    {
        // Only the tested variable has a value; the others are unset and must not add warnings.
        var links = PromotionLinks.Read(log, name => name == variable ? value : null);

        Assert.Equal(expected, variable == "KOVELIA_LINK_VIDEOS" ? links.Videos : links.App(3));
        var warnings = sink.AtLeast(LogSeverity.Warning).ToList();
        if (expected is null)
        {
            Assert.Contains(variable, Assert.Single(warnings).Text, StringComparison.Ordinal);
        }
        else
        {
            Assert.Empty(warnings);
        }
    }

    [Fact]
    public void A_refused_address_leaves_its_button_without_a_page()
    {
        var links = PromotionLinks.Read(log, name => name == "KOVELIA_LINK_APP_1" ? "file:///etc/passwd" : null);
        // App counts from 1 but the row from 0, so the refused first address is entry 0 and App(2)
        // is entry 1.
        var row = new SelectOtherApps { strAddress = [links.App(1), links.App(2), links.App(4)] };

        Assert.False(row.HasAddress(0));
        Assert.True(row.HasAddress(1));
    }
}

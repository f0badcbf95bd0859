using Kovelia.Engine.Logging;
using Kovelia.Engine.Platform;

namespace Kovelia.Game.Services;

/// <summary>
/// The seven outside pages the title links to: the store pages of the maker's four other games
/// and the maker's pages on a social network, a video channel and a short-message service. Each
/// is a setting (an environment variable) over a built-in address; a setting that is not an
/// http or https address is refused with one warning, and its button opens nothing.
/// </summary>
public sealed record PromotionLinks(string?[] Apps, string? Social, string? Videos, string? Messages)
{
    public const string AppVariablePrefix = "KOVELIA_LINK_APP_";
    public const string SocialVariable = "KOVELIA_LINK_SOCIAL";
    public const string VideosVariable = "KOVELIA_LINK_VIDEOS";
    public const string MessagesVariable = "KOVELIA_LINK_MESSAGES";

    public const int AppCount = 4;

    // Placeholders on the reserved .example domain until the maker's real pages are set.
    public static readonly PromotionLinks Defaults = new(
        [.. Enumerable.Range(1, AppCount).Select(app => $"https://kovelia.example/games/{app}")],
        "https://kovelia.example/community",
        "https://kovelia.example/videos",
        "https://kovelia.example/posts");

    private static PromotionLinks? fromEnvironment;

    /// <summary>The store page of sibling game <paramref name="app"/> (1 to 4); null when refused.</summary>
    public string? App(int app) => Apps[app - 1];

    /// <summary>The links of this run, read once, so a refused setting is said once however many times the title starts.</summary>
    public static PromotionLinks FromEnvironment(Log log)
        => fromEnvironment ??= Read(log, Environment.GetEnvironmentVariable);

    public static PromotionLinks Read(Log log, Func<string, string?> lookUp)
        => new(
            [.. Enumerable.Range(1, AppCount).Select(app => Setting(log, lookUp, AppVariablePrefix + app, Defaults.App(app)))],
            Setting(log, lookUp, SocialVariable, Defaults.Social),
            Setting(log, lookUp, VideosVariable, Defaults.Videos),
            Setting(log, lookUp, MessagesVariable, Defaults.Messages));

    private static string? Setting(Log log, Func<string, string?> lookUp, string variable, string? fallback)
    {
        var value = lookUp(variable);
        if (string.IsNullOrEmpty(value))
        {
            return fallback;
        }
        if (OutsideAddress.TryParse(value, out var address))
        {
            return address.AbsoluteUri;
        }
        log.Warning(variable + "=\"" + value + "\" is not an http or https address; its link opens nothing");
        return null;
    }
}

using Kovelia.Engine.Logging;

namespace Kovelia.Game.Services;

/// <summary>
/// The three advertising unit identifiers, each 16 lowercase hexadecimal characters, taken from
/// the environment (<see cref="BannerVariable"/>, <see cref="InterstitialVariable"/>,
/// <see cref="RewardedVariable"/>) where set, else the game's own. They only travel with the
/// requests to the advertising service; nothing the game does depends on them.
/// </summary>
public sealed record AdUnitIds(string Banner, string Interstitial, string Rewarded)
{
    public const string BannerVariable = "KOVELIA_AD_BANNER_UNIT";
    public const string InterstitialVariable = "KOVELIA_AD_INTERSTITIAL_UNIT";
    public const string RewardedVariable = "KOVELIA_AD_REWARDED_UNIT";

    public static readonly AdUnitIds Defaults = new("4f0c1a7e9b3d2c58", "a1e93b7c05d2f846", "7c2d9e41b08f3a65");

    private static AdUnitIds? fromEnvironment;

    /// <summary>The identifiers of this run, read once, so a refused setting is said once however many scenes start.</summary>
    public static AdUnitIds FromEnvironment(Log log)
        => fromEnvironment ??= Read(log, Environment.GetEnvironmentVariable);

    /// <summary>The identifiers <paramref name="lookUp"/> gives; an unset one is the default, an ill-formed one too, with one warning line naming its variable.</summary>
    public static AdUnitIds Read(Log log, Func<string, string?> lookUp)
        => new(
            Setting(log, lookUp, BannerVariable, Defaults.Banner),
            Setting(log, lookUp, InterstitialVariable, Defaults.Interstitial),
            Setting(log, lookUp, RewardedVariable, Defaults.Rewarded));

    public static bool IsWellFormed(string value) => value.Length == 16 && value.All(static c => c is (>= '0' and <= '9') or (>= 'a' and <= 'f'));

    private static string Setting(Log log, Func<string, string?> lookUp, string variable, string fallback)
    {
        var value = lookUp(variable);
        if (string.IsNullOrEmpty(value))
        {
            return fallback;
        }
        if (IsWellFormed(value))
        {
            return value;
        }
        log.Warning(variable + "=\"" + value + "\" is not 16 lowercase hexadecimal characters; the unit " + fallback + " is used");
        return fallback;
    }
}

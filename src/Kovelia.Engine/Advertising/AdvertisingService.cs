namespace Kovelia.Engine.Advertising;

/// <summary>
/// The advertising service that stands in for the device's SDK, one for the whole run (scenes
/// come and go, the service stays): an interstitial and a rewarded unit. A unit is ready only
/// when whoever supplies its advertisement says so, so until then every request for one finds
/// nothing ready and the game goes straight on. Everything happens on the main thread.
/// </summary>
public sealed class AdvertisingService
{
    /// <summary>Whether <see cref="Initialize"/> has run; each scene's controller asks again, which is harmless.</summary>
    public bool IsInitialized { get; private set; }

    public AdUnit Interstitial { get; } = new("interstitial");

    public AdUnit Rewarded { get; } = new("rewarded");

    public void Initialize() => IsInitialized = true;
}

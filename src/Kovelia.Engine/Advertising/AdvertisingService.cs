namespace Kovelia.Engine.Advertising;

/// <summary>
/// The advertising service that stands in for the device's SDK, one for the whole run (scenes
/// come and go, the service stays): a banner, an interstitial and a rewarded unit, whose house
/// advertisements the game draws itself. The runtime ticks it once a frame: loads asked for
/// complete there and shown advertisements play on in game time, so every event comes on the main
/// thread. By default every load succeeds; the interstitial is ready only if someone loads it,
/// which the game never does, so it interrupts nothing.
/// </summary>
public sealed class AdvertisingService
{
    /// <summary>Whether <see cref="Initialize"/> has run; each scene's controller asks again, which is harmless.</summary>
    public bool IsInitialized { get; private set; }

    public BannerUnit Banner { get; } = new();

    public AdUnit Interstitial { get; } = new("interstitial", rewarding: false);

    public AdUnit Rewarded { get; } = new("rewarded", rewarding: true);

    /// <summary>The full-screen unit playing now, if any.</summary>
    public AdUnit? Showing => Rewarded.IsShowing ? Rewarded : Interstitial.IsShowing ? Interstitial : null;

    /// <summary>Told once the service is initialised; at once, on the caller's thread.</summary>
    public event Action? Initialized;

    public void Initialize()
    {
        IsInitialized = true;
        Initialized?.Invoke();
    }

    /// <summary>Completes the loads asked for since the last tick and plays the shown advertisement on by <paramref name="deltaSeconds"/>.</summary>
    public void Tick(float deltaSeconds)
    {
        Banner.Tick();
        Interstitial.Tick(deltaSeconds);
        Rewarded.Tick(deltaSeconds);
    }
}

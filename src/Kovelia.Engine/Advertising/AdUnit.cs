namespace Kovelia.Engine.Advertising;

/// <summary>
/// A full-screen advertising unit of the <see cref="AdvertisingService"/> (the interstitial or
/// the rewarded video). A load asked for with <see cref="Load"/> completes on the service's next
/// tick, so its event comes on the main thread; a loaded unit is ready, showing uses the
/// advertisement up, and the shown advertisement plays for <see cref="PlaySeconds"/> of game time
/// and then closes itself. Closing it earlier (<see cref="Close"/>, the overlay's close button)
/// ends an interstitial as usual, but a rewarded video that was not played through reports
/// <see cref="DisplayFailed"/> instead of <see cref="Hidden"/>, so nothing is earned by skipping.
/// The unit outlives every scene: a subscriber whose scene has ended must unsubscribe.
/// </summary>
public sealed class AdUnit
{
    /// <summary>How long a shown advertisement plays before it counts as watched and closes itself.</summary>
    public const float PlaySeconds = 5f;

    private readonly bool rewarding;
    private bool loadPending;

    internal AdUnit(string name, bool rewarding)
    {
        Name = name;
        this.rewarding = rewarding;
    }

    public string Name { get; }

    /// <summary>The identifier the last load was asked with; it only travels with the requests.</summary>
    public string? UnitId { get; private set; }

    /// <summary>Set by a completed load; a test may also set it to have an advertisement at hand.</summary>
    public bool IsReady { get; set; }

    /// <summary>Whether a load was asked for and has not yet answered.</summary>
    public bool IsLoading => loadPending;

    public bool IsShowing { get; private set; }

    /// <summary>Game seconds the showing advertisement has played.</summary>
    public float PlayedSeconds { get; private set; }

    /// <summary>Seconds left until the showing advertisement has played through; 0 when none shows.</summary>
    public float SecondsLeft => IsShowing ? MathF.Max(0f, PlaySeconds - PlayedSeconds) : 0f;

    /// <summary>Whether the showing advertisement is a rewarded video, whose early close forfeits the reward.</summary>
    public bool IsRewarding => rewarding;

    /// <summary>How many of the next loads fail (each failure uses one up); 0, the default, lets every load succeed.</summary>
    public int FailNextLoads { get; set; }

    public event Action? Loaded;

    /// <summary>A load failed; the text says why.</summary>
    public event Action<string>? LoadFailed;

    public event Action? Displayed;

    public event Action? Clicked;

    public event Action? RevenuePaid;

    /// <summary>The shown advertisement was closed after playing through (or, for an interstitial, closed at any time).</summary>
    public event Action? Hidden;

    /// <summary>The shown advertisement could not be played to its end; the text says why.</summary>
    public event Action<string>? DisplayFailed;

    /// <summary>A rewarded video played through; comes just before its <see cref="Hidden"/>.</summary>
    public event Action? ReceivedReward;

    /// <summary>Asks for an advertisement; it arrives (or fails) on the service's next tick. A second request before then is the same load.</summary>
    public void Load(string unitId)
    {
        UnitId = unitId;
        loadPending = true;
    }

    /// <summary>Shows the advertisement when one is ready; false, and nothing shown, otherwise or while one is showing.</summary>
    public bool Show()
    {
        if (!IsReady || IsShowing)
        {
            return false;
        }
        IsReady = false;
        IsShowing = true;
        PlayedSeconds = 0f;
        Displayed?.Invoke();
        RevenuePaid?.Invoke();
        return true;
    }

    /// <summary>The player clicked the showing advertisement; it plays on.</summary>
    public void Click()
    {
        if (IsShowing)
        {
            Clicked?.Invoke();
        }
    }

    /// <summary>The player closes the showing advertisement; nothing when none is showing.</summary>
    public void Close()
    {
        if (!IsShowing)
        {
            return;
        }
        IsShowing = false;
        if (rewarding && PlayedSeconds < PlaySeconds)
        {
            DisplayFailed?.Invoke("the video was closed before it played through");
            return;
        }
        Hidden?.Invoke();
    }

    internal void Tick(float deltaSeconds)
    {
        if (loadPending)
        {
            loadPending = false;
            CompleteLoad();
        }
        if (!IsShowing)
        {
            return;
        }
        PlayedSeconds += deltaSeconds;
        if (PlayedSeconds < PlaySeconds)
        {
            return;
        }
        if (rewarding)
        {
            ReceivedReward?.Invoke();
        }
        Close();
    }

    private void CompleteLoad()
    {
        if (FailNextLoads > 0)
        {
            FailNextLoads--;
            IsReady = false;
            LoadFailed?.Invoke("no advertisement to fill the request");
            return;
        }
        IsReady = true;
        Loaded?.Invoke();
    }
}

using System.Numerics;

namespace Kovelia.Engine.Advertising;

/// <summary>
/// The banner unit of the <see cref="AdvertisingService"/>: created once at the bottom centre of
/// the screen, then shown and hidden as the game asks. Creating it loads its advertisement, which
/// arrives (or fails) on the service's next tick; the banner is drawn by whoever mirrors
/// <see cref="IsShown"/>. A click on it opens nothing outside the game: the simulated click-through
/// expands and collapses at once.
/// </summary>
public sealed class BannerUnit
{
    private bool loadPending;

    public string? UnitId { get; private set; }

    public bool IsCreated { get; private set; }

    /// <summary>Whether an advertisement arrived for the banner.</summary>
    public bool IsLoaded { get; private set; }

    public bool IsShown { get; private set; }

    /// <summary>Red, green, blue and alpha, 0 to 1; transparent until set.</summary>
    public Vector4 BackgroundColour { get; set; }

    /// <summary>How many of the next loads fail (each failure uses one up).</summary>
    public int FailNextLoads { get; set; }

    public event Action? Loaded;

    public event Action<string>? LoadFailed;

    public event Action? Clicked;

    public event Action? RevenuePaid;

    public event Action? Expanded;

    public event Action? Collapsed;

    /// <summary>Creates the banner at the bottom centre, hidden; creating it again keeps it and asks for a new advertisement.</summary>
    public void Create(string unitId)
    {
        UnitId = unitId;
        IsCreated = true;
        loadPending = true;
    }

    /// <summary>Shows the created banner; nothing before it is created.</summary>
    public void Show()
    {
        if (!IsCreated || IsShown)
        {
            return;
        }
        IsShown = true;
        if (IsLoaded)
        {
            RevenuePaid?.Invoke();
        }
    }

    public void Hide() => IsShown = false;

    /// <summary>The player clicked the shown banner.</summary>
    public void Click()
    {
        if (!IsShown)
        {
            return;
        }
        Clicked?.Invoke();
        Expanded?.Invoke();
        Collapsed?.Invoke();
    }

    internal void Tick()
    {
        if (!loadPending)
        {
            return;
        }
        loadPending = false;
        if (FailNextLoads > 0)
        {
            FailNextLoads--;
            LoadFailed?.Invoke("no advertisement to fill the banner");
            return;
        }
        IsLoaded = true;
        Loaded?.Invoke();
    }
}

namespace Kovelia.Engine.Advertising;

/// <summary>
/// One advertising unit of the <see cref="AdvertisingService"/>. It is shown only when ready,
/// showing uses the advertisement up (the unit is no longer ready), and closing it tells the
/// <see cref="Hidden"/> subscribers, on the thread that closed it. A subscriber whose scene has
/// ended must unsubscribe: the unit outlives every scene.
/// </summary>
public sealed class AdUnit
{
    internal AdUnit(string name) => Name = name;

    public string Name { get; }

    /// <summary>Set by whatever supplies the advertisement (a test, the house-ad overlay); false until then.</summary>
    public bool IsReady { get; set; }

    public bool IsShowing { get; private set; }

    /// <summary>The shown advertisement was closed.</summary>
    public event Action? Hidden;

    /// <summary>Shows the advertisement when one is ready; false, and nothing shown, otherwise or while one is showing.</summary>
    public bool Show()
    {
        if (!IsReady || IsShowing)
        {
            return false;
        }
        IsReady = false;
        IsShowing = true;
        return true;
    }

    /// <summary>Closes the showing advertisement and tells the subscribers; nothing when none is showing.</summary>
    public void Close()
    {
        if (!IsShowing)
        {
            return;
        }
        IsShowing = false;
        Hidden?.Invoke();
    }
}

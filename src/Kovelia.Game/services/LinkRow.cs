using Kovelia.Engine.Scenes;

namespace Kovelia.Game.Services;

/// <summary>A row of link buttons that open outside pages, by index, in the desktop's browser.</summary>
public abstract class LinkRow : Component
{
    /// <summary>The row's addresses by index; a null one (a refused setting) opens nothing.</summary>
    public string?[] strAddress = [];

    /// <summary>Whether the button of <paramref name="index"/> has an address to open.</summary>
    public bool HasAddress(int index) => index >= 0 && index < strAddress.Length && strAddress[index] is not null;

    /// <summary>Opens the address of <paramref name="index"/>; any index outside the row does nothing.</summary>
    protected void OpenAt(int index)
    {
        if (HasAddress(index))
        {
            Runtime.OpenAddress(strAddress[index]);
        }
    }
}

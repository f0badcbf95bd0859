namespace Kovelia.Engine.Platform;

/// <summary>Hands a web address to the desktop's default handler (the browser); the game runs on behind it.</summary>
public interface IAddressOpener
{
    /// <summary>Opens <paramref name="address"/>, already checked to be http or https; throws when the desktop cannot be asked.</summary>
    void Open(Uri address);
}

namespace Kovelia.Engine.Storage;

/// <summary>
/// Thrown by <see cref="KeyValueStore"/> when it could not do what was asked: a save that throws this
/// did not happen, and the key keeps its previous value. The failure has already been logged.
/// </summary>
public sealed class KeyValueStoreException : Exception
{
    public KeyValueStoreException()
    {
    }

    public KeyValueStoreException(string message)
        : base(message)
    {
    }

    public KeyValueStoreException(string message, Exception? innerException)
        : base(message, innerException)
    {
    }
}

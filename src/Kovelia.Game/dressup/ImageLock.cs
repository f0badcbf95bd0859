using Kovelia.Engine.Scenes;

namespace Kovelia.Game.DressUp;

/// <summary>Marks the lock picture of a dress-up cell: shown while the cell's item is locked.</summary>
public sealed class ImageLock : Component
{
}

using Kovelia.Engine.Scenes;

namespace Kovelia.Game.DressUp;

/// <summary>
/// Marks the object that holds every pair of glasses of the catalogue. Wearing an outfit moves it onto
/// the head bone of that outfit's body, 0.02 m in front of the head bone, so the items inside it are placed
/// for that spot and fit every body.
/// </summary>
public sealed class GlassesSet : Component
{
}

using Kovelia.Engine.Scenes;

namespace Kovelia.Game.DressUp;

/// <summary>
/// Marks the object that holds every hair style of the catalogue. Wearing an outfit moves it onto
/// the head bone of that outfit's body, at the head bone's own origin, so the items inside it are placed
/// for that spot and fit every body.
/// </summary>
public sealed class HairStyleSet : Component
{
}

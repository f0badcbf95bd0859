using Kovelia.Engine.Scenes;

namespace Kovelia.Game.Population;

/// <summary>
/// Marks the object that holds the player's hit volume, so that the dress-up code can find it
/// and hang it on the hand of the outfit being worn.
/// </summary>
public sealed class AttackBoxRoot : Component
{
}

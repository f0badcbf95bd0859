using Kovelia.Engine.Scenes;

namespace Kovelia.Game.Population;

/// <summary>
/// Marks the root of a visual body model: every character's model, the avatar's and every outfit
/// of the dress-up catalogue. The bones hang below it at the paths the game looks them up by
/// ("PelvisRoot/Hips/Spine/…/Neck/Head" and the hands); characters use it to find a body.
/// </summary>
public sealed class CharacterModel : Component
{
}

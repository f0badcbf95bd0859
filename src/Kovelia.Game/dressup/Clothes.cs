using Kovelia.Engine.Scenes;

namespace Kovelia.Game.DressUp;

/// <summary>
/// One outfit of the dress-up catalogue, on the root of a whole body model (which also carries
/// the <see cref="Population.CharacterModel"/>, the bones and the body's animator). The outfit is
/// chosen by <see cref="iClothesNo"/>; <see cref="iClothesId"/> identifies it in the scene data.
/// </summary>
public sealed class Clothes : Component
{
    public int iClothesId;

    public int iClothesNo;
}

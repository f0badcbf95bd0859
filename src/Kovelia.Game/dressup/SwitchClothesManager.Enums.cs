using Kovelia.Engine.Scenes;

namespace Kovelia.Game.DressUp;

/// <summary>The dress-up manager of the game scene. This file holds its enumeration, stored as a number.</summary>
public sealed partial class SwitchClothesManager : Component
{
    /// <summary>Which kind of dress-up item a rewarded unlock is for.</summary>
    public enum RewardType
    {
        None = 0,
        Clothes = 1,
        HairStyle = 2,
        Glasses = 3,
        Hat = 4,
    }
}

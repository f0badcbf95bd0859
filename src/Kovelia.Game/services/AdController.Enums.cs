using Kovelia.Engine.Scenes;

namespace Kovelia.Game.Services;

/// <summary>
/// The advertising controller of a scene. This file holds its enumerations, stored as numbers;
/// note that <see cref="InterstitialType"/> and <see cref="RewardedType"/> number their members
/// differently (<c>LoadGameScene</c> is 1 in one and 7 in the other).
/// </summary>
public sealed partial class AdController : Component
{
    /// <summary>Which scene the controller serves.</summary>
    public enum PlacedScene
    {
        None = 0,
        TitleScene = 1,
        GameScene = 2,
    }

    /// <summary>What a closed interstitial advertisement leads to.</summary>
    public enum InterstitialType
    {
        None = 0,
        LoadGameScene = 1,
        Continue = 2,
        EarnMoney = 3,
        Clothes = 4,
        HairStyle = 5,
        Glasses = 6,
        Hat = 7,
    }

    /// <summary>What a closed rewarded video grants.</summary>
    public enum RewardedType
    {
        None = 0,
        Clothes = 1,
        HairStyle = 2,
        Glasses = 3,
        Hat = 4,
        Continue = 5,
        EarnMoney = 6,
        LoadGameScene = 7,
    }
}

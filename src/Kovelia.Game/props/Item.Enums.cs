/*
 * Classifies a pick-up item by a general kind, with separate values telling which weapon or ball
 * it is.
 */
using Kovelia.Engine.Scenes;

namespace Kovelia.Game.Props;

/// <summary>A pick-up item. This file holds its enumerations, stored as numbers.</summary>
public sealed partial class Item : Component
{
    /// <summary>
    /// Has no None: an Item whose itemType is never set reads as Drink, the zero value.
    /// </summary>
    public enum ItemType
    {
        Drink = 0,
        Food = 1,
        Weapon = 2,
        Medicina = 3,
        Ball = 4,
        Coin = 5,
    }

    public enum WeaponType
    {
        None = 0,
        Knife = 1,
        Launcher = 2,
        Pistol = 3,
        Rifle = 4,
        RPG7 = 5,
        Shotgun = 6,
        Heavy = 7,
        M72 = 8,
        AssaultRifle = 9,
        Fire_Extinguisher = 10,
    }

    /// <summary>
    /// None is zero, so an Item left without a ballType holds it.
    /// </summary>
    public enum BallType
    {
        None = 0,
        SoccerBall = 1,
        BasketBall = 2,
        FootBall = 3,
        VolleyBall = 4,
        BeachBall = 5,
        TennisBall = 6,
        BaseBall = 7,
        GolfBall = 8,
    }
}

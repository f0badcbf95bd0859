using Kovelia.Engine.Scenes;

namespace Kovelia.Game.Props;

/// <summary>An interactable object of the town (a seat, a bed, a shop counter). This file holds its enumeration, stored as a number.</summary>
public sealed partial class ActionObject : Component
{
    /// <summary>
    /// What the player does at the object. <see cref="ActionStage"/> marks the goal of a story
    /// stage: touching it runs the current stage's action.
    /// </summary>
    public enum ActionType
    {
        Sit = 0,
        Piss = 1,
        PissStand = 2,
        BuyDrink = 3,
        BuyCheapSweetShops = 4,
        SitIzakaya = 5,
        Cafe = 6,
        Sleep = 7,
        TakeTherapy = 8,
        SliderPool = 9,
        Dagasiya = 10,
        Izakaya = 11,
        SushiShop = 12,
        Restaurant = 13,
        SetSchoolCafeteria = 14,
        ActionStage = 15,
    }
}

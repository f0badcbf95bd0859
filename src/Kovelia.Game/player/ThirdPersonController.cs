using Kovelia.Engine.Scenes;

namespace Kovelia.Game.Player;

/// <summary>
/// The player controller on the avatar "/PlayerArmature". It holds the player's stats and the
/// state flags the head-up display captions read. Walking, gravity, flight, the camera, the
/// buttons and the held items are built by the avatar issue; until then this component carries
/// its data and enumerations only.
/// </summary>
public sealed partial class ThirdPersonController : Component
{
    /// <summary>The avatar's overall mode.</summary>
    public enum PlayerMode
    {
        Idle = 0,
        Die = 1,
        DoAction = 2,
    }

    /// <summary>The avatar's current bodily state.</summary>
    public enum PlayerState
    {
        Idle = 0,
        Walk = 1,
        Run = 2,
        Sit = 3,
        Punch = 4,
        Kick = 5,
        Jump = 6,
        JumpUp = 7,
        JumpFall = 8,
        Fly_Start = 9,
        Fly_Idle = 10,
        Fly_End = 11,
        Fly_Move = 12,
        Attack = 13,
        Damaged = 14,
        Die = 15,
        Piss = 16,
        PissStand = 17,
        Eat = 18,
        Drink = 19,
        Sleep = 20,
        SliderPool = 21,
        Shoot = 22,
    }

    public int iHp = 100;

    public int iMoney = 1000;

    public string strName = "Rina Asaoka";

    public int iLevel = 1;

    public int iExp;

    public int iExpNext = 10000;

    public int iTotalFriendship = 50;

    /// <summary>Result of the last ground check.</summary>
    public bool Grounded = true;

    public bool isFly;

    public bool isVehicleRide;

    public Item? leftItem;

    public Item? rightItem;
}

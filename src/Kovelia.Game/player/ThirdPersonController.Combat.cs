using System.Numerics;
using Kovelia.Game.Population;

namespace Kovelia.Game.Player;

// Button X, which uses the held item or else attacks, and the blows the player takes.
public sealed partial class ThirdPersonController
{
    /// <summary>The hit points of a player at full strength, as a game starts with.</summary>
    public const int FullHp = 100;

    private static readonly string[] Kicks = ["Kick_20", "Kick_21", "Kick_22"];

    /// <summary>An attack in flight lowers the model by this much, so the chop reaches the people below.</summary>
    private static readonly Vector3 FlightAttackModelPosition = new(0f, -0.6f, 0f);

    /// <summary>X pressed: drinks, eats, kicks or throws what the hands hold; with nothing to use, attacks.</summary>
    public void PushDownButtonX()
    {
        boolPushButtonX = true;
        Log.Info("#121 PushDownButtonX:" + boolPushButtonX);
        try
        {
            if (!UseHeldItem())
            {
                PushAttackButton();
            }
        }
        catch (Exception failure)
        {
            Core.CaughtFailure.Log(Log, failure);
        }
    }

    /// <summary>X released.</summary>
    public void PushUpButtonX()
    {
        boolPushButtonX = false;
        Log.Info("#121 PushUpButtonX:" + boolPushButtonX);
    }

    /// <summary>
    /// At most one attack a second: a chop in flight, on foot the three kicks in turn. The hit
    /// volume is live until the frame cycle ends the attack (<see cref="fDuringAttackTime"/>).
    /// </summary>
    public void PushAttackButton()
    {
        try
        {
            if (fLastAttackTime <= fFrequencyAttackTime)
            {
                return;
            }
            characterModel = GetComponentInChildren<CharacterModel>();
            if (isFly)
            {
                if (characterModel is not null)
                {
                    characterModel.Transform.LocalPosition = FlightAttackModelPosition;
                }
                SetState(PlayerState.Attack, "Chop_01");
            }
            else
            {
                SetState(PlayerState.Attack, Kicks[iAttackCount % Kicks.Length]);
            }
            fLastAttackTime = 0f;
            attackBox?.SceneObject.SetActive(true);
            iAttackCount += 1;
        }
        catch (Exception failure)
        {
            Core.CaughtFailure.Log(Log, failure);
        }
    }

    /// <summary>
    /// An enemy's blow. A blow equal to the hit points left kills: the player goes down, stays
    /// down (movement and the state choice stop) and the game-over panel opens.
    /// </summary>
    public void Damage(int iAttackPower)
    {
        fLastDamageTime = 0f;
        if (iAttackPower < iHp)
        {
            iHp -= iAttackPower;
            SetState(PlayerState.Damaged, "Damage_20");
            return;
        }
        iHp = 0;
        playerMode = PlayerMode.Die;
        SetState(PlayerState.Die, "Down_20");
        var manager = gameManager ?? throw new InvalidOperationException("the player is down but the controller knows no GameManager to show the game-over panel");
        manager.DisplayCanvasGameOver(true);
    }

    /// <summary>After a knock-out, the player gets up where it fell with its hit points restored and plays on.</summary>
    public void Revive()
    {
        iHp = FullHp;
        fLastDamageTime = 0f;
        playerMode = PlayerMode.Idle;
        SetState(PlayerState.Idle, "Idle");
    }
}

using Kovelia.Engine.Physics;
using Kovelia.Engine.Scenes;
using Kovelia.Game.Core;

namespace Kovelia.Game.Population;

// Blows taken: a touch by the player's hit volume, and what a blow does to each kind of character.
public sealed partial class Character
{
    protected override void OnContact(Contact contact) => Touched(contact.OtherObject);

    protected override void OnTriggerEnter(Collider other) => Touched(other.SceneObject);

    /// <summary>Only the player's blows hurt; an enemy's volume, this character's own or another fighter's, does nothing.</summary>
    private void Touched(SceneObject other)
    {
        try
        {
            if (AttackBox.CarriedBy(other) is { owner: AttackBox.Owner.Player } box)
            {
                GetDamage(box.iAttackPower);
            }
        }
        catch (Exception exception)
        {
            CaughtFailure.Log(Log, exception);
        }
    }

    /// <summary>
    /// Applies one blow. A blow equal to the hit points left kills. Teachers, males and animals
    /// turn on the player; any other human flees once the stun is over; cats cannot be hurt.
    /// </summary>
    public void GetDamage(int iPower)
    {
        switch (characterType)
        {
            case CharacterType.Cat:
                return;
            case CharacterType.Animal:
                if (iPower < iHp)
                {
                    iHp -= iPower;
                    characterMode = CharacterMode.PursuitAndAttack;
                    PlayState(CharacterState.Damage, "Damage");
                }
                else
                {
                    Die("Die");
                }
                break;
            default:
                if (iPower < iHp)
                {
                    iHp -= iPower;
                    characterMode = humanType == HumanType.Teacher || sexType == SexType.Male
                        ? CharacterMode.PursuitAndAttack
                        : CharacterMode.Prepare_Escape;
                    PlayState(CharacterState.Damage, "Damage_21");
                }
                else
                {
                    Die("Down_20");
                }
                break;
        }
        // A blow of this character's own is broken off: its hit volume would otherwise follow the
        // hand through the flinch or the fall and could strike the player a second time.
        attackBox?.SceneObject.SetActive(false);
        // The stun of the fight and of the flight starts now.
        fLastDamageTime = 0f;
        StopAgent();
    }

    private void Die(string animatorState)
    {
        iHp = 0;
        characterMode = CharacterMode.Die;
        PlayState(CharacterState.Die, animatorState);
    }
}

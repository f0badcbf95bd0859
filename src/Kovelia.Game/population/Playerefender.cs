using Kovelia.Engine.Physics;
using Kovelia.Engine.Scenes;
using Kovelia.Game.Core;
using Kovelia.Game.Director;
using Kovelia.Game.Player;

namespace Kovelia.Game.Population;

/// <summary>
/// The player's defender, on a trigger volume below the avatar: an enemy's hit volume entering it
/// hurts the player. The volume also overlaps the ground, walls, people and spots as the avatar
/// moves; only objects tagged as hit volumes are blows, the rest pass without a word.
/// </summary>
public sealed class Playerefender : Component
{
    public ThirdPersonController? thirdPersonController;

    public GameManager? gameManager;

    protected override void OnStart()
    {
        try
        {
            thirdPersonController = GetComponentInParent<ThirdPersonController>()
                ?? throw new InvalidOperationException("the player's defender has no ThirdPersonController above it; put the defender volume under \"/PlayerArmature\"");
            gameManager = (Scene.Find("GameManager") ?? throw new InvalidOperationException("the player's defender found no \"GameManager\""))
                .GetComponentInChildren<GameManager>();
        }
        catch (Exception failure)
        {
            CaughtFailure.Log(Log, failure);
        }
    }

    protected override void OnTriggerEnter(Collider other)
    {
        try
        {
            if (other.SceneObject.Tag != AttackBox.TagName)
            {
                return;
            }
            Log.Info("PlayerDefender::OnTriggerEnter:" + other);
            if (AttackBox.CarriedBy(other.SceneObject) is { owner: AttackBox.Owner.Enemy } box)
            {
                thirdPersonController!.Damage(box.iAttackPower);
            }
        }
        catch (Exception failure)
        {
            CaughtFailure.Log(Log, failure);
        }
    }
}

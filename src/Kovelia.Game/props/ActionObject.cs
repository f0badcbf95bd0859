using System.Numerics;
using Kovelia.Engine.Scenes;
using Kovelia.Game.Population;

namespace Kovelia.Game.Props;

/// <summary>
/// A furnished spot of the town (a seat, a bed, a toilet, a shop counter, a table, the pool
/// slide): what the player can do there, and how the avatar is turned when placed on it. The
/// spot's position is its own object's position; a trigger collider tagged "ActionObject" on the
/// same object lets the player's sensor find it. What R1 does at each kind of spot comes with
/// the object-action and shop issues; the town sets these fields.
/// </summary>
public sealed partial class ActionObject : Component
{
    public ActionType actionType;

    /// <summary>The avatar's rotation on the spot, Euler angles in degrees.</summary>
    public Vector3 actionRotation;

    public Character? targetCharacter;

    public int iStageNo;

    public int iCurrentActionPoint;

    /// <summary>The ordered points of a multi-point action; the pool slide starts at entry 0.</summary>
    public ActionPoint[] actionPointList = [];

    /// <summary>The food or drink served at the spot, if any.</summary>
    public Item? item;

    public bool isItemEaten;

    /// <summary>Clears the table: the served item's object goes, and the spot serves nothing.</summary>
    public void Destory_Item()
    {
        if (item is not null)
        {
            Scene.Destroy(item.SceneObject);
            item = null;
        }
    }
}

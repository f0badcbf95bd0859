using Kovelia.Engine.Scenes;
using Kovelia.Game.Director;
using Kovelia.Game.Population;

namespace Kovelia.Game.Props;

/// <summary>
/// Shows and hides large parts of the town by where the player's body is: only the school floor
/// the player stands on, the school's outbuildings while the player is outside the school area,
/// the Ferris wheel near it and the amusement park inside it, whose attractions load on the
/// first visit. The town sets the parts it switches; the switching itself comes with the floor
/// and amusement-park switch issue. Boxes are world coordinates with lower and upper bounds.
/// </summary>
public sealed class FloorSwitch : Component
{
    public const float FERRIS_WHEEL_MIN_X = -430f;
    public const float FERRIS_WHEEL_MAX_X = -240f;
    public const float FERRIS_WHEEL_MIN_Y = -1f;
    public const float FERRIS_WHEEL_MAX_Y = 200f;
    public const float FERRIS_WHEEL_MIN_Z = -60f;
    public const float FERRIS_WHEEL_MAX_Z = 130f;

    public const float AMUSEMENTPARK_MIN_X = -530f;
    public const float AMUSEMENTPARK_MAX_X = -190f;
    public const float AMUSEMENTPARK_MIN_Y = -10f;
    public const float AMUSEMENTPARK_MAX_Y = 200f;
    public const float AMUSEMENTPARK_MIN_Z = -680f;
    public const float AMUSEMENTPARK_MAX_Z = -240f;

    public SceneObject? object_1F;
    public SceneObject? object_2F;
    public SceneObject? object_3F;
    public SceneObject? objectCafeteria;
    public SceneObject? objectGym;
    public SceneObject? objectPool;
    public SceneObject? objectFerrisWheel;

    /// <summary>The park's permanent part, and the parent of the attractions once they are loaded.</summary>
    public SceneObject? objectAmusementPark;

    /// <summary>The attractions; empty until they are loaded from the resource "Prefabs/AmusementParkAttraction".</summary>
    public SceneObject? objectAmusementParkAttraction;

    public GameManager? gameManager;
    public SceneObject? playerArmature;
    public CharacterModel? characterModel;
    public SceneObject? player;
    public bool flagLoadingAmusementParkAttraction;

    /// <summary>The school building's footprint.</summary>
    public float MIN_X = 125f;
    public float MAX_X = 275f;
    public float MIN_Z = -46f;
    public float MAX_Z = -32f;

    /// <summary>The floors' height bands: the lower bound belongs to the floor, the upper one to the floor above.</summary>
    public float MIN_Y_1F = 9.5f;
    public float MAX_Y_1F = 12.5f;
    public float MIN_Y_2F = 12.5f;
    public float MAX_Y_2F = 15.5f;
    public float MIN_Y_3F = 15.5f;
    public float MAX_Y_3F = 18.5f;

    /// <summary>Inside this box the cafeteria, the gym and the pool are hidden.</summary>
    public float SCHOOL_AREA_MIN_X = 128f;
    public float SCHOOL_AREA_MAX_X = 270f;
    public float SCHOOL_AREA_MIN_Y = 9.5f;
    public float SCHOOL_AREA_MAX_Y = 18.5f;
    public float SCHOOL_AREA_MIN_Z = -45f;
    public float SCHOOL_AREA_MAX_Z = -31f;
}

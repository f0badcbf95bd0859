using System.Collections;
using System.Numerics;
using Kovelia.Engine.Scenes;
using Kovelia.Engine.Timing;
using Kovelia.Game.Director;
using Kovelia.Game.Population;
using Kovelia.Game.Services;

namespace Kovelia.Game.Props;

/// <summary>
/// Shows and hides large parts of the town by where the player's body is: only the school floor
/// the player stands on, the school's outbuildings while the player is outside the school area,
/// the Ferris wheel near it and the amusement park inside it, whose attractions load on the
/// first visit. The town sets the parts it switches, and the building's boxes to fit it. Boxes
/// are world coordinates with lower and upper bounds, a point on a bound being outside; only a
/// floor's height band holds its lower bound.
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

    /// <summary>Where the park's rides are loaded from, on the player's first visit.</summary>
    public const string AttractionPath = "Prefabs/AmusementParkAttraction";

    protected override void OnCreated()
    {
        objectAmusementPark?.SetActive(false);
        objectAmusementParkAttraction?.SetActive(false);
        objectFerrisWheel?.SetActive(false);
    }

    protected override void OnStart()
    {
        playerArmature = Scene.FindQuietly("/PlayerArmature");
        characterModel = playerArmature?.GetComponentInChildren<CharacterModel>();
        flagLoadingAmusementParkAttraction = false;
        objectFerrisWheel ??= Scene.FindQuietly("/Ferris Wheel");
    }

    protected override void OnUpdate()
    {
        try
        {
            playerArmature ??= Scene.FindQuietly("/PlayerArmature");
            characterModel ??= playerArmature?.GetComponentInChildren<CharacterModel>();
            if (characterModel is null)
            {
                ShowFloor(null);
                ShowOutbuildings(true);
                return;
            }
            var p = characterModel.Transform.Position;
            ShowFloor(FloorAt(p));
            ShowOutbuildings(!Inside(p, SCHOOL_AREA_MIN_X, SCHOOL_AREA_MAX_X, SCHOOL_AREA_MIN_Y, SCHOOL_AREA_MAX_Y, SCHOOL_AREA_MIN_Z, SCHOOL_AREA_MAX_Z));
            objectFerrisWheel?.SetActive(Inside(p, FERRIS_WHEEL_MIN_X, FERRIS_WHEEL_MAX_X, FERRIS_WHEEL_MIN_Y, FERRIS_WHEEL_MAX_Y, FERRIS_WHEEL_MIN_Z, FERRIS_WHEEL_MAX_Z));
            SwitchAmusementPark(Inside(p, AMUSEMENTPARK_MIN_X, AMUSEMENTPARK_MAX_X, AMUSEMENTPARK_MIN_Y, AMUSEMENTPARK_MAX_Y, AMUSEMENTPARK_MIN_Z, AMUSEMENTPARK_MAX_Z));
        }
        catch (Exception failure)
        {
            Core.CaughtFailure.Log(Log, failure);
        }
    }

    /// <summary>Loads the park's rides under the park, once; they then only come and go with it.</summary>
    public IEnumerator IE_Instantiate_AmusementPark()
    {
        Log.Info("Start IE_Instantiate_AmusementPark");
        yield return Wait.Seconds(0.1f);
        if (gameManager is not null)
        {
            ToastUtil.Toast(gameManager, gameManager.iLanguage == 0 ? "Now Loading..." : "読み込み中...");
        }
        var attractions = Scene.Instantiate(AttractionPath, Vector3.Zero, Quaternion.Identity, objectAmusementPark);
        if (attractions is not null)
        {
            attractions.SetActive(true);
            attractions.Transform.LocalPosition = Vector3.Zero;
            attractions.Transform.LocalRotation = Quaternion.Identity;
            attractions.Transform.LocalScale = Vector3.One;
        }
        objectAmusementParkAttraction = attractions;
        flagLoadingAmusementParkAttraction = false;
        yield return Wait.Seconds(0.1f);
        Log.Info("End   IE_Instantiate_AmusementPark");
    }

    /// <summary>The floor whose band holds <paramref name="p"/> inside the building: 1, 2 or 3; null outside it, under the first floor or above the third.</summary>
    private int? FloorAt(Vector3 p)
    {
        if (!(p.X > MIN_X && p.X < MAX_X && p.Z > MIN_Z && p.Z < MAX_Z))
        {
            return null;
        }
        return p.Y >= MIN_Y_1F && p.Y < MAX_Y_1F ? 1
            : p.Y >= MIN_Y_2F && p.Y < MAX_Y_2F ? 2
            : p.Y >= MIN_Y_3F && p.Y < MAX_Y_3F ? 3
            : null;
    }

    // A missing floor or outbuilding is a fault of the scene data: it throws here, every frame, into the catch-all.
    private void ShowFloor(int? floor)
    {
        object_1F!.SetActive(floor == 1);
        object_2F!.SetActive(floor == 2);
        object_3F!.SetActive(floor == 3);
    }

    private void ShowOutbuildings(bool shown)
    {
        objectCafeteria!.SetActive(shown);
        objectGym!.SetActive(shown);
        objectPool!.SetActive(shown);
    }

    private void SwitchAmusementPark(bool inside)
    {
        objectAmusementPark?.SetActive(inside);
        if (objectAmusementParkAttraction is not null)
        {
            objectAmusementParkAttraction.SetActive(inside);
        }
        else if (inside && !flagLoadingAmusementParkAttraction)
        {
            flagLoadingAmusementParkAttraction = true;
            StartSequence(IE_Instantiate_AmusementPark());
        }
    }

    private static bool Inside(Vector3 p, float minX, float maxX, float minY, float maxY, float minZ, float maxZ)
        => p.X > minX && p.X < maxX && p.Y > minY && p.Y < maxY && p.Z > minZ && p.Z < maxZ;
}

using System.Diagnostics;
using System.Numerics;
using Kovelia.Engine.Mathematics;
using Kovelia.Engine.Navigation;
using Kovelia.Engine.Rendering;
using Kovelia.Engine.Scenes;
using Kovelia.Game.Director;
using Kovelia.Game.Props;
using Kovelia.Game.Vehicles;

namespace Kovelia.Game.Scenes.Town;

/// <summary>
/// Puts the town into the game scene: light and haze, the main camera's view, the place table
/// "PlaceInfo", every district with its furnished spots and markers, the navigation mesh, the
/// floor and amusement-park switch with the parts it shows and hides, the template of the
/// park's rides, and the pick-ups lying about the town with their templates.
/// </summary>
public static class TownBuilder
{
    public const string AttractionTemplate = FloorSwitch.AttractionPath;

    /// <summary>Eye height above a landing point, for looking at a place without an avatar.</summary>
    public const float EyeHeight = 1.6f;

    /// <summary>Nothing farther is drawn; the haze has swallowed it before.</summary>
    public const float ViewDistance = 200f;

    public static void Build(Scene scene, SceneObject mainCamera) => Build(scene, mainCamera, TownModel.Shared);

    /// <summary>Puts the town of <paramref name="model"/> into the scene (benchmarks bring a model they made afresh).</summary>
    internal static void Build(Scene scene, SceneObject mainCamera, TownModel model)
    {
        var runtime = scene.Runtime;
        TownPhysics.Register(runtime);
        var clock = Stopwatch.StartNew();

        var lighting = scene.Create("Directional Light").AddComponent(new SceneLighting { FogStart = 60f, FogEnd = ViewDistance - 15f });
        SkyLook.Morning.ApplyTo(lighting);
        var placeInfo = scene.Create("PlaceInfo").AddComponent(new PlaceInfo());
        DressCamera(mainCamera, placeInfo);

        var manager = scene.FindQuietly("GameManager")?.GetComponent<GameManager>();
        // Only the game scene has an avatar to measure from; the title's town is drawn whole.
        var town = new TownScene(scene) { CullsInteriors = manager is not null };
        var colliders = scene.Create("TownColliders");
        foreach (var group in model.Groups)
        {
            var slash = group.Path.LastIndexOf('/');
            var target = slash < 0 ? scene.Create(group.Name) : town.Group(group.Path[..slash]).CreateChild(group.Name);
            town.Groups[group.Path] = target;
            group.Instantiate(target, colliders, town);
        }
        ItemTemplates.Register(runtime);
        Items.Place(town);
        placeInfo.placeListSea = [.. town.SeaPlaces];
        placeInfo.placeListOnsen_Women = [.. town.OnsenWomenPlaces];
        placeInfo.placeListOnsen_Men = [.. town.OnsenMenPlaces];
        if (manager is not null)
        {
            manager.vehicleFerrisWheelList = [.. town.FerrisGondolas];
            manager.vehicleCarList = [.. town.Cars];
            // The driving kit's scene controller, on while a car is driven.
            manager.vehicleSceneController = scene.Create("CarSceneController").AddComponent(new CarSceneController
            {
                Enabled = false,
                WallLayers = runtime.Layers.GetMask(Transport.CarWallLayerNames),
                GroundLayers = runtime.Layers.GetMask(Transport.CarGroundLayerNames),
            });
        }

        var floorSwitch = new FloorSwitch
        {
            object_1F = town.Group(SchoolBuilding.Floor1Path),
            object_2F = town.Group(SchoolBuilding.Floor2Path),
            object_3F = town.Group(SchoolBuilding.Floor3Path),
            objectGym = town.Group(Gym.Path),
            objectCafeteria = town.Group(Cafeteria.Path),
            objectPool = town.Group(Pool.Path),
            objectFerrisWheel = town.Group(FerrisWheel.Path),
            objectAmusementPark = town.Group(AmusementPark.Path),
            gameManager = manager,
            SCHOOL_AREA_MAX_Z = SchoolBuilding.RoomsNorth,
        };
        // The yard, and the gym, the cafeteria and the pool across it, are in sight through the
        // open entrance of the first floor; from the floors above, whose windows show no view,
        // they are not. So the school area starts at the second floor and ends inside the north wall.
        floorSwitch.SCHOOL_AREA_MIN_Y = floorSwitch.MIN_Y_2F;
        scene.Create("FloorSwitch").AddComponent(floorSwitch);
        foreach (var (piece, culling) in town.CulledInteriors)
        {
            piece.AddComponent(culling);
        }
        runtime.Templates.Register(AttractionTemplate, root => model.Attractions.Instantiate(root, root, new TownScene(root.Scene)));

        scene.GetOrAddSystem(static s => new NavigationSystem(s)).Mesh = model.CreateNavMesh(runtime.DataFolder, runtime.Log);
        runtime.Log.Info($"town: {model.Groups.Count} groups, {model.Groups.Sum(static g => g.TriangleCount)} triangles, modelled in {model.ModelTime.TotalMilliseconds:F0} ms, put into scene '{scene.Name}' in {clock.ElapsedMilliseconds} ms");
    }

    /// <summary>Places <paramref name="camera"/> at eye height over landing point <paramref name="place"/> of the place table, looking its way.</summary>
    public static void LookFrom(SceneObject camera, PlaceInfo placeInfo, int place)
    {
        camera.Transform.Position = placeInfo.worpPositionList[place] + new Vector3(0f, EyeHeight, 0f);
        camera.Transform.Rotation = Rotations.FromEuler(placeInfo.worpAngleList[place]);
    }

    /// <summary>The main camera sees as far as the haze and starts at the school gate.</summary>
    private static void DressCamera(SceneObject mainCamera, PlaceInfo placeInfo)
    {
        mainCamera.Tag = Camera.MainCameraTag;
        var camera = mainCamera.GetComponent<Camera>() ?? mainCamera.AddComponent(new Camera());
        camera.FarClipPlane = ViewDistance;
        camera.FieldOfView = 60f;
        LookFrom(mainCamera, placeInfo, 0);
    }
}

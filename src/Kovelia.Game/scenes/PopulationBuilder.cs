using System.Numerics;
using Kovelia.Engine.Mathematics;
using Kovelia.Engine.Navigation;
using Kovelia.Engine.Scenes;
using Kovelia.Game.Director;
using Kovelia.Game.Population;

namespace Kovelia.Game.Scenes;

/// <summary>
/// Puts inhabitants of the roster into a scene: a copy of the character's template, its record
/// filled from the roster entry. The character's start-up runs on the scene's first frame and
/// takes where it stands as its home.
/// </summary>
public static class PopulationBuilder
{
    /// <summary>How far apart neighbours start, in metres.</summary>
    private const float Spacing = 1.2f;

    /// <summary>
    /// The whole town from the roster into the director's group arrays and group parents, and
    /// the place table into the director. Students start the day at the sixteen homes, a few to
    /// a house; teachers at the school gate, staff by the cafeteria, police at their station,
    /// the animals on the farm and the cats near the player's home. The people's templates are
    /// registered here when the executable has not done it yet.
    /// </summary>
    public static void Build(Scene scene, GameManager manager)
    {
        var runtime = scene.Runtime;
        var roster = PeopleAssetsFor(runtime).Roster;
        var place = scene.Find("PlaceInfo")!.GetComponent<PlaceInfo>()!;
        manager.placeInfo = place;
        var mesh = scene.FindSystem<NavigationSystem>()?.Mesh;

        manager.students = scene.Create("Students");
        manager.teachers = scene.Create("Teachers");
        manager.staffs = scene.Create("Staffs");
        manager.polices = scene.Create("Polices");
        var animals = scene.Create("Animals");
        var cats = scene.Create("Cats");

        var homes = place.studentHomePositionList;
        manager.studentList = [.. roster.listStudent.OrderBy(static e => e.iNo).Select(e =>
            Spawn(scene, e, OnMesh(mesh, homes[e.iNo % homes.Count] + Row(e.iNo / homes.Count, 4)), 180f, manager.students))];
        manager.teacherList = [.. roster.listTeacher.OrderBy(static e => e.iNo).Select((e, i) =>
            Spawn(scene, e, OnMesh(mesh, place.worpPositionList[0] + Row(i, 6) + new Vector3(0f, 0f, -4f)), 180f, manager.teachers))];
        manager.staffList = [.. roster.listStaff.Select((e, i) =>
            Spawn(scene, e, OnMesh(mesh, AheadOf(place, 7) + Row(i, 4)), 90f, manager.staffs))];
        manager.policeList = [.. roster.listPolice.Select((e, i) =>
            Spawn(scene, e, OnMesh(mesh, AheadOf(place, 20) + Row(i, 4)), 90f, manager.polices))];
        manager.animalList = [.. roster.listAnimal.Select((e, i) =>
            Spawn(scene, e, OnMesh(mesh, place.worpPositionList[21] + (Row(i, 4) * 3f) + new Vector3(6f, 0f, 6f)), 300f, animals))];
        manager.catList = [.. roster.listCat.Select((e, i) =>
            Spawn(scene, e, OnMesh(mesh, place.worpPositionList[10] + Row(i, 4) + new Vector3(3f, 0f, 3f)), 0f, cats))];
    }

    private static PeopleAssets PeopleAssetsFor(Engine.Runtime runtime)
    {
        var assets = new PeopleAssets(runtime.Log);
        if (!runtime.Templates.Contains(PeopleTemplates.AttackBoxPath))
        {
            PeopleTemplates.Register(runtime, assets);
        }
        return assets;
    }

    /// <summary>
    /// A few metres ahead of the landing point of place <paramref name="placeNo"/>, where a player
    /// sent there sees the people who work there instead of landing inside one of them.
    /// </summary>
    private static Vector3 AheadOf(PlaceInfo place, int placeNo)
    {
        const float ahead = 4f;
        var forward = Vector3.Transform(Vector3.UnitZ, Rotations.FromEuler(place.worpAngleList[placeNo]));
        return place.worpPositionList[placeNo] + (Vector3.Normalize(new Vector3(forward.X, 0f, forward.Z)) * ahead);
    }

    /// <summary>Slot <paramref name="index"/> of a little block <paramref name="columns"/> wide.</summary>
    private static Vector3 Row(int index, int columns) => new(index % columns * Spacing, 0f, index / columns * Spacing);

    /// <summary>The walkable point nearest to <paramref name="point"/>, so that every agent lands on the mesh.</summary>
    private static Vector3 OnMesh(NavMesh? mesh, Vector3 point)
        => mesh is not null && mesh.SamplePosition(point, 6f, out var hit) ? hit.Position : point;

    public static Character Spawn(Scene scene, RosterEntry entry, Vector3 position, float yawDegrees, SceneObject? parent = null)
    {
        var body = scene.Instantiate(PeopleTemplates.PathOf(entry), position, Rotations.FromEuler(0f, yawDegrees, 0f), parent)
            ?? throw new InvalidOperationException($"no template for '{PeopleTemplates.NameOf(entry)}'; register the people's templates first");
        var character = body.GetComponent<Character>()!;
        character.characterType = entry.characterType;
        character.humanType = entry.humanType;
        character.sexType = entry.sexType;
        character.clubActivityType = entry.clubActivityType;
        character.clubActivityTeam = entry.clubActivityTeam;
        character.iNo = entry.iNo;
        character.iHp = entry.iHp;
        character.strNameJp = entry.strNameJp;
        character.strNameEn = entry.strNameEn;
        character.iClassNo = entry.iClassNo;
        character.newPosition = position;
        return character;
    }
}

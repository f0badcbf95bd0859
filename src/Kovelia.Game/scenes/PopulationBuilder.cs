using System.Numerics;
using Kovelia.Engine.Mathematics;
using Kovelia.Engine.Navigation;
using Kovelia.Engine.Scenes;
using Kovelia.Game.Director;
using Kovelia.Game.Population;
using Kovelia.Game.Scenes.Town;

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

    /// <summary>How far round a landing point, and to either side of the way ahead of it, nobody starts, m.</summary>
    public const float ClearWidth = 1.5f;

    /// <summary>How far ahead of a landing point the way is kept clear, m.</summary>
    public const float ClearAhead = 8f;

    /// <summary>Farther above or below a landing point than this, someone is on another floor and out of its way, m.</summary>
    public const float ClearHeight = 2f;

    /// <summary>How many slots of a block are tried before a group is found to have no room.</summary>
    private const int MaxSlots = 256;

    /// <summary>
    /// The whole town from the roster into the director's group arrays and group parents, and
    /// the place table into the director. Students start the day at the sixteen homes, a few to
    /// a house; teachers at the school gate, staff by the cafeteria, police at their station,
    /// the animals on the farm and the cats near the player's home, each group clear of where a
    /// player lands and of the first steps from there. The people's templates are registered
    /// here when the executable has not done it yet.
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
        var byHome = roster.listStudent.OrderBy(static e => e.iNo).GroupBy(e => e.iNo % homes.Count)
            .SelectMany(h => h.Zip(Slots(mesh, place, homes[h.Key], 4, 1f)));
        manager.studentList = [.. byHome.OrderBy(static s => s.First.iNo).Select(s => Spawn(scene, s.First, s.Second, 180f, manager.students))];
        // Beside the gate's walk, not on it: a player's first steps from the gate go down that walk.
        var teachers = place.worpPositionList[0] + new Vector3(2.5f, 0f, -4f);
        manager.teacherList = [.. roster.listTeacher.OrderBy(static e => e.iNo).Zip(Slots(mesh, place, teachers, 4, 1f),
            (e, at) => Spawn(scene, e, at, 180f, manager.teachers))];
        manager.staffList = [.. roster.listStaff.Zip(Slots(mesh, place, AheadOf(place, 7), 4, 1f), (e, at) => Spawn(scene, e, at, 90f, manager.staffs))];
        manager.policeList = [.. roster.listPolice.Zip(Slots(mesh, place, AheadOf(place, 20), 4, 1f), (e, at) => Spawn(scene, e, at, 90f, manager.polices))];
        // Inside the paddock in front of the farm's landing; animals never leave the spot they start on.
        manager.animalList = [.. roster.listAnimal.Zip(Farm.AnimalSpots(roster.listAnimal.Count), (e, spot) => Spawn(scene, e, OnMesh(mesh, spot.At), spot.Yaw, animals))];
        var home = place.worpPositionList[10] + new Vector3(3f, 0f, 3f);
        manager.catList = [.. roster.listCat.Zip(Slots(mesh, place, home, 4, 1f), (e, at) => Spawn(scene, e, at, 0f, cats))];
    }

    /// <summary>
    /// Whether <paramref name="point"/> lies where a player who lands at a place stands or takes the
    /// first steps: round a landing point, or on the strip running ahead of it the way it faces.
    /// Nobody starts there, so the first push of the stick never walks into someone.
    /// </summary>
    private static bool InLandingWay(PlaceInfo place, Vector3 point)
    {
        for (var i = 0; i < PlaceInfo.PlaceCount; i++)
        {
            var landing = place.worpPositionList[i];
            if (MathF.Abs(point.Y - landing.Y) > ClearHeight)
            {
                continue;
            }
            var forward = Ahead(place, i);
            var offset = new Vector2(point.X - landing.X, point.Z - landing.Z);
            var along = Math.Clamp(Vector2.Dot(offset, forward), 0f, ClearAhead);
            if (Vector2.Distance(offset, forward * along) < ClearWidth)
            {
                return true;
            }
        }
        return false;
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
    /// A few metres ahead of the landing point of place <paramref name="placeNo"/> and to its
    /// right, where a player sent there sees the people who work there without walking into them.
    /// </summary>
    private static Vector3 AheadOf(PlaceInfo place, int placeNo)
    {
        const float ahead = 4f;
        var forward = Ahead(place, placeNo);
        var right = new Vector2(forward.Y, -forward.X);
        var at = (forward * ahead) + (right * (ClearWidth + Spacing));
        return place.worpPositionList[placeNo] + new Vector3(at.X, 0f, at.Y);
    }

    /// <summary>The way the landing of place <paramref name="placeNo"/> faces, on the ground plane (x, z).</summary>
    private static Vector2 Ahead(PlaceInfo place, int placeNo)
    {
        var forward = Vector3.Transform(Vector3.UnitZ, Rotations.FromEuler(place.worpAngleList[placeNo]));
        return Vector2.Normalize(new Vector2(forward.X, forward.Z));
    }

    /// <summary>
    /// The slots of a little block <paramref name="columns"/> wide from <paramref name="origin"/>,
    /// <paramref name="scale"/> times the usual spacing apart, each moved onto the walkable mesh;
    /// a slot that falls in a landing's way is passed over.
    /// </summary>
    private static IEnumerable<Vector3> Slots(NavMesh? mesh, PlaceInfo place, Vector3 origin, int columns, float scale)
    {
        for (var slot = 0; slot < MaxSlots; slot++)
        {
            var at = OnMesh(mesh, origin + (Row(slot, columns) * scale));
            if (!InLandingWay(place, at))
            {
                yield return at;
            }
        }
        throw new InvalidOperationException($"no room for people near {origin} outside the landing points' way; move the group's start in the population builder");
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

using System.Numerics;
using Kovelia.Engine.Navigation;
using Kovelia.Engine.Scenes;
using Kovelia.Game.Director;
using Kovelia.Game.Player;
using Kovelia.Game.Population;
using Kovelia.Game.Scenes;
using Kovelia.Game.Tests.People;

namespace Kovelia.Game.Tests.Population;

/// <summary>
/// A small stage for one or a few characters: a flat walkable square of 200 m round the origin,
/// the place table, a director that does not start (its group commands still run), and the
/// player's stand-in at the origin. Characters come from the roster's templates; tests point the
/// place table's entries at spots on the square.
/// </summary>
public sealed class TownStage
{
    private readonly PeopleStage people = new();

    public PlaceInfo PlaceInfo { get; private set; } = null!;

    public GameManager Manager { get; private set; } = null!;

    public SceneObject Player { get; private set; } = null!;

    public PeopleStage People => people;

    /// <summary>The stage's scene, also while it is being built.</summary>
    public Scene Scene { get; private set; } = null!;

    public IEnumerable<string> Lines => people.Sink.Lines;

    /// <summary>Builds the stage and the characters <paramref name="cast"/> adds, without running a frame.</summary>
    public TownStage Start(Action<TownStage>? cast = null)
    {
        people.Start(scene =>
        {
            Scene = scene;
            scene.GetOrAddSystem(static s => new NavigationSystem(s)).Mesh = new NavMeshBuilder().AddRectangle(Vector3.Zero, 200f, 200f).Build();
            PlaceInfo = scene.Create("PlaceInfo").AddComponent<PlaceInfo>();
            Manager = scene.Create("GameManager").AddComponent(new GameManager());
            // The director's own start-up needs the whole game scene; its commands do not.
            Manager.Enabled = false;
            Manager.placeInfo = PlaceInfo;
            Player = scene.Create("PlayerArmature");
            Player.AddComponent<ThirdPersonController>();
            Player.CreateChild("Body").AddComponent<CharacterModel>();
            Manager.playerArmature = Player;
            cast?.Invoke(this);
        });
        return this;
    }

    public static RosterEntry Entry(Func<RosterEntry, bool> which) => PeopleStage.Assets.Roster.Everyone.First(which);

    public static RosterEntry Student(int iNo) => Entry(e => e.humanType == Character.HumanType.Student && e.iNo == iNo);

    public static RosterEntry Teacher(int iNo) => Entry(e => e.humanType == Character.HumanType.Teacher && e.iNo == iNo);

    public Character Spawn(RosterEntry entry, Vector3 position, float yaw = 0f) => PopulationBuilder.Spawn(Scene, entry, position, yaw);

    public void Frames(int count)
    {
        for (var i = 0; i < count; i++)
        {
            people.Runtime.RunFrame(PeopleStage.Frame);
        }
    }

    public void Advance(float seconds) => people.Advance(seconds);

    /// <summary>Runs until <paramref name="done"/> holds, at most <paramref name="maxSeconds"/>; false when it never did.</summary>
    public bool RunUntil(Func<bool> done, float maxSeconds)
    {
        for (var t = 0f; t < maxSeconds; t += PeopleStage.Frame)
        {
            if (done())
            {
                return true;
            }
            Frames(1);
        }
        return done();
    }
}

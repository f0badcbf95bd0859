using System.Numerics;
using BenchmarkDotNet.Attributes;
using Kovelia.Engine;
using Kovelia.Engine.Animation;
using Kovelia.Engine.Timing;
using Kovelia.Game.Population;

namespace Kovelia.Bench;

/// <summary>
/// What animating the town's people costs per frame: 100 bodies built from the roster with the
/// shipped clips and controller, all walking, or spread over the states a school day shows
/// (sitting, idling, running, dancing, eating) with a quarter of them in the middle of a cross-fade;
/// and the walkers seen by a camera that has about a fifth of them in view, the rest behind it,
/// so that those advance only every fourth frame.
/// </summary>
[MemoryDiagnoser]
public class PeopleBenchmarks
{
    private const int People = 100;
    private const float Frame = 1f / 60f;

    private static readonly string[] DayStates = ["Sit", "Idle", "Run", "Walk", "Dance_Loop_01", "Sitting_Eating_Bowl", "Greet_00", "Idle_20"];

    private AnimatorSystem walking = null!;
    private AnimatorSystem schoolDay = null!;
    private AnimatorSystem watched = null!;

    [GlobalSetup]
    public void Setup()
    {
        var assets = new PeopleAssets(new Engine.Logging.Log());
        walking = Populate(assets, (_, _) => "Walk", fadeEvery: 0);
        schoolDay = Populate(assets, (i, _) => DayStates[i % DayStates.Length], fadeEvery: 4);
        // The people stand 1 m apart on a 10 × 10 grid from the origin; this camera looks at the
        // two rows nearest the origin, with the rest of the grid behind it.
        watched = Populate(assets, (_, _) => "Walk", fadeEvery: 0, camera: (new Vector3(4.5f, 1.6f, 2f), Quaternion.CreateFromYawPitchRoll(MathF.PI, 0f, 0f)));
    }

    [Benchmark(Description = "100 people walking")]
    public void Walking() => walking.Advance(Frame);

    [Benchmark(Description = "100 people in a school day's states, 25 cross-fading")]
    public void SchoolDay() => schoolDay.Advance(Frame);

    [Benchmark(Description = "100 people walking, about 20 of them in the camera's view")]
    public void Watched() => watched.Advance(Frame);

    private static AnimatorSystem Populate(PeopleAssets assets, Func<int, RosterEntry, string> state, int fadeEvery, (Vector3 Position, Quaternion Rotation)? camera = null)
    {
        var runtime = new Runtime(random: new SeededRandom(1));
        var humans = assets.Roster.Everyone.Where(e => e.characterType == Character.CharacterType.Human).ToList();
        var animators = new List<(Animator Animator, string State)>();
        runtime.Scenes.Register("People", scene =>
        {
            if (camera is { } view)
            {
                var eye = scene.Create("Main Camera");
                eye.Transform.SetPositionAndRotation(view.Position, view.Rotation);
                eye.AddComponent<Engine.Rendering.Camera>();
            }
            for (var i = 0; i < People; i++)
            {
                var person = scene.Create("Person " + i);
                person.Transform.Position = new Vector3(i % 10, 0f, i / 10);
                var entry = humans[i % humans.Count];
                var animator = PeopleModels.Build(person, entry, assets).GetComponent<Animator>()!;
                animator.Speed = 0.9f + (0.002f * i);
                animators.Add((animator, state(i, entry)));
            }
        });
        var scene = runtime.LoadScene("People")!;
        foreach (var (animator, name) in animators)
        {
            animator.Play(name);
        }
        runtime.RunFrame(Frame);
        if (fadeEvery > 0)
        {
            for (var i = 0; i < People; i += fadeEvery)
            {
                // A fade this long stays in progress for every frame the benchmark runs.
                animators[i].Animator.CrossFade("Walk", 1e6f);
            }
        }
        runtime.RunFrame(Frame);
        return scene.FindSystem<AnimatorSystem>()!;
    }
}

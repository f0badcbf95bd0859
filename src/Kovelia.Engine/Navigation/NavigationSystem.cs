using System.Diagnostics;
using System.Reflection;
using System.Runtime.CompilerServices;
using Kovelia.Engine.Scenes;

namespace Kovelia.Engine.Navigation;

/// <summary>
/// A scene's navigation: its <see cref="NavMesh"/>, set by the scene builder with
/// <c>scene.GetOrAddSystem(s => new NavigationSystem(s)).Mesh = …</c>, its enabled
/// <see cref="NavMeshAgent"/>s, which it moves once per frame before the animators pose them,
/// and its enabled <see cref="NavMeshObstacle"/>s, which the agents walk around. Setting a new
/// mesh places every enabled agent on it again and re-plans its destination.
/// <para>
/// A frame: agents take moves made to their objects, path requests are answered, every agent
/// says where it would like to go, the <see cref="LocalAvoidance"/> bends the velocities of the
/// walkers that have someone in their way, and the agents step, in the order they were enabled.
/// </para>
/// <para>
/// Agents ask for paths (a new destination, a landing, a push) and the system answers them,
/// oldest first, for as long as <see cref="PathBudget"/> allows each frame, at least one, so that
/// a crowd sent off at once spreads its path searches over a few frames instead of stalling one;
/// agents waiting meanwhile stand still. It stops before a request that would overrun the budget
/// if it took as long as the longest answered that frame, so only one search far longer than
/// the rest can overrun it. PERF: when the graduation ceremony sends all 72 of the town's people
/// at once, every one has its path by the next frame and no frame's navigation takes over 1.1 ms
/// (with 12 searches a frame, as before the budget, the crowd waited five frames and those
/// frames took up to 4 ms).
/// </para>
/// </summary>
public sealed class NavigationSystem : IFrameSystem
{
    private readonly List<NavMeshAgent> agents = [];
    private readonly List<NavMeshObstacle> obstacles = [];
    private readonly LocalAvoidance avoidance = new();
    private static readonly Stopwatch Machine = Stopwatch.StartNew();
    private readonly Queue<NavMeshAgent> pathRequests = new();
    private TimeSpan pathBudget = TimeSpan.FromMilliseconds(1.0);
    private static int framePathCompiled;
    private NavMesh? mesh;
    private bool reportedNoMesh;

    public NavigationSystem(Scene scene)
    {
        Scene = scene;
    }

    public Scene Scene { get; }

    public NavMesh? Mesh
    {
        get => mesh;
        set
        {
            mesh = value;
            if (value is not null)
            {
                CompileFramePath();
            }
            reportedNoMesh = false;
            foreach (var agent in agents)
            {
                agent.Place();
            }
        }
    }

    /// <summary>
    /// How long each frame may spend answering path requests, measured on <see cref="BudgetClock"/>;
    /// the oldest request is answered every frame however small the budget. Default 1 ms: on the
    /// town a long search takes about 0.1 ms and the slowest some 0.5 ms, and the rest of a
    /// frame's navigation for its 87 agents up to 0.3 ms, so a frame whose last search is the
    /// slowest still stays under 2 ms.
    /// </summary>
    public TimeSpan PathBudget
    {
        get => pathBudget;
        set => pathBudget = value >= TimeSpan.Zero ? value : throw new ArgumentOutOfRangeException(nameof(PathBudget), value, "a time budget cannot be negative; zero answers one path request a frame");
    }

    /// <summary>
    /// The clock <see cref="PathBudget"/> is measured on: any steadily rising time, read once
    /// before a frame's first answer and once after each. The machine's stopwatch by default.
    /// </summary>
    public Func<TimeSpan> BudgetClock { get; set; } = static () => Machine.Elapsed;

    /// <summary>Agents move before anything that reads where they went.</summary>
    public int FrameOrder => 0;

    /// <summary>How many agents are enabled in the scene.</summary>
    public int AgentCount => agents.Count;

    public void Advance(float deltaSeconds)
    {
        if (!(deltaSeconds > 0f))
        {
            return;
        }
        if (mesh is null)
        {
            if (agents.Count > 0 && !reportedNoMesh)
            {
                reportedNoMesh = true;
                Scene.Runtime.Log.Warning($"scene '{Scene.Name}' has {agents.Count} navigation agent(s) but no navigation mesh; they stand still until the scene builder sets NavigationSystem.Mesh");
            }
            return;
        }
        for (var i = 0; i < agents.Count; i++)
        {
            agents[i].FollowObject();
        }
        AnswerPathRequests();
        avoidance.Clear();
        for (var i = 0; i < agents.Count; i++)
        {
            avoidance.Add(agents[i].PrepareStep(deltaSeconds));
        }
        for (var i = 0; i < obstacles.Count; i++)
        {
            avoidance.Add(obstacles[i].Sample(deltaSeconds));
        }
        avoidance.Solve(deltaSeconds);
        for (var i = 0; i < agents.Count; i++)
        {
            var makesWay = avoidance.TryGetAvoidance(i, out var velocity, out var cornerTaker);
            agents[i].Advance(deltaSeconds, makesWay, velocity, cornerTaker);
        }
    }

    private void AnswerPathRequests()
    {
        if (pathRequests.Count == 0)
        {
            return;
        }
        var started = BudgetClock();
        var last = started;
        var longest = TimeSpan.Zero;
        while (pathRequests.Count > 0)
        {
            // Requests of agents disabled or sent elsewhere since they asked are skipped and cost nothing.
            if (!pathRequests.Dequeue().AnswerPathRequest(this))
            {
                continue;
            }
            var now = BudgetClock();
            longest = TimeSpan.FromTicks(Math.Max(longest.Ticks, (now - last).Ticks));
            last = now;
            if (now - started + longest > pathBudget)
            {
                return;
            }
        }
    }

    /// <summary>
    /// Compiles the code a frame of navigation runs (searching, avoiding, stepping) once per
    /// process, while the scene loads. Compiled on first use instead, it made the first frames
    /// in which a crowd set off spend 5 to 30 ms in navigation.
    /// </summary>
    private static void CompileFramePath()
    {
        if (Interlocked.Exchange(ref framePathCompiled, 1) == 1)
        {
            return;
        }
        const BindingFlags Declared = BindingFlags.DeclaredOnly | BindingFlags.Instance | BindingFlags.Static | BindingFlags.Public | BindingFlags.NonPublic;
        var navigation = typeof(NavigationSystem).Namespace;
        foreach (var type in typeof(NavigationSystem).Assembly.GetTypes())
        {
            if (type.Namespace != navigation || type.ContainsGenericParameters)
            {
                continue;
            }
            foreach (var method in type.GetMethods(Declared).Cast<MethodBase>().Concat(type.GetConstructors(Declared)))
            {
                if (!method.IsAbstract && !method.ContainsGenericParameters)
                {
                    RuntimeHelpers.PrepareMethod(method.MethodHandle);
                }
            }
        }
    }

    internal void RequestPath(NavMeshAgent agent) => pathRequests.Enqueue(agent);

    internal void Add(NavMeshAgent agent) => agents.Add(agent);

    internal void Remove(NavMeshAgent agent) => agents.Remove(agent);

    internal void Add(NavMeshObstacle obstacle) => obstacles.Add(obstacle);

    internal void Remove(NavMeshObstacle obstacle) => obstacles.Remove(obstacle);
}

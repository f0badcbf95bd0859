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
/// Agents ask for paths (a new destination, a landing, a push) and the system answers at most
/// <see cref="PathRequestsPerFrame"/> of them per frame, oldest first, so that a crowd sent
/// off at once spreads its path searches over a few frames instead of stalling one; agents
/// waiting meanwhile stand still. PERF: a search across a 1 km² town takes some 10 to 25 µs and
/// 100 of them 2.4 ms; a frame in which 100 agents are sent across it, 12 answered, 0.32 ms.
/// </para>
/// </summary>
public sealed class NavigationSystem : IFrameSystem
{
    private readonly List<NavMeshAgent> agents = [];
    private readonly List<NavMeshObstacle> obstacles = [];
    private readonly LocalAvoidance avoidance = new();
    private readonly Queue<NavMeshAgent> pathRequests = new();
    private int pathRequestsPerFrame = 12;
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
            reportedNoMesh = false;
            foreach (var agent in agents)
            {
                agent.Place();
            }
        }
    }

    /// <summary>How many path requests each frame answers at most; default 12, some 0.3 ms of searching across a 1 km² town.</summary>
    public int PathRequestsPerFrame
    {
        get => pathRequestsPerFrame;
        set => pathRequestsPerFrame = value >= 1 ? value : throw new ArgumentOutOfRangeException(nameof(PathRequestsPerFrame), value, "must answer at least one path request per frame");
    }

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
        // Requests of agents disabled or sent elsewhere since they asked are skipped and cost nothing.
        for (var answered = 0; answered < pathRequestsPerFrame && pathRequests.Count > 0;)
        {
            if (pathRequests.Dequeue().AnswerPathRequest(this))
            {
                answered++;
            }
        }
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

    internal void RequestPath(NavMeshAgent agent) => pathRequests.Enqueue(agent);

    internal void Add(NavMeshAgent agent) => agents.Add(agent);

    internal void Remove(NavMeshAgent agent) => agents.Remove(agent);

    internal void Add(NavMeshObstacle obstacle) => obstacles.Add(obstacle);

    internal void Remove(NavMeshObstacle obstacle) => obstacles.Remove(obstacle);
}

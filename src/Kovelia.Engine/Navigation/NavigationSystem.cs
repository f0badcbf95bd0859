using Kovelia.Engine.Scenes;

namespace Kovelia.Engine.Navigation;

/// <summary>
/// A scene's navigation: its <see cref="NavMesh"/>, set by the scene builder with
/// <c>scene.GetOrAddSystem(s => new NavigationSystem(s)).Mesh = …</c>, and its enabled
/// <see cref="NavMeshAgent"/>s, which it moves once per frame before the animators pose them.
/// Setting a new mesh places every enabled agent on it again and re-plans its destination.
/// </summary>
public sealed class NavigationSystem : IFrameSystem
{
    private readonly List<NavMeshAgent> agents = [];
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
            agents[i].Advance(deltaSeconds);
        }
    }

    internal void Add(NavMeshAgent agent) => agents.Add(agent);

    internal void Remove(NavMeshAgent agent) => agents.Remove(agent);
}

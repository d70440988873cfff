using System.Numerics;
using Hushfield.Platform.Scenes;

namespace Hushfield.Platform.Navigation;

/// <summary>
/// The navigation mesh of the running scene and its agents. When a scene has loaded, the mesh
/// is baked from the shapes that <see cref="GeometryProvider"/> collects (an empty mesh without
/// one); agents move once per frame, after the tweens, by the frame's game time.
/// </summary>
public sealed class NavigationSystem
{
    private readonly Runtime _runtime;
    private readonly List<NavMeshAgent> _agents = new();
    private readonly List<NavSource> _sources = new();

    internal NavigationSystem(Runtime runtime)
    {
        _runtime = runtime;
        Mesh = NavMesh.Empty(BakeSettings);
        runtime.Scenes.SceneLoaded += OnSceneLoaded;
    }

    /// <summary>Settings for every bake; change them before a scene loads.</summary>
    public NavBakeSettings BakeSettings { get; } = new();

    /// <summary>Collects a loaded scene's static, non-trigger shapes for the bake.</summary>
    public INavGeometryProvider? GeometryProvider { get; set; }

    /// <summary>The current mesh; empty (no polygons) until something is baked.</summary>
    public NavMesh Mesh { get; private set; }

    /// <summary>Agents that are enabled now.</summary>
    public int AgentCount => _agents.Count;

    /// <summary>Bakes <paramref name="sources"/> with <see cref="BakeSettings"/> and makes it the current mesh; agents re-plan on it.</summary>
    public NavMesh Bake(IReadOnlyList<NavSource> sources)
    {
        Mesh = NavMeshBuilder.Bake(sources, BakeSettings);
        return Mesh;
    }

    /// <summary>See <see cref="NavMesh.SamplePosition"/>; on the current mesh.</summary>
    public bool SamplePosition(Vector3 point, float maxDistance, out NavHit hit) => Mesh.SamplePosition(point, maxDistance, out hit);

    /// <summary>See <see cref="NavMesh.CalculatePath"/>; on the current mesh.</summary>
    public bool CalculatePath(Vector3 from, Vector3 to, NavPath path) => Mesh.CalculatePath(from, to, path);

    internal void Register(NavMeshAgent agent)
    {
        if (!_agents.Contains(agent)) _agents.Add(agent);
        agent.path.Reserve(Mesh.PolygonCount);
    }

    internal void Unregister(NavMeshAgent agent) => _agents.Remove(agent);

    /// <summary>Moves every agent along its path by the frame's game time; called once per frame after the tweens.</summary>
    internal void Advance()
    {
        float dt = _runtime.Time.FrameDeltaTime;
        if (dt <= 0f) return;
        var mesh = Mesh;
        for (int i = 0; i < _agents.Count; i++) _agents[i].Advance(mesh, dt);
    }

    private void OnSceneLoaded(Scene scene)
    {
        _sources.Clear();
        GeometryProvider?.CollectSources(scene, _sources);
        Mesh = NavMeshBuilder.Bake(_sources, BakeSettings);
        for (int i = 0; i < _agents.Count; i++) _agents[i].path.Reserve(Mesh.PolygonCount);
        if (Mesh.Settings.cellSize != BakeSettings.cellSize)
            _runtime.Log.Warn(FormattableString.Invariant($"navigation: the level of '{scene.Name}' is too wide to bake in cells of {BakeSettings.cellSize} m; baked in cells of {Mesh.Settings.cellSize:G3} m instead"));
    }
}

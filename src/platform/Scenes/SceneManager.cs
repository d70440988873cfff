namespace Hushfield.Platform.Scenes;

/// <summary>
/// Loads scenes by name at the end of the frame. Loading replaces every object except persistent
/// ones and starts the new scene at time scale 1; a scene file with errors is refused before anything is unloaded, so the running scene
/// goes on and the errors are logged.
/// </summary>
public sealed class SceneManager
{
    private readonly Runtime _runtime;
    private string? _requested;

    internal SceneManager(Runtime runtime, ISceneSource source)
    {
        _runtime = runtime;
        Source = source;
        ActiveScene = new Scene("Untitled");
        PersistentScene = new Scene("Persistent");
    }

    public ISceneSource Source { get; }

    /// <summary>The scene most recently loaded (or the empty start scene).</summary>
    public Scene ActiveScene { get; private set; }

    /// <summary>Holds the roots marked persistent once a load has moved them out of their scene.</summary>
    public Scene PersistentScene { get; }

    /// <summary>Raised after a scene has been built and its objects activated.</summary>
    public event Action<Scene>? SceneLoaded;

    /// <summary>Raised just before the objects of the old scene are destroyed.</summary>
    public event Action<Scene>? SceneUnloading;

    /// <summary>The scene a load has been asked for this frame, if any.</summary>
    public string? RequestedScene => _requested;

    public bool Exists(string name) => Source.SceneNames.Contains(name);

    /// <summary>Asks for <paramref name="name"/> to be loaded at the end of this frame. Unknown names are logged and ignored.</summary>
    public void Load(string name)
    {
        if (!Exists(name))
        {
            _runtime.Log.Error($"scene '{name}' does not exist");
            return;
        }
        _requested = name;
    }

    /// <summary>Asks for the active scene to be loaded again at the end of this frame.</summary>
    public void Reload() => Load(ActiveScene.Name);

    /// <summary>Loads a scene now, outside the frame (start-up and tests). Throws <see cref="SceneFileException"/> on a bad file.</summary>
    public void LoadNow(string name)
    {
        if (!Exists(name)) throw new SceneFileException(new[] { new SceneFileError($"{name}.yaml", 0, 0, $"scene '{name}' does not exist") });
        var plan = SceneFileLoader.Prepare(Source, name, AssetNames.Of(_runtime.Assets));
        // Between frames only the host (or a test harness) loads: that is an input a recording keeps.
        if (_runtime.Phase == FramePhase.Between) _runtime.Recorder?.HostLoaded(name);
        Replace(name, plan);
    }

    /// <summary>Runs a requested load; called at the end of the frame.</summary>
    internal void RunRequestedLoad()
    {
        if (_requested == null) return;
        var name = _requested;
        _requested = null;
        ScenePlan plan;
        try
        {
            plan = SceneFileLoader.Prepare(Source, name, AssetNames.Of(_runtime.Assets));
        }
        catch (SceneFileException e)
        {
            _runtime.Log.Error($"scene '{name}' was not loaded:\n{e.Message}");
            return;
        }
        Replace(name, plan);
    }

    private void Replace(string name, ScenePlan plan)
    {
        var old = ActiveScene;
        SceneUnloading?.Invoke(old);
        for (int i = old.Roots.Count - 1; i >= 0; i--)
        {
            var root = old.Roots[i];
            if (root.OwnPersistent)
            {
                old.RemoveRoot(root);
                PersistentScene.AddRoot(root);
            }
        }
        for (int i = old.Roots.Count - 1; i >= 0; i--) _runtime.DestroyNow(old.Roots[i]);
        _runtime.FinishDestructions();

        var scene = new Scene(name);
        ActiveScene = scene;
        // A scene always starts running: a load asked for from a paused panel (restart, main menu)
        // must not carry the pause's time scale into a scene whose pause panel is closed.
        _runtime.Time.TimeScale = 1f;
        _runtime.Lifecycle.Suspend();
        try
        {
            plan.Build(_runtime, scene);
        }
        finally
        {
            _runtime.Lifecycle.Resume();
        }
        for (int i = 0; i < scene.Roots.Count; i++) _runtime.Lifecycle.ActivateTree(scene.Roots[i]);
        SceneLoaded?.Invoke(scene);
    }

    /// <summary>Loads an empty scene now (tests that build objects in code).</summary>
    public void LoadEmpty(string name)
    {
        var old = ActiveScene;
        SceneUnloading?.Invoke(old);
        for (int i = old.Roots.Count - 1; i >= 0; i--)
        {
            var root = old.Roots[i];
            if (root.OwnPersistent) { old.RemoveRoot(root); PersistentScene.AddRoot(root); }
            else _runtime.DestroyNow(root);
        }
        _runtime.FinishDestructions();
        ActiveScene = new Scene(name);
        SceneLoaded?.Invoke(ActiveScene);
    }
}

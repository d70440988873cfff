using System.Numerics;
using Hushfield.Platform.Ads;
using Hushfield.Platform.Assets;
using Hushfield.Platform.Audio;
using Hushfield.Platform.Input;
using Hushfield.Platform.Navigation;
using Hushfield.Platform.Network;
using Hushfield.Platform.Physics;
using Hushfield.Platform.Replay;
using Hushfield.Platform.Rendering;
using Hushfield.Platform.Scenes;
using Hushfield.Platform.Storage;
using Hushfield.Platform.Tweening;
using Hushfield.Platform.UI;

namespace Hushfield.Platform;

/// <summary>
/// The game runtime: scenes, components, time, physics, input, UI, tweens, navigation, the store
/// and the log. The host calls <see cref="Tick"/> once per drawn frame; tests call it with fixed steps.
/// Everything runs on the thread that calls <see cref="Tick"/>.
/// </summary>
public sealed partial class Runtime : IDisposable
{
    private readonly List<(SceneObject Target, double At)> _timedDestroys = new();
    private readonly List<SceneObject> _destroyQueue = new();
    private readonly List<Component> _componentDestroyQueue = new();
    private readonly DataFolderLock? _folderLock;

    public Runtime(RuntimeOptions? options = null)
    {
        options ??= new RuntimeOptions();
        Options = options;
        _folderLock = options.DataFolder == null ? null : DataFolderLock.Take(options.DataFolder);
        bool shared = DataFolderShared = _folderLock?.HeldElsewhere == true;
        // A second game on the folder writes no log file, so the owner's stays whole; its problems still reach standard error.
        var echo = !options.EchoLog && !shared ? LogEcho.None : options.VerboseLog ? LogEcho.All : LogEcho.Problems;
        Log = new DebugLog(options.DataFolder == null || shared ? null : System.IO.Path.Combine(options.DataFolder, "hushfield.log"), echo, options.WallClock);
        LogLines = new LogLineHash(this, options.DataFolder);
        if (_folderLock?.Problem is string problem)
            Log.Warn($"{problem}, so this game cannot tell whether another one uses the data folder: it reads the saved progress but saves nothing and writes no log file (remove it to play with saves)");
        else if (shared) Log.Warn($"another Hushfield is using the data folder {options.DataFolder}: this one reads the saved progress but saves nothing and writes no log file");
        Store = new PersistentStore(options.DataFolder, Log, options.WallClock, readOnly: shared, steadySeconds: () => Time.UnscaledTime);
        Screen.Resize(options.ScreenWidth, options.ScreenHeight);
        Lifecycle = new Lifecycle(this);
        Routines = new RoutineScheduler(this);
        Scenes = new SceneManager(this, options.Scenes);
        Physics = new PhysicsWorld(this);
        UI = new UiSystem(this);
        Tweens = new TweenSystem(this);
        Navigation = new NavigationSystem(this) { GeometryProvider = new PhysicsNavGeometry(Physics) };
        Audio = new AudioSystem(this);
        Network = new NetworkMonitor();
        Ads = new AdsSdk(Log, Network, Screen, new GameClockAdScheduler(Time, options.Seed));
    }

    /// <summary>The run's seed (<see cref="RuntimeOptions.Seed"/>): the ad network's delays and every seeded random source start from it.</summary>
    public int Seed => Options.Seed;

    public RuntimeOptions Options { get; }

    public GameTime Time { get; } = new();

    public DebugLog Log { get; }

    /// <summary>True when another game owns the data folder: this one saves nothing and writes no log file.</summary>
    public bool DataFolderShared { get; }

    public PersistentStore Store { get; }

    public Screen Screen { get; } = new();

    public InputState Input { get; } = new();

    /// <summary>The run's controls (move, look, run, jump, fire, use, pause), whatever device or widget drives them.</summary>
    public RunControls Controls { get; } = new();

    /// <summary>The game's values that last for the whole run, across scene loads.</summary>
    public RunValues RunValues { get; } = new();

    public SceneManager Scenes { get; }

    public PhysicsWorld Physics { get; }

    public UiSystem UI { get; }

    public TweenSystem Tweens { get; }

    public NavigationSystem Navigation { get; }

    public AudioSystem Audio { get; }

    /// <summary>Internet reachability, cached off the game thread.</summary>
    public NetworkMonitor Network { get; }

    /// <summary>The simulated mobile-ads SDK; its answers are delivered during the frame, after tweens and agents.</summary>
    public AdsSdk Ads { get; }

    /// <summary>
    /// Where the 3D view lies on screen, in pixels (origin bottom-left): the screen less the band a
    /// banner keeps, as the canvases lay out, so no banner covers the view and the crosshair sits at its centre.
    /// </summary>
    public Ads.ScreenRect ViewRect => Ads.SafeArea(Screen.Width, Screen.Height);

    /// <summary>Named content that scenes may refer to; fill it before loading a scene.</summary>
    public AssetCatalog Assets { get; } = new();

    /// <summary>The player's comfort settings, as the host last set them.</summary>
    public Accessibility Accessibility { get; } = new();

    internal Lifecycle Lifecycle { get; }

    /// <summary>
    /// Components created, enabled, disabled, started or destroyed, routines started and ad answers
    /// delivered, since the runtime began. A frame that moves it changed what runs (a monster woke, a
    /// panel opened, a line began, an ad arrived): its first callbacks build their state and may
    /// allocate. A frame that does not is steady.
    /// </summary>
    internal long EventCount => Lifecycle.Transitions + Routines.Started + Ads.Delivered;

    /// <summary>A running hash of the log's lines, part of a run's state hash.</summary>
    internal LogLineHash LogLines { get; }

    /// <summary>Records what each frame receives, when a recording is made.</summary>
    internal InputRecorder? Recorder { get; set; }

    /// <summary>The recording being played into this runtime, if any.</summary>
    internal InputReplay? Replaying { get; set; }

    /// <summary>Where the frame is: between frames, running, or in its ads step (a recording notes where each ad answer landed).</summary>
    internal FramePhase Phase { get; private set; }

    internal RoutineScheduler Routines { get; }

    /// <summary>Cameras enabled so far in this run: the latest enabled camera is the view.</summary>
    internal int CameraEnables;

    /// <summary>Counts every transform edit, so physics can skip its scan for moved transforms when nothing moved.</summary>
    internal int TransformEdits;

    /// <summary>Transforms edited since the last checkpoint, in the order of their first edit; kept only while a run is recorded or replayed.</summary>
    internal List<Transform>? EditLog;

    /// <summary>How long each stage of the last frame took, once the host gave a clock.</summary>
    public FrameStages Stages { get; } = new();

    /// <summary>True once the game asked to end the program (a Quit button); the host ends its loop after this frame, as when the window closes.</summary>
    public bool QuitRequested { get; private set; }

    /// <summary>Asks the host to end the program after the current frame, which still runs to its end (so the store is written).</summary>
    public void RequestQuit() => QuitRequested = true;

    /// <summary>Timed routines running now, over all components.</summary>
    public int RoutineCount => Routines.Count;

    /// <summary>
    /// Raised at the very start of each frame, right after the clock advances and before any
    /// component callback: the point where a per-frame visual offset (a camera shake) is taken off
    /// again so that game code never reads it.
    /// </summary>
    internal event Action? FrameStarting;

    /// <summary>
    /// Runs one frame of <paramref name="realSeconds"/> real time (capped at 1/3 s): time, starts,
    /// physics steps, input, frame callbacks, routines, tweens, agents, after-frame callbacks, then
    /// destructions, a requested scene load and the UI layout.
    /// </summary>
    public void Tick(float realSeconds)
    {
        Phase = FramePhase.Running;
        long mark = Stages.Now();
        Time.BeginFrame(realSeconds);
        Network.BeginFrame(Time.UnscaledTimeAsDouble);
        Recorder?.FrameBegun(realSeconds);
        FrameStarting?.Invoke();
        Lifecycle.RunPendingStarts();
        RunPhysicsSteps();
        Stages.Lap(FrameStage.Physics, ref mark);
        Input.BeginFrame(Recorder);
        Controls.BeginFrame(Recorder);
        UI.Dispatch(Input);
        Lifecycle.RunPendingStarts();
        Lifecycle.RunFrame();
        Stages.Lap(FrameStage.FrameUpdates, ref mark);
        Routines.RunFrame();
        Stages.Lap(FrameStage.Routines, ref mark);
        Tweens.Advance();
        Navigation.Advance();
        Audio.Advance();
        Phase = FramePhase.AdsStep;
        Ads.RunAdsStep(Time.UnscaledTimeAsDouble);
        Phase = FramePhase.Running;
        Stages.Lap(FrameStage.TweensAndAgents, ref mark);
        Lifecycle.RunAfterFrame();
        RunDeferredWork();
        // Laid out here rather than by the window's draw: a replay without a window must move the same widgets at the same point.
        UI.Layout();
        Network.EndFrame();
        Stages.Lap(FrameStage.AfterFrame, ref mark);
        Phase = FramePhase.Between;
        Recorder?.FrameEnded();
        Replaying?.FrameEnded(this);
    }

    private void RunPhysicsSteps()
    {
        float step = Time.FixedDeltaTime;
        while (Time.PhysicsAccumulator >= step)
        {
            Time.PhysicsAccumulator -= step;
            Time.InPhysicsStep = true;
            try
            {
                Lifecycle.RunPhysicsStep();
                Physics.Step(step);
            }
            finally
            {
                Time.InPhysicsStep = false;
            }
        }
    }

    private void RunDeferredWork()
    {
        double now = Time.TimeAsDouble;
        for (int i = _timedDestroys.Count - 1; i >= 0; i--)
        {
            if (_timedDestroys[i].At > now) continue;
            _destroyQueue.Add(_timedDestroys[i].Target);
            _timedDestroys.RemoveAt(i);
        }
        FinishDestructions();
        Scenes.RunRequestedLoad();
        Store.Flush();
    }

    /// <summary>Creates an active object as a root of the active scene, or as a child of <paramref name="parent"/>.</summary>
    public SceneObject CreateObject(string name, SceneObject? parent = null)
    {
        var obj = new SceneObject(this, name);
        if (parent != null)
        {
            parent.Transform.Children.Add(obj.Transform);
            SetParentField(obj.Transform, parent.Transform);
        }
        else
        {
            Scenes.ActiveScene.AddRoot(obj);
        }
        Lifecycle.RefreshActivation(obj);
        return obj;
    }

    /// <summary>Destroys an object and its children at the end of the frame, or after <paramref name="delaySeconds"/> of game time.</summary>
    public void Destroy(SceneObject obj, float delaySeconds = 0f)
    {
        if (obj.IsDestroyed) return;
        if (delaySeconds > 0f) _timedDestroys.Add((obj, Time.TimeAsDouble + delaySeconds));
        else _destroyQueue.Add(obj);
    }

    /// <summary>Destroys one component at the end of the frame.</summary>
    public void Destroy(Component component)
    {
        if (!component.IsDestroyed) _componentDestroyQueue.Add(component);
    }

    internal void FinishDestructions()
    {
        // Destroying can queue more (a destroyed callback destroying a partner): drain until empty.
        while (_destroyQueue.Count > 0 || _componentDestroyQueue.Count > 0)
        {
            for (int i = 0; i < _componentDestroyQueue.Count; i++) DestroyComponentNow(_componentDestroyQueue[i]);
            _componentDestroyQueue.Clear();
            for (int i = 0; i < _destroyQueue.Count; i++) DestroyNow(_destroyQueue[i]);
            _destroyQueue.Clear();
        }
        Lifecycle.Compact();
    }

    private void DestroyComponentNow(Component c)
    {
        if (c.IsDestroyed) return;
        Lifecycle.DestroyNow(c);
        c.SceneObject.ComponentList.Remove(c);
    }

    /// <summary>Destroys an object tree now: children first, each component disabled and destroyed.</summary>
    internal void DestroyNow(SceneObject obj)
    {
        if (obj.IsDestroyed) return;
        var children = obj.Transform.Children;
        for (int i = children.Count - 1; i >= 0; i--) DestroyNow(children[i].SceneObject);
        var list = obj.ComponentList;
        for (int i = 0; i < list.Count; i++) Lifecycle.DestroyNow(list[i]);
        obj.IsDestroyed = true;
        obj.SetActiveInHierarchy(false);
        if (obj.Transform.Parent == null) obj.DetachRoot();
        else obj.Transform.DetachFromParentForDestroy();
    }

    /// <summary>Copies <paramref name="template"/> and its children as a new root at a world position and rotation.</summary>
    public SceneObject Instantiate(SceneObject template, Vector3 position, Quaternion rotation, SceneObject? parent = null) =>
        Cloner.Clone(this, template, position, rotation, parent);

    private static void SetParentField(Transform child, Transform parent) => child.AttachToParentUnchecked(parent);

    public void Dispose()
    {
        Store.Flush();
        Ads.Dispose();
        Network.Dispose();
        Physics.Dispose();
        Log.Dispose();
        _folderLock?.Dispose();
    }
}

using System.Collections;
using Hushfield.Platform.Physics;

namespace Hushfield.Platform;

/// <summary>
/// Base of every behaviour attached to a scene object. The runtime calls the overridable callbacks
/// at fixed moments; a frame runs, in order:
/// <list type="number">
/// <item>time advances (real frame time capped at 1/3 s, then scaled);</item>
/// <item><see cref="OnStart"/> of components that are live and not started yet;</item>
/// <item>physics steps while the accumulator holds a fixed step: every <see cref="OnPhysicsStep"/>,
/// the simulation step, then <see cref="OnTriggerContact"/> for contacts that began;</item>
/// <item>input: pointer and key events since the last frame are dispatched to the UI;</item>
/// <item><see cref="OnStart"/> of components that became live since, then every <see cref="OnFrame"/> in scene order;</item>
/// <item>timed routines whose waits have ended take one step each;</item>
/// <item>tweens advance and navigation agents move;</item>
/// <item>every <see cref="OnAfterFrame"/>;</item>
/// <item>deferred work: destructions, then a requested scene load;</item>
/// <item>the UI is laid out again: the host draws that layout and moves no widget itself.</item>
/// </list>
/// A component is live while it is enabled, its object is active in the hierarchy and it is not
/// destroyed. <see cref="OnCreated"/> runs once when its object is first active (even if the
/// component is disabled); <see cref="OnEnabled"/> runs each time it becomes live, before
/// <see cref="OnStart"/> on the first time; <see cref="OnStart"/> always precedes the first physics
/// step and frame callback. An exception thrown by a callback is written to the debug log with the
/// component and object path (once per component: a broken wire would fail every frame), and the
/// frame goes on.
/// </summary>
public abstract class Component
{
    private bool _enabled = true;
    private SceneObject? _sceneObject;

    public SceneObject SceneObject => _sceneObject ?? throw new InvalidOperationException($"{GetType().Name} is not attached to a scene object");

    public Transform Transform => SceneObject.Transform;

    public Runtime Runtime => SceneObject.Runtime;

    /// <summary>The runtime's clock.</summary>
    public GameTime Time => SceneObject.Runtime.Time;

    public string Name => SceneObject.Name;

    public string Tag => SceneObject.Tag;

    public bool Enabled
    {
        get => _enabled;
        set
        {
            if (_enabled == value) return;
            _enabled = value;
            if (_sceneObject != null && !IsDestroyed) Runtime.Lifecycle.RefreshComponent(this, deactivatingObject: false);
        }
    }

    /// <summary>Enabled, on an object active in the hierarchy, and not destroyed.</summary>
    public bool IsActiveAndEnabled => IsLive;

    public bool IsDestroyed { get; internal set; }

    // Lifecycle bookkeeping owned by the runtime.
    internal bool IsLive;
    internal bool Created;
    internal bool Started;
    internal bool StartQueued;
    internal bool FailureLogged;
    internal ComponentTypeInfo TypeInfo = null!;

    /// <summary>Once, when the object is first active in the hierarchy, even if this component is disabled.</summary>
    protected internal virtual void OnCreated() { }

    /// <summary>Each time the component becomes live.</summary>
    protected internal virtual void OnEnabled() { }

    /// <summary>Once, before the first physics step or frame callback.</summary>
    protected internal virtual void OnStart() { }

    /// <summary>Every fixed physics step, before the simulation step; <see cref="GameTime.DeltaTime"/> is the step length.</summary>
    protected internal virtual void OnPhysicsStep() { }

    /// <summary>Once per frame.</summary>
    protected internal virtual void OnFrame() { }

    /// <summary>Once per frame after every frame callback, routine, tween and agent.</summary>
    protected internal virtual void OnAfterFrame() { }

    /// <summary>Once when a trigger contact between a collider of this object and <paramref name="other"/> begins.</summary>
    protected internal virtual void OnTriggerContact(Collider other) { }

    /// <summary>Each time the component stops being live.</summary>
    protected internal virtual void OnDisabled() { }

    /// <summary>Once, when the component or its object is destroyed (only if <see cref="OnCreated"/> ran).</summary>
    protected internal virtual void OnDestroyed() { }

    public T? GetComponent<T>() where T : class => SceneObject.GetComponent<T>();

    public T? GetComponentInChildren<T>(bool includeInactive = false) where T : class => SceneObject.GetComponentInChildren<T>(includeInactive);

    public T? GetComponentInParent<T>() where T : class => SceneObject.GetComponentInParent<T>();

    /// <summary>
    /// Starts a timed routine under <paramref name="name"/>. Its first step runs inside this call;
    /// later steps run at most once per frame, after the frame callbacks, never in the frame it started.
    /// Yield <c>null</c> to wait a frame or <see cref="Wait.Seconds"/> to wait on the game clock.
    /// </summary>
    public void StartRoutine(string name, IEnumerator routine) => Runtime.Routines.Start(this, name, routine);

    /// <summary>Starts an unnamed timed routine; only <see cref="StopAllRoutines"/> stops it.</summary>
    public void StartRoutine(IEnumerator routine) => Runtime.Routines.Start(this, null, routine);

    /// <summary>Stops every routine of this component started under <paramref name="name"/>.</summary>
    public void StopRoutine(string name) => Runtime.Routines.Stop(this, name);

    /// <summary>Stops every routine of this component.</summary>
    public void StopAllRoutines() => Runtime.Routines.StopAll(this);

    /// <summary>Writes a line to the debug log at its plain level: the file and the tail, standard error only with --verbose.</summary>
    protected void Log(string message) => Runtime.Log.Info(message);

    internal void Attach(SceneObject owner)
    {
        if (_sceneObject != null) throw new InvalidOperationException($"{GetType().Name} is already attached to '{_sceneObject.Path}'");
        _sceneObject = owner;
    }

    internal string Describe() => $"{GetType().Name} on '{_sceneObject?.Path ?? "(detached)"}'";

    public override string ToString() => Describe();
}

using System.Reflection;

namespace Hushfield.Platform.Events;

/// <summary>One scene-bound entry of an action list: a call on a component, or SetActive on an object.</summary>
internal abstract class BoundCall
{
    protected BoundCall(SceneObject target, string description)
    {
        Target = target;
        Description = description;
    }

    public SceneObject Target { get; }

    /// <summary>What the entry calls, e.g. "Door.Open", for log lines.</summary>
    public string Description { get; }

    /// <summary>Runs the call with its configured argument (or none).</summary>
    public abstract void Run();

    /// <summary>True when the target (object or component) has been destroyed.</summary>
    public virtual bool TargetGone => Target.IsDestroyed;

    /// <summary>The destroyed target was reported once already.</summary>
    public bool ReportedGone;

    /// <summary>The same entry aimed at the copies when its target or argument lies in the copied tree.</summary>
    public abstract BoundCall CopyInto(IReadOnlyDictionary<object, object> map);

    protected static T Redirect<T>(T value, IReadOnlyDictionary<object, object> map) =>
        value is not null && map.TryGetValue(value, out var copy) ? (T)copy : value;
}

/// <summary>SceneObject.SetActive on the target object.</summary>
internal sealed class SetActiveCall : BoundCall
{
    private readonly bool _active;

    public SetActiveCall(SceneObject target, bool active) : base(target, "SetActive") => _active = active;

    public override void Run() => Target.SetActive(_active);

    public override BoundCall CopyInto(IReadOnlyDictionary<object, object> map) => new SetActiveCall(Redirect(Target, map), _active);
}

/// <summary>A public method of a component that takes nothing.</summary>
internal sealed class MethodCall : BoundCall
{
    private readonly Component _component;
    private readonly MethodInfo _method;
    private readonly Action _call;

    public MethodCall(Component component, MethodInfo method)
        : base(component.SceneObject, $"{component.GetType().Name}.{method.Name}")
    {
        _component = component;
        _method = method;
        _call = method.CreateDelegate<Action>(component);
    }

    public override bool TargetGone => _component.IsDestroyed;

    public override void Run() => _call();

    public override BoundCall CopyInto(IReadOnlyDictionary<object, object> map) => new MethodCall(Redirect(_component, map), _method);
}

/// <summary>A public method of a component that takes one argument, fixed in the scene file.</summary>
internal sealed class MethodCall<TArg> : BoundCall
{
    private readonly Component _component;
    private readonly MethodInfo _method;
    private readonly Action<TArg> _call;
    private readonly TArg _arg;

    public MethodCall(Component component, MethodInfo method, TArg arg)
        : base(component.SceneObject, $"{component.GetType().Name}.{method.Name}")
    {
        _component = component;
        _method = method;
        _arg = arg;
        _call = method.CreateDelegate<Action<TArg>>(component);
    }

    public override bool TargetGone => _component.IsDestroyed;

    public override void Run() => _call(_arg);

    public override BoundCall CopyInto(IReadOnlyDictionary<object, object> map) =>
        new MethodCall<TArg>(Redirect(_component, map), _method, Redirect(_arg, map));
}

/// <summary>A public method of a component that receives the event the list is invoked with.</summary>
internal sealed class EventCall<TEvent> : BoundCall
{
    private readonly Component _component;
    private readonly MethodInfo _method;
    private readonly Action<TEvent> _call;

    public EventCall(Component component, MethodInfo method)
        : base(component.SceneObject, $"{component.GetType().Name}.{method.Name}")
    {
        _component = component;
        _method = method;
        // A parameter of a base type of TEvent binds too (delegate parameter contravariance).
        _call = (Action<TEvent>)Delegate.CreateDelegate(typeof(Action<TEvent>), component, method);
    }

    public override bool TargetGone => _component.IsDestroyed;

    /// <summary>These entries live only in an ActionList&lt;TEvent&gt;, which always passes the event.</summary>
    public override void Run() => throw new InvalidOperationException($"{Description} needs the event it is bound to");

    public void Run(TEvent e) => _call(e);

    public override BoundCall CopyInto(IReadOnlyDictionary<object, object> map) => new EventCall<TEvent>(Redirect(_component, map), _method);
}

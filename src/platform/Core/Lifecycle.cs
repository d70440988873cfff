using Hushfield.Platform.Events;
using Hushfield.Platform.Physics;

namespace Hushfield.Platform;

/// <summary>
/// Keeps the components of the running scenes and calls their callbacks. Components join the
/// per-callback lists when they are added and leave them only at the frame's deferred-work point,
/// so the loops over them need no copies: a component added during a loop is appended and skipped
/// until it has started.
/// </summary>
internal sealed class Lifecycle
{
    private readonly Runtime _runtime;
    private readonly List<Component> _physicsStep = new();
    private readonly List<Component> _frame = new();
    private readonly List<Component> _afterFrame = new();
    private readonly List<Component> _pendingStart = new();
    private bool _anyDestroyed;
    private int _suspended;

    public Lifecycle(Runtime runtime) => _runtime = runtime;

    /// <summary>While suspended (a scene is being built), activation callbacks wait for <see cref="ActivateTree"/>.</summary>
    public void Suspend() => _suspended++;

    public void Resume() => _suspended--;

    public int LiveCount
    {
        get
        {
            int n = 0;
            foreach (var c in _frame) if (c.IsLive) n++;
            return n;
        }
    }

    public void OnComponentAdded(Component c)
    {
        c.TypeInfo = ComponentTypeInfo.For(c.GetType());
        foreach (var field in c.TypeInfo.ActionLists)
            if (field.GetValue(c) is ActionListBase list) list.SetOwner(c);
        if (c.TypeInfo.PhysicsStep) _physicsStep.Add(c);
        if (c.TypeInfo.Frame) _frame.Add(c);
        if (c.TypeInfo.AfterFrame) _afterFrame.Add(c);
        if (_suspended == 0 && c.SceneObject.ActiveInHierarchy) Activate(c);
    }

    /// <summary>Brings every object of a freshly built tree to its activation state, running callbacks in tree order.</summary>
    public void ActivateTree(SceneObject root) => RefreshActivation(root);

    /// <summary>Recomputes active-in-hierarchy for an object and its descendants and runs the callbacks that follow.</summary>
    public void RefreshActivation(SceneObject obj)
    {
        if (_suspended > 0) return;
        bool active = obj.ComputeActiveInHierarchy();
        bool was = obj.ActiveInHierarchy;
        obj.SetActiveInHierarchy(active);
        if (active)
        {
            // Iterate by index: a created or enabled callback may add components.
            var list = obj.ComponentList;
            for (int i = 0; i < list.Count; i++) Activate(list[i]);
        }
        else if (was)
        {
            var list = obj.ComponentList;
            for (int i = 0; i < list.Count; i++) RefreshComponent(list[i], deactivatingObject: true);
        }
        var children = obj.Transform.Children;
        for (int i = 0; i < children.Count; i++) RefreshActivation(children[i].SceneObject);
    }

    private void Activate(Component c)
    {
        if (c.IsDestroyed) return;
        if (!c.Created)
        {
            c.Created = true;
            Invoke(c, Callback.Created);
            if (c.IsDestroyed || !c.SceneObject.ActiveInHierarchy) return;
        }
        RefreshComponent(c, deactivatingObject: false);
    }

    /// <summary>Runs enabled or disabled when the component's live state changed.</summary>
    public void RefreshComponent(Component c, bool deactivatingObject)
    {
        if (_suspended > 0) return;
        bool live = !c.IsDestroyed && c.Enabled && c.SceneObject.ActiveInHierarchy;
        if (live == c.IsLive)
        {
            if (deactivatingObject) _runtime.Routines.StopAll(c);
            return;
        }
        if (live && !c.Created)
        {
            Activate(c);
            return;
        }
        c.IsLive = live;
        if (live)
        {
            Invoke(c, Callback.Enabled);
            if (!c.Started && !c.StartQueued && c.IsLive)
            {
                c.StartQueued = true;
                _pendingStart.Add(c);
            }
        }
        else
        {
            Invoke(c, Callback.Disabled);
            if (deactivatingObject || c.IsDestroyed) _runtime.Routines.StopAll(c);
        }
    }

    /// <summary>Starts every live component waiting for its start, including ones that become live meanwhile.</summary>
    public void RunPendingStarts()
    {
        for (int i = 0; i < _pendingStart.Count; i++)
        {
            var c = _pendingStart[i];
            c.StartQueued = false;
            if (!c.IsLive || c.Started) continue;
            c.Started = true;
            Invoke(c, Callback.Start);
        }
        _pendingStart.Clear();
    }

    public void RunPhysicsStep() => RunList(_physicsStep, Callback.PhysicsStep);

    public void RunFrame() => RunList(_frame, Callback.Frame);

    public void RunAfterFrame() => RunList(_afterFrame, Callback.AfterFrame);

    private void RunList(List<Component> list, Callback callback)
    {
        for (int i = 0; i < list.Count; i++)
        {
            var c = list[i];
            if (c.IsLive && c.Started) Invoke(c, callback);
        }
    }

    /// <summary>Delivers a trigger contact to every live component of <paramref name="target"/>.</summary>
    public void DeliverTriggerContact(SceneObject target, Collider other)
    {
        var list = target.ComponentList;
        for (int i = 0; i < list.Count; i++)
        {
            var c = list[i];
            if (!c.IsLive) continue;
            try { c.OnTriggerContact(other); }
            catch (Exception e) { Report(c, "trigger contact", e); }
        }
    }

    /// <summary>Destroys a component now: disabled (if live), destroyed (if created), routines stopped.</summary>
    public void DestroyNow(Component c)
    {
        if (c.IsDestroyed) return;
        if (c.IsLive)
        {
            c.IsLive = false;
            Invoke(c, Callback.Disabled);
        }
        c.IsDestroyed = true;
        _runtime.Routines.StopAll(c);
        if (c.Created) Invoke(c, Callback.Destroyed);
        _anyDestroyed = true;
    }

    /// <summary>Drops destroyed components from the lists; in place, so a steady frame allocates nothing.</summary>
    public void Compact()
    {
        if (!_anyDestroyed) return;
        _anyDestroyed = false;
        _physicsStep.RemoveAll(static c => c.IsDestroyed);
        _frame.RemoveAll(static c => c.IsDestroyed);
        _afterFrame.RemoveAll(static c => c.IsDestroyed);
    }

    private enum Callback { Created, Enabled, Start, PhysicsStep, Frame, AfterFrame, Disabled, Destroyed }

    /// <summary>Created, enabled, disabled, start and destroyed callbacks run since the runtime began.</summary>
    public long Transitions { get; private set; }

    private void Invoke(Component c, Callback callback)
    {
        if (callback is not (Callback.PhysicsStep or Callback.Frame or Callback.AfterFrame)) Transitions++;
        try
        {
            switch (callback)
            {
                case Callback.Created: c.OnCreated(); break;
                case Callback.Enabled: c.OnEnabled(); break;
                case Callback.Start: c.OnStart(); break;
                case Callback.PhysicsStep: c.OnPhysicsStep(); break;
                case Callback.Frame: c.OnFrame(); break;
                case Callback.AfterFrame: c.OnAfterFrame(); break;
                case Callback.Disabled: c.OnDisabled(); break;
                case Callback.Destroyed: c.OnDestroyed(); break;
            }
        }
        catch (Exception e)
        {
            Report(c, CallbackName(callback), e);
        }
    }

    private static string CallbackName(Callback callback) => callback switch
    {
        Callback.Created => "created",
        Callback.Enabled => "enabled",
        Callback.Start => "start",
        Callback.PhysicsStep => "physics step",
        Callback.Frame => "frame",
        Callback.AfterFrame => "after frame",
        Callback.Disabled => "disabled",
        _ => "destroyed",
    };

    // A broken wire fails the same way every frame: one line per component says it, sixty a second would bury it.
    internal void Report(Component c, string where, Exception e)
    {
        if (c.FailureLogged) return;
        c.FailureLogged = true;
        _runtime.Log.Error($"{c.GetType().Name} on '{c.SceneObject.Path}' failed in {where} (its later failures are not logged)", e);
    }
}

namespace Hushfield.Platform.Events;

/// <summary>
/// What both action lists share: the entries bound in a scene file, resolved once when the scene is
/// built, and the error handling that keeps one failing entry from stopping the others.
/// </summary>
public abstract class ActionListBase : ITreeCopyable
{
    private protected readonly List<BoundCall> Bound = new();

    /// <summary>The component whose field holds this list, when a scene built it; used for log lines.</summary>
    private protected Component? Owner;

    /// <summary>Number of entries bound in the scene file (code listeners not counted).</summary>
    public int BoundCount => Bound.Count;

    internal void AddBound(BoundCall call) => Bound.Add(call);

    internal void SetOwner(Component owner) => Owner = owner;

    private protected void RunBound(BoundCall call)
    {
        if (SkipGone(call)) return;
        try
        {
            call.Run();
        }
        catch (Exception e)
        {
            LogBoundFailure(call, e);
        }
    }

    /// <summary>Logs and returns true when the entry's target has been destroyed since the scene was built.</summary>
    private protected bool SkipGone(BoundCall call)
    {
        if (!call.TargetGone) return false;
        // A bound target may go in play (a monster killed); say so once, not on every press.
        if (!call.ReportedGone)
        {
            call.ReportedGone = true;
            call.Target.Runtime.Log.Warn($"{Where}: skipped {call.Description} on '{call.Target.Path}': the target was destroyed");
        }
        return true;
    }

    private protected void LogBoundFailure(BoundCall call, Exception e) =>
        LogFailure(call.Target.Runtime, $"{call.Description} on '{call.Target.Path}' failed", e);

    private protected void RunListenerFailed(Delegate listener, Exception e)
    {
        var runtime = Owner?.SceneObject.Runtime ?? (listener.Target as Component)?.SceneObject.Runtime;
        if (Bound.Count > 0) runtime ??= Bound[0].Target.Runtime;
        var message = $"listener {listener.Method.DeclaringType?.Name}.{listener.Method.Name} failed";
        if (runtime != null) LogFailure(runtime, message, e);
        // A list made in code with no tie to any runtime has nowhere else to report.
        else Console.Error.WriteLine($"[error] action list {message}: {e}");
    }

    private string Where => Owner == null ? "action list" : $"action list of {Owner.GetType().Name} on '{Owner.SceneObject.Path}'";

    private void LogFailure(Runtime runtime, string message, Exception? e) => runtime.Log.Error($"{Where}: {message}", e);

    private protected void CopyBoundInto(ActionListBase copy, IReadOnlyDictionary<object, object> map)
    {
        if (Owner != null) copy.Owner = map.TryGetValue(Owner, out var o) ? (Component)o : Owner;
        foreach (var call in Bound) copy.Bound.Add(call.CopyInto(map));
    }

    object ITreeCopyable.CopyInto(IReadOnlyDictionary<object, object> map) => CopyInto(map);

    private protected abstract object CopyInto(IReadOnlyDictionary<object, object> map);
}

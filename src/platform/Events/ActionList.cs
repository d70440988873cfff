namespace Hushfield.Platform.Events;

/// <summary>
/// Callbacks invoked together: entries bound in the scene file (calls of public component methods,
/// or SetActive of an object) followed by listeners added in code. <see cref="Invoke"/> never throws:
/// a failing entry is written to the debug log with its target path and the rest still run.
/// Runs on the game thread, wherever the owning component invokes it. May be empty.
/// </summary>
public sealed class ActionList : ActionListBase
{
    private readonly List<Action> _listeners = new();

    /// <summary>Number of listeners added in code.</summary>
    public int ListenerCount => _listeners.Count;

    public void AddListener(Action listener) => _listeners.Add(listener);

    public void RemoveListener(Action listener) => _listeners.Remove(listener);

    /// <summary>Removes the listeners added in code; the entries bound in the scene stay.</summary>
    public void RemoveAllListeners() => _listeners.Clear();

    /// <summary>Runs the bound entries in file order, then the code listeners in the order added.</summary>
    public void Invoke()
    {
        for (int i = 0; i < Bound.Count; i++) RunBound(Bound[i]);
        for (int i = 0; i < _listeners.Count; i++)
        {
            var listener = _listeners[i];
            try { listener(); }
            catch (Exception e) { RunListenerFailed(listener, e); }
        }
    }

    // Code listeners belong to the code that added them, so a copy starts with the bound entries only.
    private protected override object CopyInto(IReadOnlyDictionary<object, object> map)
    {
        var copy = new ActionList();
        CopyBoundInto(copy, map);
        return copy;
    }
}

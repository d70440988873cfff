namespace Hushfield.Platform.Events;

/// <summary>
/// An action list whose invocation carries an event (a pointer event, say). A bound entry whose
/// method takes a <typeparamref name="TEvent"/> and gives no <c>arg</c> receives the event; other
/// entries call with their fixed argument or none. Never throws into the caller; see <see cref="ActionList"/>.
/// </summary>
public sealed class ActionList<TEvent> : ActionListBase
{
    private readonly List<Action<TEvent>> _listeners = new();

    /// <summary>Number of listeners added in code.</summary>
    public int ListenerCount => _listeners.Count;

    public void AddListener(Action<TEvent> listener) => _listeners.Add(listener);

    public void RemoveListener(Action<TEvent> listener) => _listeners.Remove(listener);

    /// <summary>Removes the listeners added in code; the entries bound in the scene stay.</summary>
    public void RemoveAllListeners() => _listeners.Clear();

    /// <summary>Runs the bound entries in file order, then the code listeners in the order added.</summary>
    public void Invoke(TEvent e)
    {
        for (int i = 0; i < Bound.Count; i++)
        {
            var call = Bound[i];
            if (call is EventCall<TEvent> withEvent) RunWithEvent(withEvent, e);
            else RunBound(call);
        }
        for (int i = 0; i < _listeners.Count; i++)
        {
            var listener = _listeners[i];
            try { listener(e); }
            catch (Exception ex) { RunListenerFailed(listener, ex); }
        }
    }

    private void RunWithEvent(EventCall<TEvent> call, TEvent e)
    {
        if (SkipGone(call)) return;
        try { call.Run(e); }
        catch (Exception ex) { LogBoundFailure(call, ex); }
    }

    private protected override object CopyInto(IReadOnlyDictionary<object, object> map)
    {
        var copy = new ActionList<TEvent>();
        CopyBoundInto(copy, map);
        return copy;
    }
}

namespace Hushfield.Platform.UI;

/// <summary>
/// Callbacks a widget invokes together, in the order they were added. A listener that throws stops
/// the rest of this invocation; the UI system logs it with the widget and goes on with the frame.
/// Copying a widget (instantiating a template) copies its listener list.
/// </summary>
public sealed class UiEvent : ICloneable
{
    private readonly List<Action> _listeners = new();

    public int ListenerCount => _listeners.Count;

    public void AddListener(Action listener) => _listeners.Add(listener ?? throw new ArgumentNullException(nameof(listener)));

    public void RemoveListener(Action listener) => _listeners.Remove(listener);

    public void RemoveAllListeners() => _listeners.Clear();

    /// <summary>Calls every listener; one added meanwhile is called too, one removed meanwhile may be skipped.</summary>
    public void Invoke()
    {
        for (int i = 0; i < _listeners.Count; i++) _listeners[i]();
    }

    public object Clone()
    {
        var copy = new UiEvent();
        copy._listeners.AddRange(_listeners);
        return copy;
    }
}

/// <summary>Callbacks that take one argument (a new value, or the pointer event); see <see cref="UiEvent"/>.</summary>
public sealed class UiEvent<T> : ICloneable
{
    private readonly List<Action<T>> _listeners = new();

    public int ListenerCount => _listeners.Count;

    public void AddListener(Action<T> listener) => _listeners.Add(listener ?? throw new ArgumentNullException(nameof(listener)));

    public void RemoveListener(Action<T> listener) => _listeners.Remove(listener);

    public void RemoveAllListeners() => _listeners.Clear();

    public void Invoke(T argument)
    {
        for (int i = 0; i < _listeners.Count; i++) _listeners[i](argument);
    }

    public object Clone()
    {
        var copy = new UiEvent<T>();
        copy._listeners.AddRange(_listeners);
        return copy;
    }
}

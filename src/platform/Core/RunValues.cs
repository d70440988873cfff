namespace Hushfield.Platform;

/// <summary>
/// Values that belong to the whole run rather than to a scene: kept by the <see cref="Runtime"/>, so
/// they outlive every scene load and two runtimes in one process share none of them. Each kind is a
/// plain class of the game's own, made on first use with its fresh-run values.
/// </summary>
public sealed class RunValues
{
    private readonly Dictionary<Type, object> _values = new();

    /// <summary>This run's <typeparamref name="T"/>, made on first use.</summary>
    public T Get<T>() where T : class, new()
    {
        if (_values.TryGetValue(typeof(T), out var value)) return (T)value;
        var made = new T();
        _values.Add(typeof(T), made);
        return made;
    }
}

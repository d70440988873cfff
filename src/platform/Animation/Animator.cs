namespace Hushfield.Platform.Animation;

/// <summary>
/// An animation state machine reduced to named boolean parameters. Game logic sets them; the
/// renderer reads them (and how long ago each changed, in game seconds) to animate the model
/// procedurally. Setting a parameter missing from a non-empty <see cref="parameters"/> list logs
/// once per name and is still stored, so the model can react to it.
/// </summary>
public sealed class Animator : Component
{
    /// <summary>Declared parameter names (scene-configured); empty means any name is accepted silently.</summary>
    public List<string> parameters = new();

    private readonly List<AnimatorBool> _values = new();
    private readonly HashSet<string> _reported = new(StringComparer.Ordinal);

    /// <summary>Every parameter set so far with its value and the game time of its last change.</summary>
    public IReadOnlyList<AnimatorBool> Values => _values;

    /// <summary>Sets parameter <paramref name="name"/>; a change records the game time.</summary>
    public void SetBool(string name, bool value)
    {
        int index = IndexOf(name);
        float now = Runtime.Time.Time;
        if (index < 0)
        {
            if (parameters.Count > 0 && !parameters.Contains(name) && _reported.Add(name))
            {
                Log($"Animator on '{SceneObject.Path}': parameter '{name}' is not declared");
            }
            _values.Add(new AnimatorBool(name, value, now));
            return;
        }
        if (_values[index].Value != value) _values[index] = new AnimatorBool(name, value, now);
    }

    /// <summary>The parameter's value; false for one never set.</summary>
    public bool GetBool(string name)
    {
        int index = IndexOf(name);
        return index >= 0 && _values[index].Value;
    }

    /// <summary>Game seconds since the parameter last changed; the game time itself for one never set.</summary>
    public float SecondsSinceChange(string name)
    {
        int index = IndexOf(name);
        float now = Runtime.Time.Time;
        return index < 0 ? now : now - _values[index].ChangedAt;
    }

    private int IndexOf(string name)
    {
        for (int i = 0; i < _values.Count; i++)
        {
            if (string.Equals(_values[i].Name, name, StringComparison.Ordinal)) return i;
        }
        return -1;
    }
}

/// <summary>A boolean animation parameter: its value and the game time (seconds) it last changed.</summary>
public readonly record struct AnimatorBool(string Name, bool Value, float ChangedAt);

using System.Numerics;

namespace Hushfield.Platform.Tweening;

internal enum TweenKind { Move, LocalMove, LocalRotate, LookAt, Scale, Text }

/// <summary>
/// One pooled tween. Note: instances are reused; <see cref="Version"/> changes every time one ends,
/// so a <see cref="TweenHandle"/> taken earlier stops acting on it.
/// </summary>
internal sealed partial class Tween
{
    public int Version;
    public bool Alive;
    public TweenKind Kind;
    public int CreatedFrame;

    // What it animates: a transform, or a text setter with the caller's key object.
    public Transform? Transform;
    public object? Key;
    public Action<string>? TextSetter;

    // Where it goes; start values are taken when the delay has passed.
    public Vector3 EndVector;
    public Quaternion EndRotation;
    public Vector3 LookUp;
    public string EndText = string.Empty;
    public Vector3 StartVector;
    public Quaternion StartRotation;

    // Timing: Duration holds the speed until the start when SpeedBased is set.
    public float Duration;
    public float Delay;
    public bool SpeedBased;
    public bool Unscaled;
    public Ease Ease;
    public bool RichText;
    public Action? Completed;

    public bool Started;
    public bool AppliedAtCreation;
    public double Elapsed;
    public int TextVisibleTotal;
    public int TextVisibleShown;
    // Every prefix the text shows on its way, made once when typing starts so frames allocate nothing.
    public string[]? TextPrefixes;

    /// <summary>Clears every reference so that a pooled tween keeps nothing alive.</summary>
    public void Reset()
    {
        Version++;
        Alive = false;
        Transform = null;
        Key = null;
        TextSetter = null;
        EndText = string.Empty;
        Completed = null;
        Duration = 0f;
        Delay = 0f;
        SpeedBased = false;
        Unscaled = false;
        Ease = Ease.Default;
        RichText = true;
        Started = false;
        AppliedAtCreation = false;
        Elapsed = 0;
        TextVisibleTotal = 0;
        TextVisibleShown = -1;
        TextPrefixes = null;
    }

    /// <summary>True when the object it animates has been destroyed, so it ends silently.</summary>
    public bool TargetGone() => Key switch
    {
        Transform t => t.SceneObject.IsDestroyed,
        SceneObject o => o.IsDestroyed,
        Component c => c.IsDestroyed,
        _ => false,
    };

    /// <summary>True when <see cref="TweenSystem.Kill"/> of <paramref name="target"/> covers this tween.</summary>
    public bool BelongsTo(object target) =>
        ReferenceEquals(Key, target)
        || (target is SceneObject o && ReferenceEquals(Transform, o.Transform));
}

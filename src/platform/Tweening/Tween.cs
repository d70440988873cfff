using System.Numerics;
using Hushfield.Platform.UI;

namespace Hushfield.Platform.Tweening;

internal enum TweenKind { Move, LocalMove, LocalRotate, LookAt, Scale, Text }

/// <summary>
/// One pooled tween. Note: instances are reused; <see cref="Version"/> changes every time one ends,
/// so a <see cref="TweenHandle"/> taken earlier stops acting on it.
/// </summary>
internal sealed class Tween
{
    public int Version;
    public bool Alive;
    public TweenKind Kind;
    public int CreatedFrame;

    // What it animates: a transform or a text widget; the key is what Kill matches.
    public Transform? Transform;
    public object? Key;
    public Text? TextWidget;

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
    public Action? Completed;

    public bool Started;
    public bool AppliedAtCreation;
    public double Elapsed;
    public int TextVisibleTotal;
    public int TextVisibleShown;

    /// <summary>Clears every reference so that a pooled tween keeps nothing alive.</summary>
    public void Reset()
    {
        Version++;
        Alive = false;
        Transform = null;
        Key = null;
        TextWidget = null;
        EndText = string.Empty;
        Completed = null;
        Duration = 0f;
        Delay = 0f;
        SpeedBased = false;
        Unscaled = false;
        Ease = Ease.Default;
        Started = false;
        AppliedAtCreation = false;
        Elapsed = 0;
        TextVisibleTotal = 0;
        TextVisibleShown = -1;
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

    // Taking the start values and writing the animated value.
    private const float Rad2Deg = 180f / MathF.PI;

    /// <summary>Reads the start value from the target; a speed-based tween turns its speed into a duration here.</summary>
    public void Begin()
    {
        Started = true;
        float amount;
        switch (Kind)
        {
            case TweenKind.Move:
                StartVector = Transform!.Position;
                amount = Vector3.Distance(StartVector, EndVector);
                break;
            case TweenKind.LocalMove:
                StartVector = Transform!.LocalPosition;
                amount = Vector3.Distance(StartVector, EndVector);
                break;
            case TweenKind.Scale:
                StartVector = Transform!.LocalScale;
                amount = Vector3.Distance(StartVector, EndVector);
                break;
            case TweenKind.LocalRotate:
                StartRotation = Transform!.LocalRotation;
                amount = AngleBetween(StartRotation, EndRotation);
                break;
            case TweenKind.LookAt:
                StartRotation = Transform!.Rotation;
                var direction = EndVector - Transform.Position;
                EndRotation = direction.LengthSquared() < 1e-12f ? StartRotation : Transform.LookRotation(direction, LookUp);
                amount = AngleBetween(StartRotation, EndRotation);
                break;
            default:
                // The widget's own parser decides what counts, so the tween and the drawing agree on every tag.
                TextWidget!.ShowTyped(EndText, 0);
                TextVisibleShown = 0;
                TextVisibleTotal = TextWidget.VisibleCharacterCount;
                amount = TextVisibleTotal;
                break;
        }
        if (SpeedBased) Duration = Duration > 0f ? amount / Duration : 0f;
    }

    /// <summary>Writes the value at eased progress <paramref name="eased"/> (0 start, 1 end; may overshoot).</summary>
    public void Apply(float eased, bool atEnd)
    {
        switch (Kind)
        {
            case TweenKind.Move:
                Transform!.Position = atEnd ? EndVector : RepeatableMath.Lerp(StartVector, EndVector, eased);
                break;
            case TweenKind.LocalMove:
                Transform!.LocalPosition = atEnd ? EndVector : RepeatableMath.Lerp(StartVector, EndVector, eased);
                break;
            case TweenKind.Scale:
                Transform!.LocalScale = atEnd ? EndVector : RepeatableMath.Lerp(StartVector, EndVector, eased);
                break;
            case TweenKind.LocalRotate:
                // Slerp takes the shorter arc, so a turn never goes the long way round.
                Transform!.LocalRotation = atEnd ? EndRotation : Quaternion.Slerp(StartRotation, EndRotation, eased);
                break;
            case TweenKind.LookAt:
                Transform!.Rotation = atEnd ? EndRotation : Quaternion.Slerp(StartRotation, EndRotation, eased);
                break;
            default:
                ApplyText(atEnd ? 1f : eased);
                break;
        }
    }

    private void ApplyText(float eased)
    {
        int visible = eased >= 1f ? TextVisibleTotal : (int)(Math.Clamp(eased, 0f, 1f) * TextVisibleTotal + 1e-4f);
        visible = Math.Min(visible, TextVisibleTotal);
        // The widget changes only when another character shows, not every frame.
        if (visible == TextVisibleShown) return;
        TextVisibleShown = visible;
        TextWidget!.ShowTyped(EndText, visible);
    }

    private static float AngleBetween(Quaternion a, Quaternion b)
    {
        float dot = MathF.Min(MathF.Abs(Quaternion.Dot(Quaternion.Normalize(a), Quaternion.Normalize(b))), 1f);
        return 2f * MathF.Acos(dot) * Rad2Deg;
    }
}

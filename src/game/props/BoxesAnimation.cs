using System.Collections;
using Hushfield.Platform;
using Hushfield.Platform.Physics;

namespace Hushfield.Game.Props;

/// <summary>
/// Boxes held in place from the start until <see cref="Animation"/> releases them to physics and
/// switches <see cref="PunchObject"/> on for half a second of game time to knock them over. The
/// release is one-way; a second call only pulses the punch object again.
/// </summary>
public sealed class BoxesAnimation : Component
{
    public const string RoutineName = "animation";

    /// <summary>Seconds of game time the punch object stays on after a release.</summary>
    public const float PunchSeconds = 0.5f;

    public Rigidbody[] boxes = Array.Empty<Rigidbody>();

    public SceneObject PunchObject = null!;

    protected override void OnStart()
    {
        for (int i = 0; i < boxes.Length; i++) boxes[i].isKinematic = true;
    }

    /// <summary>Releases the boxes (scene-bound: a trigger, an item, a button).</summary>
    public void Animation() => StartRoutine(RoutineName, animation());

    public void Preview() => Animation();

    /// <summary>The release routine: boxes to physics, punch object on, 0.5 s later off.</summary>
    public IEnumerator animation()
    {
        for (int i = 0; i < boxes.Length; i++) boxes[i].isKinematic = false;
        PunchObject.SetActive(true);
        yield return Wait.Seconds(PunchSeconds);
        PunchObject.SetActive(false);
    }
}

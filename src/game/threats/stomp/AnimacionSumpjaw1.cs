using System.Collections;
using Hushfield.Platform;
using Hushfield.Platform.Animation;

namespace Hushfield.Game.Threats;

/// <summary>
/// Wakes the scripted monster 5 s after it starts: its animation runs, its chaser is enabled and
/// its stomp tremor object is activated. Every reference is required; a missing one ends the wake there.
/// </summary>
public sealed class AnimacionSumpjaw1 : Component
{
    private const float WakeSeconds = 5f;
    private const string RunParameter = "run";

    /// <summary>The monster's animation state machine; receives "run".</summary>
    public Animator animator = null!;
    /// <summary>The object carrying the monster's <see cref="StompRepeter"/>, inactive until the wake.</summary>
    public SceneObject stompRepeter = null!;
    /// <summary>The monster's chaser, disabled in the scene until the wake.</summary>
    public NextBotsAI ai = null!;

    protected override void OnStart() => StartRoutine(nameof(animation), animation());

    /// <summary>Waits 5 s of game time, then wakes the monster once.</summary>
    public IEnumerator animation()
    {
        yield return Wait.Seconds(WakeSeconds);
        animator.SetBool(RunParameter, true);
        ai.Enabled = true;
        stompRepeter.SetActive(true);
    }
}

using System.Collections;
using System.Numerics;
using Hushfield.Platform;
using Hushfield.Platform.Audio;
using Hushfield.Platform.Effects;

namespace Hushfield.Game.Threats;

/// <summary>
/// A monster's steps: every <see cref="time"/> seconds a stomp sound plays and the camera shaker's
/// trauma rises by <see cref="stress"/>, which, with <see cref="ByDistance"/>, grows as the player
/// comes closer. Disabling the component freezes the stress; only deactivating its object ends the stomps.
/// Every reference is required; a missing one ends the step that needs it.
/// </summary>
public sealed class StompRepeter : Component
{
    // Below this a distance-based stomp would barely be felt, so it is not felt at all.
    private const float FeltStress = 0.4f;

    /// <summary>Recompute <see cref="stress"/> every frame from the distance to the player.</summary>
    public bool ByDistance;
    /// <summary>Reference distance of the distance rule, in world units.</summary>
    public float Distance;
    /// <summary>Factor of the distance rule.</summary>
    public float multiplier;
    /// <summary>The player's body.</summary>
    public SceneObject player = null!;
    /// <summary>Seconds of game time between stomps, and before the first one.</summary>
    public float time;
    /// <summary>The shaker whose trauma each stomp raises.</summary>
    public CameraShaker stressReciver = null!;
    /// <summary>Trauma added per stomp; rewritten every frame when <see cref="ByDistance"/>.</summary>
    public float stress;
    /// <summary>The stomp sound: this object's audio source, taken at start.</summary>
    public AudioSource? audio;

    protected override void OnStart()
    {
        audio = GetComponent<AudioSource>();
        StartRoutine(nameof(Sound), Sound());
    }

    protected override void OnFrame()
    {
        if (!ByDistance) return;
        float d = Vector3.Distance(Transform.Position, player.Transform.Position);
        stress = StressAt(d, Distance, multiplier);
    }

    /// <summary>Stomps forever: wait <see cref="time"/>, add <see cref="stress"/> to the trauma (at most 1), replay the sound.</summary>
    public IEnumerator Sound()
    {
        while (true)
        {
            yield return Wait.Seconds(time);
            stressReciver.trauma = Math.Clamp(stressReciver.trauma + stress, 0f, 1f);
            audio!.Play();
        }
    }

    /// <summary>
    /// (<paramref name="distance"/> ÷ <paramref name="d"/>) × <paramref name="multiplier"/>, at most 1,
    /// or 0 when under 0.4: full stress within distance × multiplier, none beyond 2.5 times that.
    /// </summary>
    private static float StressAt(float d, float distance, float multiplier)
    {
        float s = distance / d * multiplier;
        // Written so that a meaningless ratio (0 ÷ 0) counts as no stress.
        return s >= FeltStress ? MathF.Min(s, 1f) : 0f;
    }
}

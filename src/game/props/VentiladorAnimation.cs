using System.Numerics;
using Hushfield.Platform;

namespace Hushfield.Game.Props;

/// <summary>
/// Fan blades that stand still until <see cref="Animation"/>, then spin up by <see cref="aceleration"/>
/// degrees per frame each frame until the rate reaches <see cref="speed"/>, and keep turning about
/// their local Z axis for as long as they live. Per frame, so it goes on at time scale 0.
/// </summary>
public sealed class VentiladorAnimation : Component
{
    /// <summary>The blades: the object that turns.</summary>
    public SceneObject? aspas;

    /// <summary>Top spin rate in degrees per frame.</summary>
    public float speed;

    /// <summary>Degrees per frame added to the rate each frame while it is below <see cref="speed"/>.</summary>
    public float aceleration;

    public bool inAnimation;

    /// <summary>Current spin rate in degrees per frame; the last step of a spin-up may pass <see cref="speed"/>.</summary>
    public float currentSpeed;

    /// <summary>Starts the blades (scene-bound).</summary>
    public void Animation() => inAnimation = true;

    public void Preview() => inAnimation = true;

    protected override void OnFrame()
    {
        if (!inAnimation) return;
        if (currentSpeed < speed) currentSpeed += aceleration;
        // A fan without blades has nothing to turn; checked here rather than failing every frame.
        aspas?.Transform.Rotate(new Vector3(0f, 0f, currentSpeed));
    }
}

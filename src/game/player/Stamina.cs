using Hushfield.Platform;
using Hushfield.Platform.UI;

namespace Hushfield.Game.Player;

/// <summary>
/// Drains the stamina bar while <see cref="runing"/> and refills it otherwise, by fixed amounts per
/// frame (not per second: the rate follows the frame rate). <see cref="PlayerMovement"/> sets the flag.
/// </summary>
public sealed class Stamina : Component
{
    /// <summary>The bar's maximum, set on the bar at start.</summary>
    public float max;

    /// <summary>Taken from the bar every frame while running.</summary>
    public float reducer;

    /// <summary>Added to the bar every frame otherwise.</summary>
    public float increment;

    /// <summary>The player is running and the bar drains.</summary>
    public bool runing;

    /// <summary>The stamina bar; its minimum should be 0.</summary>
    public Slider Slider = null!;

    protected override void OnStart()
    {
        runing = false;
        Slider.maxValue = max;
        // Full: nothing has been spent yet. Nearly empty, it took half a minute at a low frame rate to
        // fill, and the tunnels' chasers come within seconds of the first frame.
        Slider.value = max;
    }

    protected override void OnFrame()
    {
        // A frozen game (paused, or waiting for the connection) gives no breath back: the pause panel is no rest stop.
        if (Time.FrameDeltaTime <= 0f) return;
        // The slider keeps the value within its range.
        Slider.value = runing ? Slider.value - reducer : Slider.value + increment;
    }
}

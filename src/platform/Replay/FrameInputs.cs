using System.Numerics;
using Hushfield.Platform.Input;
using Hushfield.Platform.Network;

namespace Hushfield.Platform.Replay;

/// <summary>Where in a frame an ads answer landed, so a replay lands it at the same point.</summary>
public enum AdAnswerPoint : byte
{
    /// <summary>Between frames (a test answering by hand): before the next frame starts.</summary>
    BeforeFrame,
    /// <summary>Inside the call that made the request.</summary>
    AtRequest,
    /// <summary>In the frame's ads step (the runtime's and the window's networks).</summary>
    AdsStep,
}

/// <summary>An ads answer: the request's ticket number and where it landed.</summary>
public readonly record struct AdAnswer(int Ticket, AdAnswerPoint Point);

/// <summary>
/// Everything one frame received from outside: its duration, the screen size, focus, network
/// state, whether a touch screen is in use, pointer and key events, presses on a covering ad and
/// the ad network's answers. The lists are reused from frame to frame.
/// </summary>
public sealed class FrameInputs
{
    public float Seconds;
    public int ScreenWidth, ScreenHeight;
    public bool Focused = true;
    public NetworkReachability Network;

    /// <summary><see cref="UI.UiSystem.TouchInUse"/>, which the host sets from its devices and the game's texts follow.</summary>
    public bool TouchInUse;

    public List<PointerInput> Pointers { get; } = new();

    public List<KeyInput> Keys { get; } = new();

    /// <summary>Control events the input step took (keyboard, mouse, pad or a scripted player), in order.</summary>
    public List<ControlEvent> Controls { get; } = new();

    /// <summary>Presses on a covering interstitial (screen pixels), made before the frame.</summary>
    public List<Vector2> AdPresses { get; } = new();

    public List<AdAnswer> AdAnswers { get; } = new();

    /// <summary>Scenes the host loaded at once before the frame (a test harness starting over), in order.</summary>
    public List<string> HostLoads { get; } = new();

    /// <summary>The checkpoint hash taken at the end of this frame, if one was.</summary>
    public ulong? Checkpoint;

    public void ClearEvents()
    {
        Pointers.Clear();
        Keys.Clear();
        Controls.Clear();
        AdPresses.Clear();
        AdAnswers.Clear();
        HostLoads.Clear();
        Checkpoint = null;
    }
}

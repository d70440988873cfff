using System.Numerics;
using Hushfield.Game.Player;
using Hushfield.Platform;

namespace Hushfield.Reliability.Tests.Kit;

/// <summary>
/// The sticks' values outlive scene loads on purpose (a control destroyed mid-press leaves them set);
/// the fuzzer starts each reload from the values a fresh run has, and a replay of its run does the same.
/// </summary>
internal static class RestingControls
{
    public static void Apply(Runtime runtime)
    {
        var controls = runtime.Controls;
        controls.Move = Vector2.Zero;
        controls.Fire = false;
        controls.JumpArmed = false;
        var look = LookAngles.Of(runtime);
        look.positionX = look.positionY = look.rotX = look.rotY = 0f;
    }
}

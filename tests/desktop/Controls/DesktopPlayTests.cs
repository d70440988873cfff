/*
 * Plays the Sandbox scene with a DeviceFrame as its only input and checks what the keys do there:
 * the pause panel, the cursor lock, running and jumping. Input goes through Poll, which applies
 * the frame, ticks the runtime and then clears the taps.
 */
using Hushfield.Desktop.Controls;
using Hushfield.Game.Player;
using Hushfield.Platform;
using Hushfield.Platform.Input;
using Hushfield.TestKit;

namespace Hushfield.Desktop.Tests.Controls;

/// <summary>The desktop's keys reaching the player in the Sandbox through the run's controls, with no finger on a widget.</summary>
public sealed class DesktopPlayTests : IDisposable
{
    private readonly Runtime _rt = ContentRuntime.Create(1280, 720);
    private readonly DeviceFrame _frame = new();
    private readonly DesktopInput _input;

    public DesktopPlayTests()
    {
        _rt.Scenes.LoadNow("Sandbox");
        _input = DesktopInput.For(_rt);
        Poll(); // the first poll locks the cursor
    }

    public void Dispose() => _rt.Dispose();

    private PlayerMovement Movement => _rt.FindWithTag("Player")!.GetComponent<PlayerMovement>()!;

    private void Poll(int frames = 1)
    {
        // A tap set before the call reaches the first tick only, while a key set down with SetKey
        // stays held through all of them.
        for (int i = 0; i < frames; i++)
        {
            _input.Apply(_frame, _rt.Input);
            _rt.Tick(TestGame.FrameSeconds);
            _frame.BeginPoll();
        }
    }

    [Fact]
    public void Esc_opens_the_pause_panel_and_Esc_again_goes_back_to_play()
    {
        // (The Sandbox's connection check sets the time scale every frame, so the panel tells the pause.)
        _frame.Tap(Key.Escape);
        Poll();
        Poll(3);

        Assert.True(_rt.Find("PauseCanvas/PanelPause") is { ActiveInHierarchy: true }, "Esc did not pause");
        Assert.False(_rt.Find("HUD") is { ActiveInHierarchy: true }, "the sticks stayed up");
        Assert.False(_input.CursorLocked);

        _frame.Tap(Key.Escape);
        Poll(2);

        Assert.False(_rt.Find("PauseCanvas/PanelPause") is { ActiveInHierarchy: true });
        Assert.True(_input.CursorLocked);
    }

    [Fact]
    public void Shift_runs_while_held_and_Space_jumps_once_a_contact_armed_it()
    {
        // Gives the body time to settle on the floor, since the jump below needs a contact to have
        // armed it.
        Poll(60);
        _frame.SetKey(Key.LeftShift, true);
        Poll();
        // Read before the key is let go, because the next poll ends the run.
        bool ran = Movement.isRuning;
        _frame.SetKey(Key.LeftShift, false);
        Poll();

        Assert.True(ran);
        Assert.False(Movement.isRuning);
        Assert.True(_rt.Controls.JumpArmed, "standing on the floor arms the jump");
        // The height is taken before the tap, so the rise is measured from where the body stands.
        float before = _rt.FindWithTag("Player")!.Transform.Position.Y;
        _frame.Tap(Key.Space);
        Poll(10);
        Assert.True(_rt.FindWithTag("Player")!.Transform.Position.Y > before + 0.05f, "the body did not leave the floor");
    }
}

/*
 * Checks that DebugKeys.Read flips the network's forced offline state on a tap of its key when
 * told the overlay is visible, and leaves it alone otherwise.
 */
using Hushfield.Desktop.Controls;
using Hushfield.TestKit;

namespace Hushfield.Desktop.Tests.Controls;

public sealed class DebugKeysTests
{
    [Fact]
    public void O_toggles_the_pretend_offline_state_only_while_the_overlay_is_up()
    {
        using var game = new TestGame();

        void Tap(bool overlayVisible)
        {
            // The tap is only queued here; the frame has to run before Read can find it.
            game.Runtime.Input.QueueKeyTap(DebugKeys.OfflineKey);
            game.Frames(1);
            DebugKeys.Read(overlayVisible, game.Runtime, recorder: null);
        }

        Tap(overlayVisible: false);
        Assert.False(game.Runtime.Network.ForceOffline);
        Tap(overlayVisible: true);
        Assert.True(game.Runtime.Network.ForceOffline);
        Tap(overlayVisible: true);
        Assert.False(game.Runtime.Network.ForceOffline);
    }
}

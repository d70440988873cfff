/*
 * Checks how CheckInternet ties the game's time scale and a warning object to the simulated
 * network state. Each test builds a Setup, changes reachability or time scale on its runtime,
 * ticks frames so the component can react, then reads the results back. Setup has already run one
 * connected frame, so each test starts from a settled online state.
 */
using Hushfield.Game.Ads;
using Hushfield.Platform;
using Hushfield.Platform.Network;

namespace Hushfield.Game.Tests.Ads;

public class CheckInternetTests
{
    private sealed class Setup : IDisposable
    {
        public Setup(bool withWarning = true)
        {
            Game.Runtime.Network.Simulated = NetworkReachability.ReachableViaLocalArea;
            if (withWarning)
            {
                Warning = Game.Create("No connection");
                Warning.SetActive(false);
            }
            // With withWarning false, Warning is still null here and the component gets null,
            // which is the case the last test relies on.
            Game.Create("Check").AddComponent<CheckInternet>().Warning = Warning;
            Game.Frames(1);
        }

        public Hushfield.TestKit.TestGame Game { get; } = new();

        public Runtime Runtime => Game.Runtime;

        public SceneObject? Warning { get; }

        public void Dispose() => Game.Dispose();
    }

    [Theory]
    [InlineData(NetworkReachability.ReachableViaLocalArea)]
    [InlineData(NetworkReachability.ReachableViaCarrier)]
    public void While_connected_a_pause_made_elsewhere_lasts_at_most_until_the_next_frame(NetworkReachability connected)
    {
        using var s = new Setup();
        s.Runtime.Network.Simulated = connected;
        s.Runtime.Time.TimeScale = 0f;
        s.Game.Frames(1);
        Assert.Equal(1f, s.Runtime.Time.TimeScale);
        Assert.False(s.Warning!.ActiveSelf);
    }

    /// <summary>
    /// The earlier scale is not remembered: 0.5 or 2 drops to 0 while offline and comes back as 1.
    /// </summary>
    [Theory]
    [InlineData(1f)]
    [InlineData(0.5f)]
    [InlineData(0f)]
    [InlineData(2f)]
    public void Losing_the_connection_freezes_within_a_frame_and_regaining_it_restores_scale_one(float scaleBefore)
    {
        using var s = new Setup();
        s.Runtime.Time.TimeScale = scaleBefore;
        s.Runtime.Network.Simulated = NetworkReachability.NotReachable;
        s.Game.Frames(1);
        Assert.True(s.Warning!.ActiveSelf);
        Assert.Equal(0f, s.Runtime.Time.TimeScale);

        // At scale 0 thirty frames leave the game clock unmoved, yet frames still run, which lets
        // the component notice the connection returning.
        float frozenAt = s.Runtime.Time.Time;
        s.Game.Frames(30);
        Assert.Equal(frozenAt, s.Runtime.Time.Time);

        s.Runtime.Network.Simulated = NetworkReachability.ReachableViaCarrier;
        s.Game.Frames(1);
        Assert.False(s.Warning.ActiveSelf);
        Assert.Equal(1f, s.Runtime.Time.TimeScale);
    }

    [Fact]
    public void The_play_testing_switch_counts_as_no_connection()
    {
        using var s = new Setup();
        s.Runtime.Network.ForceOffline = true;
        s.Game.Frames(1);
        Assert.True(s.Warning!.ActiveSelf);
        Assert.Equal(0f, s.Runtime.Time.TimeScale);
    }

    [Fact]
    public void Without_a_warning_object_the_time_scale_is_left_alone()
    {
        // With no warning object, two offline frames must neither freeze time nor log an error, so
        // the scale stays 0.5.
        using var s = new Setup(withWarning: false);
        s.Runtime.Time.TimeScale = 0.5f;
        s.Runtime.Network.Simulated = NetworkReachability.NotReachable;
        s.Game.Frames(2);
        Assert.Equal(0.5f, s.Runtime.Time.TimeScale);
        Assert.Equal(0, s.Runtime.Log.ErrorCount);
    }
}

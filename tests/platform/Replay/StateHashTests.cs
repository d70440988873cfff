using Hushfield.Platform.Audio;
using Hushfield.Platform.Replay;
using Hushfield.TestKit;

namespace Hushfield.Platform.Tests.Replay;

public class StateHashTests
{
    [Fact]
    public void The_state_hash_leaves_out_what_only_the_host_keeps_and_still_sees_what_a_scene_file_sets()
    {
        using var game = new TestGame();
        var source = game.Create("Radio").AddComponent<AudioSource>();
        ulong before = StateHash.Full(game.Runtime);

        // The window's sound device keeps its voice here; a replay without one has none.
        source.HostState = new object();
        Assert.Equal(before, StateHash.Full(game.Runtime));

        source.volume = 0.5f;
        Assert.NotEqual(before, StateHash.Full(game.Runtime));
    }
}

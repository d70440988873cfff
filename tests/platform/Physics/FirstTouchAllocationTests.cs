using System.Numerics;
using Hushfield.Platform.Physics;
using Hushfield.TestKit;

namespace Hushfield.Platform.Tests.Physics;

/// <summary>
/// Bodies that walk onto surfaces they never touched, bump into each other and part again make the
/// simulation keep new contacts, islands and tree nodes: none of that may allocate in a frame.
/// </summary>
public class FirstTouchAllocationTests
{
    [Fact]
    public void Walkers_crossing_fresh_tiles_and_meeting_each_other_allocate_nothing()
    {
        Assert.True(JitterCapacity.Supported, "the physics library no longer keeps its contacts where the game reserves room for them");
        var allocated = Allocations.InBothRuns(() =>
        {
            using var game = new TestGame();
            // Every tile is a body of its own, as every wall and floor of a level is.
            for (int i = 0; i < 80; i++) game.Box($"Tile{i}", new Vector3(i * 0.5f, -0.5f, 0f), new Vector3(0.5f, 1f, 20f));
            for (int w = 0; w < 6; w++)
            {
                var ball = game.Ball($"Walker{w}", new Vector3(1f + w * 0.3f, 0.3f, w % 2 == 0 ? -1f : 1f), 0.3f);
                ball.Body();
                // Zig-zagging across each other's lanes: they meet, push and part again and again.
                ball.SceneObject.AddComponent<Walker>().velocity = new Vector3(1.2f + w * 0.15f, 0f, w % 2 == 0 ? 0.35f : -0.35f);
            }
            game.Steps(5);
            // Frame by frame: growing happens once per new high-water mark, so a repeat window would hide it.
            var frames = new FrameAllocations();
            for (int frame = 0; frame < 1200; frame++) frames.Frame(game.Runtime, () => game.Steps(1));
            return frames;
        });
        Assert.True(allocated.Bytes == 0, allocated.ToString());
    }
}

/*
 * Times one runtime tick over objects whose callbacks do nothing, so what is left is the cost of
 * reaching them. Setup fills a game and runs it for 120 frames, Frame keeps ticking that same
 * game, and Cleanup disposes it.
 */
using BenchmarkDotNet.Attributes;
using Hushfield.Platform;
using Hushfield.TestKit;

namespace Hushfield.Bench.Core;

/// <summary>What the runtime itself costs per frame: 1,000 objects carrying 3 components with empty callbacks.</summary>
[MemoryDiagnoser]
public class FrameOverheadBench
{
    /// <summary>
    /// The three types override different callbacks, so an object has three OnFrame overrides but
    /// one each of OnPhysicsStep and OnAfterFrame.
    /// </summary>
    private sealed class EmptyA : Component
    {
        protected internal override void OnFrame() { }
        protected internal override void OnPhysicsStep() { }
    }

    private sealed class EmptyB : Component
    {
        protected internal override void OnFrame() { }
        protected internal override void OnAfterFrame() { }
    }

    private sealed class EmptyC : Component
    {
        protected internal override void OnFrame() { }
    }

    private TestGame _game = null!;

    [Params(1000)]
    public int Objects { get; set; }

    [GlobalSetup]
    public void Setup()
    {
        _game = new TestGame();
        for (int i = 0; i < Objects; i++)
        {
            var obj = _game.Create($"Object{i}");
            obj.AddComponent<EmptyA>();
            obj.AddComponent<EmptyB>();
            obj.AddComponent<EmptyC>();
        }
        _game.Frames(120);
    }

    [GlobalCleanup]
    public void Cleanup() => _game.Dispose();

    /// <summary>One 60 Hz frame (about one physics step in every 1.2 frames).</summary>
    [Benchmark]
    public void Frame() => _game.Runtime.Tick(1f / 60f);
}

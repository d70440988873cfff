using System.Numerics;
using BenchmarkDotNet.Attributes;
using Hushfield.Platform;
using Hushfield.TestKit;

namespace Hushfield.Bench.Tweening;

/// <summary>
/// One frame's tween step with 1,000 tweens running (moves, local moves, turns, look-ats and
/// scales), and the churn of starting 1,000 zero-length tweens that complete in the next step.
/// Divide the frame's time by 1,000 for the cost of one tween; allocation should read 0.
/// </summary>
[MemoryDiagnoser]
public class TweenAdvanceBench
{
    public const int TweenCount = 1000;

    private TestGame _game = null!;
    private Transform[] _targets = null!;

    [GlobalSetup]
    public void Setup()
    {
        _game = new TestGame();
        _targets = new Transform[TweenCount];
        for (int i = 0; i < TweenCount; i++) _targets[i] = _game.Create($"Target{i}").Transform;
        var tweens = _game.Runtime.Tweens;
        // Long enough that none finishes during a run.
        const float forever = 1e7f;
        for (int i = 0; i < TweenCount; i++)
        {
            var t = _targets[i];
            switch (i % 5)
            {
                case 0: tweens.Move(t, new Vector3(i, 1f, 2f), forever); break;
                case 1: tweens.LocalMove(t, new Vector3(1f, i, 2f), forever); break;
                case 2: tweens.LocalRotate(t, new Vector3(10f, i, 0f), forever); break;
                case 3: tweens.LookAt(t, new Vector3(5f, 1f, i), forever); break;
                default: tweens.Scale(t, new Vector3(2f, 2f, 2f), forever); break;
            }
        }
        // Past the frame they were made in, so every one of them advances.
        _game.Frames(2);
    }

    [GlobalCleanup]
    public void Cleanup() => _game.Dispose();

    /// <summary>The tween step of one frame over 1,000 running tweens.</summary>
    [Benchmark]
    public void AdvanceThousandTweens() => _game.Runtime.Tweens.Advance();

    /// <summary>A whole headless frame (no components) with the same 1,000 tweens.</summary>
    [Benchmark]
    public void TickFrameWithThousandTweens() => _game.Runtime.Tick(TestGame.FrameSeconds);
}

/// <summary>Starting tweens from the pool: 1,000 zero-length moves started, then completed by one step.</summary>
[MemoryDiagnoser]
public class TweenStartBench
{
    private TestGame _game = null!;
    private Transform[] _targets = null!;

    [GlobalSetup]
    public void Setup()
    {
        _game = new TestGame();
        _targets = new Transform[TweenAdvanceBench.TweenCount];
        for (int i = 0; i < _targets.Length; i++) _targets[i] = _game.Create($"Target{i}").Transform;
        // Warm the pool and the list to their working size.
        StartAndFinishThousand();
    }

    [GlobalCleanup]
    public void Cleanup() => _game.Dispose();

    [Benchmark]
    public void StartAndFinishThousand()
    {
        var tweens = _game.Runtime.Tweens;
        for (int i = 0; i < _targets.Length; i++) tweens.Move(_targets[i], Vector3.One, 0f);
        _game.Runtime.Tick(TestGame.FrameSeconds);
    }
}

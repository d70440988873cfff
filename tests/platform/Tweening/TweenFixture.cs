using System.Numerics;
using Hushfield.Platform.Tweening;
using Hushfield.TestKit;

namespace Hushfield.Platform.Tests.Tweening;

/// <summary>A headless game with one object to tween, at 60 frames per second.</summary>
public sealed class TweenFixture : IDisposable
{
    public TweenFixture()
    {
        Target = Game.Create("Target").Transform;
    }

    public TestGame Game { get; } = new();

    public Runtime Runtime => Game.Runtime;

    public TweenSystem Tweens => Game.Runtime.Tweens;

    public Transform Target { get; }

    /// <summary>Runs <paramref name="seconds"/> of frames at 60 per second.</summary>
    public void Run(float seconds) => Game.Frames((int)MathF.Round(seconds * 60f));

    public static void Near(Vector3 expected, Vector3 actual, float tolerance = 1e-3f) =>
        Assert.True(Vector3.Distance(expected, actual) <= tolerance, $"expected {expected}, got {actual}");

    public void Dispose() => Game.Dispose();
}

using System.Numerics;
using Hushfield.Game.Player;
using Hushfield.Game.Tests.Progress;
using Hushfield.Platform.Physics;

namespace Hushfield.Game.Tests.Player;

/// <summary>
/// A player climbs the school's stairs whatever the look's pitch: people watch their feet on a
/// staircase, and the view looking down at the treads must not stop the walk at the first step.
/// </summary>
public sealed class StairsLookingDownTests : IDisposable
{
    // The foot of the entrance hall's flight, which rises northward (+z) to the landing 3.4 up.
    private static readonly Vector3 Foot = new(3.5f, 0.85f, 0.5f);

    private readonly RepositoryScenes _scenes = new();

    [Theory]
    [InlineData(0f)]
    [InlineData(25f)]
    [InlineData(45f)]
    public void Walking_up_with_the_view_pitched_down_reaches_the_landing(float pitch)
    {
        var rt = _scenes.Runtime;
        rt.Scenes.LoadNow("Chapter-1");
        _scenes.Frames(1);
        var body = rt.FindWithTag("Player")!;
        body.Transform.Position = Foot;
        body.GetComponent<Rigidbody>()!.Velocity = Vector3.Zero;
        LookAngles.Of(rt).rotX = 0f;
        LookAngles.Of(rt).rotY = pitch;
        rt.Controls.Move = Vector2.UnitY;
        _scenes.Frames(300);

        Assert.True(body.Transform.Position.Y > 3f, $"looking down {pitch}°, the body stopped at {body.Transform.Position}");
    }

    public void Dispose() => _scenes.Dispose();
}

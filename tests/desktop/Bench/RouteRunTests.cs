using Hushfield.Desktop.Bench;
using Hushfield.Desktop.Host;
using Hushfield.Game;

namespace Hushfield.Desktop.Tests.Bench;

/// <summary>
/// The benches' chapter routes still play their chapters: a level edit that walls off a spot or a story
/// change that keeps the monsters asleep shows here, not as a bench that silently measures an idle frame.
/// </summary>
public sealed class RouteRunTests : IDisposable
{
    private readonly string _temp = Directory.CreateTempSubdirectory("hushfield-route-").FullName;


    [Theory]
    [InlineData("Chapter-1")]
    [InlineData("Chapter-1-saved")]
    [InlineData("Chapter-2")]
    [InlineData("Chapter-3")]
    [InlineData("Chapter-3-saved")]
    public void The_route_walks_the_chapter_with_its_monsters_up(string scene)
    {
        var options = HostOptions.Parse(["--headless", "--bench-route", scene, "--data-dir", _temp], out var error)!;
        Assert.Null(error);
        using var runtime = GameSession.Start(options, TextWriter.Null)!;
        var route = new RouteRun(runtime, scene);
        route.Begin();
        for (int i = 0; i < HostOptions.DefaultRouteFrames; i++)
        {
            runtime.Tick(FrameClock.NominalFrameSeconds);
            route.AfterTick();
        }

        Assert.True(route.Log.ProblemWithPlay() == null, $"{scene}: {route.Log.ProblemWithPlay()} ({route.Log})");
        Assert.Equal(0, runtime.Log.ErrorCount);
    }

    public void Dispose()
    {
        Directory.Delete(_temp, recursive: true);
    }
}

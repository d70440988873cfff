using System.Numerics;
using Hushfield.Game.Tests.Progress;
using Hushfield.Platform.Network;
using Hushfield.Platform.UI;

namespace Hushfield.Game.Tests.Player;

/// <summary>With a banner along the bottom, the 3D view lies above its band and the crosshair widget sits on the view's centre, where the use ray aims.</summary>
public sealed class ViewAboveBannerTests : IDisposable
{
    private readonly RepositoryScenes _scenes = new();

    [Theory]
    [InlineData(1280, 720)]
    [InlineData(1920, 1080)]
    [InlineData(1000, 1000)]
    public void The_crosshair_marks_where_the_view_looks_straight_ahead_above_the_banner(int width, int height)
    {
        var rt = _scenes.Runtime;
        rt.Network.Simulated = NetworkReachability.ReachableViaLocalArea;
        rt.Screen.Resize(width, height);
        rt.Scenes.LoadNow("Chapter-1");
        // Past the opening line, which hides the HUD.
        _scenes.Frames(60 * 15);

        var view = rt.ViewRect;
        Assert.True(view.Y > 0f, "the chapter's banner keeps no band");
        Assert.Equal(height, view.Top, 1);
        var camera = rt.ViewCamera!;
        var ahead = camera.WorldToScreenPoint(camera.Transform.Position + camera.Transform.Forward * 5f);
        var crosshair = rt.Find("HUD/Crosshair")!.GetComponent<RectTransform>()!.Rect.Center;
        Assert.InRange(Vector2.Distance(new Vector2(ahead.X, ahead.Y), crosshair), 0f, 1f);
        var ray = camera.ScreenPointToRay(crosshair);
        Assert.InRange(Vector3.Dot(ray.Direction, camera.Transform.Forward), 0.9999f, 1.0001f);
    }

    public void Dispose() => _scenes.Dispose();
}

/*
 * Checks that layout stays finite and the log free of errors at extreme screen sizes. One test
 * starts each shipped scene at an odd size and sends it seeded random input. The other runs two
 * copies of a scene in lockstep, resizes only one, and compares their widget rectangles by object
 * path. Both advance by the same fixed frame time and use AssertLaidOut after their ticks.
 */
using System.Numerics;
using Hushfield.Game;
using Hushfield.Platform;
using Hushfield.Platform.Ads;
using Hushfield.Platform.Network;
using Hushfield.Platform.UI;
using Hushfield.Reliability.Tests.Fuzz;
using Hushfield.Reliability.Tests.Kit;

namespace Hushfield.Reliability.Tests.Faults;

/// <summary>A window shrunk to a single pixel or stretched to 4K, before a scene starts and while it runs.</summary>
public sealed class ScreenSizeTests
{
    private const float Frame = 1f / 60f;

    public static TheoryData<string, int, int> ScenesAndSizes()
    {
        var rows = new TheoryData<string, int, int>();
        foreach (var scene in ShippedScenes.Names())
        {
            // Each scene gives three rows: a single pixel, 4K, and a strip one pixel wide and 2000
            // high, where the two axes call for very different scales.
            rows.Add(scene, 1, 1);
            rows.Add(scene, 3840, 2160);
            rows.Add(scene, 1, 2000);
        }
        return rows;
    }

    [Theory]
    [MemberData(nameof(ScenesAndSizes))]
    public void A_scene_started_on_an_odd_screen_lays_out_and_takes_touches(string scene, int width, int height)
    {
        using var runtime = ShippedScenes.Start(dataFolder: null, width: width, height: height);
        runtime.Network.Simulated = NetworkReachability.ReachableViaLocalArea;
        var fuzz = new InputFuzzer(runtime, Budget.Seed);
        var checks = new HudInvariants(runtime, scene, Budget.Seed, fuzz);
        // Reload is what loads the scene, and it also has the fuzzer find the controls, so it must
        // come before the first Queue.
        checks.Reload();

        for (int frame = 0; frame < 300; frame++)
        {
            fuzz.Queue(20);
            runtime.Tick(Frame);
            checks.CheckLimits();
            AssertLaidOut(runtime);
            // True at frames 49, 99 and so on up to 299, so the run ends with a check that nothing
            // stays held.
            if (frame % 50 == 49) checks.ReleaseAndCheck(settleFrames: 1);
        }
    }

    [Theory]
    [MemberData(nameof(Scenes))]
    public void Resizing_to_one_pixel_and_to_4K_and_back_puts_every_widget_where_it_was(string scene)
    {
        // The same frames on a screen that keeps its size: bars and typed text move on their own.
        using var steady = Started(scene);
        using var resized = Started(scene);

        // The last size must equal the one ShippedScenes.Start uses by default, because the steady
        // copy is never resized and serves as the reference.
        foreach (var (w, h) in new[] { (1, 1), (3840, 2160), (0, 0), (7, 3000), (1280, 720) })
        {
            resized.Screen.Resize(w, h);
            // Both copies get the same three ticks per size, 15 in all, so anything that moves
            // with time has moved equally far in each.
            for (int i = 0; i < 3; i++)
            {
                steady.Tick(Frame);
                resized.Tick(Frame);
            }
            AssertLaidOut(resized);
        }

        var expected = Rects(steady);
        var after = Rects(resized);
        // A widget missing from the resized copy fails too, as the dictionary lookup throws for an
        // unknown path.
        foreach (var (path, rect) in expected)
            Assert.True(Close(rect, after[path]), $"{path} is at {after[path]} after the resizes, {rect} without them");
    }

    /// <summary>
    /// The caller owns the returned runtime and must dispose it.
    /// </summary>
    private static Runtime Started(string scene)
    {
        var runtime = ShippedScenes.Start(dataFolder: null);
        runtime.Network.Simulated = NetworkReachability.ReachableViaLocalArea;
        runtime.Scenes.LoadNow(scene);
        runtime.Tick(Frame);
        // The ads manager is one per process, so only the first runtime's scene gets its banner; give
        // the other one its own, so that both keep the same band through the resizes.
        if (runtime.Ads.BannerViews.Count == 0)
            runtime.Ads.CreateBannerView(AdsSdk.TestBannerUnitId, AdSize.Banner, AdPosition.Bottom).LoadAd(new AdRequest());
        return runtime;
    }

    public static TheoryData<string> Scenes => ShippedScenes.Rows();

    private static void AssertLaidOut(Runtime runtime)
    {
        foreach (var rt in SceneWalk.All<RectTransform>(runtime))
        {
            var r = rt.Rect;
            var p = rt.Transform.Position;
            // IsFinite rejects both NaN and infinity, which is what dividing by a zero width or
            // height gives. Only finiteness is asked for, so a rectangle of zero size passes.
            Assert.True(float.IsFinite(r.X) && float.IsFinite(r.Y) && float.IsFinite(r.Width) && float.IsFinite(r.Height),
                $"{rt.SceneObject.Path} has the rectangle {r} on a {runtime.Screen.Width}x{runtime.Screen.Height} screen");
            Assert.True(float.IsFinite(p.X) && float.IsFinite(p.Y), $"{rt.SceneObject.Path} is at {p}");
        }
        Assert.True(runtime.Log.ErrorCount == 0, string.Join("\n", runtime.Log.Lines));
    }

    private static Dictionary<string, Rect> Rects(Runtime runtime)
    {
        var rects = new Dictionary<string, Rect>();
        // Assigning through the indexer lets a repeated path overwrite the earlier entry, where
        // Add would throw.
        foreach (var rt in SceneWalk.All<RectTransform>(runtime)) rects[rt.SceneObject.Path] = rt.Rect;
        return rects;
    }

    /// <summary>
    /// Corner and size are each compared by distance, so errors on both axes add up: 0.005 off in X
    /// and Y is about 0.007 and passes, 0.008 off in both is about 0.011 and fails.
    /// </summary>
    private static bool Close(Rect a, Rect b) =>
        Vector2.Distance(new(a.X, a.Y), new(b.X, b.Y)) < 0.01f && Vector2.Distance(a.Size, b.Size) < 0.01f;
}

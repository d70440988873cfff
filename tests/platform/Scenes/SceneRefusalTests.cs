/*
 * Checks that a scene with errors is refused as a whole, whichever way it is asked for. LoadNow
 * throws with all the errors, Load leaves them in the log, and in both cases the Running scene's
 * object stays. The last test runs SceneChecker over a source without starting a game.
 */
using Hushfield.Platform.Scenes;
using Hushfield.TestKit;

namespace Hushfield.Platform.Tests.Scenes;

/// <summary>A file with any error is refused whole and the running scene goes on.</summary>
public sealed class SceneRefusalTests
{
    private const string Running = """
        - name: Keep
        """;

    // Two faults among good objects: both must be listed, none of the objects built.
    private const string Faulty = """
        - name: Good
          components:
            - type: Receiver
        - name: Bad
          components:
            - type: Probe
              dialogSpeed: fast
            - type: Nope
        """;

    [Fact]
    public void Loading_now_throws_with_every_error_and_builds_nothing()
    {
        using var game = new TestGame().LoadYaml("Running", Running);
        game.Scenes.AddScene("Faulty", Faulty);

        var refused = Assert.Throws<SceneFileException>(() => game.Runtime.Scenes.LoadNow("Faulty"));

        Assert.Equal(new[] { "Faulty.yaml:7:20", "Faulty.yaml:8:13" }, refused.Errors.Select(e => $"{e.File}:{e.Line}:{e.Column}"));
        Assert.StartsWith("Faulty.yaml:7:20: Probe.dialogSpeed:", refused.Message);
        Assert.NotNull(game.Runtime.Find("Keep"));
        // Good has no fault of its own, so its absence shows that nothing was built before the
        // refusal.
        Assert.Null(game.Runtime.Find("Good"));
        Assert.Equal("Running", game.Runtime.Scenes.ActiveScene.Name);
    }

    [Fact]
    public void A_load_asked_for_in_play_is_logged_and_the_scene_goes_on()
    {
        using var game = new TestGame().LoadYaml("Running", Running);
        game.Scenes.AddScene("Faulty", Faulty);

        game.Runtime.Scenes.Load("Faulty");
        // Load itself does not throw here; the outcome is read after one frame has run.
        game.Frames(1);

        Assert.True(game.Runtime.Log.Contains("Faulty.yaml:8:13: unknown component type 'Nope'"));
        Assert.NotNull(game.Runtime.Find("Keep"));
        Assert.Null(game.Runtime.Find("Good"));
    }

    [Fact]
    public void The_checker_lists_errors_of_every_scene_and_of_unused_prefabs()
    {
        var source = new InMemorySceneSource()
            .AddScene("Faulty", Faulty)
            .AddScene("Fine", "- prefab: used\n")
            .AddPrefab("used", "name: Used\n")
            .AddPrefab("unused", "name: Unused\ncomponents:\n  - type: Other\n    x: many\n");

        // No asset names are needed, because none of these files refers to an asset. The unused
        // prefab is placed by no scene, yet its bad value at 4:8 must be listed, after the errors
        // of the scenes.
        var errors = SceneChecker.CheckAll(source, AssetNames.Of(Array.Empty<string>()));

        Assert.Equal(new[]
        {
            "Faulty.yaml:7:20", "Faulty.yaml:8:13", "prefabs/unused.yaml:4:8",
        }, errors.Select(e => $"{e.File}:{e.Line}:{e.Column}"));
    }
}

using Hushfield.Game.Story;
using Hushfield.Platform.Scenes;
using Hushfield.TestKit;

namespace Hushfield.Game.Tests.Content;

/// <summary>The example in content/scenes/README.md is a scene the game loads and plays as written.</summary>
public class SceneFormatExampleTests
{
    [Fact]
    public void The_format_guides_example_loads_with_the_shipped_prefabs_and_plays()
    {
        var readme = File.ReadAllText(Path.Combine(ContentRuntime.ScenesFolder(), "README.md"));
        int start = readme.IndexOf("```yaml\n", StringComparison.Ordinal) + "```yaml\n".Length;
        var example = readme[start..readme.IndexOf("```", start, StringComparison.Ordinal)];
        var scenes = ContentRuntime.PlayableScenes("Main", out _).AddScene("Example", example);
        using var runtime = ContentRuntime.Create(scenes: scenes);

        var errors = SceneChecker.CheckAll(scenes, AssetNames.Of(runtime.Assets));
        Assert.True(errors.Count == 0, string.Join("\n", errors));
        runtime.Scenes.LoadNow("Example");
        for (int i = 0; i < 10; i++) runtime.Tick(TestGame.FrameSeconds);
        runtime.Find("Lever")!.GetComponent<GenericItem>()!.Use();
        for (int i = 0; i < 120; i++) runtime.Tick(TestGame.FrameSeconds);

        // The lever's bound actions ran: the gate is gone, the lamp is lit and the remark typed.
        Assert.Null(runtime.Find("Gate"));
        Assert.NotNull(runtime.Find("Lamp"));
        Assert.Contains("Somewhere a gate swings open.", runtime.Find("Player")!.GetComponent<DialogController>()!.StorySoFar);
        Assert.True(runtime.Log.ErrorCount == 0, string.Join("\n", runtime.Log.Lines));
    }
}

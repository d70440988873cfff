/*
 * Checks which scene StartScene.Choose picks from a source in memory and the command line, and the
 * problem it reports when there is none.
 */
using Hushfield.Desktop.Host;
using Hushfield.Platform.Scenes;

namespace Hushfield.Desktop.Tests.Host;

public sealed class StartSceneTests
{
    /// <summary>
    /// Chapter-1 wins although Chapter-2 was added before it, so the first means first by name.
    /// Names are matched by case: "main" does not find Main.
    /// </summary>
    [Theory]
    [InlineData("Chapter-1,Main", "", "Main", null)]
    [InlineData("Chapter-2,Chapter-1", "", "Chapter-1", null)]
    [InlineData("Chapter-1,Main", "--scene Chapter-1", "Chapter-1", null)]
    [InlineData("Chapter-1,Main", "--scene main", null, "no such scene in content. The scenes are: Chapter-1, Main.")]
    [InlineData("", "", null, "content is missing")]
    public void The_start_scene_is_the_named_one_else_Main_else_the_first_and_a_missing_one_is_explained(
        string scenes, string args, string? expected, string? problemPart)
    {
        var source = new InMemorySceneSource();
        // Dropping empty entries turns an empty string into no scenes at all, not one scene
        // without a name.
        foreach (var name in scenes.Split(',', StringSplitOptions.RemoveEmptyEntries)) source.AddScene(name, "[]");
        var options = HostOptions.Parse(args.Split(' ', StringSplitOptions.RemoveEmptyEntries), out _)!;

        var chosen = StartScene.Choose(options, source, "content", out var problem);

        Assert.Equal(expected, chosen);
        if (problemPart == null) Assert.Null(problem);
        else Assert.Contains(problemPart, problem);
    }
}

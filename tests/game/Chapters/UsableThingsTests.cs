using Hushfield.Game.Props;
using Hushfield.Game.Story;
using Hushfield.TestKit;

namespace Hushfield.Game.Tests.Chapters;

/// <summary>What the crosshair offers in the shipped chapters: everything a use acts on says so in words a player reads.</summary>
public sealed class UsableThingsTests
{
    public static TheoryData<string> ChapterScenes()
    {
        var scenes = new TheoryData<string>();
        foreach (var chapter in ContentRuntime.Chapters()) scenes.Add(chapter);
        return scenes;
    }

    // Object names the builder or a designer gives parts, not things: a prompt made from them says nothing.
    private static readonly string[] PartNames = ["panel", "ring", "tag", "item", "stand", "box collider"];

    [Theory]
    [MemberData(nameof(ChapterScenes))]
    public void Every_usable_thing_has_a_prompt_that_names_a_thing_not_a_part(string scene)
    {
        using var runtime = ContentRuntime.Create();
        runtime.Scenes.LoadNow(scene);
        var items = new List<GlobalItem>();
        runtime.FindObjectsOfType(items);

        foreach (var item in items)
        {
            if (item is SimpleObjectAnimation { Item: false }) continue;
            string words = item.PromptText;
            Assert.False(words.Length == 0, $"{item.SceneObject.Name} in {scene} is usable but offers no prompt");
            foreach (var part in PartNames)
                Assert.False(words.EndsWith("the " + part, StringComparison.Ordinal), $"{item.SceneObject.Name} in {scene} prompts '{words}'");
        }
    }
}

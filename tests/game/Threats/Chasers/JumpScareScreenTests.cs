using Hushfield.Game.Progress;
using Hushfield.Game.Tests.Progress;
using Hushfield.Game.Threats;
using Hushfield.Platform.UI;

namespace Hushfield.Game.Tests.Threats.Chasers;

/// <summary>The jump-scare fills the screen in the shipped chapters: no mission line, counter or dialogue stays over it.</summary>
public sealed class JumpScareScreenTests : IDisposable
{
    private readonly RepositoryScenes _scenes = new();


    [Theory]
    // The school keeps its mission panel and dialogue box on canvases of their own; the tunnels group them.
    [InlineData("Chapter-1-saved")]
    [InlineData("Chapter-2")]
    public void No_text_is_left_on_screen_once_the_kill_cuts_to_the_monster(string scene)
    {
        var rt = _scenes.Runtime;
        rt.Scenes.LoadNow(scene);
        // Long enough for the opening line to end and bring the mission panel up.
        _scenes.Frames(600);
        Assert.NotEmpty(Shown());

        var killer = rt.FindObjectOfType<ChaserKill>() ?? throw new Xunit.Sdk.XunitException("no killer awake in " + scene);
        killer.killPlayer();
        _scenes.Frames(2);

        Assert.Empty(Shown());
        // The scream the kill asks for is one the monster's state machine knows.
        Assert.DoesNotContain(rt.Log.Lines, line => line.Contains("is not declared", StringComparison.Ordinal));
    }

    // The texts on screen, by path; the pause canvas draws nothing until the player pauses.
    private List<string> Shown()
    {
        var texts = new List<Text>();
        _scenes.Runtime.FindObjectsOfType(texts);
        return texts.Where(t => t.SceneObject.ActiveInHierarchy && t.ShownCharacterCount > 0 && !t.SceneObject.Path.StartsWith("PauseCanvas", StringComparison.Ordinal))
            .Select(t => t.SceneObject.Path).ToList();
    }

    public void Dispose()
    {
        _scenes.Dispose();
    }
}

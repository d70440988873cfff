using Hushfield.Game.Tests.Progress;
using Hushfield.Game.Threats;
using Hushfield.Platform.Navigation;
using Hushfield.TestKit;

namespace Hushfield.Game.Tests.Threats;

/// <summary>A hunter's voice and steps are muffled behind a wall and clear in sight, each twin playing along.</summary>
public sealed class ThroughWallsTests
{
    [Fact]
    public void A_hunter_behind_the_canteen_wall_is_heard_muffled_voice_and_steps_and_clear_once_in_the_hall()
    {
        using var scenes = new RepositoryScenes();
        var rt = scenes.Runtime;
        rt.Scenes.LoadNow("Chapter-1");
        var player = new Newcomer(rt, 1) { Flees = false };
        var body = rt.FindWithTag("Player")!.Transform;
        var hunter = SceneComponents.All<EnemyAI>(rt).Single(h => h.SceneObject.Name == "Hunter1");
        hunter.SceneObject.SetActive(true);
        var voice = hunter.GetComponent<ThroughWalls>()!;
        player.StandStill(1f);

        // In the canteen, walls away from the entrance hall.
        Assert.True(voice.clear.isPlaying);
        Assert.True(voice.muffled.isPlaying);
        Assert.Equal(0f, voice.Open);
        Assert.Equal(0f, voice.clear.volume);
        Assert.True(voice.muffled.volume > 0f);

        // Its steps too: each stomp starts its muffled twin, and only the twin is heard.
        var steps = hunter.SceneObject.Transform.Find("Stomp")!.SceneObject.GetComponent<ThroughWalls>()!;
        player.StandStill(1f);
        Assert.Equal(0f, steps.Open);
        Assert.True(steps.muffled.PlaySerial > 0, "no muffled stomp was played");

        // In the hall, a few steps ahead of the player.
        hunter.GetComponent<NavMeshAgent>()!.Warp(body.Position + body.Forward * 5f);
        player.StandStill(0.5f);
        Assert.Equal(1f, voice.Open);
        Assert.True(voice.clear.volume > 0f);
        Assert.Equal(0f, voice.muffled.volume);
        Assert.Equal(1f, steps.Open);
    }
}

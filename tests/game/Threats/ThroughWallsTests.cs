using System.Numerics;
using Hushfield.Game.Content;
using Hushfield.Game.Tests.Progress;
using Hushfield.Game.Threats;
using Hushfield.Platform.Audio;
using Hushfield.Platform.Navigation;
using Hushfield.Platform.Physics;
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

    // A monster 6 units ahead of the listener, something halfway between.
    [Theory]
    [InlineData("nothing", 1f)]
    [InlineData("a wall", 0f)]
    [InlineData("a shut door on a kinematic body", 0f)]
    [InlineData("a body walking by", 1f)]
    [InlineData("another monster on its agent", 1f)]
    public void What_stands_between_decides_whether_a_monster_is_heard_muffled(string between, float open)
    {
        using var game = new TestGame();
        game.Create("Ears").AddComponent<AudioListener>().Transform.Position = new Vector3(0f, 1.6f, 0f);
        var monster = game.Create("Monster");
        monster.Transform.Position = new Vector3(0f, 0.8f, 6f);
        var voice = monster.AddComponent<ThroughWalls>();
        voice.clear = monster.AddComponent<AudioSource>();
        voice.muffled = game.Create("Muffled", monster).AddComponent<AudioSource>();
        if (between != "nothing")
        {
            var thing = game.Create(between);
            thing.Transform.Position = new Vector3(0f, 1.2f, 3f);
            thing.AddComponent<BoxCollider>().size = new Vector3(3f, 3f, 0.2f);
            if (between != "a wall")
            {
                var body = thing.AddComponent<Rigidbody>();
                body.useGravity = false;
                body.isKinematic = between != "a body walking by";
            }
            if (between == "another monster on its agent") thing.AddComponent<NavMeshAgent>();
        }
        // From its very first frame: a monster woken behind a wall does not start clear.
        game.Frames(1);
        Assert.Equal(open, voice.Open);
        game.RunFor(0.5f);
        Assert.Equal(open, voice.Open);
    }

    // Every monster's steps are heard dull through a wall, the tunnels' sleeper's too.
    [Theory]
    [InlineData("Chapter-1")]
    [InlineData("Chapter-2")]
    [InlineData("Chapter-3")]
    public void Every_stomp_in_a_chapter_has_a_muffled_twin(string scene)
    {
        using var scenes = new RepositoryScenes();
        scenes.Runtime.Scenes.LoadNow(scene);
        var stomps = SceneComponents.All<StompRepeter>(scenes.Runtime);
        Assert.NotEmpty(stomps);
        Assert.All(stomps, stomp =>
        {
            var twin = stomp.GetComponent<ThroughWalls>();
            Assert.True(twin != null, $"{stomp.SceneObject.Name}'s steps have no muffled twin");
            Assert.Equal(GameSounds.StompMuffled, twin.muffled.clip?.Name);
        });
    }

    // The library's door is held shut by a kinematic body (it keeps the door out of the navigation
    // bake): a hunter inside is heard as through the wall until the key's trigger swaps it open.
    [Fact]
    public void A_hunter_behind_the_library_s_shut_door_is_heard_muffled_and_clear_once_the_door_is_open()
    {
        using var scenes = new RepositoryScenes();
        var rt = scenes.Runtime;
        rt.Scenes.LoadNow("Chapter-1");
        var player = new Newcomer(rt, 1) { Flees = false };
        var hunter = SceneComponents.All<EnemyAI>(rt).Single(h => h.SceneObject.Name == "Hunter1");
        hunter.SceneObject.SetActive(true);
        player.StandStill(0.5f);
        var door = rt.Find("Story/LibraryDoor")!.Transform.Position;
        // Held still in the library, 3 units in from the door; the player 3 units out in the corridor.
        hunter.GetComponent<NavMeshAgent>()!.Warp(door + new Vector3(0f, 0f, 3f));
        hunter.Enabled = false;
        hunter.GetComponent<NavMeshAgent>()!.Enabled = false;
        rt.FindWithTag("Player")!.Transform.Position = door + new Vector3(0f, 1f, -3f);
        var voice = hunter.GetComponent<ThroughWalls>()!;

        player.StandStill(0.5f);
        Assert.Equal(0f, voice.Open);

        rt.Find("Story/LibraryDoor/Shut")!.SetActive(false);
        rt.Find("Story/LibraryDoor")!.Transform.Find("Open")!.SceneObject.SetActive(true);
        player.StandStill(0.5f);
        Assert.Equal(1f, voice.Open);
    }
}

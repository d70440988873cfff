/*
 * Checks when a requested scene load takes effect and what happens when the request cannot be met.
 * The tests load a small YAML level, ask the scene manager for a scene, run one frame because the
 * request is only carried out at its end, and then inspect objects, the active scene and the log.
 */
using Hushfield.Platform;
using Hushfield.TestKit;

namespace Hushfield.Platform.Tests.Core;

public class SceneLoadTests
{
    public sealed class Counter : Component
    {
        public static int Destroyed;
        public int value;
        protected internal override void OnDestroyed() => Interlocked.Increment(ref Destroyed);
    }

    /// <summary>
    /// Manager is persistent and Room is not, so a reload must treat the two differently.
    /// </summary>
    private const string Level = """
        - name: Manager
          persistent: true
          components:
            - type: Counter
              value: 7
        - name: Room
          components:
            - type: Counter
        """;

    [Fact]
    public void Reload_rebuilds_the_scene_at_the_end_of_the_frame_and_keeps_persistent_objects()
    {
        using var game = new TestGame();
        game.LoadYaml("Level", Level);
        var manager = game.Runtime.Find("Manager")!;
        var room = game.Runtime.Find("Room")!;

        game.Runtime.Scenes.Reload();
        Assert.False(room.IsDestroyed); // nothing happens before the frame ends
        game.Frames(1);

        Assert.True(room.IsDestroyed);
        Assert.False(manager.IsDestroyed);
        Assert.NotSame(room, game.Runtime.Find("Room"));
        Assert.Equal("Level", game.Runtime.Scenes.ActiveScene.Name);
        // The scene's own manager comes back too; the game's managers remove such duplicates themselves.
        var counters = new List<Counter>();
        game.Runtime.FindObjectsOfType(counters);
        // The kept Manager, the Manager built again from the level and the new Room carry one
        // Counter each, which makes three.
        Assert.Equal(3, counters.Count);
    }

    [Fact]
    public void Unknown_scene_names_are_logged_and_change_nothing()
    {
        using var game = new TestGame();
        game.LoadYaml("Level", Level);
        game.Runtime.Scenes.Load("../../etc/passwd");
        game.Frames(1);
        Assert.Equal("Level", game.Runtime.Scenes.ActiveScene.Name);
        Assert.True(game.Runtime.Log.Contains("scene '../../etc/passwd' does not exist"));
    }

    [Fact]
    public void A_broken_scene_requested_in_play_is_refused_and_the_running_scene_goes_on()
    {
        using var game = new TestGame();
        game.LoadYaml("Level", Level);
        // The word lots cannot become the integer value, and it stands on the fourth line of this
        // text, hence the position 4 expected in the log below.
        game.Scenes.AddScene("Broken", "- name: X\n  components:\n    - type: Counter\n      value: lots\n");
        game.Runtime.Scenes.Load("Broken");
        game.Frames(1);
        Assert.Equal("Level", game.Runtime.Scenes.ActiveScene.Name);
        Assert.NotNull(game.Runtime.Find("Room"));
        Assert.True(game.Runtime.Log.Contains("Broken.yaml:4:"));
    }
}

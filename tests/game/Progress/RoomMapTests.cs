using System.Numerics;
using Hushfield.Game.Progress;
using Hushfield.Game.Story;
using Hushfield.Platform;
using Hushfield.Platform.Audio;
using Hushfield.Platform.UI;
using Hushfield.TestKit;

namespace Hushfield.Game.Tests.Progress;

/// <summary>The pause map draws where the player has been, and the place the mission line names.</summary>
public class RoomMapTests
{
    // Ground floor: a named office of two parts, and a long unnamed passage of two parts; upstairs, a named loft.
    private const string Scene = """
        - name: Map
          components:
            - type: RoomMap
              storeyNames: ["Ground floor", "Upstairs"]
          children:
            - name: Office
              components: [{ type: MapRoom, label: "Office", storey: 0, acoustics: Soft }]
              children:
                - { name: A, position: [0, 0, 0], scale: [4, 1, 4] }
                - { name: B, position: [3, 0, 0], scale: [2, 1, 2] }
            - name: Passage
              components: [{ type: MapRoom, storey: 0, acoustics: Tunnel }]
              children:
                - { name: A, position: [0, 0, 10], scale: [4, 1, 2] }
                - { name: B, position: [0, 0, 20], scale: [4, 1, 2] }
            - name: Loft
              components: [{ type: MapRoom, label: "Loft", storey: 1 }]
              children:
                - { name: A, position: [0, 3.4, 0], scale: [4, 1, 4] }
        - name: Player
          tag: Player
          position: [50, 0, 50]
        - name: Goal
          position: [0.5, 3.4, 0.5]
          components: [{ type: MapObjective, mission: 1, label: "Loft hatch" }]
        - name: Canvas
          components: [{ type: Canvas }]
          children:
            - name: PauseMap
              active: false
              components:
                - { type: RectTransform, sizeDelta: [560, 760] }
                - type: PauseMap
        """;

    private static (TestGame Game, RoomMap Map) Load()
    {
        var game = new TestGame();
        game.LoadYaml("Map", Scene);
        game.Frames(1);
        return (game, game.Runtime.FindObjectOfType<RoomMap>()!);
    }

    private static void StandAt(TestGame game, Vector3 at)
    {
        game.Runtime.Find("Player")!.Transform.Position = at + new Vector3(0f, 0.9f, 0f);
        game.Frames(1);
    }

    [Fact]
    public void The_reverb_is_the_room_the_listener_stands_in_kept_through_a_doorway_and_dry_once_the_map_is_gone()
    {
        var (game, _) = Load();
        using var _game = game;
        var ears = game.Create("Ears");
        ears.AddComponent<AudioListener>();
        var audio = game.Runtime.Audio;
        (Vector3 At, RoomAcoustics Heard)[] walk =
        [
            (new(0f, 1.6f, 0f), RoomAcoustics.Soft),
            (new(0f, 1.6f, 10f), RoomAcoustics.Tunnel),
            // Between the two (a doorway belongs to neither room): the passage's echo stays.
            (new(0f, 1.6f, 4f), RoomAcoustics.Tunnel),
            (new(3f, 1.6f, 0.5f), RoomAcoustics.Soft),
        ];
        foreach (var (at, heard) in walk)
        {
            ears.Transform.Position = at;
            game.Frames(1);
            Assert.Equal(heard, audio.Acoustics);
        }
        game.Runtime.Find("Map")!.SetActive(false);
        game.Frames(1);
        Assert.Equal(RoomAcoustics.Open, audio.Acoustics);
    }

    [Fact]
    public void A_room_counts_as_visited_once_stood_in_and_a_passage_only_where_it_was_walked()
    {
        var (game, map) = Load();
        using var _ = game;

        StandAt(game, new Vector3(0f, 0f, 20f));
        StandAt(game, new Vector3(3f, 0f, 0.5f));

        Assert.Equal("Office", map.Current!.label);
        Assert.Equal([true, true, false], [map.Visited(0), map.Visited(1), map.Visited(2)]);
        // Office A, Office B, Passage A, Passage B, Loft A.
        Assert.Equal([false, true, false, true, false], Enumerable.Range(0, 5).Select(map.Walked));
        // Outside every room: the last room stays the current one.
        StandAt(game, new Vector3(50f, 0f, 50f));
        Assert.Equal("Office", map.Current!.label);
    }

    [Fact]
    public void The_pause_map_shows_the_player_storey_walked_parts_and_the_named_objective_room_walked_or_not()
    {
        var (game, map) = Load();
        using var _ = game;
        var story = game.Create("Story").AddComponent<DialogController>();
        StandAt(game, new Vector3(0f, 3.4f, -1f));
        StandAt(game, new Vector3(0f, 0f, 10f));
        // Look-ups see active objects only: the hidden panel is found through its canvas.
        var panel = game.Runtime.Find("Canvas")!.Transform.Find("PauseMap")!.SceneObject;

        panel.SetActive(true);
        var shown = Shown(panel, "Area");
        Assert.Equal("Map: Ground floor", Title(panel));
        // Only the walked part of the passage; the loft upstairs is not on this page.
        Assert.Single(shown);
        Assert.Empty(Shown(panel, "Objective"));

        // The story names the loft: upstairs it is drawn whole in the objective's colour, with no spot
        // mark of the same colour over its name (the mark hid letters of it).
        story.currentMission = 1;
        StandAt(game, new Vector3(0f, 3.4f, -1f));
        panel.SetActive(false);
        panel.SetActive(true);
        Assert.Equal("Map: Upstairs", Title(panel));
        var loft = Assert.Single(Shown(panel, "Area"));
        Assert.Empty(Shown(panel, "Objective"));
        Assert.True(loft.GetComponent<Image>()!.color.R > 0.8f);
        Assert.Contains("Loft", Shown(panel, "Name").Select(n => n.GetComponent<Text>()!.text));
        Assert.Equal(0, game.Runtime.Log.ErrorCount);
    }

    // Opened on the ground floor, the map shows it; the upstairs tab shows the loft seen before and the
    // objective there, without the player's mark; each opening starts again on the player's storey.
    [Fact]
    public void A_storey_tab_shows_that_storey_and_says_where_the_player_and_the_objective_are()
    {
        var (game, map) = Load();
        using var _ = game;
        var story = game.Create("Story").AddComponent<DialogController>();
        story.currentMission = 1;
        StandAt(game, new Vector3(0f, 3.4f, -1f));
        StandAt(game, new Vector3(0f, 0f, 0f));
        var panel = game.Runtime.Find("Canvas")!.Transform.Find("PauseMap")!.SceneObject;

        panel.SetActive(true);
        var tabs = Shown(panel, "StoreyTab");
        string Label(SceneObject tab) => tab.Transform.GetChild(0).SceneObject.GetComponent<Text>()!.text;
        Assert.Equal(["Ground floor", "Upstairs"], tabs.Select(Label));
        Assert.Equal([true, false], tabs.Select(t => t.Transform.Find("You")!.SceneObject.ActiveSelf));
        Assert.Equal("Map: Ground floor", Title(panel));
        Assert.True(tabs[1].Transform.GetChild(0).SceneObject.GetComponent<Text>()!.color.R > 0.8f, "the objective's storey is marked on its tab");

        tabs[1].GetComponent<Button>()!.onClick.Invoke();
        Assert.Equal("Map: Upstairs", Title(panel));
        Assert.Single(Shown(panel, "Area"));
        Assert.Empty(Shown(panel, "Player"));
        // The tabs sit below the map: no room is drawn over them.
        var area = Shown(panel, "Area")[0].GetComponent<RectTransform>()!;
        var tab = tabs[1].GetComponent<RectTransform>()!;
        Assert.True(area.anchoredPosition.Y - area.sizeDelta.Y * 0.5f > tab.anchoredPosition.Y + tab.sizeDelta.Y * 0.5f);

        panel.SetActive(false);
        panel.SetActive(true);
        Assert.Equal("Map: Ground floor", Title(panel));
        Assert.Single(Shown(panel, "Player"));
    }

    // Yaw 0 looks north (+z), which is up on the map; a look tipped down still points along its heading.
    [Theory]
    [InlineData(0f, 0f, 0f, 1f)]
    [InlineData(0f, 90f, 1f, 0f)]
    [InlineData(0f, 180f, 0f, -1f)]
    [InlineData(-60f, 270f, -1f, 0f)]
    public void The_player_mark_points_the_way_the_player_looks_each_time_the_panel_opens(float pitch, float yaw, float east, float north)
    {
        var (game, _) = Load();
        using var __ = game;
        var player = game.Runtime.Find("Player")!.Transform;
        var panel = game.Runtime.Find("Canvas")!.Transform.Find("PauseMap")!.SceneObject;
        StandAt(game, new Vector3(0f, 0f, 0f));
        panel.SetActive(true);
        panel.SetActive(false);

        // Turned after the first opening: the next one shows the new heading.
        player.Rotation = Euler.ToRotation(pitch, yaw, 0f);
        game.Frames(1);
        panel.SetActive(true);

        var square = At(panel, "Player");
        var nose = At(panel, "Nose") - square;
        var tip = At(panel, "Tip") - square;
        Assert.Equal(east, nose.X / nose.Length(), 3);
        Assert.Equal(north, nose.Y / nose.Length(), 3);
        // The tip lies beyond the nose, on the same line.
        Assert.True(tip.Length() > nose.Length());
        Assert.Equal(0f, nose.X * tip.Y - nose.Y * tip.X, 3);
    }

    private static Vector2 At(SceneObject panel, string name)
    {
        var widget = Assert.Single(Shown(panel, name));
        return widget.GetComponent<RectTransform>()!.anchoredPosition;
    }

    private static List<SceneObject> Shown(SceneObject panel, string name)
    {
        var shown = new List<SceneObject>();
        var t = panel.Transform;
        for (int i = 0; i < t.ChildCount; i++)
            if (t.GetChild(i).SceneObject is { ActiveSelf: true } child && child.Name == name) shown.Add(child);
        return shown;
    }

    private static string Title(SceneObject panel) => panel.Transform.Find("Title")!.SceneObject.GetComponent<Text>()!.text;
}

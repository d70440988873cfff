/*
 * Checks three kinds of trigger volume, Say, missionTrigger and TriggerEvent, by teleporting
 * bodies into them on a StoryStage and letting physics report the contact. A volume that acts
 * fires its Event, may show a remark and disables its collider, which is what makes it act once
 * per player. TriggerEvent also compares its count with Items on entry and refuses, staying
 * enabled, while the count is too low. The last test loads a scene from YAML instead and calls
 * ShowEvent directly, to check the order of objects.
 */
using System.Numerics;
using Hushfield.Game.Story;
using Hushfield.Platform;
using Hushfield.Platform.Physics;
using Hushfield.TestKit;

namespace Hushfield.Game.Tests.Story;

/// <summary>Trigger volumes walked into through real physics contacts.</summary>
public sealed class StoryTriggerTests
{
    /// <summary>
    /// The volume is 2 units a side, so around this point it spans z from 9 to 11, well clear of
    /// the player's start at the origin.
    /// </summary>
    private static readonly Vector3 Inside = new(0, 0, 10);
    private static readonly Vector3 Outside = new(0, 0, 0);

    /// <summary>
    /// Public because the public theory below takes it as a parameter.
    /// </summary>
    public enum Kind { Say, Mission, Gate }

    /// <summary>
    /// Returns a function, not a number, because fired is captured by the listener and goes on
    /// changing after this method returns; each call reads the present count.
    /// </summary>
    private static (Component trigger, Func<int> fired) Place(StoryStage stage, Kind kind)
    {
        var volume = stage.TriggerVolume("Volume", Inside);
        int fired = 0;
        switch (kind)
        {
            case Kind.Say:
                var say = volume.AddComponent<Say>();
                say.message = "It smells of wet earth";
                say.Event.AddListener(() => fired++);
                stage.Game.Frames(1);
                return (say, () => fired);
            case Kind.Mission:
                var mission = volume.AddComponent<missionTrigger>();
                mission.Event.AddListener(() => fired++);
                stage.Game.Frames(1);
                return (mission, () => fired);
            // Items is left untouched, so this gate completes on the first entry.
            default:
                var gate = volume.AddComponent<TriggerEvent>();
                gate.completedMessage = "The latch gives";
                gate.Event.AddListener(() => fired++);
                stage.Game.Frames(1);
                return (gate, () => fired);
        }
    }

    [Theory]
    [InlineData(Kind.Say, "It smells of wet earth...")]
    [InlineData(Kind.Mission, "")]
    [InlineData(Kind.Gate, "The latch gives...")]
    public void The_player_sets_a_trigger_off_once_and_a_monster_never(Kind kind, string remark)
    {
        using var stage = new StoryStage();
        var (trigger, fired) = Place(stage, kind);
        var monster = stage.Walker("Monster", "Enemy");

        // The monster is a moving body with a collider, like the player, but is tagged Enemy. It
        // must leave the volume unspent for the player's entry below.
        stage.WalkTo(monster, Inside);
        stage.Run(3f);
        Assert.Equal((0, "", true), (fired(), stage.DialogShown, trigger.GetComponent<Collider>()!.Enabled));

        stage.WalkTo(stage.Player, Inside);
        stage.Run(3f);
        Assert.Equal((1, remark, false), (fired(), stage.DialogShown, trigger.GetComponent<Collider>()!.Enabled));

        // A real second entry: the player goes out and in again, and the disabled collider reports
        // nothing.
        stage.WalkTo(stage.Player, Outside);
        stage.WalkTo(stage.Player, Inside);
        Assert.Equal(1, fired());
    }

    [Fact]
    public void A_remark_trigger_entered_during_a_dialogue_is_spent_silently_and_still_acts()
    {
        using var stage = new StoryStage();
        var (trigger, fired) = Place(stage, Kind.Say);
        stage.Dialog.StartDialog(0);

        // The controller is busy with dialogue 0, so the remark is dropped, not queued. The event
        // still fires and the collider still goes off, so the remark cannot be heard later.
        stage.WalkTo(stage.Player, Inside);
        Assert.Equal((1, false), (fired(), trigger.GetComponent<Collider>()!.Enabled));
        stage.Run(5f);
        Assert.Equal("dialogue 0", stage.DialogShown);
    }

    /// <summary>
    /// The second row starts above its need (3 of 2) and opens at once. An empty text shows
    /// nothing: in the last row no completion remark replaces "Locked...", so the refusal is still
    /// on the line after the gate opens.
    /// </summary>
    [Theory]
    // items needed, start count, refusal, completion remark, entries before enough items, what shows on the refused entry, on completion
    [InlineData(0, 0, "Something is missing", "Open", 0, "", "Open...")]
    [InlineData(2, 3, "Something is missing", "Open", 0, "", "Open...")]
    [InlineData(2, 0, "Something is missing", "Open", 2, "Something is missing...", "Open...")]
    [InlineData(2, 0, "", "Open", 1, "", "Open...")]
    [InlineData(1, 0, "Locked", "", 1, "Locked...", "Locked...")]
    public void Gate_refuses_until_enough_items_then_completes_once(int needed, int startCount, string refusal, string done, int refusedEntries, string refusedShows, string completedShows)
    {
        using var stage = new StoryStage();
        var gate = stage.TriggerVolume("Gate", Inside).AddComponent<TriggerEvent>();
        (gate.Items, gate.count, gate.needSomething, gate.completedMessage) = (needed, startCount, refusal, done);
        int fired = 0;
        gate.Event.AddListener(() => fired++);
        stage.Game.Frames(1);

        // A refused entry must leave the event unfired and the collider on. Walking out at the end
        // makes the next pass a new entry, not a longer stay.
        for (int i = 0; i < refusedEntries; i++)
        {
            stage.WalkTo(stage.Player, Inside);
            stage.Run(4f);
            Assert.Equal((refusedShows, 0, true), (stage.DialogShown, fired, gate.GetComponent<Collider>()!.Enabled));
            stage.WalkTo(stage.Player, Outside);
        }
        while (gate.count < gate.Items) gate.Add();

        stage.WalkTo(stage.Player, Inside);
        stage.Run(4f);
        Assert.Equal((completedShows, 1, false), (stage.DialogShown, fired, gate.GetComponent<Collider>()!.Enabled));
        // ShowEvent checks neither the collider nor an earlier firing, so the count goes from 1 to
        // 2.
        gate.ShowEvent(); // a scene-bound control can still fire it
        Assert.Equal(2, fired);
    }

    [Fact]
    public void Using_the_last_item_while_standing_inside_completes_nothing_until_the_player_enters_again()
    {
        using var stage = new StoryStage();
        var gate = stage.TriggerVolume("Gate", Inside).AddComponent<TriggerEvent>();
        gate.Items = 1;
        int fired = 0;
        gate.Event.AddListener(() => fired++);
        var key = stage.UsableItem<Item>("Key");
        key.trigger = gate;

        // The gate compares its count on entry only. This entry is refused at 0 of 1; the key then
        // brings the count to 1, but no new contact follows while the player stands still.
        stage.WalkTo(stage.Player, Inside);
        key.Use();
        stage.Run(2f);
        Assert.Equal(0, fired);

        // Leaving and coming back gives the gate a new entry, which now finds 1 of 1.
        stage.WalkTo(stage.Player, Outside);
        stage.WalkTo(stage.Player, Inside);
        Assert.Equal(1, fired);
    }

    [Fact]
    public void A_trigger_placed_before_the_player_in_the_scene_file_still_finds_the_dialogue_controller()
    {
        // Whisper stands before Player in the text, so its trigger exists before the controller it
        // needs. Say has no reference to the controller in the scene and must find it by itself.
        using var game = new Hushfield.TestKit.TestGame();
        game.LoadYaml("Order", """
            - name: Whisper
              components:
                - type: BoxCollider
                  isTrigger: true
                - type: Say
                  message: too early
            - name: Player
              components:
                - type: AudioSource
                  playOnAwake: false
                - type: DialogController
                  dialogSpeed: 20
                  DialogTMP: Player/Line
                  Background: Player
                  DialogSound: Player
              children:
                - name: Line
                  components:
                    - type: Text
            """);
        // One frame lets the components start before ShowEvent is called by hand, without any
        // contact.
        game.Frames(1);
        game.Runtime.Find("Whisper")!.GetComponent<Say>()!.ShowEvent();
        // "too early..." is 12 characters at 20 a second, typed in 0.6 s.
        game.RunFor(1f);
        Assert.Equal("too early...", ScreenText.Shown(game.Runtime.Find("Player/Line")!.GetComponent<Platform.UI.Text>()!));
    }
}

/*
 * Uses items on a StoryStage and reads what they did to the dialog, a gate's trigger count, their
 * sound and their own objects. Item and GenericItem run their steps in opposite order, which shows
 * because the dialog refuses a remark while another is running: whichever step speaks first wins.
 * Item also counts on its trigger, and can be used again once its remark is over.
 */
using Hushfield.Game.Player;
using Hushfield.Platform.Rendering;
using Hushfield.Game.Story;
using Hushfield.Platform.Audio;
using Hushfield.Platform.Physics;

namespace Hushfield.Game.Tests.Story;

/// <summary>Usable items: the fixed order of their steps and repeated use.</summary>
public sealed class ItemTests
{
    /// <summary>
    /// Only the last row types the actions' remark: GenericItem runs its actions first, so its own
    /// message is refused. Item speaks first, so there the actions' remark is the one dropped.
    /// </summary>
    [Theory]
    // whether the item is a plain GenericItem, whether its actions ask for a remark, what is typed
    [InlineData(false, false, "A rusted key...")]
    [InlineData(false, true, "A rusted key...")]
    [InlineData(true, false, "A rusted key...")]
    [InlineData(true, true, "from the actions...")]
    public void The_remark_and_the_actions_run_in_the_items_fixed_order(bool generic, bool actionsSpeak, string typed)
    {
        using var stage = new StoryStage();
        var gate = stage.TriggerVolume("Gate", new(0, 0, 10)).AddComponent<TriggerEvent>();
        GlobalItem item;
        Platform.Events.ActionList actions;
        if (generic)
        {
            var g = stage.UsableItem<GenericItem>("Key");
            (g.message, actions, item) = ("A rusted key", g.Event, g);
        }
        else
        {
            var i = stage.UsableItem<Item>("Key");
            (i.message, i.trigger, actions, item) = ("A rusted key", gate, i.Event, i);
        }
        int acted = 0;
        actions.AddListener(() =>
        {
            acted++;
            if (actionsSpeak) stage.Dialog.Say("from the actions");
        });

        item.Use();
        // The longer text, "from the actions...", has 19 characters and types in 0.95 s at 20 per
        // second, so it is complete and still held here.
        stage.Run(1.5f);
        Assert.Equal((typed, 1), (stage.DialogShown, acted));
        Assert.Equal(generic ? 0 : 1, gate.count);
        // GenericItem switches its whole object off, while Item leaves its object active and hides
        // only parts of it.
        Assert.Equal(!generic, item.SceneObject.ActiveSelf);
    }

    [Fact]
    public void Using_an_item_twice_counts_and_repeats_its_remark_sound_and_actions()
    {
        using var stage = new StoryStage();
        var gate = stage.TriggerVolume("Gate", new(0, 0, 10)).AddComponent<TriggerEvent>();
        var key = stage.UsableItem<Item>("Key");
        (key.message, key.trigger) = ("Cold in the hand", gate);
        int acted = 0;
        key.Event.AddListener(() => acted++);
        var sound = key.GetComponent<AudioSource>()!;

        key.Use();
        Assert.Equal((false, false, false), (key.GetComponent<MeshRenderer>()!.Enabled, key.GetComponent<Collider>()!.Enabled, key.Transform.GetChild(0).SceneObject.ActiveSelf));
        // The remark needs 0.95 s to type and 2 s to hold. The dialog must be free before the
        // second use, or that remark would be dropped.
        stage.Run(5f);
        // Sound and text are cleared so that the final check can only be met by the second use.
        sound.Stop();
        stage.DialogText.text = "";

        key.Use();
        stage.Run(1f);
        Assert.Equal((2, 2, "Cold in the hand...", true), (gate.count, acted, stage.DialogShown, sound.isPlaying));
    }

    [Fact]
    public void An_item_without_children_or_remark_still_counts_and_acts()
    {
        using var stage = new StoryStage();
        var gate = stage.TriggerVolume("Gate", new(0, 0, 10)).AddComponent<TriggerEvent>();
        var key = stage.UsableItem<Item>("Key", withChild: false);
        key.trigger = gate;
        int acted = 0;
        key.Event.AddListener(() => acted++);

        key.Use();
        // Busy turns true as soon as a remark starts, so false here means the item asked for none,
        // not even the bare "..." that an empty remark would type.
        Assert.Equal((1, 1, false), (gate.count, acted, stage.Dialog.Busy));
    }

    [Fact]
    public void An_item_without_its_trigger_stops_before_its_actions()
    {
        using var stage = new StoryStage();
        var key = stage.UsableItem<Item>("Key");
        key.message = "Nothing to open";
        int acted = 0;
        key.Event.AddListener(() => acted++);

        // With no trigger set, Use throws at the counting step. The remark and sound have already
        // started by then, and the actions, which come later, do not run.
        Assert.Throws<NullReferenceException>(key.Use);
        Assert.Equal((0, true, true), (acted, stage.Dialog.Busy, key.GetComponent<AudioSource>()!.isPlaying));
    }
}

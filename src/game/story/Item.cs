using Hushfield.Platform.Events;

namespace Hushfield.Game.Story;

/// <summary>A usable item that vanishes, remarks, counts toward one <see cref="TriggerEvent"/> and invokes <see cref="Event"/>.</summary>
public sealed class Item : GlobalItem
{
    /// <summary>The gated trigger this item counts toward.</summary>
    public TriggerEvent? trigger;
    /// <summary>Remark on use; empty for none.</summary>
    public string message = "";
    /// <summary>Invoked on use.</summary>
    public ActionList Event = new();

    private DialogController? dc;

    protected override void OnStart() => dc = Runtime.FindObjectOfType<DialogController>();

    /// <summary>
    /// Fixed order: the remark takes the dialogue box before <see cref="Event"/> runs, so a remark
    /// those actions ask for is dropped. No guard: a second use counts and acts again.
    /// </summary>
    public override void Use()
    {
        UsedItem.Vanish(SceneObject);
        if (message != "") dc!.Say(message);
        UsedItem.PlaySound(SceneObject);
        trigger!.Add();
        Event.Invoke();
    }
}

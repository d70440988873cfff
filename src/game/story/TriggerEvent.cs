using Hushfield.Platform;
using Hushfield.Platform.Events;
using Hushfield.Platform.Physics;

namespace Hushfield.Game.Story;

/// <summary>
/// A trigger volume gated by items: each player entry refuses with <see cref="needSomething"/>
/// until <see cref="count"/> reaches <see cref="Items"/>; the next entry then completes it once.
/// </summary>
public sealed class TriggerEvent : Component
{
    /// <summary>Items used so far; raised by <see cref="Add"/>.</summary>
    public int count;
    /// <summary>Items needed.</summary>
    public int Items;
    /// <summary>Refusal remark while too few items are used; empty for none.</summary>
    public string needSomething = "";
    /// <summary>Remark on completion; empty for none.</summary>
    public string completedMessage = "";
    /// <summary>Invoked on completion.</summary>
    public ActionList Event = new();

    private DialogController? dc;

    protected internal override void OnCreated() => dc = Runtime.FindObjectOfType<DialogController>();

    protected internal override void OnTriggerContact(Collider other)
    {
        if (StoryTrigger.IsPlayer(other)) ShowEvent();
    }

    /// <summary>Completes (remark, disarm, <see cref="Event"/>) when enough items are used, otherwise refuses and stays armed.</summary>
    public void ShowEvent()
    {
        if (count >= Items)
        {
            if (completedMessage != "") StoryTrigger.Dialog(ref dc, Runtime).Say(completedMessage);
            StoryTrigger.Disarm(SceneObject);
            Event.Invoke();
            return;
        }
        if (needSomething != "") StoryTrigger.Dialog(ref dc, Runtime).Say(needSomething);
    }

    /// <summary>Counts one item; completion waits for the next <see cref="ShowEvent"/>.</summary>
    public void Add() => count++;
}

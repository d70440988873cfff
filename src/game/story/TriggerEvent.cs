using Hushfield.Platform.Events;

namespace Hushfield.Game.Story;

/// <summary>
/// A trigger volume gated by items: each player entry refuses with <see cref="needSomething"/>
/// until <see cref="count"/> reaches <see cref="Items"/>; the next entry then completes it once.
/// </summary>
public sealed class TriggerEvent : StoryVolume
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

    /// <summary>Completes (remark, disarm, <see cref="Event"/>) when enough items are used, otherwise refuses and stays armed.</summary>
    public override void ShowEvent()
    {
        if (count >= Items)
        {
            if (completedMessage != "") Remark(completedMessage);
            Finish(Event);
            return;
        }
        if (needSomething != "") Remark(needSomething);
    }

    /// <summary>Counts one item; completion waits for the next <see cref="ShowEvent"/>.</summary>
    public void Add() => count++;
}

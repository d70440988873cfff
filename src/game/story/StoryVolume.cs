using Hushfield.Platform;
using Hushfield.Platform.Events;
using Hushfield.Platform.Physics;

namespace Hushfield.Game.Story;

/// <summary>A story trigger volume: the player walking in calls <see cref="ShowEvent"/>; monsters and props walk through.</summary>
public abstract class StoryVolume : Component
{
    private DialogController? dc;

    protected override void OnCreated() => dc = Runtime.FindObjectOfType<DialogController>();

    protected override void OnTriggerContact(Collider other)
    {
        if (StoryTrigger.IsPlayer(other)) ShowEvent();
    }

    /// <summary>What the volume does when the player walks in; scene actions may call it too.</summary>
    public abstract void ShowEvent();

    /// <summary>Types <paramref name="remark"/> in the dialogue box, dropped if another text runs.</summary>
    protected void Remark(string remark) => StoryTrigger.Dialog(ref dc, Runtime).Say(remark);

    /// <summary>Disarms the volume, so it reports no further contacts, and invokes <paramref name="then"/>.</summary>
    protected void Finish(ActionList then)
    {
        StoryTrigger.Disarm(SceneObject);
        then.Invoke();
    }
}

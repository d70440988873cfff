using Hushfield.Platform;
using Hushfield.Platform.Events;
using Hushfield.Platform.Physics;

namespace Hushfield.Game.Story;

/// <summary>A trigger volume that shows one remark the first time the player walks in, then invokes <see cref="Event"/>.</summary>
public sealed class Say : Component
{
    /// <summary>The remark; "..." is appended, so an empty one shows just "...".</summary>
    public string message = "";
    /// <summary>Invoked when the trigger fires.</summary>
    public ActionList Event = new();

    private DialogController? dc;

    protected internal override void OnCreated() => dc = Runtime.FindObjectOfType<DialogController>();

    protected internal override void OnTriggerContact(Collider other)
    {
        if (StoryTrigger.IsPlayer(other)) ShowEvent();
    }

    /// <summary>Shows the remark (dropped if another text runs), disarms the volume and invokes <see cref="Event"/>.</summary>
    public void ShowEvent()
    {
        StoryTrigger.Dialog(ref dc, Runtime).Say(message);
        StoryTrigger.Disarm(SceneObject);
        Event.Invoke();
    }
}

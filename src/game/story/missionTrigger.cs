using Hushfield.Platform;
using Hushfield.Platform.Events;
using Hushfield.Platform.Physics;

namespace Hushfield.Game.Story;

/// <summary>A trigger volume that silently invokes <see cref="Event"/> the first time the player walks in.</summary>
public sealed class missionTrigger : Component
{
    /// <summary>Invoked when the trigger fires.</summary>
    public ActionList Event = new();

    protected override void OnTriggerContact(Collider other)
    {
        if (StoryTrigger.IsPlayer(other)) ShowEvent();
    }

    /// <summary>Disarms the volume and invokes <see cref="Event"/>.</summary>
    public void ShowEvent()
    {
        StoryTrigger.Disarm(SceneObject);
        Event.Invoke();
    }
}

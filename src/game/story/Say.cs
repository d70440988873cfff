using Hushfield.Platform.Events;

namespace Hushfield.Game.Story;

/// <summary>A trigger volume that shows one remark the first time the player walks in, then invokes <see cref="Event"/>.</summary>
public sealed class Say : StoryVolume
{
    /// <summary>The remark; "..." is appended, so an empty one shows just "...".</summary>
    public string message = "";
    /// <summary>Invoked when the trigger fires.</summary>
    public ActionList Event = new();

    /// <summary>Shows the remark (dropped if another text runs), disarms the volume and invokes <see cref="Event"/>.</summary>
    public override void ShowEvent()
    {
        Remark(message);
        Finish(Event);
    }
}

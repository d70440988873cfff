using Hushfield.Platform.Events;

namespace Hushfield.Game.Story;

/// <summary>A usable item that disappears, invokes <see cref="Event"/>, then remarks.</summary>
public sealed class GenericItem : GlobalItem
{
    /// <summary>Remark on use; empty for none. Dropped if the actions started a text.</summary>
    public string message = "";
    /// <summary>Invoked on use.</summary>
    public ActionList Event = new();

    private DialogController? dc;

    protected override void OnStart() => dc = Runtime.FindObjectOfType<DialogController>();

    public override void Use()
    {
        SceneObject.SetActive(false);
        Event.Invoke();
        if (message != "") dc!.Say(message);
    }
}

using Hushfield.Platform;
using Hushfield.Platform.Physics;

namespace Hushfield.Game.Story;

/// <summary>Helpers shared by the story's trigger volumes and items.</summary>
internal static class StoryTrigger
{
    public const string PlayerTag = "Player";

    /// <summary>Only the player's body sets a story trigger off; monsters and props walk through.</summary>
    public static bool IsPlayer(Collider other) => other.SceneObject.Tag == PlayerTag;

    /// <summary>Disables the first collider of the trigger's object, so it reports no further contacts.</summary>
    public static void Disarm(SceneObject trigger) => trigger.GetComponent<Collider>()!.Enabled = false;

    /// <summary>
    /// The scene's dialogue controller. A trigger created before the player's body in the scene
    /// finds none at creation, so it looks again when it first needs one.
    /// </summary>
    public static DialogController Dialog(ref DialogController? dc, Runtime runtime) =>
        (dc ??= runtime.FindObjectOfType<DialogController>())!;
}

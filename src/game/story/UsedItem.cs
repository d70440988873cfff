using Hushfield.Platform;
using Hushfield.Platform.Audio;
using Hushfield.Platform.Physics;
using Hushfield.Platform.Rendering;

namespace Hushfield.Game.Story;

/// <summary>The shared first steps of using an item that stays in place: no longer drawn, no longer hit, first child hidden.</summary>
internal static class UsedItem
{
    public static void Vanish(SceneObject item)
    {
        item.GetComponent<MeshRenderer>()!.Enabled = false;
        // The pointer hits the item through this collider.
        item.GetComponent<Collider>()!.Enabled = false;
        if (item.Transform.ChildCount > 0) item.Transform.GetChild(0).SceneObject.SetActive(false);
    }

    /// <summary>Plays the item's own sound, if it has one.</summary>
    public static void PlaySound(SceneObject item) => item.GetComponent<AudioSource>()?.Play();
}

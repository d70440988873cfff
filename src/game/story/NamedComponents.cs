using Hushfield.Platform;

namespace Hushfield.Game.Story;

/// <summary>
/// Finds the components the story touches whose types are not in this build yet (the player's
/// movement, the mesh renderer), by type name. Each look-up runs once per use, never per frame.
/// </summary>
internal static class NamedComponents
{
    /// <summary>The player's movement component on <paramref name="body"/>, or null.</summary>
    public static Component? MovementOn(SceneObject body) => ByTypeName(body, "PlayerMovement");

    /// <summary>The mesh renderer drawing <paramref name="item"/>, or null.</summary>
    public static Component? RendererOn(SceneObject item) => ByTypeName(item, "MeshRenderer");

    private static Component? ByTypeName(SceneObject obj, string typeName)
    {
        var components = obj.Components;
        for (int i = 0; i < components.Count; i++)
            if (components[i].GetType().Name == typeName && !components[i].IsDestroyed) return components[i];
        return null;
    }
}

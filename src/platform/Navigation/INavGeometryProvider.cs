using Hushfield.Platform.Scenes;

namespace Hushfield.Platform.Navigation;

/// <summary>
/// Collects the solid shapes a freshly loaded scene is walked on (static, non-trigger colliders).
/// <see cref="NavigationSystem"/> calls it when a scene has loaded and bakes the result.
/// </summary>
public interface INavGeometryProvider
{
    /// <summary>Appends the scene's shapes in world space to <paramref name="into"/>.</summary>
    void CollectSources(Scene scene, List<NavSource> into);
}

/*
 * Checks ViewCuller by placing named boxes around a camera at the origin that looks along +Z,
 * culling once, and comparing the surviving names in order. The one list therefore proves both the
 * selection and the sorting.
 */
using System.Numerics;
using Hushfield.Desktop.Rendering;
using Hushfield.Platform.Rendering;
using Hushfield.TestKit;

namespace Hushfield.Desktop.Tests.Rendering;

public sealed class ViewCullerTests
{
    [Fact]
    public void Keeps_what_the_camera_can_see_near_to_far_and_drops_what_is_behind_aside_or_lost_in_fog()
    {
        using var game = new TestGame();
        var eye = game.Create("Eye").AddComponent<Camera>();
        eye.fieldOfView = 60f;
        var renderers = new List<MeshRenderer>
        {
            Box(game, "far", new Vector3(0f, 0f, 30f), 1f),
            Box(game, "near", new Vector3(0f, 0f, 3f), 1f),
            Box(game, "behind", new Vector3(0f, 0f, -3f), 1f),
            Box(game, "aside", new Vector3(20f, 0f, 3f), 1f),
            Box(game, "big aside", new Vector3(8f, 0f, 3f), 12f),
            Box(game, "fogged", new Vector3(0f, 0f, 60f), 1f),
            // The object stands behind the eye but draws its shape ahead of it, and large.
            Box(game, "shape ahead", new Vector3(0f, 0f, -5f), 1f, shapeSize: 4f, shapeCenter: new Vector3(0f, 0f, 15f)),
        };
        var culler = new ViewCuller();

        culler.Cull(renderers, eye, aspect: 16f / 9f, fogDensity: 0.06f);

        var kept = new List<string>();
        for (int i = 0; i < culler.Count; i++) kept.Add(culler[i].Name);
        // The order follows the distance to each shape's centre: 3, about 8.5, 10 and 30. "big
        // aside" is centred at x = 8 but reaches in to x = 2, so its edge is in view.
        Assert.Equal(new[] { "near", "big aside", "shape ahead", "far" }, kept);
    }

    /// <summary>
    /// position and size go to the transform, shapeSize and shapeCenter to the renderer. For "shape
    /// ahead" they add up to z = -5 + 15 = 10.
    /// </summary>
    private static MeshRenderer Box(TestGame game, string name, Vector3 position, float size, float shapeSize = 1f, Vector3 shapeCenter = default)
    {
        var obj = game.Create(name);
        obj.Transform.LocalPosition = position;
        obj.Transform.LocalScale = new Vector3(size);
        var renderer = obj.AddComponent<MeshRenderer>();
        renderer.size = new Vector3(shapeSize);
        renderer.center = shapeCenter;
        return renderer;
    }
}

/*
 * Fills a runtime with a fixed scene to be drawn for measurement. Build starts from an empty
 * scene, then adds lighting and a camera, the shell of the hall, the requested number of crates,
 * three lamps and a figure. Box and Lamp create the repeated objects and attach their renderers.
 * The class keeps no state of its own, and the only variation comes from a random generator with a
 * constant seed.
 */
using System.Numerics;
using Hushfield.Platform;
using Hushfield.Platform.Rendering;

namespace Hushfield.Desktop.Bench;

/// <summary>
/// A dark storage hall built in code for --bench-draw: stacks of crates down both sides of an aisle,
/// a few failing lamps, fog, and the player's flashlight. Deterministic, so runs compare.
/// </summary>
internal static class BenchHall
{
    public static void Build(Runtime runtime, int crates)
    {
        runtime.Scenes.LoadEmpty("BenchHall");
        runtime.Time.TargetFrameRate = 0;
        var atmosphere = runtime.CreateObject("Atmosphere").AddComponent<SceneLighting>();
        atmosphere.ambientColor = new Color(0.035f, 0.04f, 0.05f);
        atmosphere.fogColor = new Color(0.012f, 0.014f, 0.018f);
        atmosphere.fogDensity = 0.055f;

        var camera = runtime.CreateObject("Main Camera");
        camera.Tag = Camera.MainTag;
        camera.Transform.LocalPosition = new Vector3(0.3f, 1.7f, -2f);
        camera.Transform.LocalEulerAngles = new Vector3(4f, 8f, 0f);
        camera.AddComponent<Camera>().fieldOfView = 65f;
        // The spot light sits on the camera's own object, so it shares the camera's position and
        // angles and needs no code to follow the view.
        var flashlight = camera.AddComponent<Light>();
        flashlight.lightType = LightType.Spot;
        flashlight.color = new Color(1f, 0.93f, 0.8f);
        flashlight.intensity = 3f;
        flashlight.range = 22f;
        flashlight.spotAngle = 50f;

        // The slabs are placed by their centres, so the inner faces land on round numbers: floor
        // top at -0.05 + 0.05 = 0, ceiling underside at 6.05 - 0.05 = 6. All four run from z -5 to
        // 65.
        Box(runtime, "Floor", new Vector3(0f, -0.05f, 30f), new Vector3(24f, 0.1f, 70f), new Color(0.5f, 0.5f, 0.48f), SurfaceTexture.Concrete, 0.25f);
        Box(runtime, "Ceiling", new Vector3(0f, 6.05f, 30f), new Vector3(24f, 0.1f, 70f), new Color(0.25f, 0.25f, 0.25f), SurfaceTexture.Concrete, 0.25f);
        Box(runtime, "Wall L", new Vector3(-12f, 3f, 30f), new Vector3(0.2f, 6f, 70f), new Color(0.45f, 0.47f, 0.45f), SurfaceTexture.Tiles, 0.5f);
        Box(runtime, "Wall R", new Vector3(12f, 3f, 30f), new Vector3(0.2f, 6f, 70f), new Color(0.45f, 0.47f, 0.45f), SurfaceTexture.Tiles, 0.5f);

        // Each crate takes three draws in a fixed order: x offset, size, turn. Adding, removing or
        // reordering a draw changes the layout, and results stop being comparable with earlier
        // runs. A larger count keeps the first crates as they were.
        var random = new Random(7);
        for (int i = 0; i < crates; i++)
        {
            // Ten crates make a row, and even rows go left, odd rows right. Crate 27 has row 2 and
            // slot 7: left side, level 7 % 3 = 1, column 7 / 3 = 2, so x lies between -5.4 and
            // -5.7.
            int row = i / 10, slot = i % 10;
            float side = row % 2 == 0 ? -1f : 1f;
            int stack = slot % 3;
            float x = side * (2.2f + slot / 3 * 1.6f + (float)random.NextDouble() * 0.3f);
            // Integer division gives a left row and the right row after it the same z. Every 20
            // crates move 1.5 further along, so crate 840 is centred at 2 + 42 * 1.5 = 65, where
            // the floor ends.
            float z = 2f + row / 2 * 1.5f;
            float size = 0.9f + (float)random.NextDouble() * 0.5f;
            var crate = Box(runtime, "Crate", new Vector3(x, size * 0.5f + stack * 1.2f, z), new Vector3(size),
                new Color(0.55f, 0.42f, 0.3f), SurfaceTexture.Planks, 0.7f);
            crate.Transform.LocalEulerAngles = new Vector3(0f, (float)random.NextDouble() * 20f - 10f, 0f);
        }

        // The lamps stand 20 and 22 apart with a range of 9 each, so their lit areas do not meet.
        Lamp(runtime, new Vector3(0f, 5.6f, 6f), new Color(1f, 0.55f, 0.25f), 2.2f);
        Lamp(runtime, new Vector3(0f, 5.6f, 26f), new Color(0.5f, 0.7f, 1f), 1.6f);
        Lamp(runtime, new Vector3(0f, 5.6f, 48f), new Color(1f, 0.2f, 0.15f), 2f);

        // Something standing at the end of the aisle, only its eyes catching the light.
        var figure = runtime.CreateObject("Figure");
        figure.Transform.LocalPosition = new Vector3(1.1f, 1f, 10f);
        figure.Transform.LocalScale = new Vector3(0.7f, 1f, 0.6f);
        var body = figure.AddComponent<MeshRenderer>();
        body.mesh = MeshShape.Capsule;
        body.color = new Color(0.08f, 0.08f, 0.09f);
        // Runs twice, with e at -1 and 1, to mirror the eyes about the figure's middle.
        for (int e = -1; e <= 1; e += 2)
        {
            var eye = runtime.CreateObject("Eye", figure);
            eye.Transform.LocalPosition = new Vector3(e * 0.16f, 0.62f, -0.42f);
            eye.Transform.LocalScale = new Vector3(0.1f, 0.06f, 0.08f);
            var glow = eye.AddComponent<MeshRenderer>();
            glow.mesh = MeshShape.Sphere;
            glow.color = Color.Black;
            glow.emission = new Color(1f, 0.12f, 0.05f);
            glow.emissionStrength = 3f;
        }
    }

    /// <summary>
    /// Leaves the mesh at the renderer's default and uses size as the scale.
    /// </summary>
    private static SceneObject Box(Runtime runtime, string name, Vector3 position, Vector3 size, Color color, SurfaceTexture texture, float textureScale)
    {
        var obj = runtime.CreateObject(name);
        obj.Transform.LocalPosition = position;
        obj.Transform.LocalScale = size;
        var renderer = obj.AddComponent<MeshRenderer>();
        renderer.color = color;
        renderer.texture = texture;
        renderer.textureScale = textureScale;
        return obj;
    }

    private static void Lamp(Runtime runtime, Vector3 position, Color color, float intensity)
    {
        var lamp = runtime.CreateObject("Lamp");
        lamp.Transform.LocalPosition = position;
        lamp.Transform.LocalScale = new Vector3(0.6f, 0.15f, 0.6f);
        var shade = lamp.AddComponent<MeshRenderer>();
        shade.mesh = MeshShape.Cylinder;
        // Black surface plus emission in the light's colour makes the shade itself look lit.
        shade.color = Color.Black;
        shade.emission = color;
        var light = lamp.AddComponent<Light>();
        light.color = color;
        light.intensity = intensity;
        light.range = 9f;
    }
}

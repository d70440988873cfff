/*
 * Renders small scenes in a real window and judges the pictures by their pixels: where a coloured
 * shape lies, or how bright a chosen spot is. Each test builds a TestGame with the helpers at the
 * end of the class, passes its runtime to the shared WindowThread and gets back a grid indexed by
 * column and row, with row 0 at the top. Most tests render twice with one thing changed and
 * compare the two, so they depend less on exact shades. The optional callback to Render adjusts
 * the renderer for that picture.
 */
using System.Numerics;
using Hushfield.Desktop.Rendering;
using Hushfield.Desktop.Settings;
using Hushfield.Platform;
using Hushfield.Platform.Ads;
using Hushfield.Platform.Rendering;
using Hushfield.TestKit;

namespace Hushfield.Desktop.Tests.Window;

[Collection(WindowCollection.Name)]
public sealed class SceneRendererTests
{
    /// <summary>
    /// Handed in by xUnit and shared through the collection, so the tests use one window between
    /// them and take turns with it.
    /// </summary>
    private readonly WindowThread _window;

    public SceneRendererTests(WindowThread window) => _window = window;

    [WindowFact]
    public void A_cube_ahead_and_to_the_right_shows_on_the_right_and_one_above_shows_above()
    {
        using var game = new TestGame();
        Unlit(game);
        AddCamera(game, "Eye", Vector3.Zero, yaw: 0f);
        // With a 60 degree view, 2 across at a distance of 6 lies 2 / 6 / tan 30°, about 0.58 of
        // half the picture's height, to the right of the middle.
        var cube = GlowingCube(game, new Vector3(2f, 0f, 6f), new Color(1f, 0f, 0f));

        var right = Pixels.Centroid(_window.Render(game.Runtime), Pixels.Reddish);
        // The same cube is moved, not a second one added, so the centroid is never an average of
        // two shapes. At 1.5 up it lies about 0.28 of the height from the top, well within the 0.4
        // allowed.
        cube.Transform.LocalPosition = new Vector3(0f, 1.5f, 6f);
        var above = Pixels.Centroid(_window.Render(game.Runtime), Pixels.Reddish);

        Assert.NotNull(right);
        Assert.True(right.Value.X > WindowThread.Width * 0.6f, $"cube drawn at x {right.Value.X}");
        Assert.InRange(right.Value.Y, WindowThread.Height * 0.35f, WindowThread.Height * 0.65f);
        Assert.NotNull(above);
        Assert.True(above.Value.Y < WindowThread.Height * 0.4f, $"cube drawn at y {above.Value.Y} (0 is the top row)");
        Assert.InRange(above.Value.X, WindowThread.Width * 0.4f, WindowThread.Width * 0.6f);
    }

    // The scaled view is drawn off-screen and stretched back: a flip or an offset would move the cube.
    [WindowFact]
    public void At_half_render_scale_the_view_keeps_its_place_on_screen()
    {
        using var game = new TestGame();
        Unlit(game);
        AddCamera(game, "Eye", Vector3.Zero, yaw: 0f);
        // Off the middle on both axes, so a flip either way shows. The cube sits about 26 of 180
        // rows above the centre, and an upside-down picture would move it some 52 rows against the
        // 3 pixels allowed.
        GlowingCube(game, new Vector3(1.5f, 1f, 6f), new Color(1f, 0f, 0f));

        var full = Pixels.Centroid(_window.Render(game.Runtime), Pixels.Reddish);
        var half = Pixels.Centroid(_window.Render(game.Runtime, r => r.RenderScale = 0.5f), Pixels.Reddish);

        // Checked before the distance, because a scaled picture with no cube in it has no centroid
        // to compare.
        Assert.NotNull(full);
        Assert.NotNull(half);
        Assert.True(Vector2.Distance(full.Value, half.Value) < 3f, $"cube at {full} in full size, at {half} at half scale");
    }

    // Above a banner's band the full-scale view is drawn through a viewport and the scaled one through a
    // picture: an aspect or an offset taken from the whole window would part the two.
    [WindowFact]
    public void Above_a_banner_the_view_at_full_and_at_half_scale_puts_a_cube_in_the_same_place()
    {
        using var game = new TestGame();
        Unlit(game);
        AddCamera(game, "Eye", Vector3.Zero, yaw: 0f);
        GlowingCube(game, new Vector3(1.5f, 1f, 6f), new Color(1f, 0f, 0f));
        game.Runtime.Ads.CreateBannerView(AdsSdk.TestBannerUnitId, AdSize.Banner, AdPosition.Bottom).LoadAd(new AdRequest());
        // Without a band this would be the same test as the one before it, so the banner's effect
        // is made sure of first.
        Assert.True(game.Runtime.ViewRect.Y > 0, "the banner must take a band off the view");

        var full = Pixels.Centroid(_window.Render(game.Runtime), Pixels.Reddish);
        var half = Pixels.Centroid(_window.Render(game.Runtime, r => r.RenderScale = 0.5f), Pixels.Reddish);

        Assert.NotNull(full);
        Assert.NotNull(half);
        Assert.True(Vector2.Distance(full.Value, half.Value) < 3f, $"cube at {full} in full size, at {half} at half scale");
    }

    [WindowFact]
    public void Deactivating_the_drawn_camera_switches_the_view_to_the_other_camera()
    {
        using var game = new TestGame();
        Unlit(game);
        var front = AddCamera(game, "Front", Vector3.Zero, yaw: 0f);
        AddCamera(game, "Back", Vector3.Zero, yaw: 180f);
        GlowingCube(game, new Vector3(0f, 0f, 5f), new Color(1f, 0f, 0f));
        GlowingCube(game, new Vector3(0f, 0f, -5f), new Color(0f, 1f, 0f));
        // Both cameras are active, and the one with the greater depth is drawn. Setting it makes
        // the first picture certain instead of dependent on creation order.
        front.GetComponent<Camera>()!.depth = 1f;

        var first = _window.Render(game.Runtime);
        front.SetActive(false);
        var second = _window.Render(game.Runtime);

        Assert.NotNull(Pixels.Centroid(first, Pixels.Reddish));
        // The absence matters as much as the presence: it shows that the view comes from one
        // camera and is not a mix of both.
        Assert.Null(Pixels.Centroid(first, Pixels.Greenish));
        Assert.NotNull(Pixels.Centroid(second, Pixels.Greenish));
        Assert.Null(Pixels.Centroid(second, Pixels.Reddish));
    }

    [WindowFact]
    public void A_flashlight_lights_a_plain_wall_in_the_middle_and_fog_hides_it_with_distance()
    {
        using var game = new TestGame();
        var lighting = game.Create("Atmosphere").AddComponent<SceneLighting>();
        lighting.ambientColor = Color.Black;
        lighting.fogColor = Color.Black;
        // Thin enough to leave the wall at 4 metres bright; the second picture raises it to 1 and
        // changes nothing else.
        lighting.fogDensity = 0.02f;
        var eye = AddCamera(game, "Eye", Vector3.Zero, yaw: 0f);
        AddFlashlight(eye, spotAngle: 30f, range: 100f, intensity: 3f);
        Slab(game, "Wall", new Vector3(0f, 0f, 4f), new Vector3(40f, 40f, 0.1f));

        var near = _window.Render(game.Runtime);
        lighting.fogDensity = 1f;
        var fogged = _window.Render(game.Runtime);

        var centre = near[WindowThread.Width / 2, WindowThread.Height / 2];
        // A tenth of the way in from the left on the middle row, well away from the centre of the
        // beam.
        var edge = near[WindowThread.Width / 10, WindowThread.Height / 2];
        Assert.True(centre.R > 100, $"centre of the beam is {centre.R}");
        Assert.True(edge.R < centre.R / 3, $"outside the beam {edge.R}, inside {centre.R}");
        // The fog is black, so a wall swallowed by it reads as almost no light, even in the middle
        // of the beam.
        Assert.True(fogged[WindowThread.Width / 2, WindowThread.Height / 2].R < 10);
    }

    // The brightness setting is for seeing the room outside the beam: the ambient-lit wall at the
    // edge opens up, the middle of the beam barely moves.
    [WindowFact]
    public void Brightness_lifts_the_dark_outside_the_beam_and_leaves_the_beams_middle_about_as_it_was()
    {
        using var game = new TestGame();
        var lighting = game.Create("Atmosphere").AddComponent<SceneLighting>();
        // The ambient light must not be black here: it is what the brightness setting has to lift
        // at the edge of the picture.
        lighting.ambientColor = new Color(0.06f, 0.06f, 0.06f);
        lighting.fogDensity = 0f;
        var eye = AddCamera(game, "Eye", Vector3.Zero, yaw: 0f);
        AddFlashlight(eye, spotAngle: 30f, range: 100f, intensity: 3f);
        Slab(game, "Wall", new Vector3(0f, 0f, 4f), new Vector3(40f, 40f, 0.1f));
        int x = WindowThread.Width / 2, edgeX = WindowThread.Width / 10, y = WindowThread.Height / 2;

        var plain = _window.Render(game.Runtime);
        var bright = _window.Render(game.Runtime, r => r.Brightness = 1.6f);

        // An edge value of 20, for example, must reach at least 32.
        Assert.True(bright[edgeX, y].R >= plain[edgeX, y].R * 1.6f, $"outside the beam {plain[edgeX, y].R} became {bright[edgeX, y].R}");
        // Allows a rise of 12 percent: a middle of 200 may go up to 224. Simply multiplying the
        // whole picture by 1.6 would fail here.
        Assert.True(bright[x, y].R - plain[x, y].R <= 0.12f * plain[x, y].R, $"the beam's middle {plain[x, y].R} became {bright[x, y].R}");
    }

    // The worst case for burning out: a pale, grainy sheet filling the view at arm's length in the
    // flashlight as the player rig ships it (warm, 2.4, 18 m, 50 degrees), in chapter one's dark.
    [WindowFact]
    public void A_pale_sheet_at_arms_length_in_the_flashlight_keeps_its_grain_and_the_dark_stays_dark()
    {
        using var game = new TestGame();
        var lighting = game.Create("Atmosphere").AddComponent<SceneLighting>();
        lighting.ambientColor = new Color(0.047f, 0.051f, 0.067f);
        lighting.fogColor = new Color(0.02f, 0.024f, 0.03f);
        lighting.fogDensity = 0.075f;
        var eye = AddCamera(game, "Eye", Vector3.Zero, yaw: 0f);
        eye.GetComponent<Camera>()!.fieldOfView = 65f;
        AddFlashlight(eye, spotAngle: 50f, range: 18f, intensity: 2.4f).color = new Color(1f, 0.94f, 0.84f);
        // The box is 0.1 thick, so its near face is 0.5 from the eye, and at 4 by 4 it reaches
        // past the edges of the view.
        var surface = Slab(game, "Sheet", new Vector3(0f, 0f, 0.55f), new Vector3(4f, 4f, 0.1f));
        surface.color = new Color(0.91f, 0.89f, 0.82f);
        // The noise is the grain that the test measures; on a plain sheet the spread below would
        // say nothing about burning out.
        surface.texture = SurfaceTexture.Noise;
        surface.textureScale = 2f;

        var lit = _window.Render(game.Runtime);

        // A channel at 255 has lost the grain there even while the warm light keeps blue below it.
        int clipped = 0, w = WindowThread.Width, h = WindowThread.Height;
        foreach (var c in lit) if (c.R == 255 || c.G == 255 || c.B == 255) clipped++;
        // At most one pixel in fifty may be clipped, which leaves room for a few bright specks of
        // the noise.
        Assert.True(clipped <= w * h / 50, $"{clipped} of {w * h} pixels with a channel at full strength");
        // Start at the opposite ends so that the first pixel replaces both.
        int darkest = 255, brightest = 0;
        // A patch of 24 by 24 pixels around the centre: large enough to catch the grain, small
        // enough that the beam's own falloff adds little to the spread.
        for (int y = h / 2 - 12; y < h / 2 + 12; y++)
            for (int x = w / 2 - 12; x < w / 2 + 12; x++)
            {
                darkest = Math.Min(darkest, lit[x, y].R);
                brightest = Math.Max(brightest, lit[x, y].R);
            }
        Assert.True(brightest - darkest >= 16, $"the grain in the beam spans only {darkest}..{brightest}");
        // Guards the other side: taming the beam must not be paid for by lifting the dark near the
        // left edge.
        Assert.True(lit[w / 20, h / 2].G < 40, $"outside the beam the sheet is {lit[w / 20, h / 2].G}, not dark");
    }

    // A flashlight held off to the right of the eye, a post between it and a wall: the post's shadow
    // falls on the wall to its left, where the eye can see it; the wall to its right stays lit.
    [WindowFact]
    public void The_flashlight_throws_a_shadow_only_while_shadows_are_on()
    {
        using var game = new TestGame();
        Unlit(game);
        var eye = AddCamera(game, "Eye", Vector3.Zero, yaw: 0f);
        var hand = game.Create("Flashlight", eye);
        // The offset is what makes the shadow visible. A light at the eye itself would throw it
        // straight behind the post, out of sight.
        hand.Transform.LocalPosition = new Vector3(0.5f, 0f, 0f);
        AddFlashlight(hand, spotAngle: 70f, range: 20f, intensity: 2f);
        // From the light at x 0.5, a ray past the post at x 0 and distance 2 meets the wall at
        // distance 4 at x -0.5. The shadow is centred there, clear of the part of the wall that
        // the post hides from the eye.
        Slab(game, "Post", new Vector3(0f, 0f, 2f), new Vector3(0.3f, 3f, 0.3f));
        Slab(game, "Wall", new Vector3(0f, 0f, 4f), new Vector3(20f, 20f, 0.1f));

        var off = _window.Render(game.Runtime, r => r.Shadows = ShadowQuality.Off);
        // The wall half a metre left and right of ahead, seen at 60 degrees across 180 rows.
        int y = WindowThread.Height / 2, left = (int)(WindowThread.Width / 2 - 0.125f / MathF.Tan(30f * MathF.PI / 180f) * WindowThread.Height / 2);
        int right = WindowThread.Width - left;
        // Makes sure there is light to lose. On a wall that was dark from the start, the
        // comparison below would mean nothing.
        Assert.True(off[left, y].R > 40, $"without shadows the wall left of the post is lit ({off[left, y].R})");
        foreach (var quality in new[] { ShadowQuality.Low, ShadowQuality.High })
        {
            var on = _window.Render(game.Runtime, r => r.Shadows = quality);
            // Below a quarter of the unshadowed value: a wall at 60 must fall under 15.
            Assert.True(on[left, y].R < off[left, y].R / 4, $"{quality}: the post's shadow is {on[left, y].R} with shadows, {off[left, y].R} without");
            // The mirrored spot, which the light faces straight on, may shift by 8 levels at most,
            // so switching shadows on cannot pass by darkening the whole picture.
            Assert.InRange(on[right, y].R, off[right, y].R - 8, off[right, y].R + 8);
        }
    }

    [WindowFact]
    public void The_debug_overlay_draws_its_drawers_only_while_it_is_switched_on()
    {
        using var game = new TestGame();
        Unlit(game);
        AddCamera(game, "Eye", Vector3.Zero, yaw: 0f);
        // The lamp has a light but no mesh, and the scene has no surface for it to shine on, so
        // red pixels can come just from the debug drawer.
        var lamp = game.Create("Lamp");
        lamp.Transform.LocalPosition = new Vector3(0f, 0f, 6f);
        var light = lamp.AddComponent<Light>();
        light.color = new Color(1f, 0f, 0f);
        light.range = 2f;

        // The drawer is registered here as well, so the two pictures differ in the overlay's
        // switch and not in whether there is anything to draw.
        var off = _window.Render(game.Runtime, r => r.Debug.Add(new LightGizmos(r)));
        var on = _window.Render(game.Runtime, r =>
        {
            r.Debug.Add(new LightGizmos(r));
            r.Debug.Visible = true;
        });

        Assert.Null(Pixels.Centroid(off, Pixels.Reddish));
        var ring = Pixels.Centroid(on, Pixels.Reddish);
        Assert.NotNull(ring);
        Assert.InRange(ring.Value.X, WindowThread.Width * 0.4f, WindowThread.Width * 0.6f);
    }

    /// <summary>
    /// Takes away ambient light and fog, so what shows is what glows by itself or is lit by a light
    /// the test adds.
    /// </summary>
    private static void Unlit(TestGame game)
    {
        var lighting = game.Create("Atmosphere").AddComponent<SceneLighting>();
        lighting.ambientColor = Color.Black;
        lighting.fogDensity = 0f;
    }

    /// <summary>
    /// Returns the object and not the camera, because callers hang lights on it, parent other
    /// objects to it or switch it off. The 60 degree view is relied on by positions worked out in
    /// the tests.
    /// </summary>
    private static SceneObject AddCamera(TestGame game, string name, Vector3 position, float yaw)
    {
        var obj = game.Create(name);
        obj.Transform.LocalPosition = position;
        obj.Transform.LocalEulerAngles = new Vector3(0f, yaw, 0f);
        obj.AddComponent<Camera>().fieldOfView = 60f;
        return obj;
    }

    /// <summary>
    /// Puts the light on the holder itself, so it shares the eye's place unless the caller passes a
    /// separate object. The light is returned for callers that also want to set its colour.
    /// </summary>
    private static Light AddFlashlight(SceneObject holder, float spotAngle, float range, float intensity)
    {
        var light = holder.AddComponent<Light>();
        light.lightType = LightType.Spot;
        light.spotAngle = spotAngle;
        light.range = range;
        light.intensity = intensity;
        return light;
    }

    /// <summary>A plain box drawn at <paramref name="position"/>, sized <paramref name="size"/>.</summary>
    private static MeshRenderer Slab(TestGame game, string name, Vector3 position, Vector3 size)
    {
        var obj = game.Create(name);
        obj.Transform.LocalPosition = position;
        obj.Transform.LocalScale = size;
        return obj.AddComponent<MeshRenderer>();
    }

    /// <summary>
    /// Black with an emission, so the cube shows its glow colour without any light in the scene and
    /// stays within the narrow limits of Pixels.Reddish and Pixels.Greenish.
    /// </summary>
    private static SceneObject GlowingCube(TestGame game, Vector3 position, Color glow)
    {
        var obj = game.Create("Cube");
        obj.Transform.LocalPosition = position;
        var renderer = obj.AddComponent<MeshRenderer>();
        renderer.color = Color.Black;
        renderer.emission = glow;
        return obj;
    }
}

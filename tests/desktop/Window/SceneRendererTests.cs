/*
 * Renders small scenes through SceneRenderer in the shared hidden window and judges the pixels
 * that come back. Each test builds a headless TestGame, hands its runtime to WindowThread.Render
 * and then checks where red or green pixels lie, or how bright chosen pixels are. Render creates a
 * new SceneRenderer for each call, so two pictures in one test differ only through the game state
 * or the set-up callback. The helpers at the end keep scenes black except for what a test makes
 * glow, which lets a colour identify one object.
 */
using System.Numerics;
using Hushfield.Desktop.Rendering;
using Hushfield.Platform;
using Hushfield.Platform.Rendering;
using Hushfield.TestKit;

namespace Hushfield.Desktop.Tests.Window;

[Collection(WindowCollection.Name)]
public sealed class SceneRendererTests
{
    private readonly WindowThread _window;

    public SceneRendererTests(WindowThread window) => _window = window;

    [WindowFact]
    public void A_cube_ahead_and_to_the_right_shows_on_the_right_and_one_above_shows_above()
    {
        using var game = new TestGame();
        Unlit(game);
        AddCamera(game, "Eye", Vector3.Zero, yaw: 0f);
        // With 60 degrees taken as the vertical field of view, half the picture at distance 6 is
        // about 3.46 units high and 6.16 wide. A cube at x 2 then lands near column 212, past the
        // limit of 192. Raised to y 1.5 instead, it lands near row 51, above the limit of 72.
        var cube = GlowingCube(game, new Vector3(2f, 0f, 6f), new Color(1f, 0f, 0f));

        var right = Pixels.Centroid(_window.Render(game.Runtime), Pixels.Reddish);
        cube.Transform.LocalPosition = new Vector3(0f, 1.5f, 6f);
        var above = Pixels.Centroid(_window.Render(game.Runtime), Pixels.Reddish);

        Assert.NotNull(right);
        Assert.True(right.Value.X > WindowThread.Width * 0.6f, $"cube drawn at x {right.Value.X}");
        Assert.InRange(right.Value.Y, WindowThread.Height * 0.35f, WindowThread.Height * 0.65f);
        Assert.NotNull(above);
        Assert.True(above.Value.Y < WindowThread.Height * 0.4f, $"cube drawn at y {above.Value.Y} (0 is the top row)");
        Assert.InRange(above.Value.X, WindowThread.Width * 0.4f, WindowThread.Width * 0.6f);
    }

    [WindowFact]
    public void Deactivating_the_drawn_camera_switches_the_view_to_the_other_camera()
    {
        using var game = new TestGame();
        Unlit(game);
        var front = AddCamera(game, "Front", Vector3.Zero, yaw: 0f);
        // Both cameras stand at the origin and look opposite ways, with red ahead of one and green
        // ahead of the other, so the colour in a picture tells which camera drew it.
        AddCamera(game, "Back", Vector3.Zero, yaw: 180f);
        GlowingCube(game, new Vector3(0f, 0f, 5f), new Color(1f, 0f, 0f));
        GlowingCube(game, new Vector3(0f, 0f, -5f), new Color(0f, 1f, 0f));
        // Gives Front its own depth so that it is the camera drawn while both are active; the
        // first pair of assertions relies on this.
        front.GetComponent<Camera>()!.depth = 1f;

        var first = _window.Render(game.Runtime);
        front.SetActive(false);
        var second = _window.Render(game.Runtime);

        Assert.NotNull(Pixels.Centroid(first, Pixels.Reddish));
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
        lighting.fogDensity = 0.02f;
        var eye = AddCamera(game, "Eye", Vector3.Zero, yaw: 0f);
        // The light sits on the camera's own object, so the beam follows the view and its centre
        // falls on the middle pixel.
        var flashlight = eye.AddComponent<Light>();
        flashlight.lightType = LightType.Spot;
        flashlight.spotAngle = 30f;
        flashlight.range = 100f;
        flashlight.intensity = 3f;
        var wall = game.Create("Wall");
        wall.Transform.LocalPosition = new Vector3(0f, 0f, 4f);
        // At distance 4 the view reaches only about 4.1 units to each side, while the wall reaches
        // 20. The wall therefore fills the picture, and a dark edge must come from the beam's
        // limit and not from a missing wall.
        wall.Transform.LocalScale = new Vector3(40f, 40f, 0.1f);
        wall.AddComponent<MeshRenderer>();

        var near = _window.Render(game.Runtime);
        // Only the fog changes between the two pictures, so the loss of light at the centre can be
        // put down to it.
        lighting.fogDensity = 1f;
        var fogged = _window.Render(game.Runtime);

        var centre = near[WindowThread.Width / 2, WindowThread.Height / 2];
        // Column 32 looks about 39 degrees away from the view axis. That is outside a spot angle
        // of 30 whether the number means the whole cone or half of it.
        var edge = near[WindowThread.Width / 10, WindowThread.Height / 2];
        Assert.True(centre.R > 100, $"centre of the beam is {centre.R}");
        // The division is on whole numbers: a centre of 150 allows an edge of at most 49. The
        // check above keeps the centre over 100, so the limit cannot shrink to nothing.
        Assert.True(edge.R < centre.R / 3, $"outside the beam {edge.R}, inside {centre.R}");
        Assert.True(fogged[WindowThread.Width / 2, WindowThread.Height / 2].R < 10);
    }

    [WindowFact]
    public void The_debug_overlay_draws_its_drawers_only_while_it_is_switched_on()
    {
        using var game = new TestGame();
        Unlit(game);
        AddCamera(game, "Eye", Vector3.Zero, yaw: 0f);
        var lamp = game.Create("Lamp");
        lamp.Transform.LocalPosition = new Vector3(0f, 0f, 6f);
        // The scene has no mesh for this light to fall on, so red pixels can come only from the
        // light's debug drawing.
        var light = lamp.AddComponent<Light>();
        light.color = new Color(1f, 0f, 0f);
        light.range = 2f;

        var off = _window.Render(game.Runtime, r => r.Debug.Add(new LightGizmos(r)));
        var on = _window.Render(game.Runtime, r =>
        {
            // The drawer is added again because each Render call has its own renderer; nothing
            // registered for the first picture carries over. The only difference from that picture
            // is the Visible switch.
            r.Debug.Add(new LightGizmos(r));
            r.Debug.Visible = true;
        });

        Assert.Null(Pixels.Centroid(off, Pixels.Reddish));
        var ring = Pixels.Centroid(on, Pixels.Reddish);
        Assert.NotNull(ring);
        Assert.InRange(ring.Value.X, WindowThread.Width * 0.4f, WindowThread.Width * 0.6f);
    }

    /// <summary>
    /// Removes ambient light and fog, so that a surface shows only by its emission or by a light
    /// the test adds. Without this, background light could push pixels over or under the colour
    /// limits in Pixels.
    /// </summary>
    private static void Unlit(TestGame game)
    {
        var lighting = game.Create("Atmosphere").AddComponent<SceneLighting>();
        lighting.ambientColor = Color.Black;
        lighting.fogDensity = 0f;
    }

    /// <summary>
    /// Yaw is in degrees about the vertical axis: 0 looks along positive z and 180 along negative
    /// z, which is what the cube positions in the tests assume.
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
    /// The surface colour is black, so the glow alone sets the pixel colour. Pure red or pure green
    /// passes exactly one of the two Pixels tests.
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

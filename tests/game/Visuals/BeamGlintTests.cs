using System.Numerics;
using Hushfield.Game.Player;
using Hushfield.Game.Props;
using Hushfield.Platform;
using Hushfield.Platform.Physics;
using Hushfield.Platform.Rendering;
using Hushfield.TestKit;

namespace Hushfield.Game.Tests.Visuals;

/// <summary>A piece of evidence glints while the flashlight's core is on it, and only then.</summary>
public class BeamGlintTests
{
    [Theory]
    [InlineData(0f, 4f, false, true)]     // ahead, a few metres off
    [InlineData(0.9f, 4f, false, true)]   // a little off the crosshair, still in the bright middle
    [InlineData(3.5f, 4f, false, false)]  // well to the side: out of the beam's core
    [InlineData(0f, 11f, false, false)]   // too far to catch the light
    [InlineData(0f, 4f, true, false)]     // a wall between
    [InlineData(0f, -4f, false, false)]   // behind the player
    public void The_piece_glints_only_in_the_beams_core_within_reach_and_in_sight(float side, float ahead, bool wall, bool glints)
    {
        using var game = new TestGame();
        var eye = game.Create("Eye");
        eye.Transform.LocalPosition = new Vector3(0f, 1.6f, 0f);
        var lamp = game.Create("Lamp", eye);
        lamp.Transform.LocalPosition = new Vector3(0.22f, -0.18f, 0.05f);
        lamp.AddComponent<FlashlightAim>();
        var light = lamp.AddComponent<Light>();
        light.lightType = LightType.Spot;
        light.spotAngle = 50f;
        light.range = 18f;
        var piece = game.Create("Piece");
        piece.Transform.LocalPosition = new Vector3(side, 1.1f, ahead);
        var look = piece.AddComponent<MeshRenderer>();
        look.emission = new Color(0.2f, 0.18f, 0.1f);
        look.emissionStrength = 0.5f;
        piece.AddComponent<BoxCollider>().size = new Vector3(0.3f, 0.3f, 0.3f);
        var glint = piece.AddComponent<BeamGlint>();
        if (wall)
        {
            var block = game.Create("Wall");
            block.Transform.LocalPosition = new Vector3(0f, 1.5f, 2f);
            block.AddComponent<BoxCollider>().size = new Vector3(4f, 3f, 0.2f);
        }

        game.RunFor(1f);

        Assert.Equal(glints ? 1f : 0f, glint.Level, 2);
        // Out of the beam the piece keeps exactly its own glow; in it, it is plainly brighter.
        float glow = look.emission.R * look.emissionStrength;
        if (glints) Assert.True(glow > 0.5f, $"glow {glow}");
        else Assert.Equal(0.1f, glow, 3);
    }
}

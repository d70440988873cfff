/*
 * Checks that both killers, and the jump-scare camera, turn fully towards their target, including
 * up and down. Each test places the target, runs one frame and compares the object's forward
 * vector with the unit vector to the target, then repeats this with a second position to show that
 * the aim is renewed.
 */
using System.Numerics;
using Hushfield.Game.Threats;
using Hushfield.Platform.Rendering;
using Hushfield.TestKit;

namespace Hushfield.Game.Tests.Threats.Chasers;

public class FacingTests
{
    [Theory]
    [InlineData(KillerKind.Chaser, 0f, 5f, 5f)]
    [InlineData(KillerKind.Chaser, 4f, -4f, 3f)]
    [InlineData(KillerKind.StandingKiller, -3f, 6f, -2f)]
    [InlineData(KillerKind.StandingKiller, 0f, 0f, -8f)]
    public void A_killer_faces_the_player_every_frame_pitching_up_or_down(KillerKind kind, float x, float y, float z)
    {
        // A kill distance of 0 keeps the standing killer from ever killing, since the gap must be
        // smaller than it. The chaser takes no minDistance, but its rows lie more than 3 units
        // away.
        using var arena = new ChaseArena(ChaseArena.Monster(kind, minDistance: 0f));
        var monster = arena.Root("Monster").Transform;
        var offset = new Vector3(x, y, z);
        arena.Player.Transform.Position = offset;
        arena.Game.Frames(1);
        AssertFaces(Vector3.Normalize(offset - monster.Position), monster.Forward);

        // A new look-at each frame follows the player.
        arena.Player.Transform.Position = new Vector3(-z, y, x);
        // The new position is a quarter turn around the vertical axis at the same height: (0, 5,
        // 5) becomes (-5, 5, 0). A killer that aimed only once would fail here.
        arena.Game.Frames(1);
        AssertFaces(Vector3.Normalize(arena.Player.Transform.Position - monster.Position), monster.Forward);
    }

    [Fact]
    public void The_jump_scare_camera_keeps_staring_at_the_face_point()
    {
        using var game = new TestGame();
        var face = game.Create("Face");
        var camObject = game.Create("JumpScareCamera");
        camObject.Transform.Position = new Vector3(0, 1, 0);
        var look = camObject.AddComponent<LookAtMonsterFace>();
        look.cam = camObject.AddComponent<Camera>();
        look.pointToView = face;

        // The camera stands at height 1, so the first point makes it look up and the second, at
        // height 0, makes it look down and the other way.
        foreach (var point in new[] { new Vector3(3, 4, 5), new Vector3(-2, 0, -1) })
        {
            face.Transform.Position = point;
            game.Frames(1);
            AssertFaces(Vector3.Normalize(point - camObject.Transform.Position), camObject.Transform.Forward);
            Assert.True(Vector3.Dot(camObject.Transform.Right, Vector3.UnitY) < 1e-4f, "the camera rolled");
        }
    }

    /// <summary>
    /// Both vectors have length 1, so their distance is close to the angle between them in radians;
    /// 0.001 is about 0.06 degrees.
    /// </summary>
    private static void AssertFaces(Vector3 expected, Vector3 forward)
    {
        Assert.True(Vector3.Distance(expected, forward) < 1e-3f, $"facing {forward}, expected {expected}");
    }
}

/*
 * Checks that the change from the game's space to raylib's mirrors positions without swapping left
 * and right or turning meshes inside out. One test compares the cameras' right axes, the other
 * inspects a converted model matrix.
 */
using System.Numerics;
using Hushfield.Desktop.Rendering;
using Hushfield.Platform;
using Hushfield.Platform.Rendering;
using Hushfield.TestKit;

namespace Hushfield.Desktop.Tests.Rendering;

public sealed class RenderSpaceTests
{
    [Theory]
    [InlineData(0f)]
    [InlineData(90f)]
    [InlineData(215f)]
    public void Raylib_sees_the_game_cameras_right_as_its_own_right(float yaw)
    {
        using var game = new TestGame();
        var eye = game.Create("Eye");
        eye.Transform.LocalEulerAngles = new Vector3(20f, yaw, 0f);
        var camera = SceneRenderer.ToCamera3D(eye.AddComponent<Camera>());

        // raylib's right axis: forward × up in its right-handed frame.
        var raylibRight = Vector3.Normalize(Vector3.Cross(camera.Target - camera.Position, camera.Up));

        var expected = RenderSpace.ToRender(eye.Transform.Right);
        Assert.Equal(expected.X, raylibRight.X, 4);
        Assert.Equal(expected.Y, raylibRight.Y, 4);
        Assert.Equal(expected.Z, raylibRight.Z, 4);
    }

    [Fact]
    public void Model_matrices_keep_their_handedness_so_culling_keeps_the_outside_faces()
    {
        var pose = Matrix4x4.CreateScale(2f, 1f, 3f) * Matrix4x4.CreateFromYawPitchRoll(0.4f, 0.2f, 0f) * Matrix4x4.CreateTranslation(1f, 2f, 5f);

        // Transposed back to the System.Numerics layout, with translation in the fourth row, so
        // that Translation can be read below.
        var render = Matrix4x4.Transpose(RenderSpace.ToRenderMatrix(Matrix4x4.Identity, pose));

        // The pose's own determinant is 2 × 1 × 3 = 6. A single unmatched mirror would make it
        // negative and reverse the winding.
        Assert.True(render.GetDeterminant() > 0f);
        // The object's origin lands where the game put it, mirrored.
        Assert.Equal(RenderSpace.ToRender(new Vector3(1f, 2f, 5f)), render.Translation);
    }
}

/*
 * Compares RepeatableMath with System.Numerics, which serves as the reference, on a few poses made
 * of position, rotation and scale. Results need to agree within a tolerance, not bit for bit. The
 * one intended difference, what comes out when a matrix has no inverse, has its own test.
 */
using System.Numerics;
using Hushfield.Platform;

namespace Hushfield.Platform.Tests.Core;

/// <summary>The machine-independent matrix and vector steps give what System.Numerics gives, to the last bits it may fuse away.</summary>
public sealed class RepeatableMathTests
{
    /// <summary>
    /// Relative for values above 1 and absolute below: an expected 100 may be off by 0.01, an
    /// expected 0.001 by 0.0001.
    /// </summary>
    private const float Close = 1e-4f;

    /// <summary>
    /// No scale may be zero, as the test requires an inverse. The x scale of 0.01 in the last pose
    /// makes the inverse stretch by 100, where the relative tolerance matters.
    /// </summary>
    public static TheoryData<Vector3, Vector3, Vector3> Poses => new()
    {
        { new Vector3(1, 2, 3), new Vector3(0, 0, 0), new Vector3(1, 1, 1) },
        { new Vector3(-4.5f, 0.25f, 10f), new Vector3(30, 45, 60), new Vector3(2, 0.5f, 3) },
        { new Vector3(100f, -7f, 0.001f), new Vector3(-90, 170, 5), new Vector3(0.01f, 4, 1) },
    };

    [Theory]
    [MemberData(nameof(Poses))]
    public void Transforms_products_and_inverses_agree_with_system_numerics(Vector3 position, Vector3 euler, Vector3 scale)
    {
        var rotation = Euler.ToRotation(euler);
        // System.Numerics uses row vectors, so the product applies from left to right: scale,
        // rotation, then translation. Multiply has to keep the same order.
        var m = Matrix4x4.CreateScale(scale) * Matrix4x4.CreateFromQuaternion(rotation) * Matrix4x4.CreateTranslation(position);
        var parent = Matrix4x4.CreateFromQuaternion(Euler.ToRotation(new Vector3(10, -20, 30))) * Matrix4x4.CreateTranslation(3, 4, 5);
        var point = new Vector3(0.5f, -2f, 7f);

        AssertClose(Vector3.Transform(point, m), RepeatableMath.Transform(point, m));
        AssertClose(m * parent, RepeatableMath.Multiply(m, parent));
        Assert.True(RepeatableMath.Invert(m, out var inverse));
        Assert.True(Matrix4x4.Invert(m, out var expected));
        AssertClose(expected, inverse);
        AssertClose(Vector3.Lerp(point, position, 0.3f), RepeatableMath.Lerp(point, position, 0.3f));
    }

    [Fact]
    public void A_flattened_matrix_has_no_inverse_and_gives_the_identity()
    {
        // A y scale of 0 makes the determinant 0. System.Numerics would fill the failed result
        // with NaN; here callers get the identity.
        var flat = RepeatableMath.Multiply(Matrix4x4.CreateScale(1, 0, 1), Matrix4x4.CreateTranslation(1, 2, 3));

        Assert.False(RepeatableMath.Invert(flat, out var inverse));
        Assert.Equal(Matrix4x4.Identity, inverse);
    }

    private static void AssertClose(Vector3 expected, Vector3 actual) =>
        Assert.True(Vector3.Distance(expected, actual) <= Close * MathF.Max(1f, expected.Length()), $"{actual} is not {expected}");

    /// <summary>
    /// Judges each element against its own size, unlike the vector version, which uses the whole
    /// length. A NaN result fails too, since comparing with it is false.
    /// </summary>
    private static void AssertClose(Matrix4x4 expected, Matrix4x4 actual)
    {
        for (int row = 0; row < 4; row++)
            for (int column = 0; column < 4; column++)
                Assert.True(MathF.Abs(expected[row, column] - actual[row, column]) <= Close * MathF.Max(1f, MathF.Abs(expected[row, column])),
                    $"[{row},{column}]: {actual[row, column]} is not {expected[row, column]}");
    }
}

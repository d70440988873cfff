using System.Numerics;
using Hushfield.Desktop.Rendering;
using Hushfield.Desktop.Rendering.Baking;

namespace Hushfield.Desktop.Tests.Rendering;

public sealed class HiddenFacesTests
{
    // Game frame: a 10 x 0.2 x 10 floor whose top is at y = 0, and a 4 m wall 0.2 thick standing on it along x.
    private static readonly Matrix4x4 Floor = Box(new Vector3(0f, -0.1f, 0f), new Vector3(10f, 0.2f, 10f));
    private static readonly Matrix4x4 Wall = Box(new Vector3(0f, 1.5f, 0f), new Vector3(4f, 3f, 0.2f));

    private static Matrix4x4 Box(Vector3 centre, Vector3 size) => Matrix4x4.CreateScale(size) * Matrix4x4.CreateTranslation(centre);

    // A face of the unit box under world (game frame), as the baker gets it: raylib space, corner, edges, outward normal.
    private static (Vector3 Origin, Vector3 U, Vector3 V, Vector3 Normal) Face(Matrix4x4 world, Vector3 outward)
    {
        Vector3 At(Vector3 local) => RenderSpace.ToRender(Vector3.Transform(local, world));
        var side = outward * 0.5f;
        var a = MathF.Abs(outward.X) > 0.5f ? Vector3.UnitY : Vector3.UnitX;
        var b = Vector3.Cross(outward, a);
        var origin = At(side - a * 0.5f - b * 0.5f);
        var normal = Vector3.Normalize(RenderSpace.ToRender(Vector3.TransformNormal(outward, world)));
        return (origin, At(side + a * 0.5f - b * 0.5f) - origin, At(side - a * 0.5f + b * 0.5f) - origin, normal);
    }

    public static TheoryData<string, float, float, float, bool> Cases => new()
    {
        { "the wall's foot on the floor", 0f, -1f, 0f, true },
        { "the wall's side", 0f, 0f, 1f, false },
        { "the wall's top", 0f, 1f, 0f, false },
    };

    [Theory]
    [MemberData(nameof(Cases))]
    public void Only_a_face_inside_another_box_or_on_it_facing_in_is_hidden(string face, float x, float y, float z, bool hidden)
    {
        var faces = new HiddenFaces();
        faces.Add(Floor);
        int wall = faces.Add(Wall);
        var f = Face(Wall, new Vector3(x, y, z));

        Assert.True(hidden == faces.Hides(wall, f.Origin, f.U, f.V, f.Normal), face);
    }

    [Fact]
    public void The_floor_under_a_wall_stays_and_a_face_buried_in_a_thicker_wall_goes()
    {
        var faces = new HiddenFaces();
        int floor = faces.Add(Floor);
        faces.Add(Wall);
        // A door frame's post set into the wall, its end face inside the wall's thickness.
        int post = faces.Add(Box(new Vector3(2.05f, 1f, 0f), new Vector3(0.1f, 2f, 0.1f)));

        var top = Face(Floor, Vector3.UnitY);
        Assert.False(faces.Hides(floor, top.Origin, top.U, top.V, top.Normal));
        var postEnd = Face(Box(new Vector3(2.05f, 1f, 0f), new Vector3(0.1f, 2f, 0.1f)), -Vector3.UnitX);
        Assert.True(faces.Hides(post, postEnd.Origin, postEnd.U, postEnd.V, postEnd.Normal));
    }

    [Fact]
    public void Two_boxes_with_a_face_in_the_same_place_facing_the_same_way_both_keep_it()
    {
        var faces = new HiddenFaces();
        faces.Add(Wall);
        // A skirting board flush with the wall's side, inside the wall's volume.
        var skirting = Box(new Vector3(0f, 0.1f, 0.05f), new Vector3(4f, 0.2f, 0.1f));
        int board = faces.Add(skirting);

        var side = Face(skirting, Vector3.UnitZ);
        Assert.False(faces.Hides(board, side.Origin, side.U, side.V, side.Normal));
    }
}

using System.Numerics;
using Hushfield.Game.Content;
using Hushfield.Platform;
using Hushfield.Platform.Rendering;
using Hushfield.Platform.Scenes;

namespace Hushfield.Levels.Tests;

/// <summary>
/// Two drawn faces in one plane, facing the same way and overlapping, fight for the same pixels: the
/// floor flickers between their patterns as the player moves. No chapter may hold such a pair.
/// </summary>
public class CoplanarFaceTests
{
    [Theory]
    [InlineData("Chapter-1")]
    [InlineData("Chapter-2")]
    [InlineData("Chapter-3")]
    public void No_two_still_boxes_share_a_face_plane_where_they_overlap(string scene)
    {
        using var rt = new Runtime(new RuntimeOptions { Scenes = new DirectorySceneSource(Repository.Scenes), DataFolder = null, EchoLog = false });
        GameSounds.RegisterAll(rt.Assets);
        GamePictures.RegisterAll(rt.Assets);
        rt.Scenes.LoadNow(scene);
        var renderers = new List<MeshRenderer>();
        rt.FindObjectsOfType(renderers);
        var boxes = renderers.Where(r => r.isStatic && r.mesh == MeshShape.Cube && r.IsActiveAndEnabled).Select(Bounds).OfType<Face>().ToList();

        var fights = new List<string>();
        // Upward faces: floors and what lies on them, seen from above as the player walks. (A wall's side
        // in line with a floor's edge, or a foot on the floor, lies buried out of sight.)
        foreach (var plane in boxes.GroupBy(b => MathF.Round(b.Max.Y * 1000f)))
        {
            var faces = plane.ToList();
            for (int i = 0; i < faces.Count; i++)
            for (int j = i + 1; j < faces.Count; j++)
                // Two faces of one look (world-space texture, same colour) show the same pixels either way.
                if (faces[i].Look != faces[j].Look && Overlap(faces[i], faces[j]))
                    fights.Add($"{faces[i].Path} and {faces[j].Path} (up at {plane.Key / 1000f})");
        }
        Assert.True(fights.Count == 0, $"{scene}: {fights.Count} overlapping coplanar faces, e.g.\n" + string.Join("\n", fights.Take(20)));
    }

    // Overlapping by more than a sliver both ways across.
    private static bool Overlap(Face a, Face b) =>
        MathF.Min(a.Max.X, b.Max.X) - MathF.Max(a.Min.X, b.Min.X) > 0.002f && MathF.Min(a.Max.Z, b.Max.Z) - MathF.Max(a.Min.Z, b.Min.Z) > 0.002f;

    // World bounds of a box turned only by quarter turns; null for one at a slant (its faces are in no grid plane).
    private sealed record Face(string Path, (Color, SurfaceTexture, float, Color, float) Look, Vector3 Min, Vector3 Max);

    private static Face? Bounds(MeshRenderer r)
    {
        var t = r.Transform;
        foreach (var axis in new[] { t.Right, t.Up, t.Forward })
            if (MathF.Max(MathF.Abs(axis.X), MathF.Max(MathF.Abs(axis.Y), MathF.Abs(axis.Z))) < 0.9999f) return null;
        Vector3 min = new(float.MaxValue), max = new(float.MinValue);
        for (int c = 0; c < 8; c++)
        {
            var corner = r.center + r.size * new Vector3((c & 1) - 0.5f, ((c >> 1) & 1) - 0.5f, ((c >> 2) & 1) - 0.5f);
            var p = t.TransformPoint(corner);
            min = Vector3.Min(min, p);
            max = Vector3.Max(max, p);
        }
        return new Face(r.SceneObject.Path, (r.color, r.texture, r.textureScale, r.emission, r.emissionStrength), min, max);
    }
}

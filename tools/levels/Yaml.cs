/*
 * Turns a tree of SceneNode objects into indented YAML text. Write emits a heading comment and
 * then each root, and WriteNode calls itself for children, all appending to one StringBuilder. Num
 * and Vec give numbers one fixed form, independent of locale, while component field values are
 * written exactly as they were set.
 */
using System.Globalization;
using System.Numerics;
using System.Text;

namespace Hushfield.Levels;

/// <summary>Writes scene objects in the scene-file format, always the same text for the same input.</summary>
public static class Yaml
{
    public static string Num(float v)
    {
        // Three decimals hide float noise: 3.4f widens to about 3.4000001 and is written as 3.4.
        double rounded = Math.Round(v, 3);
        if (rounded == 0) rounded = 0; // no "-0"
        return rounded.ToString("0.###", CultureInfo.InvariantCulture);
    }

    public static string Vec(Vector3 v) => $"[{Num(v.X)}, {Num(v.Y)}, {Num(v.Z)}]";

    /// <summary>Colours are quoted: an unquoted # would start a comment.</summary>
    public static string Colour(string hex) => $"\"{hex}\"";

    public static string Write(string heading, IReadOnlyList<SceneNode> roots)
    {
        var sb = new StringBuilder();
        sb.Append("# ").Append(heading).Append('\n');
        foreach (var root in roots) WriteNode(sb, root, 0);
        return sb.ToString();
    }

    private static void WriteNode(StringBuilder sb, SceneNode node, int depth)
    {
        string pad = new(' ', depth * 2);
        sb.Append(pad).Append("- name: ").Append(node.Name).Append('\n');
        string inner = pad + "  ";
        // A null pose part is left out entirely, whereas a zero vector is still written.
        if (node.Position is { } p) sb.Append(inner).Append("position: ").Append(Vec(p)).Append('\n');
        if (node.Rotation is { } r) sb.Append(inner).Append("rotation: ").Append(Vec(r)).Append('\n');
        if (node.Scale is { } s) sb.Append(inner).Append("scale: ").Append(Vec(s)).Append('\n');
        if (node.Components.Count > 0)
        {
            sb.Append(inner).Append("components:\n");
            foreach (var c in node.Components)
            {
                sb.Append(inner).Append("  - type: ").Append(c.Type).Append('\n');
                foreach (var (field, value) in c.Fields)
                    sb.Append(inner).Append("    ").Append(field).Append(": ").Append(value).Append('\n');
            }
        }
        if (node.Children.Count > 0)
        {
            sb.Append(inner).Append("children:\n");
            // Two levels deeper, because the list sits under a key that is itself indented: a
            // root's children key has 2 spaces, its child's dash 4.
            foreach (var child in node.Children) WriteNode(sb, child, depth + 2);
        }
    }
}

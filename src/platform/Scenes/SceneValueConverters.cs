using System.Collections.Concurrent;
using System.Globalization;
using System.Numerics;
using YamlDotNet.RepresentationModel;

namespace Hushfield.Platform.Scenes;

/// <summary>
/// Turns a YAML value into a field value of one exact type. Numbers, strings, vectors and
/// quaternions are built in; subsystems add their own value types at start-up, before any scene is
/// read (a colour, say: <c>SceneValueConverters.Register(node => Color.Parse(SceneValueConverters.Scalar(node)))</c>).
/// A converter reports a bad value by throwing <see cref="SceneValueException"/> (or a
/// <see cref="FormatException"/>); the loader adds the file, line and column.
/// </summary>
public static class SceneValueConverters
{
    private static readonly ConcurrentDictionary<Type, Func<YamlNode, object?>> Converters = new();

    static SceneValueConverters()
    {
        Register(static n => Scalar(n) switch
        {
            "true" or "True" => true,
            "false" or "False" => false,
            var s => throw new SceneValueException($"'{s}' is not a bool (true or false)"),
        });
        Register(static n => int.TryParse(Scalar(n), NumberStyles.Integer, CultureInfo.InvariantCulture, out var v) ? v : throw NotA(n, "whole number (int)"));
        Register(static n => long.TryParse(Scalar(n), NumberStyles.Integer, CultureInfo.InvariantCulture, out var v) ? v : throw NotA(n, "whole number (long)"));
        Register(static n => Float(n));
        Register(static n => !double.TryParse(Scalar(n), NumberStyles.Float, CultureInfo.InvariantCulture, out var v) ? throw NotA(n, "number (double)") : double.IsFinite(v) ? v : throw NotA(n, "finite number (double)"));
        Register<string?>(static n => IsNull(n) ? null : Scalar(n));
        Register(static n => { var f = Floats(n, 2); return new Vector2(f[0], f[1]); });
        Register(static n => { var f = Floats(n, 3); return new Vector3(f[0], f[1], f[2]); });
        Register(static n => { var f = Floats(n, 4); return new Vector4(f[0], f[1], f[2], f[3]); });
        // Rotations are written as Euler degrees [pitch, yaw, roll], like object rotations.
        Register(static n => { var f = Floats(n, 3); return Euler.ToRotation(f[0], f[1], f[2]); });
        Register(static n => ColorOf(n));
    }

    /// <summary>Adds or replaces the converter for fields of type <typeparamref name="T"/>.</summary>
    public static void Register<T>(Func<YamlNode, T> convert)
    {
        ArgumentNullException.ThrowIfNull(convert);
        Converters[typeof(T)] = n => convert(n);
    }

    public static bool IsRegistered(Type type) => Converters.ContainsKey(type);

    internal static bool TryGet(Type type, out Func<YamlNode, object?> convert) => Converters.TryGetValue(type, out convert!);

    /// <summary>The text of a scalar; throws <see cref="SceneValueException"/> for a list or mapping.</summary>
    public static string Scalar(YamlNode node) => node is YamlScalarNode { Value: { } s }
        ? s
        : throw new SceneValueException($"expected a single value, found {Describe(node)}");

    /// <summary>A float from a scalar, invariant culture (a dot for decimals).</summary>
    public static float Float(YamlNode node)
    {
        if (!float.TryParse(Scalar(node), NumberStyles.Float, CultureInfo.InvariantCulture, out var v)) throw NotA(node, "number (float)");
        // 1e999 and NaN parse, then break physics and layout a frame later.
        return float.IsFinite(v) ? v : throw NotA(node, "finite number (float)");
    }

    /// <summary>Exactly <paramref name="count"/> floats from a list such as <c>[1, 2.5, 0]</c>.</summary>
    public static float[] Floats(YamlNode node, int count)
    {
        if (node is not YamlSequenceNode list || list.Children.Count != count)
            throw new SceneValueException($"expected a list of {count} numbers, found {Describe(node)}");
        var result = new float[count];
        for (int i = 0; i < count; i++) result[i] = Float(list.Children[i]);
        return result;
    }

    /// <summary>True for a plain <c>~</c>, <c>null</c> or empty scalar.</summary>
    public static bool IsNull(YamlNode node) =>
        node is YamlScalarNode { Style: YamlDotNet.Core.ScalarStyle.Plain, Value: null or "" or "~" or "null" or "Null" or "NULL" };

    internal static string Describe(YamlNode node) => node switch
    {
        YamlScalarNode s => $"'{s.Value}'",
        YamlSequenceNode s => $"a list of {s.Children.Count}",
        _ => "a mapping",
    };

    // A colour is "#rrggbb", "#rrggbbaa", a colour name, or [r, g, b] / [r, g, b, a] in 0-1.
    private static Color ColorOf(YamlNode node)
    {
        if (node is YamlSequenceNode list)
        {
            var f = Floats(node, list.Children.Count is 3 or 4 ? list.Children.Count : 4);
            return new Color(f[0], f[1], f[2], f.Length == 4 ? f[3] : 1f);
        }
        var text = Scalar(node);
        return Color.TryParse(text.AsSpan(), out var c) ? c : throw new SceneValueException($"'{text}' is not a colour: use #rrggbb, #rrggbbaa, a colour name or [r, g, b, a]");
    }

    private static SceneValueException NotA(YamlNode node, string what) => new($"{Describe(node)} is not a {what}");
}

/// <summary>Thrown by a value converter for a value it cannot use; the message says what was expected.</summary>
public sealed class SceneValueException : Exception
{
    public SceneValueException(string message) : base(message) { }
}

/*
 * Registers a converter that turns "#rrggbb" text from a scene node into a Tint and rejects other
 * text with a SceneValueException that quotes it.
 */
using System.Globalization;
using Hushfield.Platform.Scenes;

namespace Hushfield.Platform.Tests.Scenes;

/// <summary>The way a subsystem adds its own value type: one converter registered at start-up.</summary>
internal static class TintConverter
{
    public static void EnsureRegistered()
    {
        if (SceneValueConverters.IsRegistered(typeof(Tint))) return;
        SceneValueConverters.Register(static node =>
        {
            var text = SceneValueConverters.Scalar(node);
            if (text.Length != 7 || text[0] != '#' || !int.TryParse(text.AsSpan(1), NumberStyles.HexNumber, CultureInfo.InvariantCulture, out var rgb))
                throw new SceneValueException($"'{text}' is not a colour (#rrggbb)");
            // For "#ff8000" the shifts put ff, 80 and 00 lowest in turn, and each cast keeps just
            // that byte: 255, 128, 0.
            return new Tint((byte)(rgb >> 16), (byte)(rgb >> 8), (byte)rgb);
        });
    }
}

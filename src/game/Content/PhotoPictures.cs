using System.Numerics;
using Hushfield.Platform;
using static Hushfield.Game.Content.PictureShapes;

namespace Hushfield.Game.Content;

/// <summary>
/// The house's framed family photographs: faded sepia portraits, heads and shoulders against a studio
/// backdrop. The child's face is gone from every one of them, scratched out.
/// </summary>
internal static class PhotoPictures
{
    public const int Width = 96;
    public const int Height = 128;

    private static readonly Color Backdrop = new(0.62f, 0.52f, 0.38f);
    private static readonly Color Dark = new(0.2f, 0.14f, 0.1f);
    private static readonly Color Skin = new(0.78f, 0.66f, 0.5f);

    /// <summary>A woman with her hair up, alone.</summary>
    public static Color Mother(int x, int y)
    {
        var p = At(x, y);
        var c = Person(Backdrop, p, new Vector2(48f, 70f), 17f, hairUp: true);
        return Finish(c, p, x, y, 11);
    }

    /// <summary>Two parents and the child between them, a little lower.</summary>
    public static Color Family(int x, int y)
    {
        var p = At(x, y);
        var c = Person(Backdrop, p, new Vector2(26f, 76f), 12f, hairUp: true);
        c = Person(c, p, new Vector2(70f, 80f), 13f, hairUp: false);
        c = Person(c, p, new Vector2(48f, 56f), 9f, hairUp: false);
        c = Scratched(c, p, new Vector2(48f, 56f), 9f, x, y);
        return Finish(c, p, x, y, 12);
    }

    /// <summary>The child alone, face scratched away.</summary>
    public static Color Child(int x, int y)
    {
        var p = At(x, y);
        var c = Person(Backdrop, p, new Vector2(48f, 66f), 15f, hairUp: false);
        c = Scratched(c, p, new Vector2(48f, 66f), 15f, x, y);
        return Finish(c, p, x, y, 13);
    }

    private static Color Person(Color c, Vector2 p, Vector2 head, float radius, bool hairUp)
    {
        float shoulders = RoundedBox(p, head - new Vector2(0f, radius * 2.6f), new Vector2(radius * 1.9f, radius * 1.4f), radius);
        c = Mix(c, Dark, Cover(shoulders));
        float hair = Circle(p, head + new Vector2(0f, radius * (hairUp ? 0.5f : 0.2f)), radius * (hairUp ? 1.15f : 1.05f));
        c = Mix(c, Mix(Dark, Backdrop, 0.15f), Cover(hair));
        c = Mix(c, Skin, Cover(Circle(p, head - new Vector2(0f, radius * 0.15f), radius * 0.85f)));
        // Eyes and mouth as faint shadows: enough to read as a face from a step away.
        c = Mix(c, Dark, 0.6f * Cover(Circle(p, head + new Vector2(-radius * 0.32f, 0f), radius * 0.1f)));
        c = Mix(c, Dark, 0.6f * Cover(Circle(p, head + new Vector2(radius * 0.32f, 0f), radius * 0.1f)));
        return Mix(c, Dark, 0.4f * Cover(Segment(p, head - new Vector2(radius * 0.25f, radius * 0.5f), head - new Vector2(-radius * 0.25f, radius * 0.5f), 1f)));
    }

    private static Color Scratched(Color c, Vector2 p, Vector2 head, float radius, int x, int y)
    {
        if (Vector2.Distance(p, head) > radius * 1.1f) return c;
        float stroke = (p.X * 0.8f + p.Y * 1.3f + Hash(x / 3, y / 9, 5) * 4f) % 3.5f;
        return stroke < 1.6f ? Mix(c, new Color(0.9f, 0.86f, 0.78f), 0.85f) : Mix(c, Dark, 0.5f);
    }

    /// <summary>Faded corners, a thin white border, and grain, like an old print.</summary>
    private static Color Finish(Color c, Vector2 p, int x, int y, int seed)
    {
        var v = (p - new Vector2(Width, Height) * 0.5f) / new Vector2(Width, Height);
        c = Mix(c, new Color(0.3f, 0.24f, 0.17f), Math.Clamp(v.LengthSquared() * 2.4f, 0f, 0.8f));
        if (x < 4 || y < 4 || x >= Width - 4 || y >= Height - 4) c = new Color(0.82f, 0.78f, 0.68f);
        float grain = (Hash(x, y, seed) - 0.5f) * 0.08f;
        return new Color(Math.Clamp(c.R + grain, 0f, 1f), Math.Clamp(c.G + grain, 0f, 1f), Math.Clamp(c.B + grain, 0f, 1f));
    }
}

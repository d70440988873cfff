using System.Numerics;
using Hushfield.Platform;
using static Hushfield.Game.Content.PictureShapes;

namespace Hushfield.Game.Content;

/// <summary>White button icons on a clear field (tinted by their widget), plus the padlock of a locked chapter.</summary>
internal static class IconPictures
{
    public const int Size = 128;

    private static readonly Vector2 Mid = new(Size * 0.5f);

    /// <summary>A muzzle flash: an eight-pointed burst round a bright core.</summary>
    public static Color Fire(int x, int y)
    {
        var p = At(x, y) - Mid;
        float angle = MathF.Atan2(p.Y, p.X);
        float spikes = MathF.Pow(MathF.Abs(MathF.Cos(angle * 4f)), 6f);
        float reach = 20f + 34f * spikes;
        float burst = p.Length() - reach;
        return White(Cover(Union(burst, Circle(At(x, y), Mid, 24f))));
    }

    /// <summary>Two chevrons: go faster.</summary>
    public static Color Run(int x, int y)
    {
        var p = At(x, y);
        float d = float.MaxValue;
        for (int i = 0; i < 2; i++)
        {
            float left = 30f + i * 34f;
            var tip = new Vector2(left + 30f, 64f);
            d = Union(d, Union(Segment(p, new Vector2(left, 100f), tip, 13f), Segment(p, new Vector2(left, 28f), tip, 13f)));
        }
        return White(Cover(d));
    }

    /// <summary>An arrow up from a ground line.</summary>
    public static Color Jump(int x, int y)
    {
        var p = At(x, y);
        float shaft = Segment(p, new Vector2(64f, 40f), new Vector2(64f, 92f), 14f);
        float head = Triangle(p, new Vector2(64f, 114f), new Vector2(32f, 80f), new Vector2(96f, 80f));
        float ground = Segment(p, new Vector2(28f, 18f), new Vector2(100f, 18f), 10f);
        return White(Cover(Union(Union(shaft, head), ground)));
    }

    /// <summary>An open hand: palm, four fingers and a thumb.</summary>
    public static Color Use(int x, int y)
    {
        var p = At(x, y);
        float d = RoundedBox(p, new Vector2(62f, 44f), new Vector2(26f, 24f), 12f);
        for (int i = 0; i < 4; i++)
        {
            float fx = 42f + i * 13.5f;
            float top = 104f - MathF.Abs(i - 1.5f) * 7f;
            d = Union(d, Segment(p, new Vector2(fx, 52f), new Vector2(fx, top), 11f));
        }
        d = Union(d, Segment(p, new Vector2(86f, 40f), new Vector2(106f, 66f), 12f));
        return White(Cover(d));
    }

    public static Color Pause(int x, int y)
    {
        var p = At(x, y);
        float bars = Union(
            RoundedBox(p, new Vector2(46f, 64f), new Vector2(12f, 40f), 5f),
            RoundedBox(p, new Vector2(82f, 64f), new Vector2(12f, 40f), 5f));
        return White(Cover(bars));
    }

    /// <summary>A padlock: shackle, body and a keyhole cut through it.</summary>
    public static Color Lock(int x, int y)
    {
        var p = At(x, y);
        float body = RoundedBox(p, new Vector2(64f, 42f), new Vector2(36f, 30f), 8f);
        var hoop = new Vector2(64f, 72f);
        float shackle = Ring(p, hoop, 22f, 10f);
        // Only the upper half of the ring, plus straight legs down into the body.
        if (p.Y < hoop.Y) shackle = MathF.Min(Segment(p, new Vector2(42f, 72f), new Vector2(42f, 60f), 10f), Segment(p, new Vector2(86f, 72f), new Vector2(86f, 60f), 10f));
        float keyhole = Union(Circle(p, new Vector2(64f, 48f), 7f), Segment(p, new Vector2(64f, 46f), new Vector2(64f, 28f), 6f));
        float shape = Union(Subtract(body, keyhole), shackle);
        // A dark edge so the lock reads on a bright thumbnail.
        var edge = new Color(0f, 0f, 0f, Cover(shape - 3f) * 0.6f);
        return HudPictures.Over(new Color(0.92f, 0.9f, 0.86f, Cover(shape)), edge);
    }

    /// <summary>A watching eye, white on clear: the mark the brightness screen asks the player to only just see.</summary>
    public static Color Eye(int x, int y)
    {
        var p = At(x, y);
        // Two arcs meeting at the corners make the lids; a ring and a dot the iris and pupil.
        float upper = Circle(p, new Vector2(64f, 24f), 62f), lower = Circle(p, new Vector2(64f, 104f), 62f);
        float lids = MathF.Max(upper, lower);
        float outline = MathF.Abs(lids) - 4f;
        float iris = Ring(p, new Vector2(64f, 64f), 17f, 7f);
        float pupil = Circle(p, new Vector2(64f, 64f), 7f);
        return White(Cover(Union(outline, Union(iris, pupil))));
    }
}

using System.Numerics;
using Hushfield.Platform;
using static Hushfield.Game.Content.PictureShapes;

namespace Hushfield.Game.Content;

/// <summary>The chapter thumbnails of the main menu: dark, foggy scenes with one light each, and film grain.</summary>
internal static class ChapterPictures
{
    public const int Width = 256;
    public const int Height = 144;

    /// <summary>Chapter one: pines against a cold moon.</summary>
    public static Color Forest(int x, int y)
    {
        var p = At(x, y);
        var sky = Mix(new Color(0.05f, 0.07f, 0.1f), new Color(0.2f, 0.24f, 0.3f), 1f - y / (float)Height);
        float moon = Cover(Circle(p, new Vector2(190f, 108f), 14f));
        float halo = MathF.Exp(-Vector2.Distance(p, new Vector2(190f, 108f)) / 26f) * 0.35f;
        var c = Mix(sky, new Color(0.78f, 0.8f, 0.76f), MathF.Max(moon, halo));
        float trees = float.MaxValue;
        for (int i = 0; i < 9; i++)
        {
            float tx = 8f + i * 31f + (i % 3) * 7f;
            float height = 60f + (i * 37 % 5) * 12f;
            trees = Union(trees, Triangle(p, new Vector2(tx, height + 14f), new Vector2(tx - 16f, 10f), new Vector2(tx + 16f, 10f)));
        }
        trees = Union(trees, p.Y - 12f);
        c = Mix(c, new Color(0.01f, 0.012f, 0.015f), Cover(trees));
        return Finish(c, x, y, 1, fogAt: 14f);
    }

    /// <summary>Chapter two: a round-vaulted drain running away from the viewer, water on its floor and one lamp far down it.</summary>
    public static Color Tunnels(int x, int y)
    {
        var p = At(x, y);
        var end = new Vector2(128f, 66f);
        var o = (p - end) / 58f;
        // How big an arch passes through this pixel: walls and floor below the springing line, the vault above.
        float size = o.Y <= 0f ? MathF.Max(MathF.Abs(o.X), -o.Y) : o.Length();
        float depth = 1f / MathF.Max(0.04f, size);
        bool floor = o.Y < 0f && -o.Y > MathF.Abs(o.X);
        var lamp = end + new Vector2(0f, 10f);
        float glow = MathF.Exp(-Vector2.Distance(p, lamp) / 16f);

        // Damp concrete, lit less the further down the drain, with rings of darker joints between the segments.
        float lit = 0.26f / (0.7f + depth * 0.45f);
        var c = new Color(lit * 0.78f, lit * 0.84f, lit * 0.74f);
        if (depth * 1.6f % 1f < 0.13f) c = Mix(c, Color.Black, 0.55f);
        if (!floor)
        {
            // Stains running down the walls, and a pipe along the left one.
            float angle = MathF.Atan2(o.Y, o.X);
            float stain = MathF.Max(0f, MathF.Sin(angle * 23f + depth * 0.7f)) * 0.25f;
            c = Mix(c, new Color(0.05f, 0.06f, 0.04f), stain);
            float pipe = Cover((MathF.Abs(o.X + size * 0.82f) - size * 0.06f) * 58f / depth) * (o.Y < 0.2f * size && o.Y > -0.1f * size ? 1f : 0f);
            c = Mix(c, new Color(0.1f, 0.08f, 0.06f), pipe * 0.8f);
        }
        else
        {
            // Black water: the lamp streaks across it in broken ripples.
            c = Mix(c, new Color(0.015f, 0.02f, 0.02f), 0.75f);
            float ripple = 0.5f + 0.5f * MathF.Sin(depth * 12f + MathF.Sin(p.X * 0.35f + depth) * 0.9f);
            float streak = MathF.Exp(-MathF.Abs(p.X - lamp.X) / (4f + 10f / depth)) * ripple * MathF.Exp(-depth / 6f);
            c = Mix(c, new Color(0.72f, 0.78f, 0.56f), streak * 0.7f);
        }
        // Far down the drain: darkness, and the lamp's cold glow.
        c = Mix(c, new Color(0.01f, 0.012f, 0.01f), Math.Clamp((depth - 6f) / 6f, 0f, 1f));
        c = Mix(c, new Color(0.72f, 0.8f, 0.58f), glow * 0.85f);
        return Finish(c, x, y, 2, fogAt: 12f);
    }

    /// <summary>Chapter three: a tall house in a storm, lightning behind the roof, two windows lit and one in the attic.</summary>
    public static Color StormHouse(int x, int y)
    {
        var p = At(x, y);
        var c = Mix(new Color(0.03f, 0.035f, 0.05f), new Color(0.12f, 0.14f, 0.2f), y / (float)Height);
        // The flash lights the clouds from behind the house; the bolt forks down to the left.
        float flash = MathF.Exp(-Vector2.Distance(p, new Vector2(70f, 120f)) / 40f) * 0.55f;
        c = Mix(c, new Color(0.62f, 0.68f, 0.86f), flash);
        float bolt = Union(Segment(p, new Vector2(62f, 144f), new Vector2(54f, 112f), 1.6f),
            Union(Segment(p, new Vector2(54f, 112f), new Vector2(66f, 96f), 1.4f), Segment(p, new Vector2(66f, 96f), new Vector2(48f, 60f), 1.1f)));
        bolt = Union(bolt, Segment(p, new Vector2(54f, 112f), new Vector2(38f, 94f), 0.8f));
        c = Mix(c, new Color(0.9f, 0.93f, 1f), Cover(bolt));
        float ground = p.Y - (18f + 4f * MathF.Sin(p.X * 0.03f));
        float walls = RoundedBox(p, new Vector2(150f, 52f), new Vector2(44f, 34f), 0.5f);
        float roof = Triangle(p, new Vector2(150f, 124f), new Vector2(98f, 86f), new Vector2(202f, 86f));
        float chimney = RoundedBox(p, new Vector2(178f, 108f), new Vector2(5f, 14f), 0.5f);
        float porch = RoundedBox(p, new Vector2(150f, 24f), new Vector2(16f, 8f), 0.5f);
        float house = Union(Union(Union(walls, roof), Union(chimney, porch)), ground);
        c = Mix(c, new Color(0.015f, 0.013f, 0.016f), Cover(house));
        c = Window(c, p, new Vector2(128f, 66f), new Color(0.95f, 0.62f, 0.28f));
        c = Window(c, p, new Vector2(172f, 40f), new Color(0.8f, 0.5f, 0.22f));
        c = Window(c, p, new Vector2(150f, 100f), new Color(0.55f, 0.6f, 0.72f), small: true);
        // Rain: thin slanted streaks, a few in every column.
        float streak = (p.X + p.Y * 0.35f) % 9f;
        float drop = Hash((int)((p.X + p.Y * 0.35f) / 9f), (int)(p.Y / 14f), 7);
        if (streak < 0.7f && drop > 0.55f) c = Mix(c, new Color(0.5f, 0.55f, 0.65f), 0.25f);
        return Finish(c, x, y, 3, fogAt: 16f);
    }

    /// <summary>A window with a cross of bars and its glow.</summary>
    private static Color Window(Color c, Vector2 p, Vector2 centre, Color light, bool small = false)
    {
        var half = small ? new Vector2(5f, 5f) : new Vector2(8f, 10f);
        float pane = Cover(RoundedBox(p, centre, half, 0.5f));
        float bars = Cover(Union(Segment(p, centre - new Vector2(half.X, 0f), centre + new Vector2(half.X, 0f), 1.2f),
            Segment(p, centre - new Vector2(0f, half.Y), centre + new Vector2(0f, half.Y), 1.2f)));
        float glow = MathF.Exp(-Vector2.Distance(p, centre) / 16f) * 0.3f;
        c = Mix(c, light, MathF.Max(pane, glow));
        return Mix(c, new Color(0.02f, 0.015f, 0.01f), bars * pane);
    }

    /// <summary>Low fog, darkened corners and grain: the look every thumbnail shares.</summary>
    private static Color Finish(Color c, int x, int y, int seed, float fogAt)
    {
        if (fogAt > 0f)
        {
            float fog = MathF.Exp(-MathF.Max(0f, y - fogAt) / 12f) * 0.35f;
            c = Mix(c, new Color(0.3f, 0.32f, 0.34f), fog);
        }
        var v = (At(x, y) - new Vector2(Width, Height) * 0.5f) / new Vector2(Width, Height);
        float corner = 1f - Math.Clamp(v.LengthSquared() * 1.6f, 0f, 0.7f);
        float grain = (Hash(x, y, seed) - 0.5f) * 0.05f;
        return new Color(
            Math.Clamp(c.R * corner + grain, 0f, 1f),
            Math.Clamp(c.G * corner + grain, 0f, 1f),
            Math.Clamp(c.B * corner + grain, 0f, 1f));
    }
}

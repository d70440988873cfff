using System.Globalization;
using System.Numerics;
using Hushfield.Platform;

namespace Hushfield.Game.Progress;

/// <summary>
/// Where the player was last caught: the chapter scene and the nearest <see cref="Place"/>, written by
/// the kill and read once by the next menu. Lives for the whole run, like the progress copies.
/// </summary>
public sealed class CaughtAt
{
    // A place on another storey is not where the player was, however close it lies on the map.
    private const float SameStoreyHeight = 1.7f;

    /// <summary>The scene the player was caught in, or null when no kill is waiting to be told.</summary>
    public string? Scene { get; private set; }

    /// <summary>Where, as a phrase: "in the canteen", else "in chapter 2".</summary>
    public string Where { get; private set; } = "";

    /// <summary>The chapter of <see cref="Scene"/>, "chapter 2" (a scene that is no chapter keeps its name).</summary>
    public string Chapter => Scene == null ? "" : ChapterOf(Scene);

    /// <summary>Notes the active scene and the place nearest the player's body.</summary>
    public void Record(Runtime runtime)
    {
        Scene = runtime.Scenes.ActiveScene.Name;
        var body = runtime.FindWithTag("Player");
        Where = body == null ? "" : NearestPlace(runtime, body.Transform.Position);
        if (Where == "") Where = "in " + Chapter;
    }

    /// <summary>Hands over the waiting kill, if any, and forgets it: a menu tells it once.</summary>
    public bool Take(out string scene, out string where, out string chapter)
    {
        scene = Scene ?? "";
        where = Where;
        chapter = Chapter;
        bool waiting = Scene != null;
        Scene = null;
        Where = "";
        return waiting;
    }

    /// <summary>The run's waiting kill.</summary>
    public static CaughtAt Of(Runtime runtime) => runtime.RunValues.Get<CaughtAt>();

    private static string NearestPlace(Runtime runtime, Vector3 at)
    {
        var places = new List<Place>();
        runtime.FindObjectsOfType(places);
        string best = "";
        float bestDistance = float.MaxValue;
        foreach (var place in places)
        {
            var p = place.Transform.Position;
            if (place.label == "" || MathF.Abs(p.Y - at.Y) > SameStoreyHeight) continue;
            float d = Vector2.Distance(new Vector2(p.X, p.Z), new Vector2(at.X, at.Z));
            if (d < bestDistance) (best, bestDistance) = (place.label, d);
        }
        return best;
    }

    // "Chapter-1-saved" is still chapter 1.
    private static string ChapterOf(string scene)
    {
        var parts = scene.Split('-');
        return parts.Length >= 2 && parts[0] == "Chapter" && int.TryParse(parts[1], NumberStyles.None, CultureInfo.InvariantCulture, out int n)
            ? "chapter " + n.ToString(CultureInfo.InvariantCulture)
            : scene;
    }
}

using System.Numerics;

namespace Hushfield.Levels;

/// <summary>
/// Turns a <see cref="MapPlan"/> into scene files: merged floor, ceiling and wall boxes, door
/// lintels, windows with moonlight, stairs, lamps, props, the atmosphere, a marker object per spot
/// and, for a scene without gameplay files, a preview camera at the player start. The same plan
/// always gives the same text.
/// </summary>
public sealed partial class LevelBuilder
{
    /// <summary>Highest step the stairs draw; the walkable ramp under them is what bodies and the navigation mesh use.</summary>
    public const float MaxStepRise = 0.3f;

    private readonly MapPlan _plan;
    private readonly int _originX, _originRow;
    private readonly Dictionary<string, (Vector3 Position, float Yaw)> _spots = new(StringComparer.Ordinal);
    private readonly List<string> _windows = new();

    public LevelBuilder(MapPlan plan)
    {
        _plan = plan;
        Validate();
        (_originX, _originRow) = FindOrigin();
    }

    /// <summary>Where each spot marker stands (floor height plus its lift) and faces, world units and degrees.</summary>
    public IReadOnlyDictionary<string, (Vector3 Position, float Yaw)> Spots => _spots;

    /// <summary>
    /// Every scene the plan names, as (scene name, file text). Gameplay files a scene names are read
    /// with <paramref name="readPlay"/> and appended, their <c>@Marker</c> tokens replaced by the
    /// marker's position <c>[x, y, z]</c> and <c>@Marker.yaw</c> by its facing in degrees.
    /// </summary>
    public List<(string Scene, string Text)> Build(string planName, Func<string, string>? readPlay = null)
    {
        var level = BuildLevel();
        var result = new List<(string, string)>();
        foreach (var variant in _plan.Scenes)
        {
            var spots = PlaceSpots(variant);
            var roots = new List<SceneNode> { Atmosphere(), level, SpotsRoot(spots), MapRoot() };
            if (_plan.Storm) roots.Add(Storm());
            // A scene with gameplay brings the player's own camera; the preview would come first
            // and be taken for the player's view by whatever looks for the first camera.
            if (variant.Plays.Count == 0) roots.Add(PreviewCamera(spots));
            var text = new System.Text.StringBuilder(Yaml.Write($"Built by tools/levels from content/maps/{planName}; edit the plan and rebuild, not this file.", roots));
            foreach (var play in variant.Plays)
            {
                if (readPlay == null) throw new PlanException($"scene {variant.Name} plays {play}, but no gameplay files can be read here");
                text.Append("# --- ").Append(play).Append('\n').Append(Substitute(readPlay(play), spots, play));
                if (text[^1] != '\n') text.Append('\n');
            }
            result.Add((variant.Name, text.ToString()));
        }
        return result;
    }

    private static readonly System.Text.RegularExpressions.Regex MarkerToken = new(@"@([A-Za-z][A-Za-z0-9]*)(\.yaw)?", System.Text.RegularExpressions.RegexOptions.CultureInvariant);

    private static string Substitute(string text, SortedDictionary<string, (Vector3 Position, float Yaw)> spots, string file) =>
        MarkerToken.Replace(text, m =>
        {
            if (!spots.TryGetValue(m.Groups[1].Value, out var spot)) throw new PlanException($"{file}: no marker named '{m.Groups[1].Value}'");
            return m.Groups[2].Success ? Yaml.Num(spot.Yaw) : Yaml.Vec(spot.Position);
        });

    private SceneNode BuildLevel()
    {
        var level = new SceneNode("Level");
        var floors = level.Add(new SceneNode("Floors"));
        var ceilings = level.Add(new SceneNode("Ceilings"));
        var ceilingBlocks = level.Add(new SceneNode("CeilingBlocks"));
        ceilingBlocks.With("Rigidbody").Set("isKinematic", "true").Set("useGravity", "false");
        var walls = level.Add(new SceneNode("Walls"));
        var openings = level.Add(new SceneNode("Openings"));
        var stairs = level.Add(new SceneNode("Stairs"));
        var lamps = level.Add(new SceneNode("Lamps"));
        var props = level.Add(new SceneNode("Props"));
        var signs = level.Add(new SceneNode("Signs"));
        FindRegions();
        foreach (var storey in _plan.Storeys)
        {
            var zones = ZoneMap(storey);
            AddFloors(storey, zones, floors);
            AddRugs(storey, floors);
            AddCeilings(storey, ceilings, ceilingBlocks);
            AddWalls(storey, walls);
            AddDoors(storey, openings);
            AddWindows(storey, openings);
            AddStairs(storey, stairs);
            AddLamps(storey, lamps);
            AddProps(storey, props);
            AddDoorSigns(storey, signs);
            AddWaymarks(storey, signs);
            CollectSpots(storey);
        }
        return level;
    }

    /// <summary>The storm: one lightning that flares every window's moonlight and pane, and its thunder.</summary>
    private SceneNode Storm()
    {
        var storm = new SceneNode("Storm");
        var paths = (string part) => "[" + string.Join(", ", _windows.Select(w => $"Level/Openings/{w}/{part}")) + "]";
        storm.With("Lightning").Set("windowLights", paths("Moonlight")).Set("panes", paths("Pane")).Set("thunder", "Storm/Thunder");
        storm.Add(new SceneNode("Thunder")).With("AudioSource").Set("clip", "sounds/thunder").Set("playOnAwake", "false").Set("volume", 0.8f)
            .Set("caption", "Thunder");
        return storm;
    }

    private float FloorY(int storey) => storey * _plan.StoreyHeight;

    /// <summary>Where a storey's walls, lintels and pillars reach: the next storey's floor top.</summary>
    private float WallTop(int storey) => FloorY(storey) + _plan.StoreyHeight;

    private const float BuriedTop = 0.004f;

    /// <summary>
    /// Draws a box that reaches up to a floor's top (height <paramref name="height"/>) a few millimetres
    /// lower, so its top lies buried in that floor instead of in its plane, where the two would fight for
    /// the pixels and it would flicker through the floor in its own pattern. Its collider keeps the full
    /// height: bodies, sight lines and the navigation bake meet the building as planned.
    /// </summary>
    private static SceneNode Buried(SceneNode node, float height)
    {
        float drawn = (height - BuriedTop) / height;
        node.Components.First(c => c.Type == "MeshRenderer")
            .Set("size", Yaml.Vec(new Vector3(1f, drawn, 1f))).Set("center", Yaml.Vec(new Vector3(0f, (drawn - 1f) * 0.5f, 0f)));
        return node;
    }

    /// <summary>World centre of a cell at floor height of <paramref name="storey"/>.</summary>
    private Vector3 CellCentre(int storey, int x, int row) =>
        new((x - _originX) * _plan.CellSize, FloorY(storey), (_originRow - row) * _plan.CellSize);

    /// <summary>World x/z centre and x/z size of a block of cells (y left 0).</summary>
    private (Vector3 Centre, Vector3 Size) Footprint(CellRect r)
    {
        float c = _plan.CellSize;
        float x = (r.X + (r.Width - 1) * 0.5f - _originX) * c;
        float z = (_originRow - (r.Row + (r.Depth - 1) * 0.5f)) * c;
        return (new Vector3(x, 0, z), new Vector3(r.Width * c, 0, r.Depth * c));
    }

    /// <summary>A box spanning <paramref name="r"/> from height <paramref name="bottom"/> to <paramref name="top"/>.</summary>
    private SceneNode SlabBox(string name, CellRect r, float bottom, float top, Surface look, bool solid)
    {
        var (centre, size) = Footprint(r);
        return Box(name, centre with { Y = (bottom + top) * 0.5f }, size with { Y = top - bottom }, look, solid);
    }

    /// <summary>A drawn box of the building itself: it never moves, so the host bakes the lamps' light into it.</summary>
    private static SceneNode Box(string name, Vector3 centre, Vector3 size, Surface look, bool solid, Vector3? rotation = null)
    {
        var node = new SceneNode(name) { Position = centre, Scale = size, Rotation = rotation };
        Paint(node, look).Set("isStatic", "true");
        if (solid) node.With("BoxCollider");
        return node;
    }

    /// <summary>A collider with nothing drawn: window openings, stair ramps, the bulk of a prop.</summary>
    private static SceneNode Invisible(string name, Vector3 centre, Vector3 size, Vector3? rotation = null)
    {
        var node = new SceneNode(name) { Position = centre, Scale = size, Rotation = rotation };
        node.With("BoxCollider");
        return node;
    }

    private static ComponentEntry Paint(SceneNode node, Surface look, string mesh = "Cube")
    {
        var renderer = node.With("MeshRenderer");
        if (mesh != "Cube") renderer.Set("mesh", mesh);
        renderer.Set("color", Yaml.Colour(look.Color));
        if (look.Texture != "None") renderer.Set("texture", look.Texture).Set("textureScale", look.TextureScale);
        return renderer;
    }

    private static string CellName(string kind, int storey, CellRect r) => $"{kind}{storey}_{r.X}_{r.Row}";
}

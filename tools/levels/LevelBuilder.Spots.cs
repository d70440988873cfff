using System.Numerics;

namespace Hushfield.Levels;

/// <summary>Named marker objects, the atmosphere and the preview camera.</summary>
public sealed partial class LevelBuilder
{
    public const string SpotsRootName = "Spots";
    public const string PlayerStart = "PlayerStart";
    public const string PreviewCameraName = "PreviewCamera";
    /// <summary>Eye height of the preview camera above the player start, world units.</summary>
    public const float EyeHeight = 1.6f;

    private void CollectSpots(Storey storey)
    {
        for (int row = 0; row < storey.Depth; row++)
        for (int x = 0; x < storey.Width; x++)
        {
            if (!_plan.Spots.TryGetValue(storey.At(x, row), out var spot)) continue;
            var at = CellCentre(storey.Index, x, row);
            _spots[spot.Name] = (at + new Vector3(spot.ShiftX, spot.Height, spot.ShiftZ), spot.Yaw);
        }
    }

    /// <summary>The spots of one scene: the plan's, with the scene's moves applied (lift and facing travel with the place).</summary>
    private SortedDictionary<string, (Vector3 Position, float Yaw)> PlaceSpots(SceneVariant variant)
    {
        var spots = new SortedDictionary<string, (Vector3, float)>(StringComparer.Ordinal);
        foreach (var (name, spot) in _spots) spots[name] = spot;
        foreach (var (marker, at) in variant.Moves) spots[marker] = _spots[at];
        return spots;
    }

    private static SceneNode SpotsRoot(SortedDictionary<string, (Vector3 Position, float Yaw)> spots)
    {
        var root = new SceneNode(SpotsRootName);
        foreach (var (name, (position, yaw)) in spots)
            root.Add(new SceneNode(name) { Position = position, Rotation = yaw == 0 ? null : new Vector3(0, yaw, 0) });
        return root;
    }

    private SceneNode Atmosphere()
    {
        var node = new SceneNode("Atmosphere");
        node.With("SceneLighting").Set("ambientColor", Yaml.Colour(_plan.Ambient))
            .Set("fogColor", Yaml.Colour(_plan.FogColor)).Set("fogDensity", _plan.FogDensity);
        return node;
    }

    /// <summary>
    /// A camera at the player start, below the player's own camera in depth, so the host shows the
    /// level before the player rig is placed; its spot light stands in for the flashlight.
    /// </summary>
    private SceneNode PreviewCamera(SortedDictionary<string, (Vector3 Position, float Yaw)> spots)
    {
        var (position, yaw) = spots.TryGetValue(PlayerStart, out var start) ? start : (Vector3.Zero, 0f);
        var node = new SceneNode(PreviewCameraName) { Position = position with { Y = position.Y + EyeHeight }, Rotation = new Vector3(4f, yaw, 0) };
        node.With("Camera").Set("depth", -10f).Set("fieldOfView", 70f).Set("farClipPlane", 80f);
        node.With("Light").Set("lightType", "Spot").Set("color", Yaml.Colour(_plan.Flashlight))
            .Set("intensity", 1.8f).Set("range", 16f).Set("spotAngle", 50f);
        return node;
    }
}

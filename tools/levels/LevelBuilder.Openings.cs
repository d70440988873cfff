using System.Numerics;

namespace Hushfield.Levels;

/// <summary>Doorways (a lintel and a wooden frame) and windows (sill, head, bars, a faint pane and moonlight).</summary>
public sealed partial class LevelBuilder
{
    // Painted pale and faintly self-lit, as a school's or a house's door frames are: in the dark a doorway
    // reads as a shape from down the corridor before the beam finds it.
    private static readonly Surface FrameWood = new("Planks", "#b9ad93", 1.5f);
    private static readonly Surface Threshold = new("Noise", "#9a927f", 3f);
    private const string FrameGlow = "#e8d8b4";
    private const float FrameGlowStrength = 0.14f, ThresholdGlowStrength = 0.06f;
    private static readonly Surface WindowBars = new("None", "#1a1a1c", 1f);
    private const float SillHeight = 0.9f;
    private const float WindowHead = 2.3f;

    private void AddDoors(Storey storey, SceneNode into)
    {
        float floor = FloorY(storey.Index);
        float head = floor + _plan.DoorHeight;
        var rects = RectMerger.Merge(storey.Width, storey.Depth, (x, row) => _plan.IsDoorway(storey.At(x, row)));
        foreach (var r in rects)
        {
            var door = into.Add(new SceneNode(CellName("Door", storey.Index, r)));
            door.Add(Buried(SlabBox("Lintel", r, head, WallTop(storey.Index), WallBeside(storey, r), solid: true), WallTop(storey.Index) - head));
            var (centre, size) = Footprint(r);
            bool alongX = RunsAlongX(storey, r);
            float span = alongX ? size.X : size.Z;
            float depth = (alongX ? size.Z : size.X) + 0.08f;
            // Jambs sit half in the wall so the opening keeps its full width.
            for (int side = -1; side <= 1; side += 2)
            {
                var offset = alongX ? new Vector3(side * span * 0.5f, 0, 0) : new Vector3(0, 0, side * span * 0.5f);
                var jamb = alongX ? new Vector3(0.16f, _plan.DoorHeight, depth) : new Vector3(depth, _plan.DoorHeight, 0.16f);
                Glow(door.Add(Box(side < 0 ? "JambA" : "JambB", centre + offset + new Vector3(0, floor + _plan.DoorHeight * 0.5f, 0), jamb, FrameWood, solid: false)), FrameGlowStrength);
            }
            var trim = alongX ? new Vector3(span + 0.16f, 0.14f, depth) : new Vector3(depth, 0.14f, span + 0.16f);
            Glow(door.Add(Box("Head", centre with { Y = head }, trim, FrameWood, solid: false)), FrameGlowStrength);
            // A pale sill a hair proud of the floor (never level with it, so the two never fight for the pixel).
            var sill = alongX ? new Vector3(span, 0.03f, depth - 0.08f) : new Vector3(depth - 0.08f, 0.03f, span);
            Glow(door.Add(Box("Sill", centre with { Y = floor - 0.005f }, sill, Threshold, solid: false)), ThresholdGlowStrength);
        }
    }

    private static void Glow(SceneNode node, float strength) =>
        node.Components.First(c => c.Type == "MeshRenderer").Set("emission", Yaml.Colour(FrameGlow)).Set("emissionStrength", strength);

    private void AddWindows(Storey storey, SceneNode into)
    {
        float floor = FloorY(storey.Index);
        float top = WallTop(storey.Index);
        var rects = RectMerger.Merge(storey.Width, storey.Depth, (x, row) => storey.At(x, row) == MapPlan.Window);
        foreach (var r in rects)
        {
            var window = into.Add(new SceneNode(CellName("Window", storey.Index, r)));
            _windows.Add(window.Name);
            var wall = WallBeside(storey, r);
            window.Add(SlabBox("Sill", r, floor, floor + SillHeight, wall, solid: true));
            window.Add(Buried(SlabBox("Head", r, floor + WindowHead, top, wall, solid: true), top - floor - WindowHead));
            // The opening itself is closed to bodies; only light comes through.
            var (centre, size) = Footprint(r);
            window.Add(Invisible("Block", centre with { Y = floor + (SillHeight + WindowHead) * 0.5f }, size with { Y = WindowHead - SillHeight }));
            bool alongX = RunsAlongX(storey, r) || r.Width > r.Depth;
            float span = alongX ? size.X : size.Z;
            float mid = floor + (SillHeight + WindowHead) * 0.5f;
            var paneSize = alongX ? new Vector3(span, WindowHead - SillHeight, 0.04f) : new Vector3(0.04f, WindowHead - SillHeight, span);
            var pane = window.Add(new SceneNode("Pane") { Position = centre with { Y = mid }, Scale = paneSize });
            Paint(pane, new Surface("Noise", "#0c1018", 2f)).Set("emission", Yaml.Colour(_plan.Moonlight)).Set("emissionStrength", 0.18f);
            int bars = Math.Max(2, (int)MathF.Round(span / 0.35f));
            for (int b = 1; b < bars; b++)
            {
                float along = -span * 0.5f + span * b / bars;
                var at = centre with { Y = mid } + (alongX ? new Vector3(along, 0, 0) : new Vector3(0, 0, along));
                var barSize = alongX ? new Vector3(0.05f, WindowHead - SillHeight, 0.08f) : new Vector3(0.08f, WindowHead - SillHeight, 0.05f);
                window.Add(Box($"Bar{b}", at, barSize, WindowBars, solid: false));
            }
            AddMoonlight(storey, r, window, centre, alongX, floor);
        }
    }

    /// <summary>A cold spot light on the room side of the window, tilted down so it leaves a pale patch on the floor.</summary>
    private void AddMoonlight(Storey storey, CellRect r, SceneNode window, Vector3 centre, bool alongX, float floor)
    {
        float yaw;
        float reach = (alongX ? r.Depth : r.Width) * _plan.CellSize * 0.5f;
        Vector3 inward;
        if (alongX)
        {
            bool southIsRoom = _plan.IsWalkable(storey.At(r.X, r.Row + r.Depth));
            inward = southIsRoom ? -Vector3.UnitZ : Vector3.UnitZ;
            yaw = southIsRoom ? 180f : 0f;
        }
        else
        {
            bool eastIsRoom = _plan.IsWalkable(storey.At(r.X + r.Width, r.Row));
            inward = eastIsRoom ? Vector3.UnitX : -Vector3.UnitX;
            yaw = eastIsRoom ? 90f : 270f;
        }
        var light = window.Add(new SceneNode("Moonlight")
        {
            Position = centre + inward * (reach + 0.1f) + new Vector3(0, floor + 2.6f, 0),
            Rotation = new Vector3(48f, yaw, 0),
        });
        light.With("Light").Set("lightType", "Spot").Set("color", Yaml.Colour(_plan.Moonlight))
            .Set("intensity", 1.6f).Set("range", 9f).Set("spotAngle", 80f).Set("isStatic", "true");
    }
}

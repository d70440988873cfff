using System.Numerics;

namespace Hushfield.Levels;

/// <summary>
/// Stairs: a block of <c>^ v &lt; &gt;</c> cells climbs one storey in the arrow's direction (^ is +z,
/// north on the page). Bodies and the navigation mesh walk an invisible ramp; the drawn steps
/// rise at most <see cref="MaxStepRise"/> each and sit on the ramp's line.
/// </summary>
public sealed partial class LevelBuilder
{
    private const float RampThickness = 0.2f;
    private const float RiserThickness = 0.1f;
    // The riser's top stays this far under the ramp's top edge, clear of the ramp's own box.
    private const float RiserGap = 0.35f;
    private static readonly Surface StepLook = new("Planks", "#4a3526", 1f);

    private void AddStairs(Storey storey, SceneNode into)
    {
        foreach (char arrow in "^v<>")
        {
            var rects = RectMerger.Merge(storey.Width, storey.Depth, (x, row) => storey.At(x, row) == arrow);
            foreach (var r in rects) into.Add(Flight(storey, r, arrow));
        }
    }

    /// <summary>Slope of a flight of stairs in degrees for a run of <paramref name="run"/> world units.</summary>
    public static float SlopeDegrees(float rise, float run) => MathF.Atan2(rise, run) * 180f / MathF.PI;

    public static int StepCount(float rise) => (int)MathF.Ceiling(rise / MaxStepRise - 1e-4f);

    private SceneNode Flight(Storey storey, CellRect r, char arrow)
    {
        var (centre, size) = Footprint(r);
        bool alongZ = arrow is '^' or 'v';
        var direction = arrow switch { '^' => Vector3.UnitZ, 'v' => -Vector3.UnitZ, '>' => Vector3.UnitX, _ => -Vector3.UnitX };
        float yaw = arrow switch { '^' => 0f, '>' => 90f, 'v' => 180f, _ => 270f };
        float run = alongZ ? size.Z : size.X;
        float width = alongZ ? size.X : size.Z;
        float rise = _plan.StoreyHeight;
        float floor = FloorY(storey.Index);
        float slope = SlopeDegrees(rise, run);
        var flight = new SceneNode(CellName("Flight", storey.Index, r));

        // The ramp's top face runs from the bottom edge at floor height to the top edge one storey up.
        float angle = slope * MathF.PI / 180f;
        var up = Vector3.UnitY * MathF.Cos(angle) - direction * MathF.Sin(angle);
        var midTop = centre + new Vector3(0, floor + rise * 0.5f, 0);
        float length = MathF.Sqrt(run * run + rise * rise);
        flight.Add(Invisible("Ramp", midTop - up * (RampThickness * 0.5f), new Vector3(width, RampThickness, length), new Vector3(-slope, yaw, 0)));

        // Under its head the flight is drawn solid but holds only the ramp: where the storey below
        // is open beyond the head, a riser closes it so nobody walks in under the steps and drops out.
        if (_plan.IsWalkable(BeyondHead(storey, r, arrow)))
        {
            float riser = rise - RiserGap;
            var riserSize = alongZ ? new Vector3(width, riser, RiserThickness) : new Vector3(RiserThickness, riser, width);
            flight.Add(Invisible("Riser", centre + direction * ((run - RiserThickness) * 0.5f) + new Vector3(0, floor + riser * 0.5f, 0), riserSize));
        }

        int steps = StepCount(rise);
        float tread = run / steps;
        var start = centre - direction * (run * 0.5f);
        for (int i = 1; i <= steps; i++)
        {
            // Step i covers the i-th tread and rises from the floor to i rises, so the flight reads as solid.
            float height = rise * i / steps;
            var at = start + direction * (tread * (i - 0.5f)) + new Vector3(0, floor + height * 0.5f, 0);
            var stepSize = alongZ ? new Vector3(width, height, tread) : new Vector3(tread, height, width);
            flight.Add(Box($"Step{i}", at, stepSize, StepLook, solid: false));
        }
        return flight;
    }

    /// <summary>The cell of the flight's own storey just past its head (one of them, for a wide flight).</summary>
    private static char BeyondHead(Storey storey, CellRect r, char arrow) => arrow switch
    {
        '^' => storey.At(r.X, r.Row - 1),
        'v' => storey.At(r.X, r.Row + r.Depth),
        '>' => storey.At(r.X + r.Width, r.Row),
        _ => storey.At(r.X - 1, r.Row),
    };
}

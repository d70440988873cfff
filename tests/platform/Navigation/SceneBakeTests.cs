/*
 * Loads scenes from YAML and questions the navigation the runtime bakes from them; no test asks
 * for a bake itself. One scene shows which colliders count as ground and obstacles, the other what
 * happens when the floor is too large for the default cell size. Results are judged by sampled
 * positions, path status and the settings kept on the mesh.
 */
using System.Numerics;
using Hushfield.Platform.Navigation;
using Hushfield.TestKit;

namespace Hushfield.Platform.Tests.Navigation;

public class SceneBakeTests
{
    [Fact]
    public void A_loaded_scene_is_baked_from_its_static_solid_colliders_only()
    {
        using var game = new TestGame();
        game.LoadYaml("Room", """
            - name: Floor
              position: [0, -0.5, 0]
              components:
                - type: BoxCollider
                  size: [20, 1, 20]
            - name: Wall
              position: [0, 1, 0]
              components:
                - type: BoxCollider
                  size: [20, 2, 0.4]
            - name: Trigger
              position: [5, 1, 5]
              components:
                - type: BoxCollider
                  size: [4, 2, 4]
                  isTrigger: true
            """);
        var nav = game.Runtime.Navigation;
        // The point is at the centre of the trigger, which covers 3 to 7 on x and z from the floor
        // up to y = 2. Finding ground there at height 0, the floor's top (-0.5 + 0.5), shows the
        // trigger was left out.
        Assert.True(nav.SamplePosition(new Vector3(5, 0, 5), 0.5f, out var hit));
        Assert.Equal(0f, hit.Position.Y, 1);
        // The wall splits the floor in two and reaches from edge to edge: the far side is unreachable.
        var path = new NavPath();
        nav.CalculatePath(new Vector3(0, 0, -5), new Vector3(0, 0, 5), path);
        Assert.Equal(NavPathStatus.Partial, path.Status);
        // Both ends are now on the same side of the wall, so Complete shows that the Partial above
        // comes from the wall and not from the floor's bake.
        nav.CalculatePath(new Vector3(-5, 0, -5), new Vector3(5, 0, -5), path);
        Assert.Equal(NavPathStatus.Complete, path.Status);
    }

    [Fact]
    public void A_level_wider_than_the_bake_can_hold_is_baked_in_coarser_cells_with_a_warning()
    {
        using var game = new TestGame();
        // 1,990 m square: inside the scene limits, but 63 million columns at the default cell size.
        game.LoadYaml("Field", """
            - name: Floor
              position: [0, -0.5, 0]
              components:
                - type: BoxCollider
                  size: [1990, 1, 1990]
            """);
        var nav = game.Runtime.Navigation;

        // At 0.25 the floor needs 1990 / 0.25 = 7960 cells a side; above 0.9 it needs fewer than
        // 2212, under 5 million columns.
        Assert.True(nav.Mesh.Settings.cellSize > 0.9f, $"cell size {nav.Mesh.Settings.cellSize}");
        // The coarser size belongs to the baked mesh only; the requested settings must keep their
        // value.
        Assert.Equal(0.25f, nav.BakeSettings.cellSize);
        Assert.Contains(game.Runtime.Log.Lines, l => l.Contains("too wide to bake", StringComparison.Ordinal));
        // The floor ends at 995 on each side, so a hit this near a corner shows the bake was
        // coarsened and not cropped.
        Assert.True(nav.SamplePosition(new Vector3(900, 0, -900), 1f, out var hit));
        Assert.Equal(0f, hit.Position.Y, 1);
    }
}

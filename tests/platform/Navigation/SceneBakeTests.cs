/*
 * Loads a scene from YAML and queries the runtime's navigation directly, with no bake call in
 * between, to show which colliders shape the mesh. The floor's top is at y = 0, and the wall
 * covers z from -0.2 to 0.2 across its full width.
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
        // This point lies under the trigger box; baked as solid, the trigger would block the floor
        // here.
        Assert.True(nav.SamplePosition(new Vector3(5, 0, 5), 0.5f, out var hit));
        Assert.Equal(0f, hit.Position.Y, 1);
        // The wall splits the floor in two and reaches from edge to edge: the far side is unreachable.
        var path = new NavPath();
        nav.CalculatePath(new Vector3(0, 0, -5), new Vector3(0, 0, 5), path);
        Assert.Equal(NavPathStatus.Partial, path.Status);
        // A path along one side completes, which ties the partial result above to the wall.
        nav.CalculatePath(new Vector3(-5, 0, -5), new Vector3(5, 0, -5), path);
        Assert.Equal(NavPathStatus.Complete, path.Status);
    }
}

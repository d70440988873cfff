/*
 * Places the sandbox-props prefab in a small scene and checks that using its door and its lever
 * has the intended effect. Load builds the scene and runs one frame; each test then looks objects
 * up by path, calls Use on a SimpleObjectAnimation and lets game time pass before it reads the
 * result.
 */
using System.Numerics;
using Hushfield.Game.Props;
using Hushfield.Platform.Scenes;
using Hushfield.TestKit;

namespace Hushfield.Game.Tests.Props;

public class SandboxPropsPrefabTests
{
    private static TestGame Load()
    {
        var prefab = ContentRuntime.Prefab("sandbox-props");
        var game = new TestGame(new InMemorySceneSource().AddPrefab("sandbox-props", prefab));
        // The ground box is 1 high and centred at y -0.5, so its top lies at y 0, the level the
        // falling crate is measured against.
        game.LoadYaml("Sandbox", """
            - name: Ground
              position: [0, -0.5, 0]
              components:
                - type: BoxCollider
                  size: [40, 1, 40]
            - prefab: sandbox-props
              position: [0, 0, 2]
            """);
        game.Frames(1);
        return game;
    }

    [Fact]
    public void Using_the_door_swings_it_open_and_starts_the_wall_fan()
    {
        using var game = Load();
        var hinge = game.Runtime.Find("SandboxProps/DoorHinge")!.Transform;
        var fan = game.Runtime.FindObjectOfType<VentiladorAnimation>()!;

        // Use is called on the panel, but the swing is read from its parent, the hinge.
        game.Runtime.Find("SandboxProps/DoorHinge/Panel")!.GetComponent<SimpleObjectAnimation>()!.Use();
        game.RunFor(1.3f);

        Assert.Equal(new Vector3(-3f, 0f, 8f), hinge.Position, VectorComparer.Instance);
        Assert.Equal(Rotations.Of(0f, -100f, 0f), hinge.LocalRotation, QuaternionComparer.Instance);
        Assert.True(fan.inAnimation);
    }

    [Fact]
    public void The_crates_hang_in_the_air_until_the_lever_is_used_then_fall()
    {
        using var game = Load();
        var crate = game.Runtime.Find("SandboxProps/Crates/Crate3")!.Transform;
        var start = crate.Position;
        // A crate already subject to gravity would drop during this second, so the exact
        // comparison shows it is held.
        game.RunFor(1f);
        Assert.Equal(start, crate.Position);

        game.Runtime.Find("SandboxProps/Lever")!.GetComponent<SimpleObjectAnimation>()!.Use();
        game.RunFor(3f);

        Assert.True(crate.Position.Y < 1f, $"crate still at {crate.Position}");
    }
}

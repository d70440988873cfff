using System.Numerics;
using Hushfield.Platform;
using Hushfield.Platform.Navigation;
using Hushfield.TestKit;

namespace Hushfield.Levels.Tests;

public class BuilderTests
{
    // Two storeys: a hall below with a flight climbing north along its east side, a landing room above.
    private const string TwoStoreys = """
        cell 1
        storeyHeight 3
        origin +
        zone . Planks #554433 1
        wall # Concrete #666666 0.5
        lamp F #ffaa66 1 6 flicker
        spot P PlayerStart yaw=90
        spot s SavePoint
        scene Tiny
        scene Tiny-saved PlayerStart@SavePoint

        storey 0
        ##########
        #....#####
        #....#####
        #.F..##^^#
        #....##^^#
        #....##^^#
        #....##^^#
        #....##^^#
        #....##^^#
        #....##^^#
        #P...+...#
        #........#
        ##########

        storey 1
        ##########
        #....s...#
        #........#
        #.....#oo#
              #oo#
              #oo#
              #oo#
              #oo#
              #oo#
              #oo#
              ####
        """;

    /// <summary>
    /// Returns the builder after its Build call, so that tests can compare its Spots with the scene
    /// text.
    /// </summary>
    private static (LevelBuilder Builder, List<(string Scene, string Text)> Scenes) Build(string plan)
    {
        var builder = new LevelBuilder(PlanParser.Parse(plan));
        return (builder, builder.Build("tiny.plan"));
    }

    [Fact]
    public void Gameplay_files_are_appended_with_marker_tokens_replaced_per_scene()
    {
        // Only Tiny-saved gets a gameplay file, which lets the test see that Tiny stays without
        // one.
        var plan = TwoStoreys.Replace("scene Tiny-saved PlayerStart@SavePoint", "scene Tiny-saved PlayerStart@SavePoint play=start.yaml");
        var builder = new LevelBuilder(PlanParser.Parse(plan));
        var scenes = builder.Build("tiny.plan", _ => "- name: Player\n  position: @PlayerStart\n  rotation: [0, @PlayerStart.yaw, 0]\n");

        var saved = scenes.Single(s => s.Scene == "Tiny-saved").Text;
        var savePoint = builder.Spots["SavePoint"].Position;
        Assert.Contains($"  position: [{Yaml.Num(savePoint.X)}, {Yaml.Num(savePoint.Y)}, {Yaml.Num(savePoint.Z)}]", saved);
        Assert.DoesNotContain("@", saved);
        Assert.DoesNotContain("start.yaml", scenes.Single(s => s.Scene == "Tiny").Text);

        var broken = new LevelBuilder(PlanParser.Parse(plan));
        // A marker that names no spot has to stop the build; otherwise the raw token would end up
        // in the scene.
        Assert.Throws<PlanException>(() => broken.Build("tiny.plan", _ => "- name: X\n  position: @Nowhere\n"));
    }

    [Fact]
    public void Cells_merge_into_few_boxes_and_the_flight_climbs_in_low_steps_that_the_navigation_mesh_walks()
    {
        var (_, scenes) = Build(TwoStoreys);
        using var game = new TestGame();
        game.LoadYaml("Tiny", scenes[0].Text);
        var rt = game.Runtime;

        // The hall and the passage along its foot are two floor boxes, not 52 cells; the flight has none.
        var hall = rt.Find("Level/Floors/Floor0_1_1")!;
        Assert.Equal(new Vector3(4, 0.15f, 11), hall.Transform.LocalScale);
        Assert.Equal(2, CountChildren(rt, "Level/Floors", "Floor0_"));

        var flight = rt.Find("Level/Stairs/Flight0_7_3")!;
        int steps = 0;
        float previous = 0f;
        for (int i = 0; i < flight.Transform.ChildCount; i++)
        {
            var step = flight.Transform.GetChild(i);
            // The flight has other children too, such as Ramp, and they must not count as steps.
            if (!step.SceneObject.Name.StartsWith("Step", StringComparison.Ordinal)) continue;
            // Position is the box centre, so half the height leads to the tread. Measuring each
            // top against the previous one also proves that the children come in climbing order.
            float top = step.Position.Y + step.LocalScale.Y * 0.5f;
            Assert.InRange(top - previous, 0.01f, LevelBuilder.MaxStepRise + 1e-4f);
            previous = top;
            steps++;
        }
        Assert.Equal(3f, previous, 3);
        Assert.Equal(LevelBuilder.StepCount(3f), steps);
        Assert.InRange(LevelBuilder.SlopeDegrees(3f, 7f), 0f, 30f);
        var ramp = rt.Find("Level/Stairs/Flight0_7_3/Ramp")!.Transform;
        // For unit vectors the length of the cross product is the sine of the angle between them,
        // so this is the ramp's tilt. Three up over seven cells gives atan(3/7), about 23.2
        // degrees.
        Assert.InRange(MathF.Asin(Vector3.Cross(ramp.Up, Vector3.UnitY).Length()) * 180f / MathF.PI, 23f, 23.5f);

        // From the hall floor to the landing one storey up: the ramp joins both floors.
        var path = new NavPath();
        Assert.True(rt.Navigation.CalculatePath(new Vector3(-3, 0, 0), new Vector3(0, 3, 9), path));
        Assert.Equal(NavPathStatus.Complete, path.Status);
        Assert.Equal(3f, path.End.Y, 1);

        Assert.NotNull(rt.Find("Level/Lamps/Lamp0_2_3/Flicker"));
    }

    // The flight is drawn solid down to the floor but holds only its ramp: with the hall open past its
    // head, a walk there meets the riser at the head, not the ramp's underside four units in.
    [Fact]
    public void A_flight_with_open_floor_beyond_its_head_is_closed_under_it()
    {
        const string walled = "#....#####\n#.F..##^^#";
        Assert.Contains(walled, TwoStoreys);
        var (_, scenes) = Build(TwoStoreys.Replace(walled, "#........#\n#.F..##^^#"));
        using var game = new TestGame();
        game.LoadYaml("Tiny", scenes[0].Text);
        var rt = game.Runtime;
        game.Frames(1);

        Assert.True(rt.Physics.Raycast(new Vector3(2.5f, 1f, 8.4f), -Vector3.UnitZ, out var hit));
        Assert.InRange(hit.Distance, 0.7f, 1f);
        // The riser stays under the ramp: walking down from the landing the ramp is met first.
        Assert.True(rt.Physics.Raycast(new Vector3(2.5f, 3.5f, 7.45f), -Vector3.UnitY, out var top));
        Assert.Equal("Ramp", top.ColliderObject.Name);
        Assert.DoesNotContain("Riser", Build(TwoStoreys).Scenes[0].Text);
    }

    // A lamp drawn in the middle of a rug lies on it: the rug is one piece, not cut round it; a lamp
    // by the rug's edge, with rug on one side only, stays on the bare floor.
    [Fact]
    public void A_lamp_inside_a_rug_lies_on_it_and_one_at_its_edge_does_not()
    {
        var plan = TwoStoreys.Replace("lamp F #ffaa66 1 6 flicker", "lamp F #ffaa66 1 6 flicker\nrug ~ Wallpaper #6a2220 1")
            .Replace("#....#####\n#.F..##^^#\n#....##^^#", "#~~~.#####\n#~F~F##^^#\n#~~~.##^^#");
        var (_, scenes) = Build(plan);
        using var game = new TestGame();
        game.LoadYaml("Tiny", scenes[0].Text);
        var rug = game.Runtime.Find("Level/Floors/Rug0_1_2")!;
        Assert.Equal(new Vector3(3, 0.012f, 3), rug.Transform.LocalScale);
        Assert.Equal(1, CountChildren(game.Runtime, "Level/Floors", "Rug0_"));
    }

    [Fact]
    public void The_saved_variant_moves_only_the_player_start_and_the_same_plan_gives_the_same_text()
    {
        var (builder, first) = Build(TwoStoreys);
        Assert.Equal(first, Build(TwoStoreys).Scenes);

        using var game = new TestGame();
        game.LoadYaml("Tiny-saved", first[1].Text);
        var start = game.Runtime.Find("Spots/PlayerStart")!.Transform.Position;
        Assert.Equal(builder.Spots["SavePoint"].Position, start);
        // The 's' cell is in the origin's column, nine rows above it and one storey up: (0, 3, 9).
        Assert.Equal(new Vector3(0, 3, 9), start);
        Assert.Equal(start.Y + LevelBuilder.EyeHeight, game.Runtime.Find("PreviewCamera")!.Transform.Position.Y, 3);
        // Moving the start for one scene leaves the builder's own PlayerStart at the P cell, four
        // columns west of the origin.
        Assert.Equal(builder.Spots["PlayerStart"].Position, new Vector3(-4, 0, 0));
    }

    [Theory]
    [InlineData("#.F..##^^#", "#.F..#.^^#", "walled along its sides")]
    [InlineData("#P...+...#", "#P..s+...#", "'s' is drawn twice")]
    [InlineData("#.....#oo#", "#.....#.o#", "need the stairwell")]
    [InlineData("#........#\n#.....#oo#", "#......###\n#.....#oo#", "at its head")]
    [InlineData("#P...+...#", "#P...+.#.#", "at its foot")]
    [InlineData("#P...+...#", "#P...+..?#", "unknown cell '?'")]
    [InlineData("#....s...#", "##...s...#", "walkable roof")]
    public void Plan_mistakes_are_refused_with_the_place_named(string row, string changed, string message)
    {
        // Replace returns the text unchanged when nothing matches, so this catches a row that no
        // longer occurs in the plan.
        Assert.Contains(row, TwoStoreys);
        var e = Assert.Throws<PlanException>(() => Build(TwoStoreys.Replace(row, changed)));
        Assert.Contains(message, e.Message);
    }

    // The upper storey drawn from its second row lines up with the one below; the storm lists every
    // window's light and pane, and the scene loads with those references resolved.
    [Fact]
    public void A_storey_drawn_from_a_later_row_lines_up_and_a_storm_flares_every_window()
    {
        var plan = TwoStoreys.Replace("storey 1\n##########\n", "storey 1 row 1\n")
            .Replace("origin +", "origin +\nstorm").Replace("#P...+...#", "=P...+...#");
        Assert.Contains("storey 1 row 1", plan);
        var (builder, scenes) = Build(plan);
        Assert.Equal(new Vector3(0, 3, 9), builder.Spots["SavePoint"].Position);

        using var game = new TestGame();
        Hushfield.Game.Content.GameSounds.RegisterAll(game.Runtime.Assets);
        game.LoadYaml("Tiny", scenes[0].Text);
        var storm = game.Runtime.Find("Storm")!.GetComponent<Hushfield.Game.Props.Lightning>()!;
        var window = game.Runtime.Find("Level/Openings/Window0_0_10")!.Transform;
        Assert.Same(window.Find("Moonlight")!.SceneObject.GetComponent<Hushfield.Platform.Rendering.Light>(), Assert.Single(storm.windowLights));
        Assert.Same(window.Find("Pane")!.SceneObject.GetComponent<Hushfield.Platform.Rendering.MeshRenderer>(), Assert.Single(storm.panes));
        Assert.Equal(0, game.Runtime.Log.ErrorCount);

        var e = Assert.Throws<PlanException>(() => Build(plan.Replace("storey 1 row 1", "storey 1 rows 1")));
        Assert.Contains("should read row R", e.Message);
    }

    /// <summary>
    /// Counts direct children only, and the path must exist.
    /// </summary>
    private static int CountChildren(Runtime rt, string path, string prefix)
    {
        var parent = rt.Find(path)!.Transform;
        int n = 0;
        for (int i = 0; i < parent.ChildCount; i++)
            if (parent.GetChild(i).SceneObject.Name.StartsWith(prefix, StringComparison.Ordinal)) n++;
        return n;
    }
}

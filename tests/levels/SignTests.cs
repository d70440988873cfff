using System.Numerics;
using Hushfield.Game.Props;
using Hushfield.Platform;
using Hushfield.TestKit;

namespace Hushfield.Levels.Tests;

/// <summary>Room names over doorways and way-marks in passages, as a player standing in front of them reads them.</summary>
public class SignTests
{
    // An office and a hall joined by a doorway; below them a passage that runs west to the goal.
    private const string Plan = """
        cell 1
        origin +
        zone . Planks #554433 1
        wall # Concrete #666666 0.5
        spot Z Goal
        spot P PlayerStart
        waymark a Goal EXIT
        room 0 2 2 Office
        room 0 6 2 Hall
        scene Signs

        storey 0
        #########
        #...#...#
        #...D.+.#
        #...#...#
        ####.####
        #Z..a..P#
        #########
        """;

    private static TestGame Load(string plan)
    {
        var scenes = new LevelBuilder(PlanParser.Parse(plan)).Build("signs.plan");
        var game = new TestGame();
        game.LoadYaml("Signs", scenes[0].Text);
        return game;
    }

    private static List<Sign> Signs(TestGame game)
    {
        var signs = new List<Sign>();
        game.Runtime.FindObjectsOfType(signs);
        return signs;
    }

    // A quad shows its picture on its −z side.
    private static Vector3 Facing(Sign sign) => sign.Transform.TransformDirection(-Vector3.UnitZ);

    [Fact]
    public void Each_side_of_a_doorway_names_the_room_beyond_it_facing_the_side_it_is_on()
    {
        using var game = Load(Plan);
        var door = new Vector3(-2f, 0f, 0f);

        var plates = Signs(game).Where(s => s.style == Hushfield.Game.Content.SignStyle.Plate).ToList();

        Assert.Equal(["Hall", "Office"], plates.Select(s => s.text).Order());
        var office = plates.Single(s => s.text == "Office");
        var hall = plates.Single(s => s.text == "Hall");
        // "Office" hangs on the hall's side of the opening and faces into the hall; "Hall" the other way.
        Assert.True(office.Transform.Position.X > door.X && Facing(office).X > 0.99f, $"Office at {office.Transform.Position} facing {Facing(office)}");
        Assert.True(hall.Transform.Position.X < door.X && Facing(hall).X < -0.99f, $"Hall at {hall.Transform.Position} facing {Facing(hall)}");
        // Over the opening, and as wide as its name is long.
        Assert.All(plates, p => Assert.InRange(p.Transform.Position.Y, 2.3f, 3f));
        Assert.True(office.Transform.LocalScale.X > 2.5f * office.Transform.LocalScale.Y);
        Assert.Equal(0, game.Runtime.Log.ErrorCount);
    }

    // Read as a road sign by someone walking from the start: coming along the passage the way goes
    // straight on (an up arrow on the side wall); coming out of the niche it turns right, on the wall ahead.
    [Theory]
    [InlineData("#Z..a..P#", "####.####", "^ EXIT")]
    [InlineData("#Z..a...#", "####P####", "EXIT >")]
    public void A_way_mark_points_the_way_the_walk_goes_as_its_walker_sees_it(string passage, string niche, string expected)
    {
        using var game = Load(Plan.Replace("#Z..a..P#", passage).Replace("####.####", niche));
        var mark = Signs(game).Single(s => s.style == Hushfield.Game.Content.SignStyle.Paint);
        var goal = game.Runtime.Find("Spots/Goal")!.Transform.Position;

        Assert.Equal(expected, mark.text);
        Assert.InRange(mark.Transform.Position.Y, 1.2f, 1.8f);
        // Flat on the south wall (the niche is the only gap in the north one), facing back into the passage.
        Assert.True(Facing(mark).Z > 0.99f);
        if (expected.EndsWith('>'))
        {
            // The walker out of the niche faces the wall; the arrow is on their right, towards the goal.
            var reading = -Facing(mark);
            var readersRight = new Vector3(reading.Z, 0f, -reading.X);
            Assert.True(Vector3.Dot(readersRight, Vector3.Normalize((goal - mark.Transform.Position) with { Y = 0f })) > 0.9f);
        }
    }

    // The same rooms make the pause map: each with its name and its floor, doorways in none.
    [Fact]
    public void The_map_has_each_room_between_doorways_with_its_name_and_its_whole_floor()
    {
        using var game = Load(Plan);
        var rooms = new List<Hushfield.Game.Progress.MapRoom>();
        game.Runtime.FindObjectsOfType(rooms);

        Assert.Equal(["", "Hall", "Office"], rooms.Select(r => r.label).Order());
        float Floor(Hushfield.Game.Progress.MapRoom room)
        {
            float sum = 0f;
            for (int i = 0; i < room.Transform.ChildCount; i++) sum += room.Transform.GetChild(i).LocalScale.X * room.Transform.GetChild(i).LocalScale.Z;
            return sum;
        }
        // Three by three cells each side of the doorway; the passage's seven cells and its niche.
        Assert.Equal([8f, 9f, 9f], rooms.OrderBy(r => r.label).Select(Floor));
        Assert.True(rooms.Single(r => r.label == "Office").Holds(new Vector3(-4f, 0.9f, 0f)));
        Assert.False(rooms.Single(r => r.label == "Office").Holds(new Vector3(-2f, 0.9f, 0f)));
    }

    [Theory]
    [InlineData("room 0 2 2 Office", "room 0 0 2 Office", "is not a floor")]
    [InlineData("room 0 6 2 Hall", "room 0 6 2 Hall\nroom 0 7 3 Lobby", "stands in 'Hall'")]
    [InlineData("waymark a Goal EXIT", "waymark a Nowhere EXIT", "no such spot")]
    public void Naming_mistakes_are_refused_with_the_place_named(string line, string changed, string message)
    {
        Assert.Contains(line, Plan);
        var e = Assert.Throws<PlanException>(() => new LevelBuilder(PlanParser.Parse(Plan.Replace(line, changed))).Build("signs.plan"));
        Assert.Contains(message, e.Message);
    }
}

using Hushfield.Game.Progress;
using Hushfield.Platform.Audio;
using Hushfield.TestKit;

namespace Hushfield.Levels.Tests;

/// <summary>How each room answers a sound comes from the plan: one kind for the whole map, another for a room named by a cell.</summary>
public class AcousticsTests
{
    // An office and a hall joined by a doorway; the office has rugs down.
    private const string Plan = """
        cell 1
        origin +
        zone . Planks #554433 1
        wall # Concrete #666666 0.5
        room 0 2 2 Office
        room 0 6 2 Hall
        acoustics Hall
        acoustics Soft 0 2 2
        scene Rooms

        storey 0
        #########
        #...#...#
        #...D.+.#
        #...#...#
        #########
        """;

    [Fact]
    public void Every_room_takes_the_plan_s_acoustics_but_one_the_plan_names_by_a_cell()
    {
        var scenes = new LevelBuilder(PlanParser.Parse(Plan)).Build("rooms.plan");
        using var game = new TestGame();
        game.LoadYaml("Rooms", scenes[0].Text);
        var rooms = new List<MapRoom>();
        game.Runtime.FindObjectsOfType(rooms);

        Assert.Equal(RoomAcoustics.Soft, rooms.Single(r => r.label == "Office").acoustics);
        Assert.Equal(RoomAcoustics.Hall, rooms.Single(r => r.label == "Hall").acoustics);
    }

    [Theory]
    [InlineData("acoustics Soft 0 2 2", "acoustics Carpet 0 2 2", "one of Open, Soft, Room, Hall, Tunnel")]
    [InlineData("acoustics Soft 0 2 2", "acoustics Soft 0 4 2", "is not a floor")]
    public void Acoustics_mistakes_are_refused_with_the_line_named(string line, string changed, string message)
    {
        var e = Assert.Throws<PlanException>(() => new LevelBuilder(PlanParser.Parse(Plan.Replace(line, changed))).Build("rooms.plan"));
        Assert.Contains(message, e.Message);
    }
}

/*
 * Checks how waypoints are recorded on a SimpleObjectAnimation: what each press stores and logs,
 * which pose it restores, and whether the result survives a trip through YAML. START records the
 * first waypoint, Insert adds further ones, and Completed or Clear ends the recording. The tests
 * move the rig's door between these calls, then read the three waypoint lists, the door's pose or
 * the log. The door hangs under a parent at x = 10, which makes local and world positions differ.
 */
using System.Numerics;
using Hushfield.Game.Props;
using Hushfield.TestKit;

namespace Hushfield.Game.Tests.Props;

public class SimpleObjectAnimationAuthoringTests
{
    // The object moves one unit along x before every press, so each recorded pose is a new one.
    [Theory]
    [InlineData("START START", 1, "ANIMATION STARTED!|You Already Have a Start Point")]
    [InlineData("Insert", 0, "You Need To Start Animation First")]
    [InlineData("Insert START", 1, "You Need To Start Animation First|ANIMATION STARTED!")]
    [InlineData("START Insert Insert", 3, "ANIMATION STARTED!|2 Positions|3 Positions")]
    [InlineData("Completed", 0, "There's no Points")]
    [InlineData("Clear", 0, "You Dont Have Points")]
    [InlineData("START Insert Completed", 2, "ANIMATION STARTED!|2 Positions")]
    [InlineData("START Insert Clear Insert", 0, "ANIMATION STARTED!|2 Positions|Done!|You Need To Start Animation First")]
    public void Presses_record_waypoints_and_report_in_the_log(string presses, int waypoints, string expectedLog)
    {
        using var rig = new WaypointRig();
        var a = rig.Animation;
        int logStart = rig.Game.Runtime.Log.Lines.Count;
        foreach (var press in presses.Split(' '))
        {
            rig.Door.Transform.LocalPosition += Vector3.UnitX;
            Press(a, press);
        }

        var lines = rig.Game.Runtime.Log.Lines.Skip(logStart).ToArray();
        // Lines must match in number and order, so silence is checked too: START Insert Completed
        // logs two lines for three presses.
        Assert.Equal(expectedLog.Split('|'), lines);
        // The lists are parallel, with one position, rotation and scale per waypoint, so they have
        // to grow and empty together.
        Assert.Equal(waypoints, a.PointsEnterNormal.Count);
        Assert.Equal(waypoints, a.DirectionEnterNormal.Count);
        Assert.Equal(waypoints, a.ScaleEnterNormal.Count);
        // Holds because the door moved one unit before each press: START Insert Insert gives x
        // offsets 0, 1 and 2.
        for (int i = 0; i < waypoints; i++)
            Assert.Equal(a.PointsEnterNormal[0] + new Vector3(i, 0f, 0f), a.PointsEnterNormal[i]);
    }

    [Theory]
    [InlineData("Completed", true, 2)]
    [InlineData("Clear", false, 0)]
    public void Completed_restores_the_whole_start_pose_and_Clear_all_but_the_scale(string press, bool scaleRestored, int waypointsLeft)
    {
        using var rig = new WaypointRig();
        var t = rig.Door.Transform;
        t.LocalPosition = new Vector3(1f, 2f, 3f);
        t.LocalEulerAngles = new Vector3(0f, 30f, 0f);
        t.LocalScale = new Vector3(2f, 2f, 2f);
        // The pose at this call becomes the first waypoint, and it is the one the press below goes
        // back to.
        rig.Animation.START();
        t.LocalPosition = new Vector3(-4f, 0f, 5f);
        t.LocalEulerAngles = new Vector3(10f, 200f, 5f);
        t.LocalScale = new Vector3(0.5f, 1f, 3f);
        rig.Animation.Insert();

        Press(rig.Animation, press);

        // World position: local (1, 2, 3) plus the parent's 10 along x.
        Assert.Equal(new Vector3(11f, 2f, 3f), t.Position);
        Assert.Equal(Rotations.Of(0f, 30f, 0f), t.LocalRotation, QuaternionComparer.Instance);
        // After Clear the door keeps the scale it had at Insert.
        Assert.Equal(scaleRestored ? new Vector3(2f, 2f, 2f) : new Vector3(0.5f, 1f, 3f), t.LocalScale);
        Assert.Equal(waypointsLeft, rig.Animation.PointsEnterNormal.Count);
    }

    // Positions follow LocalNormal at the moment of recording and again, as bare numbers, at playback.
    [Theory]
    [InlineData(true, true, 11f)]
    [InlineData(true, false, 1f)]
    [InlineData(false, false, 11f)]
    [InlineData(false, true, 21f)]
    public void Positions_are_recorded_and_played_in_the_space_LocalNormal_names(bool recordLocal, bool playLocal, float endWorldX)
    {
        using var rig = new WaypointRig();
        var a = rig.Animation;
        a.Speed = 0.2f;
        a.LocalNormal = recordLocal;
        a.START();
        rig.Door.Transform.LocalPosition = new Vector3(1f, 0f, 0f);
        a.Insert();
        a.Completed();
        // The door is back where START found it in both spaces, so each row plays from the same
        // place.
        Assert.Equal(new Vector3(10f, 0f, 0f), rig.Door.Transform.Position);

        a.LocalNormal = playLocal;
        a.Preview();
        rig.Game.RunFor(0.3f);

        // The second waypoint is stored as x = 1 when recorded locally and as 11 in world space.
        // Played locally, the parent's 10 is added: 1 gives 11 and 11 gives 21. Played in world
        // space the number is used as it is.
        Assert.Equal(new Vector3(endWorldX, 0f, 0f), rig.Door.Transform.Position, VectorComparer.Instance);
    }

    [Fact]
    public void Recorded_waypoints_logged_as_yaml_load_back_unchanged_from_a_scene_file()
    {
        using var rig = new WaypointRig();
        var a = rig.Animation;
        var t = rig.Door.Transform;
        a.LocalNormal = true;
        // Values such as 1/3, 1e-5 and 123456.79 change if written with too few digits, and the
        // lists are compared exactly below.
        t.LocalPosition = new Vector3(0.1f, 1f / 3f, -2.5f);
        a.START();
        t.LocalPosition = new Vector3(1e-5f, 7f, 123456.79f);
        t.LocalEulerAngles = new Vector3(15f, 271.3f, 0.25f);
        t.LocalScale = new Vector3(1f, 0.75f, 2f);
        a.Insert();

        int before = rig.Game.Runtime.Log.Lines.Count;
        a.LogWaypointsYaml();
        var yaml = Assert.Single(rig.Game.Runtime.Log.Lines.Skip(before));
        // Six spaces line the logged keys up with "type" in the scene below. Each line needs them,
        // since text put into a raw string is not indented for it.
        var entry = string.Join("\n", yaml.TrimEnd('\n').Split('\n').Select(line => "      " + line));

        using var loaded = new TestGame().LoadYaml("Pasted", $"""
            - name: Door
              components:
                - type: SimpleObjectAnimation
            {entry}
            """);
        var copy = loaded.Runtime.Find("Door")!.GetComponent<SimpleObjectAnimation>()!;
        // The flag has to travel with the lists, because the bare numbers do not tell which space
        // they belong to.
        Assert.True(copy.LocalNormal);
        Assert.Equal(a.PointsEnterNormal, copy.PointsEnterNormal);
        Assert.Equal(a.DirectionEnterNormal, copy.DirectionEnterNormal);
        Assert.Equal(a.ScaleEnterNormal, copy.ScaleEnterNormal);
    }

    private static void Press(SimpleObjectAnimation a, string press)
    {
        // An unknown word throws, so a misspelt row cannot pass as a press that does nothing.
        switch (press)
        {
            case "START": a.START(); break;
            case "Insert": a.Insert(); break;
            case "Completed": a.Completed(); break;
            case "Clear": a.Clear(); break;
            default: throw new ArgumentException(press);
        }
    }
}

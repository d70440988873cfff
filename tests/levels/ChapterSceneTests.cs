using System.Numerics;
using Hushfield.Game.Content;
using Hushfield.Platform;
using Hushfield.Platform.Navigation;
using Hushfield.Platform.Scenes;

namespace Hushfield.Levels.Tests;

/// <summary>The committed chapter scenes, loaded with the runtime's own loader from content/scenes.</summary>
public class ChapterSceneTests
{
    [Theory]
    [InlineData("Chapter-1")]
    [InlineData("Chapter-1-saved")]
    [InlineData("Chapter-2")]
    [InlineData("Chapter-3")]
    [InlineData("Chapter-3-saved")]
    public void The_origin_is_walkable_floor_reached_from_every_spawn_and_the_player_start(string scene)
    {
        using var rt = Loaded(scene);
        Assert.Equal(0, rt.Log.ErrorCount);

        Assert.True(rt.Navigation.SamplePosition(Vector3.Zero, 0.3f, out var origin), "the origin is off the navigation mesh");
        Assert.Equal(0f, origin.Position.Y, 1);

        var spots = rt.Find(LevelBuilder.SpotsRootName)!.Transform;
        var path = new NavPath();
        int walkers = 0;
        for (int i = 0; i < spots.ChildCount; i++)
        {
            var spot = spots.GetChild(i);
            string name = spot.SceneObject.Name;
            if (!name.StartsWith("EnemySpawn", StringComparison.Ordinal) && !name.StartsWith("Chaser", StringComparison.Ordinal) && name != LevelBuilder.PlayerStart) continue;
            rt.Navigation.CalculatePath(spot.Position, Vector3.Zero, path);
            Assert.True(path.Status == NavPathStatus.Complete, $"{scene}: no complete path from {name} at {spot.Position} to the origin");
            walkers++;
        }
        Assert.True(walkers >= 3, "a chapter has a player start and at least two monster spawns");

        var start = rt.Find($"{LevelBuilder.SpotsRootName}/{LevelBuilder.PlayerStart}")!.Transform.Position;
        rt.Navigation.CalculatePath(start, rt.Find($"{LevelBuilder.SpotsRootName}/Goal")!.Transform.Position, path);
        Assert.Equal(NavPathStatus.Complete, path.Status);
    }

    // The first mission line a chapter shows has a place on the map, and every place a line names lies in
    // a named room, which the pause map then draws in amber (a spot outside any only as a bare mark).
    [Theory]
    [InlineData("Chapter-1")]
    [InlineData("Chapter-1-saved")]
    [InlineData("Chapter-3")]
    public void Every_objective_lies_in_a_named_room_and_the_first_line_has_one(string scene)
    {
        using var rt = Loaded(scene);
        var rooms = new List<Hushfield.Game.Progress.MapRoom>();
        var objectives = new List<Hushfield.Game.Progress.MapObjective>();
        rt.FindObjectsOfType(rooms);
        rt.FindObjectsOfType(objectives);

        Assert.Contains(objectives, o => o.mission == 0);
        foreach (var objective in objectives)
            Assert.True(rooms.Exists(r => r.label.Length > 0 && r.Holds(objective.Transform.Position)),
                $"{scene}: {objective.label} at {objective.Transform.Position} is in no named room");
    }

    // A line that sends the player somewhere must use a name they can find painted or hung in the
    // world: over a doorway, or on a tunnel wall.
    [Theory]
    [InlineData("Chapter-1")]
    [InlineData("Chapter-1-saved")]
    [InlineData("Chapter-2")]
    [InlineData("Chapter-3")]
    [InlineData("Chapter-3-saved")]
    public void Every_mission_line_names_a_place_that_a_sign_in_the_chapter_names(string scene)
    {
        using var rt = Loaded(scene);
        var signs = new List<Hushfield.Game.Props.Sign>();
        rt.FindObjectsOfType(signs);
        var places = signs.Select(s => s.text.Trim('<', '>', '^', ' ').ToLowerInvariant()).Distinct().ToList();
        var dialog = rt.FindObjectOfType<Hushfield.Game.Story.DialogController>()!;
        var lines = dialog.Missions.ToList();
        if (rt.Find(dialog.Mision!.Path + "/Mission")?.GetComponent<Hushfield.Platform.UI.Text>() is { text.Length: > 0 } shown) lines.Add(shown.text);

        Assert.NotEmpty(places);
        foreach (var line in lines.Where(l => l.Length > 0))
        {
            var words = System.Text.RegularExpressions.Regex.Replace(line, "<[^>]*>", "").ToLowerInvariant();
            Assert.True(places.Exists(p => System.Text.RegularExpressions.Regex.IsMatch(words, $@"\b{System.Text.RegularExpressions.Regex.Escape(p)}\b")),
                $"{scene}: \"{words}\" names none of the signs ({string.Join(", ", places)})");
        }
    }

    // While a chapter's first line is shown, the map always has somewhere to send the player: the next
    // place in turn that still holds something, and where to go once those are done.
    [Theory]
    [InlineData("Chapter-1", "Evidence2/Lunchbox Key/Ring Evidence3/Ledger Evidence1/Drawing", "Canteen Kitchen Library Classroom A Upstairs")]
    [InlineData("Chapter-3", "Evidence1/Album Evidence2/Note Key/Ring", "Living room Kitchen Study Cellar door")]
    public void The_first_line_marks_the_next_place_that_still_holds_something(string scene, string takenInTurn, string marked)
    {
        using var rt = Loaded(scene);
        rt.Tick(1f / 60f);
        var map = rt.FindObjectOfType<Hushfield.Game.Progress.RoomMap>()!;
        Assert.Equal(0, rt.FindObjectOfType<Hushfield.Game.Story.DialogController>()!.currentMission);

        var labels = new List<string> { map.Objective!.label };
        foreach (var taken in takenInTurn.Split(' '))
        {
            rt.Find("StoryStart/" + taken)!.GetComponent<Hushfield.Game.Story.GlobalItem>()!.Use();
            rt.Tick(1f / 60f);
            labels.Add(map.Objective!.label);
        }
        Assert.Equal(marked, string.Join(" ", labels));
    }

    [Fact]
    public void The_committed_scenes_match_a_fresh_build_of_the_plans()
    {
        var errors = new StringWriter();
        int code = LevelTool.Run(["--check", "--maps", Repository.Maps, "--scenes", Repository.Scenes], TextWriter.Null, errors);
        Assert.True(code == 0, errors.ToString());
    }

    [Fact]
    public void The_check_fails_on_a_scene_edited_by_hand()
    {
        string folder = Directory.CreateTempSubdirectory("hushfield-levels").FullName;
        try
        {
            // The plan and the gameplay files its scene line names.
            foreach (var file in Directory.GetFiles(Repository.Maps, "chapter-2*"))
                File.Copy(file, Path.Combine(folder, Path.GetFileName(file)));
            string[] args = ["--maps", folder, "--scenes", folder];
            Assert.Equal(0, LevelTool.Run(args, TextWriter.Null, TextWriter.Null));
            Assert.Equal(0, LevelTool.Run([.. args, "--check"], TextWriter.Null, TextWriter.Null));
            File.AppendAllText(Path.Combine(folder, "Chapter-2.yaml"), "- name: Stray\n");
            var errors = new StringWriter();
            Assert.Equal(1, LevelTool.Run([.. args, "--check"], TextWriter.Null, errors));
            Assert.Contains("Chapter-2.yaml: stale", errors.ToString());
        }
        finally
        {
            Directory.Delete(folder, recursive: true);
        }
    }

    private static Runtime Loaded(string scene)
    {
        var rt = new Runtime(new RuntimeOptions { Scenes = new DirectorySceneSource(Repository.Scenes), DataFolder = null, EchoLog = false });
        // The gameplay parts of a chapter name sounds and pictures; without them the file is refused.
        GameSounds.RegisterAll(rt.Assets);
        GamePictures.RegisterAll(rt.Assets);
        rt.Scenes.LoadNow(scene);
        return rt;
    }
}

/*
 * Feeds the scene checker and loader scenes that refer to themselves, nest too deep, expand too
 * far or reach too far out, and expects an error at a known position. The helpers build the long
 * texts and prefab chains in memory, Cases pairs each source with an error prefix and a message
 * fragment, and one theory runs both SceneChecker and SceneFileLoader over them. Two further tests
 * cover a scene near the limits that must pass the checker, and files on disk refused for their
 * size or kind.
 */
using System.Text;
using Hushfield.Platform.Scenes;

namespace Hushfield.Platform.Tests.Scenes;

/// <summary>
/// Small files that once cost unbounded stack, memory or time, and values the physics cannot hold:
/// each is refused at its position, by the checker and the loader alike.
/// </summary>
public sealed class SceneLimitTests
{
    private static string Repeat(string s, int n) => new StringBuilder(s.Length * n).Insert(0, s, n).ToString();

    // Anchors that each repeat the one before ten times: eight lines that expand to 10^8 nodes.
    private static string AliasBomb()
    {
        var yaml = new StringBuilder("- name: a\n  l0: &a0 [x, x, x, x, x, x, x, x, x, x]\n");
        for (int i = 1; i < 8; i++) yaml.Append($"  l{i}: &a{i} [{string.Join(", ", Enumerable.Repeat($"*a{i - 1}", 10))}]\n");
        return yaml.ToString();
    }

    /// <summary>
    /// Prefab p0 lists p1 perLevel times, p1 lists p2, and so on; the last one gets an empty list.
    /// PrefabChain(6, 10) thus asks for 1 + 10 + ... + 100,000 = 111,111 objects from six short
    /// files, while PrefabChain(70, 1) stays small in number but goes 70 deep, so p63, the 64th
    /// level, is where the next child is refused.
    /// </summary>
    private static InMemorySceneSource PrefabChain(int levels, int perLevel)
    {
        var source = new InMemorySceneSource().AddScene("S", "- prefab: p0\n");
        for (int i = 0; i < levels; i++)
        {
            var children = i + 1 < levels ? string.Concat(Enumerable.Repeat($"\n  - prefab: p{i + 1}", perLevel)) : " []";
            source.AddPrefab($"p{i}", $"name: n{i}\nchildren:{children}\n");
        }
        return source;
    }

    /// <summary>
    /// Columns: label, source, start of the error text, fragment of its message. A short prefix
    /// such as "S.yaml:" leaves the line open. The exact 2:139 follows from the depth limit: the
    /// first bracket sits in column 13, so column 139 is the 127th, and with the outer list and
    /// mapping it opens level 129.
    /// </summary>
    public static TheoryData<string, InMemorySceneSource, string, string> Cases => new()
    {
        { "alias inside its own anchor", Scene("- &x\n  name: a\n  children: [*x]\n"), "S.yaml:3:14", "inside the node &x" },
        { "50,000 nested [", Scene("- name: a\n  position: " + Repeat("[", 50_000)), "S.yaml:2:139", "nested more than 128 levels" },
        { "children 15,000 deep", Scene("- " + Repeat("{name: a, children: [", 15_000) + Repeat("]}", 15_000)), "S.yaml:1:", "nested more than 128 levels" },
        { "alias re-use bomb", Scene(AliasBomb()), "S.yaml:", "aliases repeat more than 100,000 nodes" },
        { "prefab fan-out", PrefabChain(6, 10), "prefabs/p", "more than 20,000 objects" },
        { "prefab nesting", PrefabChain(70, 1), "prefabs/p63.yaml:3:5", "nested more than 64 levels" },
        { "collider scaled to 1e38", Scene("- name: box\n  scale: 1e38\n  components:\n    - type: BoxCollider\n"), "S.yaml:1:3", "out of bounds: 'box'" },
        { "collider size 1e38", Scene("- name: box\n  components:\n    - type: BoxCollider\n      size: [1e38, 1, 1]\n"), "S.yaml:3:7", "out of bounds: the BoxCollider of 'box'" },
        { "3 km floor", Scene("- name: floor\n  components:\n    - type: BoxCollider\n      size: [3000, 1, 3000]\n"), "S.yaml:3:7", "out of bounds" },
        { "far away child", Scene("- name: a\n  position: [900, 0, 0]\n  children:\n    - name: b\n      position: [200, 0, 0]\n"), "S.yaml:4:7", "'a/b' lands at (1100, 0, 0)" },
    };

    private static InMemorySceneSource Scene(string yaml) => new InMemorySceneSource().AddScene("S", yaml);

    [Theory]
    [MemberData(nameof(Cases))]
    public void A_file_past_a_limit_is_refused_at_its_position_by_checker_and_loader_alike(string what, InMemorySceneSource source, string at, string message)
    {
        var checkedErrors = SceneChecker.CheckAll(source);
        var refused = Assert.Throws<SceneFileException>(() => SceneFileLoader.Prepare(source, "S"));

        bool Expected(SceneFileError e) => e.ToString().StartsWith(at, StringComparison.Ordinal) && e.Message.Contains(message, StringComparison.Ordinal);
        Assert.True(checkedErrors.Any(Expected), $"{what}: {string.Join("; ", checkedErrors)}");
        Assert.Contains(refused.Errors, Expected);
        // The loader may report fewer errors than the checker, but none that the checker does not
        // also give.
        Assert.All(refused.Errors, e => Assert.Contains(e, checkedErrors));
        // One bad file must not flood the report: the fan-out case would otherwise be free to
        // complain once per object.
        Assert.True(checkedErrors.Count < 50, $"{what}: {checkedErrors.Count} errors");
    }

    [Fact]
    public void Levels_at_the_limits_and_screen_widgets_in_pixels_still_load()
    {
        // The floor's edges lie 995 from the centre and the crates at 999, just inside the bounds.
        // The second crate comes from an alias, so plain re-use of an anchor has to stay legal.
        // FireButton's 1700 would be out of bounds in the world, yet passes because it sits under
        // a Canvas.
        var source = Scene("""
            - name: floor
              position: [0, -0.5, 0]
              components:
                - type: BoxCollider
                  size: [1990, 1, 1990]
            - &crate
              name: crate
              position: [999, 0, -999]
            - *crate
            - name: HUD
              components:
                - type: Canvas
              children:
                - name: FireButton
                  position: [1700, 300, 0]
            """);

        var errors = SceneChecker.CheckAll(source);
        Assert.True(errors.Count == 0, string.Join("; ", errors));
    }

    [Fact]
    public void A_scene_file_that_is_not_a_regular_file_or_too_large_is_refused_without_opening_it()
    {
        var folder = Directory.CreateTempSubdirectory("hushfield-scene-limits-").FullName;
        try
        {
            // The first line is 10 bytes, so the file ends up 10 bytes over the limit. The filler
            // is a YAML comment, which leaves size as the reason to refuse it.
            File.WriteAllText(Path.Combine(folder, "Big.yaml"), "- name: a\n" + new string('#', (int)SceneLimits.MaxFileBytes));
            // Nothing writes to this pipe, so opening it for reading would block and the test
            // would hang instead of failing. The wait makes sure the pipe exists before the folder
            // is checked.
            System.Diagnostics.Process.Start("mkfifo", Path.Combine(folder, "Pipe.yaml")).WaitForExit();
            var source = new DirectorySceneSource(folder);

            var errors = SceneChecker.CheckAll(source);

            Assert.Contains(errors, e => e.File.EndsWith("Big.yaml", StringComparison.Ordinal) && e.Message.Contains("larger than 4,194,304 bytes", StringComparison.Ordinal));
            Assert.Contains(errors, e => e.File.EndsWith("Pipe.yaml", StringComparison.Ordinal) && e.Message.Contains("not a regular file", StringComparison.Ordinal));
        }
        finally
        {
            Directory.Delete(folder, recursive: true);
        }
    }
}

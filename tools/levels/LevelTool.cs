/*
 * Parses the options, then builds every *.plan file in the maps folder and compares each scene's
 * text with its file on disk. Normally a scene that is missing or different is written; with
 * --check it is only reported. Run returns 0 on success, 1 for a plan error or stale scenes, and
 * 64 for bad arguments.
 */
namespace Hushfield.Levels;

/// <summary>The command line: build every plan's scenes, or check that the committed scenes match a fresh build.</summary>
public static class LevelTool
{
    public const string Usage = """
        Usage: Hushfield.Levels [--maps DIR] [--scenes DIR] [--check]
          --maps DIR     folder of *.plan files (default content/maps of the repository)
          --scenes DIR   folder the scene files are written to (default content/scenes)
          --check        write nothing; exit 1 if any scene differs from a fresh build
        """;

    public static int Run(string[] args, TextWriter output, TextWriter error)
    {
        string? maps = null, scenes = null;
        bool check = false;
        for (int i = 0; i < args.Length; i++)
        {
            switch (args[i])
            {
                // An option given last, without its value, fails the guard and falls to the usage
                // error.
                case "--maps" when i + 1 < args.Length: maps = args[++i]; break;
                case "--scenes" when i + 1 < args.Length: scenes = args[++i]; break;
                case "--check": check = true; break;
                default: error.WriteLine(Usage); return 64;
            }
        }
        string root = RepositoryRoot();
        maps ??= Path.Combine(root, "content", "maps");
        scenes ??= Path.Combine(root, "content", "scenes");
        int stale = 0;
        try
        {
            foreach (var file in Directory.GetFiles(maps, "*.plan").OrderBy(f => f, StringComparer.Ordinal))
            {
                var plan = PlanParser.Parse(File.ReadAllText(file), Path.GetFileName(file));
                // Build returns its whole list before the loop starts, so a plan that fails writes
                // none of its scenes; plans handled earlier keep theirs. Gameplay files are read
                // relative to the maps folder.
                foreach (var (scene, text) in new LevelBuilder(plan).Build(Path.GetFileName(file), play => File.ReadAllText(Path.Combine(maps, play))))
                {
                    string target = Path.Combine(scenes, scene + ".yaml");
                    // The comparison is exact, so a change in line endings alone counts as
                    // different.
                    bool same = File.Exists(target) && File.ReadAllText(target) == text;
                    if (check)
                    {
                        if (!same) { error.WriteLine($"{target}: stale; rebuild it from {Path.GetFileName(file)}"); stale++; }
                    }
                    else if (!same)
                    {
                        File.WriteAllText(target, text);
                        output.WriteLine($"wrote {target}");
                    }
                }
            }
        }
        catch (PlanException e)
        {
            error.WriteLine(e.Message);
            return 1;
        }
        return stale == 0 ? 0 : 1;
    }

    /// <summary>The folder holding Hushfield.sln, found upward from the working folder.</summary>
    private static string RepositoryRoot()
    {
        for (var dir = new DirectoryInfo(Directory.GetCurrentDirectory()); dir != null; dir = dir.Parent)
            if (File.Exists(Path.Combine(dir.FullName, "Hushfield.sln"))) return dir.FullName;
        // Without a solution file above, the default folders hang off the working folder.
        return Directory.GetCurrentDirectory();
    }
}

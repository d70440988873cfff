using Hushfield.Levels;

// Builds content/scenes from the plans in content/maps; --check only compares and fails on a stale scene.
return LevelTool.Run(args, Console.Out, Console.Error);

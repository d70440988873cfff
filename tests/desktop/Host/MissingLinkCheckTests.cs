using Hushfield.Desktop.Host;
using Hushfield.TestKit;

namespace Hushfield.Desktop.Tests.Host;

/// <summary>
/// A copy of the shipped scenes with one wire taken out fails --check-scenes at the component's
/// entry and names the line of the scene that places it, where the designer has to put it back.
/// </summary>
public sealed class MissingLinkCheckTests : IDisposable
{
    private readonly string _folder = Directory.CreateTempSubdirectory("hushfield-missing-link-").FullName;

    [Theory]
    [InlineData("Chapter-2", "\"NextBotsAI.player\": PlayerSpawn/Player", "prefabs/chaser.yaml", "NextBotsAI", "player")]
    [InlineData("Chapter-1", "\"PlayerMovement.Slider\": HUD/StaminaBar", "prefabs/player-rig.yaml", "PlayerMovement", "Slider")]
    [InlineData("Chapter-3", "\"PauseGame.JoystickPanel\": Overlay/HUD", "prefabs/pause-panel.yaml", "PauseGame", "JoystickPanel")]
    public void A_scene_missing_a_link_fails_the_check_with_the_file_and_line(string scene, string wire, string prefab, string type, string field)
    {
        CopyShippedScenes();
        var path = Path.Combine(_folder, scene + ".yaml");
        var lines = File.ReadAllLines(path).ToList();
        int removed = lines.FindIndex(l => l.Trim() == wire);
        Assert.True(removed >= 0, $"{scene} no longer holds {wire}");
        lines.RemoveAt(removed);
        File.WriteAllLines(path, lines);
        // The entry placing the prefab: the nearest "- prefab:" line above the removed wire.
        int placement = lines.FindLastIndex(removed - 1, l => l.TrimStart().StartsWith("- prefab:", StringComparison.Ordinal));
        int column = lines[placement].IndexOf("prefab:", StringComparison.Ordinal) + 1;
        var output = new StringWriter();

        int code = SceneCheck.Run(_folder, output);

        Assert.Equal(ExitCodes.Failed, code);
        var error = Assert.Single(output.ToString().Split('\n'), l => l.Contains($"the required reference '{field}' is empty"));
        Assert.StartsWith(Path.Combine(_folder, prefab) + ":", error);
        Assert.Contains($"{type} on '", error);
        Assert.Contains($"(placed at {path}:{placement + 1}:{column})", error);
    }

    private void CopyShippedScenes()
    {
        var shipped = ContentRuntime.ScenesFolder();
        foreach (var file in Directory.GetFiles(shipped, "*.yaml", SearchOption.AllDirectories))
        {
            var copy = Path.Combine(_folder, Path.GetRelativePath(shipped, file));
            Directory.CreateDirectory(Path.GetDirectoryName(copy)!);
            File.Copy(file, copy);
        }
    }

    public void Dispose() => Directory.Delete(_folder, recursive: true);
}

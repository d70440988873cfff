/*
 * Gives the scene loader bad scene text and bad scene names and checks that each is refused. One
 * test loads a YAML scene from memory and reads the errors carried by the exception. The other
 * runs over the shipped folder and tries each name through `LoadNow`, `Load` and the `--scene`
 * option.
 */
using Hushfield.Desktop.Host;
using Hushfield.Game;
using Hushfield.Platform.Scenes;
using Hushfield.Reliability.Tests.Kit;

namespace Hushfield.Reliability.Tests.Safety;

/// <summary>What a scene file may not reach: types outside the game, methods it should not call, files outside content/scenes.</summary>
public sealed class SceneSafetyTests
{

    /// <summary>
    /// Each row pairs a scene with a fragment of the expected message, so rewording the loader's
    /// errors breaks rows here. The fragment also pins the reason: `Button.GetType` must fail for
    /// returning a value, not for an unknown type.
    /// </summary>
    [Theory]
    [InlineData("- name: A\n  components:\n    - type: System.Diagnostics.Process\n", "not one of the game's component types")]
    [InlineData("- name: A\n  components:\n    - type: Process\n", "not one of the game's component types")]
    [InlineData("- name: A\n  components:\n    - type: Hushfield.Platform.Runtime\n", "is not a component type")]
    [InlineData("- name: A\n  components:\n    - type: Hushfield.Game.Player.JoystickRight\n    - type: Button\n      onClick:\n        - { target: A, call: JoystickRight.CalcRotation }\n", "is not public")]
    [InlineData("- name: A\n  components:\n    - type: LevelsController\n    - type: Button\n      onClick:\n        - { target: A, call: LevelsController.PassLevel }\n", "static")]
    [InlineData("- name: A\n  components:\n    - type: Button\n      onClick:\n        - { target: A, call: System.IO.File.Delete, arg: /tmp/x }\n", "not one of the game's component types")]
    [InlineData("- name: A\n  components:\n    - type: Button\n      onClick:\n        - { target: A, call: Button.GetType }\n", "only methods that return nothing")]
    [InlineData("- prefab: ../Main\n", "unknown prefab '../Main'")]
    [InlineData("- prefab: /etc/passwd\n", "unknown prefab")]
    public void A_scene_file_cannot_reach_outside_the_game(string yaml, string message)
    {
        var source = new InMemorySceneSource().AddScene("Probe", yaml);
        using var runtime = ShippedScenes.Start(dataFolder: null, source);

        var refused = Assert.Throws<SceneFileException>(() => runtime.Scenes.LoadNow("Probe"));

        // One matching error is enough, but it must carry a position counted from 1.
        Assert.Contains(refused.Errors, e => e.Line >= 1 && e.Column >= 1 && e.Message.Contains(message, StringComparison.Ordinal));
    }

    /// <summary>
    /// Joined to the scenes folder, `../scenes/Main` would lead back to the real Main, so a loader
    /// that built paths would accept it.
    /// </summary>
    [Theory]
    [InlineData("../scenes/Main")]
    [InlineData("prefabs/hud")]
    [InlineData("Main.yaml")]
    [InlineData("/etc/passwd")]
    [InlineData("..\\Main")]
    [InlineData("")]
    public void A_scene_name_is_never_turned_into_a_path(string name)
    {
        using var runtime = ShippedScenes.Start(dataFolder: null);
        // A known scene is active first, so the later check can show that no refused name replaced
        // it.
        runtime.Scenes.LoadNow("Main");

        Assert.Throws<SceneFileException>(() => runtime.Scenes.LoadNow(name));
        // Must not throw, unlike `LoadNow`; the tick lets a pending load run before the active
        // scene is checked.
        runtime.Scenes.Load(name);
        runtime.Tick(1f / 60f);
        var options = HostOptions.Parse(new[] { "--scene", name }, out _);
        // Options that fail to parse count as a refusal too, hence null either way.
        var chosen = options == null ? null : StartScene.Choose(options, runtime.Scenes.Source, ShippedScenes.Folder, out _);

        Assert.Equal("Main", runtime.Scenes.ActiveScene.Name);
        Assert.Contains(runtime.Log.Lines, l => l.Contains($"scene '{name}' does not exist", StringComparison.Ordinal));
        Assert.Null(chosen);
    }
}

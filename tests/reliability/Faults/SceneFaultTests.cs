/*
 * Checks what the game does when scene content or the sound device fails it. The constructor
 * copies the shipped YAML scenes into a temporary folder, so the tests that damage a scene touch
 * only the copy, handed to the runtime as a DirectorySceneSource or to the program through
 * --scenes. xunit builds a new instance for each test case, so damage done by one row never
 * reaches the next. The sound test uses neither folder and reads the shipped scenes directly.
 */
using Hushfield.Desktop;
using Hushfield.Desktop.Audio;
using Hushfield.Game;
using Hushfield.Platform.Effects;
using Hushfield.Platform.Network;
using Hushfield.Platform.Scenes;
using Hushfield.Reliability.Tests.Kit;

namespace Hushfield.Reliability.Tests.Faults;

/// <summary>Scene files that vanish or break under a running game, a bad start scene, no sound device.</summary>
public sealed class SceneFaultTests : IDisposable
{
    private readonly TempFolder _content = new();
    private readonly TempFolder _data = new();

    public SceneFaultTests()
    {
        foreach (var file in Directory.GetFiles(ShippedScenes.Folder, "*.yaml", SearchOption.AllDirectories))
        {
            // The path relative to the shipped folder is kept, so a scene in a subfolder lands in
            // the same subfolder of the copy.
            var to = Path.Combine(_content.Path, Path.GetRelativePath(ShippedScenes.Folder, file));
            Directory.CreateDirectory(Path.GetDirectoryName(to)!);
            File.Copy(file, to);
        }
    }

    [Theory]
    [InlineData("deleted", "cannot read the file")]
    [InlineData("broken", "YAML syntax")]
    [InlineData("wrong", "unknown component type 'NoSuchComponent'")]
    public void A_scene_file_that_broke_after_start_is_refused_and_the_game_stays_where_it_is(string fault, string message)
    {
        using var runtime = ShippedScenes.Start(_data.Path, new DirectorySceneSource(_content.Path));
        runtime.Network.Simulated = NetworkReachability.ReachableViaLocalArea;
        // Main is loaded before Sandbox is damaged, so the fault meets a game that is already
        // running.
        runtime.Scenes.LoadNow("Main");
        var sandbox = Path.Combine(_content.Path, "Sandbox.yaml");
        // The "broken" text leaves a bracket open and cannot be parsed; the "wrong" text is valid
        // YAML that fails only when the component type is looked up.
        if (fault == "deleted") File.Delete(sandbox);
        else if (fault == "broken") File.WriteAllText(sandbox, "- name: Floor\n  components: [\n");
        else File.WriteAllText(sandbox, "- name: Floor\n  components:\n    - type: NoSuchComponent\n");

        // The game's way: through the fader, which covers, asks for the load and uncovers again.
        var fader = runtime.FindObjectOfType<SceneFader>()!;
        Assert.True(fader.FadeToScene("Sandbox", SceneFader.Black, 4f));
        // These 120 ticks are two seconds of game time, in which the fader must cover, meet the
        // refused load and uncover. A fader left covering the screen fails the IsFading check
        // below.
        for (int i = 0; i < 120; i++) runtime.Tick(1f / 60f);

        Assert.Equal("Main", runtime.Scenes.ActiveScene.Name);
        Assert.False(fader.IsFading);
        Assert.Contains(runtime.Log.Lines, l => l.Contains("scene 'Sandbox' was not loaded", StringComparison.Ordinal)
            && l.Contains("Sandbox.yaml:", StringComparison.Ordinal) && l.Contains(message, StringComparison.Ordinal));
    }

    [Theory]
    [InlineData("--scene NoSuchScene", "there is no such scene")]
    [InlineData("--scene ../Main", "there is no such scene")]
    [InlineData("", "Main.yaml:2:")]
    public void A_bad_start_scene_ends_the_program_cleanly_with_the_reason(string args, string message)
    {
        // The misspelt key is on the file's second line, hence "Main.yaml:2:" in the row without
        // --scene. The other rows get the same broken file but must fail on the scene name.
        File.WriteAllText(Path.Combine(_content.Path, "Main.yaml"), "- name: Menu\n  compnents: []\n");
        var all = new List<string> { "--headless", "--frames", "5", "--scenes", _content.Path, "--data-dir", _data.Path };
        // Splitting the empty row without RemoveEmptyEntries would add one empty argument instead
        // of none.
        all.AddRange(args.Split(' ', StringSplitOptions.RemoveEmptyEntries));
        var errors = new StringWriter();
        var previous = Console.Error;
        int code;
        // Console.Error is shared by the whole process, so the finally block puts the old writer
        // back even if Main throws.
        Console.SetError(errors);
        try
        {
            code = Program.Main(all.ToArray());
        }
        finally
        {
            Console.SetError(previous);
        }

        Assert.Equal(Hushfield.Desktop.Host.ExitCodes.Failed, code);
        Assert.Contains(message, errors.ToString());
    }

    [Fact]
    public void Without_a_sound_device_every_scene_plays_silent_after_one_log_line()
    {
        using var runtime = ShippedScenes.Start(dataFolder: null);
        runtime.Network.Simulated = NetworkReachability.ReachableViaLocalArea;
        using var audio = RaylibAudio.TryStart(runtime.Log, mute: false);
        if (audio.IsActive) return; // this machine has a sound device; the silent path cannot be shown here
        // The inner Assert.Single demands exactly one log line so far and returns it for the text
        // check.
        Assert.Contains("no sound device", Assert.Single(runtime.Log.Lines));

        foreach (var scene in ShippedScenes.Names())
        {
            runtime.Scenes.LoadNow(scene);
            for (int i = 0; i < 300; i++)
            {
                runtime.Tick(1f / 60f);
                audio.Sync(runtime);
            }
        }

        // A message repeated for each scene or frame would give more than one match here.
        Assert.Single(runtime.Log.Lines, l => l.Contains("audio", StringComparison.Ordinal));
        Assert.Equal(0, runtime.Log.ErrorCount);
    }

    public void Dispose()
    {
        _content.Dispose();
        _data.Dispose();
    }
}

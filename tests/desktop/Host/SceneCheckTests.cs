/*
 * Runs SceneCheck in this process over a temporary folder holding one good scene and one that
 * varies with the case, and over an empty folder. The check returns its exit code and writes its
 * findings to the given writer, so no child process is needed.
 */
using System.Text.RegularExpressions;
using Hushfield.Desktop.Host;

namespace Hushfield.Desktop.Tests.Host;

/// <summary>--check-scenes over a temporary content folder: the exit code and the file:line:column lines.</summary>
public sealed class SceneCheckTests : IDisposable
{
    private readonly string _folder = Directory.CreateTempSubdirectory("hushfield-check-").FullName;

    /// <summary>
    /// The line numbers count from 1 within the YAML text: the unknown type is on the third line
    /// and the missing picture on the fourth. For the unclosed bracket any line and column will do.
    /// </summary>
    [Theory]
    [InlineData("- name: Cross\n  components:\n    - type: Image\n      picture: pictures/crosshair\n", 0, null)]
    [InlineData("- name: Box\n  components:\n    - type: NoSuchComponent\n", 1, @"Broken\.yaml:3:\d+: .*NoSuchComponent")]
    [InlineData("- name: Cross\n  components:\n    - type: Image\n      picture: pictures/missing\n", 1, @"Broken\.yaml:4:\d+: .*pictures/missing")]
    [InlineData("- name: Bad\n  position: [1, 2\n", 1, @"Broken\.yaml:\d+:\d+: ")]
    public void Every_error_is_listed_as_file_line_column_and_any_error_fails_the_check(string yaml, int exitCode, string? errorLine)
    {
        // This scene is fine in every case, so a failure can come only from the other file.
        File.WriteAllText(Path.Combine(_folder, "Good.yaml"), "- name: Lamp\n  components:\n    - type: AudioSource\n      clip: sounds/stomp\n");
        File.WriteAllText(Path.Combine(_folder, "Broken.yaml"), yaml);
        var output = new StringWriter();

        int code = SceneCheck.Run(_folder, output);

        Assert.Equal(exitCode, code);
        if (errorLine != null) Assert.Matches(new Regex(errorLine, RegexOptions.Multiline), output.ToString());
        else Assert.Contains("are fine", output.ToString());
    }

    [Fact]
    public void An_empty_folder_fails_the_check()
    {
        var output = new StringWriter();

        // Finding nothing to check counts as a failure, so a wrong folder cannot pass.
        Assert.Equal(1, SceneCheck.Run(_folder, output));
        Assert.Contains("no scene files", output.ToString());
    }

    public void Dispose() => Directory.Delete(_folder, recursive: true);
}

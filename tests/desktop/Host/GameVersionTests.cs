/*
 * Checks how the build stamp becomes the version text, first with fixed strings and then with the
 * running build's own stamp, compared with the number in the project file.
 */
using System.Text.RegularExpressions;
using Hushfield.Desktop.Host;
using Hushfield.TestKit;

namespace Hushfield.Desktop.Tests.Host;

/// <summary>The version a player reads off --version, the menu and the log.</summary>
public sealed class GameVersionTests
{
    /// <summary>
    /// The part after the plus is cut to seven characters; a shorter one such as abc stays whole,
    /// and an empty one leaves no brackets.
    /// </summary>
    [Theory]
    [InlineData("0.5.0+1e4332e4e015216d95c266ca7df05613a43877fc", "0.5.0 (1e4332e)")]
    [InlineData("0.5.0-rc.1+abc", "0.5.0-rc.1 (abc)")]
    [InlineData("0.5.0", "0.5.0")]
    [InlineData("0.5.0+", "0.5.0")]
    [InlineData(null, "unknown")]
    public void The_build_stamp_reads_as_number_and_short_commit(string? informational, string shown) =>
        Assert.Equal(shown, GameVersion.Describe(informational));

    [Fact]
    public void This_build_carries_the_project_files_number_and_its_commit()
    {
        var project = File.ReadAllText(Path.Combine(ContentRuntime.RepositoryRoot(), "src", "desktop", "Hushfield.Desktop.csproj"));
        var number = Regex.Match(project, "<Version>([^<]+)</Version>").Groups[1].Value;

        // The number is escaped so that its dots match nothing but dots.
        Assert.Matches($@"^Hushfield {Regex.Escape(number)} \([0-9a-f]{{7}}\)$", GameVersion.Line);
        Assert.StartsWith($"=== Hushfield {GameVersion.Text} started:", GameSession.RunStartLine("Main", "/data"));
    }
}

/*
 * Checks the markup that Text accepts: how a source string splits into styled runs, how many
 * characters are visible, how colours resolve and how much source a typed prefix needs. Parsing is
 * observed through the component's runs, which Describe flattens into one compact string, and
 * through the static RichText helpers, which need no component. The expected strings in the
 * parsing table are therefore written in Describe's notation.
 */
using System.Globalization;
using System.Text;
using Hushfield.Platform.UI;

namespace Hushfield.Platform.Tests.UI;

public class RichTextTests
{
    /// <summary>
    /// Closing a tag brings back the style around it, so in the third case d is bold again after
    /// the italic and underlined parts. Refused tags count as visible text: "&lt;color=nope&gt;" is
    /// 12 characters, and with the x that makes 13.
    /// </summary>
    [Theory]
    [InlineData("plain", "plain", 5)]
    [InlineData("<b>bold</b> plain", "[b]bold| plain", 10)]
    [InlineData("<b>a<i>b<u>c</u></i>d</b>e", "[b]a|[bi]b|[biu]c|[b]d|e", 5)]
    [InlineData("<color=#ff0000>r<color=blue>b</color>r</color>", "[#ff0000ff]r|[#0000ffff]b|[#ff0000ff]r", 3)]
    [InlineData("<size=20>big<size=10>small</size></size>", "[s20]big|[s10]small", 8)]
    [InlineData("<alpha=#80>faint", "[a0.50]faint", 5)]
    [InlineData("<B>x</B><COLOR=\"red\">y</COLOR>", "[b]x|[#ff0000ff]y", 2)]
    [InlineData("<x>hi</x>", "<x>hi</x>", 9)]                            // unknown tags stay literal
    [InlineData("<color=nope>x</color>", "<color=nope>x", 13)]           // a bad value is literal; the stray close is dropped
    [InlineData("a < b <b", "a < b <b", 8)]                              // no closing bracket
    [InlineData("</b>x<b=1>", "x<b=1>", 6)]                              // stray close dropped; a flag tag takes no value
    [InlineData("<size=-3>x", "<size=-3>x", 10)]
    [InlineData("", "", 0)]
    public void Parsing_splits_styled_runs_and_counts_visible_characters(string source, string expectedRuns, int visible)
    {
        using var ui = new UiFixture();
        var text = ui.Game.Create("T").AddComponent<Text>();
        text.text = source;

        Assert.Equal(expectedRuns, Describe(text));
        Assert.Equal(visible, text.VisibleCharacterCount);
        // The static count takes the raw source and has to agree with the count from the
        // component.
        Assert.Equal(visible, RichText.CountVisible(source));
    }

    [Fact]
    public void Rich_text_off_shows_tags_as_text()
    {
        using var ui = new UiFixture();
        var text = ui.Game.Create("T").AddComponent<Text>();
        text.text = "<b>x</b>";
        text.richText = false;

        Assert.Equal("<b>x</b>", Describe(text));
    }

    /// <summary>
    /// Text compares the new string by content, so assigning an equal copy keeps the cached runs.
    /// Runs and VisibleCharacterCount share that one parse, which is why three reads still give a
    /// count of 1.
    /// </summary>
    [Fact]
    public void Runs_are_parsed_again_only_when_the_text_changes()
    {
        using var ui = new UiFixture();
        var text = ui.Game.Create("T").AddComponent<Text>();
        text.text = "<b>a</b>";
        _ = text.Runs;
        _ = text.Runs;
        text.text = new string("<b>a</b>".AsSpan()); // equal content, another string
        _ = text.VisibleCharacterCount;
        Assert.Equal(1, text.ParseCount);

        text.text = "<b>ab</b>";
        Assert.Equal(2, text.Runs[0].Length);
        Assert.Equal(2, text.ParseCount);
    }

    [Fact]
    public void Run_colours_fall_back_to_the_component_and_fade_with_its_alpha()
    {
        using var ui = new UiFixture();
        var text = ui.Game.Create("T").AddComponent<Text>();
        text.color = new Color(0, 1, 0, 0.5f);
        text.text = "g<color=#ff000080>r</color><alpha=#00>h";

        var runs = text.Runs;
        Assert.Equal(new Color(0, 1, 0, 0.5f), text.RunColor(runs[0]));
        // The tag's alpha is multiplied by the component's: 128/255 is about 0.502, and half of
        // that is about 0.251. The first run has no colour tag and takes the component's colour
        // unchanged.
        Assert.Equal(new Color(1, 0, 0, 128 / 255f * 0.5f), text.RunColor(runs[1]));
        Assert.Equal(0f, text.RunColor(runs[2]).A);
    }

    /// <summary>
    /// The result is a length in the source, tags included. Showing 0 characters already takes in
    /// the opening tag, and showing 2 takes in the closing one, so the cut does not split a tag. A
    /// count past the end gives the whole string.
    /// </summary>
    [Theory]
    [InlineData("<b>ab</b>c", 0, "<b>")]
    [InlineData("<b>ab</b>c", 1, "<b>a")]
    [InlineData("<b>ab</b>c", 2, "<b>ab</b>")]
    [InlineData("<b>ab</b>c", 3, "<b>ab</b>c")]
    [InlineData("<b>ab</b>c", 9, "<b>ab</b>c")]
    [InlineData("a<x>b", 3, "a<x")]    // literal text that looks like a tag is typed character by character
    public void A_typed_prefix_keeps_tags_whole(string source, int visible, string expected)
    {
        Assert.Equal(expected, source[..RichText.PrefixLength(source, visible)]);
    }

    [Theory]
    [InlineData("#ff000080", 1f, 0f, 0f, 128 / 255f)]
    [InlineData("#00FF00", 0f, 1f, 0f, 1f)]
    [InlineData("white", 1f, 1f, 1f, 1f)]
    [InlineData("clear", 0f, 0f, 0f, 0f)]
    public void Colours_parse_from_hex_and_names(string text, float r, float g, float b, float a)
    {
        Assert.Equal(new Color(r, g, b, a), Color.Parse(text));
    }

    /// <summary>
    /// In turn: a wrong number of digits, digits that are not hexadecimal, a hex value without its
    /// #, which is then looked up as a name, and an unknown name.
    /// </summary>
    [Theory]
    [InlineData("#ff00")]
    [InlineData("#gg0000")]
    [InlineData("ff0000")]
    [InlineData("Chartreuse")]
    public void Malformed_colours_are_refused(string text)
    {
        Assert.False(Color.TryParse(text, out _));
        Assert.Throws<FormatException>(() => Color.Parse(text));
    }

    /// <summary>
    /// Writes each run as its style in brackets followed by its characters, with a bar between
    /// runs; a bold italic b becomes "[bi]b" and an unstyled run has no brackets. Numbers use the
    /// invariant culture so that the expected strings hold on machines with a decimal comma.
    /// </summary>
    private static string Describe(Text text)
    {
        var sb = new StringBuilder();
        foreach (var run in text.Runs)
        {
            if (sb.Length > 0) sb.Append('|');
            var s = run.Style;
            var flags = (s.Bold ? "b" : "") + (s.Italic ? "i" : "") + (s.Underline ? "u" : "")
                + (s.HasColor ? s.Color.ToString() : "")
                + (s.HasSize ? "s" + s.Size.ToString(CultureInfo.InvariantCulture) : "")
                + (s.HasAlpha ? "a" + s.Alpha.ToString("0.00", CultureInfo.InvariantCulture) : "");
            if (flags.Length > 0) sb.Append('[').Append(flags).Append(']');
            sb.Append(text.RunCharacters(run));
        }
        return sb.ToString();
    }
}

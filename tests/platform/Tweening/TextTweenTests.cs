/*
 * Checks typed text: a Text widget that shows the first characters of a line, and the tween that
 * raises that count over time. The first tests call ShowTyped directly to fix how tags, runs and
 * replaced strings are counted. The others run f.Tweens.Text through the fixture's frames and look
 * at timing, delay, parsing, killing and destruction. The Shown helper turns the visible part of
 * the widget into a short string, so a whole state can be compared at once.
 */
using System.Text;
using Hushfield.Platform.Tweening;
using Hushfield.Platform.UI;

namespace Hushfield.Platform.Tests.Tweening;

public class TextTweenTests
{
    [Theory]
    // source, rich text, characters shown, what shows: each run's shown characters, "[b]" marking bold, "[i]" italic
    [InlineData("hello", true, 0, "")]
    [InlineData("hello", true, 2, "he")]
    [InlineData("hi", true, 9, "hi")]
    [InlineData("<b>hi</b>", true, 1, "[b]h")]
    [InlineData("a<b>bc</b>d", true, 1, "a")]
    [InlineData("a<b>bc</b>d", true, 2, "a|[b]b")]
    [InlineData("a<b>bc</b>d", true, 4, "a|[b]bc|d")]
    [InlineData("<color=red>x<i>yz</i></color>", true, 2, "x|[i]y")]
    [InlineData("<b>unclosed", true, 3, "[b]unc")]
    [InlineData("a < b", true, 3, "a <")]
    [InlineData("a<x>b", true, 3, "a<x")] // literal text that only looks like a tag types character by character
    [InlineData("<b>hi</b>", false, 2, "<b")]
    public void With_some_characters_shown_tags_never_show_and_never_count(string source, bool rich, int shown, string expected)
    {
        using var f = new TweenFixture();
        var widget = f.Target.SceneObject.AddComponent<Text>();
        widget.richText = rich;
        widget.ShowTyped(source, shown);

        // The widget keeps the very string it was given, not a shortened copy. That identity
        // matters, because an equal but different string counts as new text and is shown whole.
        Assert.Same(source, widget.text);
        Assert.Equal(expected, Shown(widget));
    }

    [Fact]
    public void Writing_any_other_string_shows_it_whole()
    {
        using var f = new TweenFixture();
        var widget = f.Target.SceneObject.AddComponent<Text>();
        widget.ShowTyped("abcdef", 2);
        // Six characters could be seen and two are: the first count covers the whole line, the
        // second the typed part.
        Assert.Equal((6, 2), (widget.VisibleCharacterCount, widget.ShownCharacterCount));

        widget.text = new string("abcdef".AsSpan()); // the same words, another string: not the typed one
        Assert.Equal(6, widget.ShownCharacterCount);
        widget.text = "xyz";
        Assert.Equal(3, widget.ShownCharacterCount);
    }

    [Fact]
    public void Forty_visible_characters_at_twenty_per_second_take_two_seconds_whatever_the_tags()
    {
        using var f = new TweenFixture();
        var widget = f.Target.SceneObject.AddComponent<Text>();
        var line = "<b>" + new string('a', 10) + "</b><color=red>" + new string('b', 20) + "</color><i>" + new string('c', 10) + "</i>";
        bool done = false;
        // With SetSpeedBased the 20 is characters per second, not a duration: 10 + 20 + 10 visible
        // characters take 40 / 20 = 2 seconds.
        f.Tweens.Text(widget, line, 20f).SetSpeedBased().SetEase(Ease.Linear).OnComplete(() => done = true);

        f.Run(1f);
        Assert.Equal(20, widget.ShownCharacterCount);
        // Half the time gives 20 characters: the ten bold ones and half of the red run. Colour
        // gets no mark in this notation.
        Assert.Equal("[b]aaaaaaaaaa|bbbbbbbbbb", Shown(widget));
        f.Game.Frames(59);
        // One frame short of two seconds the tween must still be running; the next frame completes
        // it.
        Assert.False(done);
        f.Game.Frames(1);
        Assert.True(done);
        Assert.Equal((line, 40), (widget.text, widget.ShownCharacterCount));
    }

    [Fact]
    public void A_delayed_typing_leaves_the_text_alone_then_shows_one_more_character_at_a_time_without_a_new_text()
    {
        using var f = new TweenFixture();
        var widget = f.Target.SceneObject.AddComponent<Text>();
        widget.text = "";
        f.Tweens.Text(widget, "abc", 1f).SetEase(Ease.Linear).SetDelay(0.5f);
        // Stops 0.05 seconds before the delay ends, so the widget must still hold its own empty
        // text.
        f.Run(0.45f);
        Assert.Equal(("", 0), (widget.text, widget.ShownCharacterCount));
        int parsed = widget.ParseCount;

        var counts = new List<int>();
        // What is left of the delay plus one second of typing is 1.05 seconds, or 63 frames at 60
        // per second, so 70 frames reach the end.
        for (int frame = 0; frame < 70; frame++)
        {
            f.Game.Frames(1);
            // Records the count when it changes, so a skipped character or a step back would show
            // up in the list.
            if (counts.Count == 0 || counts[^1] != widget.ShownCharacterCount) counts.Add(widget.ShownCharacterCount);
        }
        Assert.Equal(new[] { 0, 1, 2, 3 }, counts);
        // The line is parsed once: typing never writes another text.
        Assert.Equal(parsed + 1, widget.ParseCount);
    }

    [Fact]
    public void Killing_the_widget_stops_the_typing_and_a_destroyed_widget_ends_it_silently()
    {
        using var f = new TweenFixture();
        var widget = f.Target.SceneObject.AddComponent<Text>();
        var other = f.Game.Create("Other").AddComponent<Text>();
        bool completed = false;
        // Both tweens share one flag, so it stays false only if neither the killed nor the
        // orphaned one reports completion.
        f.Tweens.Text(widget, "abcdef", 1f).OnComplete(() => completed = true);
        f.Tweens.Text(other, "abcdef", 1f).OnComplete(() => completed = true);
        f.Run(0.5f);

        Assert.Equal(1, f.Tweens.Kill(widget));
        int typed = widget.ShownCharacterCount;
        // The exact count halfway depends on the easing, which is not set here, so the test asks
        // just for a partly typed line.
        Assert.InRange(typed, 1, 5);
        f.Runtime.Destroy(other.SceneObject);
        // Runs past the moment when both tweens would have ended, which gives a tween that was
        // still alive the chance to move on or complete.
        f.Run(1f);

        Assert.Equal(typed, widget.ShownCharacterCount);
        Assert.False(completed);
        Assert.Equal(0, f.Tweens.ActiveCount);
        // A killed typing must not leave its cut behind: new text shows all five characters.
        widget.text = "later";
        Assert.Equal(5, widget.ShownCharacterCount);
    }

    /// <summary>The shown characters run by run, cut at the shown count.</summary>
    private static string Shown(Text widget)
    {
        var shown = new StringBuilder();
        // Counts down the characters still to show. For "a<b>bc</b>d" with 2 shown, "a" leaves 1,
        // "bc" is cut to "b" and takes the count to -1, and the loop stops before "d". The check
        // comes before the marks are written, so a run that has not been reached leaves neither a
        // separator nor a "[b]".
        int left = widget.ShownCharacterCount;
        foreach (var run in widget.Runs)
        {
            if (left <= 0) break;
            if (shown.Length > 0) shown.Append('|');
            if (run.Style.Bold) shown.Append("[b]");
            if (run.Style.Italic) shown.Append("[i]");
            var chars = widget.RunCharacters(run);
            shown.Append(chars[..Math.Min(left, chars.Length)]);
            left -= chars.Length;
        }
        return shown.ToString();
    }
}

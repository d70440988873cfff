/*
 * Covers typing text out over time, in two layers. RichTextReveal is tested alone for cutting a
 * prefix and counting visible characters, then through Tweens.Text, which hands growing prefixes
 * to a setter. The tween tests step a 60 frames per second fixture, so expected times are frame
 * counts.
 */
using Hushfield.Platform.Tweening;

namespace Hushfield.Platform.Tests.Tweening;

public class TextTweenTests
{
    /// <summary>
    /// The number counts characters outside tags. In "a&lt;b&gt;bc&lt;/b&gt;d", 1 gives "a" with no
    /// tag opened yet, while 2 gives "a&lt;b&gt;b&lt;/b&gt;" with the open tag closed again. A
    /// "&lt;" that starts no tag counts as text, &lt;br&gt; needs no closing, and a tag left open
    /// in the source is closed too.
    /// </summary>
    [Theory]
    [InlineData("hello", 0, "")]
    [InlineData("hello", 2, "he")]
    [InlineData("<b>hi</b>", 1, "<b>h</b>")]
    [InlineData("<b>hi</b>", 2, "<b>hi</b>")]
    [InlineData("a<b>bc</b>d", 1, "a")]
    [InlineData("a<b>bc</b>d", 2, "a<b>b</b>")]
    [InlineData("a<b>bc</b>d", 4, "a<b>bc</b>d")]
    [InlineData("<color=red>x<i>yz</i></color>", 2, "<color=red>x<i>y</i></color>")]
    [InlineData("<color=red>x<i>y</i>z</color>", 3, "<color=red>x<i>y</i>z</color>")]
    [InlineData("<#ff0000>ab</color>", 1, "<#ff0000>a</color>")]
    [InlineData("<size=50%>ab</size>", 1, "<size=50%>a</size>")]
    [InlineData("line<br>two", 5, "line<br>t")]
    [InlineData("a < b", 3, "a <")]
    [InlineData("<b>unclosed", 3, "<b>unc</b>")]
    public void Rich_text_reveals_tags_whole_and_keeps_the_prefix_well_formed(string text, int visible, string expected)
    {
        Assert.Equal(expected, new RichTextReveal().Prefix(text, visible, richText: true));
    }

    /// <summary>
    /// The emoji is a surrogate pair, two chars in a .NET string, but counts once, so with the "a"
    /// the result is 2.
    /// </summary>
    [Theory]
    [InlineData("<b>hi</b>", true, 2)]
    [InlineData("<b>hi</b>", false, 9)]
    [InlineData("a < b", true, 5)]
    [InlineData("<#ff0000>ab</color>", true, 2)]
    [InlineData("\U0001F600a", true, 2)]
    public void Visible_characters_leave_out_tags(string text, bool richText, int expected)
    {
        Assert.Equal(expected, RichTextReveal.CountVisible(text, richText));
    }

    [Fact]
    public void Plain_mode_cuts_through_tags_like_any_text()
    {
        Assert.Equal("<b", new RichTextReveal().Prefix("<b>hi</b>", 2, richText: false));
    }

    [Fact]
    public void Forty_visible_characters_at_twenty_per_second_take_two_seconds_whatever_the_tags()
    {
        using var f = new TweenFixture();
        var line = "<b>" + new string('a', 10) + "</b><color=red>" + new string('b', 20) + "</color><i>" + new string('c', 10) + "</i>";
        var shown = "";
        bool done = false;
        // With SetSpeedBased the 20 is characters per second: 10 + 20 + 10 visible characters take
        // 2 seconds, or 120 frames.
        f.Tweens.Text(f.Target, s => shown = s, line, 20f).SetSpeedBased().SetEase(Ease.Linear).OnComplete(() => done = true);

        f.Run(1f);
        Assert.Equal(20, RichTextReveal.CountVisible(shown, richText: true));
        Assert.StartsWith("<b>aaaaaaaaaa</b><color=red>bbbbbbbbbb", shown);
        f.Game.Frames(59);
        Assert.False(done);
        f.Game.Frames(1);
        Assert.True(done);
        Assert.Equal(line, shown);
    }

    [Fact]
    public void The_setter_runs_only_when_another_character_shows()
    {
        using var f = new TweenFixture();
        var values = new List<string>();
        f.Tweens.Text(f.Target, values.Add, "abc", 1f).SetEase(Ease.Linear);
        f.Run(1f);
        // Sixty frames pass but the setter runs four times: once for the empty start and once per
        // character.
        Assert.Equal(new[] { "", "a", "ab", "abc" }, values);
    }

    [Fact]
    public void Killing_the_key_stops_the_typing_and_a_destroyed_key_ends_it_silently()
    {
        using var f = new TweenFixture();
        var widget = f.Target.SceneObject.AddComponent<FakeText>();
        var other = f.Game.Create("Other").AddComponent<FakeText>();
        bool completed = false;
        f.Tweens.Text(widget, s => widget.text = s, "abcdef", 1f).OnComplete(() => completed = true);
        f.Tweens.Text(other, s => other.text = s, "abcdef", 1f).OnComplete(() => completed = true);
        f.Run(0.5f);

        // Only the tween keyed to this component is stopped; the one keyed to the other component
        // is still running.
        Assert.Equal(1, f.Tweens.Kill(widget));
        var typed = widget.text;
        f.Runtime.Destroy(other.SceneObject);
        // Long enough for both texts to finish, had either tween survived.
        f.Run(1f);

        Assert.Equal(typed, widget.text);
        Assert.NotEqual("abcdef", other.text);
        Assert.False(completed);
        Assert.Equal(0, f.Tweens.ActiveCount);
    }

    private sealed class FakeText : Component
    {
        public string text = "";
    }
}

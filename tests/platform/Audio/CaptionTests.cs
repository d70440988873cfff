/*
 * Checks captions at two levels. The table test feeds listener poses and source positions straight
 * into the direction choice. The other tests play sounds in a headless game built by Stage, run it
 * for a while through AudioFixture, and read the rows of the caption board by index. Rows follow
 * the order in which the sounds were played.
 */
using System.Numerics;
using Hushfield.Platform.Audio;
using Hushfield.Platform.UI;
using Hushfield.TestKit;

namespace Hushfield.Platform.Tests.Audio;

/// <summary>Captions name the sounds that carry information, with their side, fading with distance.</summary>
public sealed class CaptionTests
{
    /// <summary>
    /// At yaw 0 the listener looks along +Z with +X to the right. A yaw of 90 turns the view to +X,
    /// so a source at z = 10 is then on the left. Height counts from the ear at 1.7: y = 6 is 4.3
    /// up and under a metre sideways, so just "above", while 10 to the left and 3.7 down gives both
    /// words. At about 0.7 away no side is named.
    /// </summary>
    [Theory]
    // listener yaw in degrees, source position from a listener at (0, 1.7, 0), words
    [InlineData(0f, 0f, 1.7f, 10f, " (ahead)")]
    [InlineData(0f, 0f, 1.7f, -10f, " (behind)")]
    [InlineData(0f, 10f, 1.7f, 0f, " (right)")]
    [InlineData(0f, -10f, 1.7f, 2f, " (left)")]
    [InlineData(90f, 0f, 1.7f, 10f, " (left)")]
    [InlineData(90f, 10f, 1.7f, 0f, " (ahead)")]
    [InlineData(0f, 0.5f, 6f, 0.5f, " (above)")]
    [InlineData(0f, -10f, -2f, 0f, " (left, below)")]
    [InlineData(0f, 0.5f, 1.7f, 0.5f, "")]
    public void The_side_is_named_from_where_the_listener_looks(float yaw, float x, float y, float z, string words)
    {
        var listener = new ListenerPose(new Vector3(0f, 1.7f, 0f), Quaternion.CreateFromYawPitchRoll(yaw * MathF.PI / 180f, 0f, 0f));
        Assert.Equal(words, CaptionDirection.Words[CaptionDirection.Of(listener, new Vector3(x, y, z))]);
    }

    private sealed class Stage : IDisposable
    {
        public readonly TestGame Game = new();
        public readonly CaptionBoard Board;

        public Stage()
        {
            // Captions must be on before a sound starts, as one started while they are off is not
            // captioned later.
            Game.Runtime.Accessibility.Captions = true;
            var root = Game.Create("Captions");
            root.AddComponent<Canvas>();
            Board = root.AddComponent<CaptionBoard>();
            Game.Create("Ear").AddComponent<AudioListener>();
        }

        /// <summary>
        /// Sounds start by Play alone. With a range of 2 to 22, a source 3 away is near full
        /// closeness, 18 is near the far end and 40 is out of earshot.
        /// </summary>
        public AudioSource Sound(string caption, Vector3 at, bool loop = false)
        {
            var source = AudioFixture.Source(Game, AudioFixture.Clip(1f), loop);
            (source.caption, source.playOnAwake, source.spatialBlend, source.minDistance, source.maxDistance) = (caption, false, 1f, 2f, 22f);
            source.Transform.Position = at;
            return source;
        }

        public void Dispose() => Game.Dispose();
    }

    [Fact]
    public void A_sound_is_captioned_with_its_side_and_fainter_far_off_then_goes_after_its_hold_unless_it_loops()
    {
        using var stage = new Stage();
        var near = stage.Sound("Growl", new Vector3(-3f, 0f, 0f));
        var far = stage.Sound("Heavy footsteps", new Vector3(0f, 0f, -18f), loop: true);
        // An empty caption plays without taking a row, so row 2 stays empty.
        var silent = stage.Sound("", new Vector3(1f, 0f, 0f));
        near.Play();
        far.Play();
        silent.Play();
        AudioFixture.Run(stage.Game, 0.1f);

        Assert.Equal(("Growl (left)", "Heavy footsteps (behind)", ""), (stage.Board.Shown(0), stage.Board.Shown(1), stage.Board.Shown(2)));
        Assert.True(stage.Board.Strength(0) > stage.Board.Strength(1) + 0.3f);

        AudioFixture.Run(stage.Game, CaptionBoard.HoldSeconds);
        // The looping sound keeps row 1 and does not move up into the freed row 0.
        Assert.Equal(("", "Heavy footsteps (behind)"), (stage.Board.Shown(0), stage.Board.Shown(1)));
        // Out of earshot, a caption says nothing.
        far.Transform.Position = new Vector3(0f, 0f, -40f);
        AudioFixture.Run(stage.Game, 0.1f);
        Assert.Equal("", stage.Board.Shown(1));
    }

    [Fact]
    public void With_captions_off_nothing_is_shown_and_a_sound_started_then_is_not_shown_later()
    {
        using var stage = new Stage();
        stage.Game.Runtime.Accessibility.Captions = false;
        stage.Sound("Thunder", new Vector3(0f, 0f, 5f)).Play();
        AudioFixture.Run(stage.Game, 0.1f);
        Assert.Equal("", stage.Board.Shown(0));
        // The one-second clip is still playing at this point, so it is the start of a sound that
        // earns a caption, not its being audible.
        stage.Game.Runtime.Accessibility.Captions = true;
        AudioFixture.Run(stage.Game, 0.1f);
        Assert.Equal("", stage.Board.Shown(0));
    }
}

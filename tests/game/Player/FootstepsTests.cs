/*
 * Checks when the looping footstep sound is heard. Two tests build a bare body through Walker and
 * push it along by hand with Walk; the third loads a whole chapter and drives its player with the
 * stick. All three then read the AudioSource itself, since what counts is whether it plays, not
 * what Footsteps thinks.
 */
using System.Numerics;
using Hushfield.Game.Content;
using Hushfield.Game.Player;
using Hushfield.Game.Story;
using Hushfield.Game.Tests.Chapters;
using Hushfield.Platform.Audio;
using Hushfield.TestKit;

namespace Hushfield.Game.Tests.Player;

public class FootstepsTests
{
    /// <summary>
    /// Source and body are assigned before the frame is run, so Footsteps has both when it first
    /// updates. The caller owns the returned game and must dispose it.
    /// </summary>
    private static (TestGame Game, Footsteps Steps, AudioSource Loop) Walker()
    {
        var game = new TestGame();
        GameSounds.RegisterAll(game.Runtime.Assets);
        var body = game.Create("Body");
        var loop = body.AddComponent<AudioSource>();
        loop.clip = game.Runtime.Assets.Get<AudioClip>("sounds/footsteps");
        loop.playOnAwake = false;
        loop.loop = true;
        loop.volume = 0.45f;
        var steps = body.AddComponent<Footsteps>();
        steps.source = loop;
        steps.body = body.Transform;
        game.Frames(1);
        return (game, steps, loop);
    }

    /// <summary>
    /// Moves the body 4/60 of a unit before each frame, so 30 frames cover 2 units.
    /// </summary>
    private static void Walk(TestGame game, Footsteps steps, int frames)
    {
        for (int i = 0; i < frames; i++)
        {
            steps.body!.Position += new Vector3(0f, 0f, 4f / 60f);
            game.Frames(1);
        }
    }

    [Fact]
    public void The_steps_are_heard_only_while_the_body_walks_and_their_volume_is_left_alone()
    {
        var (game, steps, loop) = Walker();
        using var _ = game;
        game.Frames(30);
        Assert.False(loop.isPlaying);

        Walk(game, steps, 30);
        Assert.True(loop.isPlaying);

        game.Frames(60);
        Assert.False(loop.isPlaying);
        Walk(game, steps, 30);
        Assert.True(loop.isPlaying);
        Assert.Equal(0.45f, loop.volume);
    }

    [Fact]
    public void A_loop_stopped_by_someone_else_stays_stopped()
    {
        var (game, steps, loop) = Walker();
        using var _ = game;
        // Stopped before the first step, so the 30 walking frames are the chance to restart it
        // wrongly.
        loop.Stop();
        Walk(game, steps, 30);
        Assert.False(loop.isPlaying);
    }

    // The shipped rig: the dialogue silences the very source the steps play on.
    [Fact]
    public void After_a_chapter_dialogue_walking_stays_silent()
    {
        using var chapter = new ChapterTwoGame();
        var rt = chapter.Runtime;
        var player = chapter.Get("PlayerSpawn/Player");
        var dialog = player.GetComponent<DialogController>()!;
        var feet = chapter.Get("PlayerSpawn/Player/Feet").GetComponent<AudioSource>()!;
        for (int i = 0; i < 60 && !dialog.Busy; i++) rt.Tick(1f / 60f);
        Assert.True(dialog.Busy, "chapter two opens with a dialogue");
        while (dialog.Busy && rt.Time.Time < 30f) rt.Tick(1f / 60f);

        rt.Controls.Move = Vector2.UnitY;
        bool heard = false;
        for (int i = 0; i < 120; i++)
        {
            rt.Tick(1f / 60f);
            // A source playing at zero volume counts as silent.
            heard |= feet.isPlaying && feet.volume > 0f;
        }
        rt.Controls.Move = Vector2.Zero;
        // Without this check, a player who never moved would pass as silent.
        Assert.True(Vector3.Distance(player.Transform.Position, chapter.Get("Spots/PlayerStart").Transform.Position) > 2f, "the player walked");
        Assert.False(heard, $"steps heard at volume {feet.volume} after the dialogue silenced them");
    }
}

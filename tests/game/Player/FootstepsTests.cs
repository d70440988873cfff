/*
 * Checks that a looping sound follows the motion of its body: silent at rest, at the component's
 * own volume while the body is displaced every frame, silent again after it stops. Walker puts the
 * AudioSource and the Footsteps on one object, and each test moves that object's Transform by hand
 * between frames and then reads the source.
 */
using System.Numerics;
using Hushfield.Game.Content;
using Hushfield.Game.Player;
using Hushfield.Platform.Audio;
using Hushfield.TestKit;

namespace Hushfield.Game.Tests.Player;

public class FootstepsTests
{
    private static (TestGame Game, Footsteps Steps, AudioSource Loop) Walker()
    {
        var game = new TestGame();
        GameSounds.RegisterAll(game.Runtime.Assets);
        var body = game.Create("Body");
        var loop = body.AddComponent<AudioSource>();
        loop.clip = game.Runtime.Assets.Get<AudioClip>("sounds/footsteps");
        loop.playOnAwake = false;
        loop.loop = true;
        var steps = body.AddComponent<Footsteps>();
        steps.source = loop;
        steps.body = body.Transform;
        game.Frames(1);
        return (game, steps, loop);
    }

    [Fact]
    public void The_steps_are_heard_only_while_the_body_walks()
    {
        var (game, steps, loop) = Walker();
        using var _ = game;
        game.Frames(30);
        Assert.True(loop.isPlaying);
        // At rest the loop keeps playing at zero volume, so isPlaying alone cannot show whether
        // steps are audible.
        Assert.Equal(0f, loop.volume, 3);

        for (int i = 0; i < 60; i++)
        {
            steps.body!.Position += new Vector3(0f, 0f, 4f / 60f);
            game.Frames(1);
        }
        Assert.Equal(steps.volume, loop.volume, 2);

        game.Frames(60);
        Assert.True(loop.volume < 0.01f);
    }

    [Fact]
    public void A_loop_stopped_by_someone_else_stays_stopped()
    {
        var (game, steps, loop) = Walker();
        using var _ = game;
        loop.Stop();
        for (int i = 0; i < 30; i++)
        {
            // Thirty such moves would restart the loop if walking itself called Play.
            steps.body!.Position += new Vector3(0.1f, 0f, 0f);
            game.Frames(1);
        }
        Assert.False(loop.isPlaying);
    }
}

/*
 * Covers two side outputs of the enemy: its looping voice and the debug lines it adds to a
 * caller's list. Both tests run one frame first, then call the enemy directly and inspect the
 * audio source or the collected lines, which are told apart by colour.
 */
using Hushfield.Platform;
using Hushfield.Platform.Rendering;
using System.Numerics;
using Hushfield.Game.Threats;
using Hushfield.Platform.Audio;
using Hushfield.Platform.UI;
using Hushfield.TestKit;

namespace Hushfield.Game.Tests.Threats;

public class EnemyVoiceAndOverlayTests
{
    [Fact]
    public void The_voice_loops_from_start_up_so_a_clip_swapped_in_loops_too()
    {
        using var arena = EnemyArena.Load();
        arena.Frames(1);
        var voice = arena.Monster.GetComponent<AudioSource>()!;
        Assert.True(voice.isPlaying);
        var scream = arena.Runtime.Assets.Get<AudioClip>("sounds/scream")!;

        arena.Enemy.PlaySound(scream);
        // Half a second past the clip's end, a source that did not loop would have fallen silent.
        arena.Run(scream.Length + 0.5f);

        Assert.Same(scream, voice.clip);
        Assert.True(voice.isPlaying);
    }

    [Fact]
    public void Debug_lines_show_the_reach_the_cone_edges_and_the_player_without_allocating()
    {
        // The player is within the radius but over 45 degrees off the facing, outside the
        // 30-degree cone, so the red line must not depend on being seen.
        using var arena = EnemyArena.Load(new ArenaSetup { Player = new Vector3(6, 1, 6), MaxAngle = 30f, MaxRadius = 10f });
        arena.Frames(1);
        var lines = new List<DebugLine>();
        arena.Enemy.CollectDebugLines(lines);
        var monster = arena.Monster.Transform;
        var start = monster.Position + monster.Forward * 0.5f + new Vector3(0, 0.5f, 0);

        Assert.Equal(3 * EnemyAI.SphereSegments, lines.Count(l => l.Color == Color.Yellow));
        Assert.All(lines.Where(l => l.Color == Color.Yellow), l => Assert.Equal(10f, Vector3.Distance(l.From, monster.Position), 0.01f));
        var edges = lines.Where(l => l.Color == Color.Blue).ToList();
        Assert.Equal(2, edges.Count);
        Assert.All(edges, l => Assert.Equal(30.0, EnemyAI.AngleDegrees(monster.Forward, l.To - l.From), 0.01));
        // One edge each side of the facing.
        Assert.True(Vector3.Dot(edges[0].To - edges[0].From, monster.Right) * Vector3.Dot(edges[1].To - edges[1].From, monster.Right) < 0f);
        var toPlayer = Assert.Single(lines, l => l.Color == Color.Red);
        Assert.Equal(start, toPlayer.From);
        // A dot product of 1 between unit vectors checks the direction only, not how far the line
        // reaches.
        Assert.Equal(1f, Vector3.Dot(Vector3.Normalize(toPlayer.To - toPlayer.From), Vector3.Normalize(arena.PlayerBody.Transform.Position - start)), 0.0001f);

        // The list keeps its capacity through Clear, so refilling it need not allocate.
        Assert.Equal(0, Allocations.Measure(() => { lines.Clear(); arena.Enemy.CollectDebugLines(lines); }, 10));
    }
}

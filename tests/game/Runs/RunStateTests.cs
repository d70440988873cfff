using System.Numerics;
using System.Reflection;
using System.Runtime.CompilerServices;
using Hushfield.Game.Player;
using Hushfield.Game.Progress;
using Hushfield.Platform;
using Hushfield.Platform.Input;
using Hushfield.TestKit;

namespace Hushfield.Game.Tests.Runs;

/// <summary>A run is one Runtime: what lasts for the run lives on it, so two runs in one process share nothing.</summary>
public sealed class RunStateTests
{
    // Not state of any run: a pool, per thread, of blank waits that the scheduler reads and hands back
    // the moment a routine yields one.
    private static readonly string[] Pools = ["Hushfield.Platform.Wait._pool"];

    [Fact]
    public void Neither_the_game_nor_its_runtime_keeps_a_value_in_a_static_field_it_can_change()
    {
        var writable = new List<string>();
        foreach (var assembly in new[] { typeof(Runtime).Assembly, typeof(PlayerMovement).Assembly })
            foreach (var type in assembly.GetTypes())
                foreach (var field in type.GetFields(BindingFlags.Static | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly))
                {
                    if (field.IsLiteral || field.IsInitOnly || field.IsDefined(typeof(CompilerGeneratedAttribute)) && !field.Name.Contains("BackingField", StringComparison.Ordinal)) continue;
                    string name = $"{type.FullName}.{field.Name}";
                    // Lambdas' caches the compiler makes are filled once with the same delegate.
                    if (type.IsDefined(typeof(CompilerGeneratedAttribute)) || Pools.Contains(name)) continue;
                    writable.Add(name);
                }

        Assert.True(writable.Count == 0, "static fields a run could change: " + string.Join(", ", writable));
    }

    [Fact]
    public void Two_runs_in_one_process_keep_their_own_controls_look_and_progress()
    {
        using var first = ContentRuntime.Create(1280, 720);
        using var second = ContentRuntime.Create(1280, 720);
        first.Scenes.LoadNow("Sandbox");
        second.Scenes.LoadNow("Sandbox");
        first.Tick(TestGame.FrameSeconds);
        second.Tick(TestGame.FrameSeconds);

        first.Controls.QueueMove(Vector2.UnitY);
        first.Controls.QueueLook(new Vector2(200f, 0f));
        first.Controls.QueueHold(ControlKind.Fire, true);
        ProgressCopies.Of(first).CurrentLevel = 2;
        first.Tick(TestGame.FrameSeconds);
        second.Tick(TestGame.FrameSeconds);

        Assert.NotEqual(0f, LookAngles.Of(first).rotX);
        Assert.Equal(0f, LookAngles.Of(second).rotX);
        Assert.Equal((Vector2.UnitY, true), (first.Controls.Move, first.Controls.Fire));
        Assert.Equal((Vector2.Zero, false), (second.Controls.Move, second.Controls.Fire));
        Assert.Equal(0, ProgressCopies.Of(second).CurrentLevel);
    }

    [Fact]
    public void The_run_keeps_its_held_controls_across_a_scene_load_and_the_new_level_faces_its_designed_view()
    {
        using var rt = ContentRuntime.Create(1280, 720);
        rt.Scenes.LoadNow("Sandbox");
        rt.Tick(TestGame.FrameSeconds);
        var designed = rt.FindWithTag("Player")!.Transform.Rotation;
        rt.Controls.QueueLook(new Vector2(100f, -40f));
        rt.Controls.QueueHold(ControlKind.Fire, true);
        rt.Tick(TestGame.FrameSeconds);
        Assert.NotEqual(0f, LookAngles.Of(rt).rotY);

        rt.Scenes.LoadNow("Sandbox");
        rt.Tick(TestGame.FrameSeconds);

        Assert.True(rt.Controls.Fire);
        // The look angles are the run's, but a level starts facing the view its designer gave the body.
        Assert.Equal(0f, LookAngles.Of(rt).rotY);
        var body = rt.FindWithTag("Player")!;
        Assert.True(MathF.Abs(Quaternion.Dot(designed, body.Transform.Rotation)) > 0.9999f);
    }

    [Fact]
    public void The_look_carries_into_a_scene_without_a_player()
    {
        using var rt = ContentRuntime.Create(1280, 720);
        rt.Scenes.LoadNow("Sandbox");
        rt.Tick(TestGame.FrameSeconds);
        rt.Controls.QueueLook(new Vector2(100f, -40f));
        rt.Controls.QueueHold(ControlKind.Fire, true);
        rt.Tick(TestGame.FrameSeconds);
        var (yaw, pitch) = (LookAngles.Of(rt).rotX, LookAngles.Of(rt).rotY);

        // A scene without a player of its own (a menu): nothing there sets the look again.
        rt.Scenes.LoadEmpty("Between");
        rt.Tick(TestGame.FrameSeconds);

        Assert.NotEqual(0f, yaw);
        Assert.Equal((yaw, pitch), (LookAngles.Of(rt).rotX, LookAngles.Of(rt).rotY));
        Assert.True(rt.Controls.Fire);
    }
}

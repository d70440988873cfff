/*
 * Checks how a component's action lists run when they mix entries bound in a scene file with
 * listeners added from code. Load builds a game from the Wired scene, where Switch carries the
 * lists and Door and the child Bulb receive the calls. Each test invokes onUse or onPointer by
 * hand, then reads the receivers' counters, the active flags and the log.
 */
using System.Numerics;
using Hushfield.Platform.Input;
using Hushfield.TestKit;

namespace Hushfield.Platform.Tests.Scenes;

/// <summary>Invocation keeps going past failures; copies follow their tree.</summary>
public sealed class ActionListTests
{
    /// <summary>
    /// Order matters here: Fail comes first in onUse, so Ping and SetActive only take effect if the
    /// list goes on after a failure. Door is outside Switch's tree and Bulb inside it, which the
    /// copy test relies on.
    /// </summary>
    private const string Wired = """
        - name: Switch
          components:
            - type: Probe
              onUse:
                - { target: Door, call: Receiver.Fail }
                - { target: Door, call: Receiver.Ping }
                - { target: Switch/Bulb, call: SetActive, arg: false }
              onPointer:
                - { target: Switch/Bulb, call: Receiver.Pointer }
                - { target: Door, call: Receiver.Ping }
          children:
            - name: Bulb
              components:
                - type: Receiver
        - name: Door
          components:
            - type: Receiver
        """;

    private static TestGame Load() => new TestGame().LoadYaml("Wired", Wired);

    [Fact]
    public void A_failing_entry_is_logged_with_its_target_and_the_rest_still_run()
    {
        using var game = Load();
        var probe = game.Runtime.Find("Switch")!.GetComponent<Probe>()!;
        var door = game.Runtime.Find("Door")!.GetComponent<Receiver>()!;
        int codeCalls = 0;
        probe.onUse.AddListener(() => throw new InvalidOperationException("listener broke"));
        // Added after the throwing listener, so a count of 1 shows that a broken listener does not
        // stop the next one.
        probe.onUse.AddListener(() => codeCalls++);

        probe.onUse.Invoke();

        Assert.Equal((1, 1), (door.calls, codeCalls));
        // The pattern also accepts a null result, so the check holds whether or not Find returns
        // inactive objects.
        Assert.False(game.Runtime.Find("Switch/Bulb") is { ActiveSelf: true });
        Assert.True(game.Runtime.Log.Contains("Receiver.Fail on 'Door' failed: InvalidOperationException: the door is jammed"));
        Assert.True(game.Runtime.Log.Contains("listener broke"));
        // One error for the bound Fail entry and one for the throwing listener.
        Assert.Equal(2, game.Runtime.Log.ErrorCount);
    }

    [Fact]
    public void A_destroyed_target_is_skipped_with_a_log_line()
    {
        using var game = Load();
        var probe = game.Runtime.Find("Switch")!.GetComponent<Probe>()!;
        game.Runtime.Destroy(game.Runtime.Find("Door")!);
        game.Frames(1);

        probe.onPointer.Invoke(new PointerInput(1, PointerPhase.Up, Vector2.Zero));

        Assert.True(game.Runtime.Log.Contains("skipped Receiver.Ping on 'Door': the target was destroyed"));
        // The Bulb entry stands before the Door entry in onPointer and still delivers its event.
        Assert.Equal(PointerPhase.Up, game.Runtime.Find("Switch/Bulb")!.GetComponent<Receiver>()!.lastPointer.Phase);
    }

    [Fact]
    public void Removing_all_listeners_keeps_the_bound_entries()
    {
        using var game = Load();
        var probe = game.Runtime.Find("Switch")!.GetComponent<Probe>()!;
        var seen = new List<int>();
        probe.onPointer.AddListener(e => seen.Add(e.PointerId));
        probe.onPointer.Invoke(new PointerInput(7, PointerPhase.Down, Vector2.One));

        probe.onPointer.RemoveAllListeners();
        probe.onPointer.Invoke(new PointerInput(8, PointerPhase.Down, Vector2.One));

        Assert.Equal(new[] { 7 }, seen);
        Assert.Equal(2, probe.onPointer.BoundCount);
        // Door is pinged by both invokes, the one before the removal and the one after it, while
        // the code listener saw only pointer 7.
        Assert.Equal(2, game.Runtime.Find("Door")!.GetComponent<Receiver>()!.calls);
    }

    [Fact]
    public void An_instantiated_copy_aims_at_its_own_tree_and_keeps_outside_targets()
    {
        using var game = Load();
        var template = game.Runtime.Find("Switch")!;
        // Copying must redirect the Bulb targets to the copy's own child, while Door, outside the
        // copied tree, stays the shared target.
        var copy = game.Runtime.Instantiate(template, new Vector3(0, 0, 5), Quaternion.Identity);
        var copyProbe = copy.GetComponent<Probe>()!;

        copyProbe.onUse.Invoke();
        copyProbe.onPointer.Invoke(new PointerInput(2, PointerPhase.Down, Vector2.One));

        Assert.NotSame(template.GetComponent<Probe>()!.onUse, copyProbe.onUse);
        Assert.False(copy.Transform.Find("Bulb")!.SceneObject.ActiveSelf);
        Assert.True(template.Transform.Find("Bulb")!.SceneObject.ActiveSelf);
        Assert.Equal(2, copy.Transform.Find("Bulb")!.SceneObject.GetComponent<Receiver>()!.lastPointer.PointerId);
        // Pointer id 0 is the default value, so the template's Bulb never got the event with id 2.
        Assert.Equal(0, template.Transform.Find("Bulb")!.SceneObject.GetComponent<Receiver>()!.lastPointer.PointerId);
        // One ping comes from the copy's onUse and one from its onPointer, both landing on the
        // same Door.
        Assert.Equal(2, game.Runtime.Find("Door")!.GetComponent<Receiver>()!.calls);
        Assert.True(game.Runtime.Log.Contains("action list of Probe on 'Switch': Receiver.Fail on 'Door' failed"));
    }
}

/*
 * Loads one large scene, with nested prefabs, and checks that what was written arrives in the
 * built objects and works when used. Load registers what the scene needs, adds the Rig and Lamp
 * prefabs and builds the Level scene; On then fetches a component by object path. One test
 * compares plain values and references, one compares two placements of the same prefab, and one
 * invokes the bound action lists and reads what the receiver got.
 */
using System.Numerics;
using Hushfield.Platform.Input;
using Hushfield.Platform.Scenes;
using Hushfield.TestKit;

namespace Hushfield.Platform.Tests.Scenes;

/// <summary>A scene file with every kind of value, built and then used.</summary>
public sealed class SceneRoundTripTests
{
    /// <summary>
    /// References start at the prefab's own root name, Rig, although the placements are called RigA
    /// and RigB. They must therefore be resolved inside each placement and not by looking for a
    /// root object named Rig. The lamp child nests a second prefab, to test overrides that reach
    /// through two levels.
    /// </summary>
    private const string Rig = """
        name: Rig
        components:
          - type: Probe
            dialogSpeed: 1
            camara: Rig/Eye
            _navMeshAgent: Rig/Eye
        children:
          - name: Eye
            components:
              - type: Receiver
          - prefab: lamp
        """;

    /// <summary>
    /// Starts inactive with x 1, so a placement that overrides neither must show exactly these
    /// values.
    /// </summary>
    private const string Lamp = """
        name: Lamp
        active: false
        components:
          - type: Other
            x: 1
        """;

    /// <summary>
    /// Two roots named Wall are allowed because nothing refers to them; a reference to that name
    /// would be ambiguous. In the set block, 'Probe.dialogSpeed' addresses a component on the
    /// placement's root, while 'Lamp#Other.x' gives a child path, then the component after '#',
    /// then the field. RigB has no overrides and serves as the comparison for RigA.
    /// </summary>
    private const string Level = """
        - name: Player
          tag: Player
          layer: 3
          position: [1, 2, 3]
          rotation: [0, 90, 0]
          scale: 2
          persistent: true
          components:
            - type: Probe
              dialogSpeed: 2.5
              Busy: true
              count: 7
              precise: 0.125
              title: "Hello: world"
              mood: Scared
              v2: [1, 2]
              v4: [1, 2, 3, 4]
              turn: [0, 90, 0]
              numbers: [1, 2, 3]
              words: [a, b]
              points: [[1, 0, 0], [0, 1, 0]]
              settings: { walkSpeed: 4.5, jumps: 2, gravity: [0, -9.8, 0] }
              camara: Player/Head
              anchor: Door
              _navMeshAgent: Door
              any: Door#Other
              clip: sounds/stomp
              onUse:
                - { target: Door, call: Receiver.Say, arg: opened }
                - { target: Door, call: Receiver.Point, arg: Player/Head }
                - { target: Lamp, call: SetActive, arg: false }
              onPointer:
                - { target: Door, call: Receiver.Pointer }
                - { target: Door, call: Receiver.Add, arg: 0.5 }
          children:
            - name: Head
              scale: [1, 2, 3]
        - name: Door
          components:
            - type: Receiver
              enabled: false
            - type: Other
              x: 5
              tint: "#ff8000"
        - name: Lamp
        - name: Wall
        - name: Wall
        - prefab: rig
          name: RigA
          position: [10, 0, 0]
          set:
            "Probe.dialogSpeed": 9
            "Eye#Receiver.amount": 2.5
            "Lamp#Other.x": 4
            "Lamp#Other.enabled": false
        - prefab: rig
          name: RigB
        """;

    private static TestGame Load()
    {
        // The tint converter and the sound must both be registered before LoadYaml, which turns
        // '#ff8000' into a Tint and resolves sounds/stomp while building the scene. The caller
        // disposes the returned game.
        TintConverter.EnsureRegistered();
        var game = new TestGame(new InMemorySceneSource().AddPrefab("rig", Rig).AddPrefab("lamp", Lamp));
        game.Runtime.Assets.Register(new TestSound("sounds/stomp"));
        game.LoadYaml("Level", Level);
        return game;
    }

    /// <summary>
    /// A missing object and a missing component end the same way, in a test failure that names the
    /// type and path instead of a null reference later on.
    /// </summary>
    private static T On<T>(TestGame game, string path) where T : class =>
        game.Runtime.Find(path)?.GetComponent<T>() ?? throw new Xunit.Sdk.XunitException($"no {typeof(T).Name} on '{path}'");

    [Fact]
    public void Objects_and_fields_of_every_kind_arrive_as_written()
    {
        using var game = Load();
        var player = game.Runtime.Find("Player")!;
        var probe = On<Probe>(game, "Player");
        var door = game.Runtime.Find("Door")!;

        Assert.Equal(("Player", 3, true), (player.Tag, player.Layer, player.Persistent));
        Assert.Equal(new Vector3(1, 2, 3), player.Transform.LocalPosition);
        // A turn of 90 degrees about Y takes forward from +Z to +X. The rotation leaves small
        // rounding errors, hence the comparer with a tolerance.
        Assert.Equal(new Vector3(1, 0, 0), player.Transform.Forward, new Vector3Comparer());
        Assert.Equal(new Vector3(2), player.Transform.LocalScale);
        Assert.Equal(new Vector3(1, 2, 3), player.Transform.Find("Head")!.LocalScale);

        Assert.Equal((2.5f, true, 7, 0.125, "Hello: world", Mood.Scared), (probe.dialogSpeed, probe.Busy, probe.count, probe.precise, probe.title, probe.mood));
        Assert.Equal((new Vector2(1, 2), new Vector4(1, 2, 3, 4)), (probe.v2, probe.v4));
        Assert.Equal(new Vector3(1, 0, 0), Vector3.Transform(Vector3.UnitZ, probe.turn), new Vector3Comparer());
        Assert.Equal(new[] { 1, 2, 3 }, probe.numbers);
        Assert.Equal(new List<string> { "a", "b" }, probe.words);
        Assert.Equal(new List<Vector3> { Vector3.UnitX, Vector3.UnitY }, probe.points);
        Assert.Equal((4.5f, 2, new Vector3(0, -9.8f, 0)), (probe.settings!.walkSpeed, probe.settings.jumps, probe.settings.gravity));

        Assert.Same(player.Transform.Find("Head")!.SceneObject, probe.camara);
        Assert.Same(door.Transform, probe.anchor);
        // The file gives just 'Door' here, and the type of the field picks the Receiver on it. For
        // the field any, the file has to name the component itself, as Door#Other.
        Assert.Same(door.GetComponent<Receiver>(), probe._navMeshAgent);
        Assert.Same(door.GetComponent<Other>(), probe.any);
        Assert.Same(game.Runtime.Assets.Get<TestSound>("sounds/stomp"), probe.clip);
        Assert.False(door.GetComponent<Receiver>()!.Enabled);
        // The hex pairs ff, 80 and 00 become the three parts of the tint in that order.
        Assert.Equal(new Tint(0xff, 0x80, 0x00), door.GetComponent<Other>()!.tint);
        Assert.True(probe.createdSawFields);
    }

    [Fact]
    public void Prefab_placements_get_their_own_objects_and_overrides()
    {
        using var game = Load();
        var rigA = On<Probe>(game, "RigA");
        var rigB = On<Probe>(game, "RigB");

        Assert.Equal(new Vector3(10, 0, 0), rigA.Transform.Position);
        // RigA overrides the speed with 9, and RigB keeps the 1 written in the prefab.
        Assert.Equal((9f, 1f), (rigA.dialogSpeed, rigB.dialogSpeed));
        // References inside the prefab point at that placement's own child.
        Assert.Same(rigA.Transform.Find("Eye")!.SceneObject, rigA.camara);
        Assert.Same(rigB.Transform.Find("Eye")!.SceneObject, rigB.camara);
        // The override for Eye reaches only RigA's child. RigB's amount is set nowhere and stays
        // 0.
        Assert.Equal((2.5f, 0f), (rigA._navMeshAgent!.amount, rigB._navMeshAgent!.amount));

        // The nested prefab keeps its own values unless the placement overrides them.
        var lampA = rigA.Transform.Find("Lamp")!.SceneObject;
        var lampB = rigB.Transform.Find("Lamp")!.SceneObject;
        Assert.False(lampA.ActiveSelf);
        // Both values come from RigA's set block, through the nested prefab; RigB's lamp below
        // still has the prefab's own x of 1 and is enabled.
        Assert.Equal((4, false), (lampA.GetComponent<Other>()!.x, lampA.GetComponent<Other>()!.Enabled));
        Assert.Equal((1, true), (lampB.GetComponent<Other>()!.x, lampB.GetComponent<Other>()!.Enabled));
    }

    [Fact]
    public void Bound_action_lists_call_with_their_args_and_pass_the_event()
    {
        using var game = Load();
        var probe = On<Probe>(game, "Player");
        var receiver = game.Runtime.Find("Door")!.GetComponent<Receiver>()!;
        var lamp = game.Runtime.Find("Lamp")!;

        // Door's Receiver is disabled in the scene file, yet the bound calls are expected to reach
        // it.
        probe.onUse.Invoke();

        Assert.Equal("opened", receiver.lastText);
        // The arg 'Player/Head' arrives as the scene object it names, not as text.
        Assert.Same(game.Runtime.Find("Player/Head"), receiver.lastObject);
        Assert.False(lamp.ActiveSelf);

        var press = new PointerInput(3, PointerPhase.Down, new Vector2(5, 6));
        probe.onPointer.Invoke(press);
        probe.onPointer.Invoke(press);

        Assert.Equal(press, receiver.lastPointer);
        // Two invokes each add the bound arg 0.5 to an amount that starts at 0.
        Assert.Equal(1f, receiver.amount);
        Assert.Equal(0, game.Runtime.Log.ErrorCount);
    }

    /// <summary>
    /// Treats vectors less than 0.0001 apart as equal, for results that went through a rotation.
    /// </summary>
    private sealed class Vector3Comparer : IEqualityComparer<Vector3>
    {
        public bool Equals(Vector3 a, Vector3 b) => Vector3.Distance(a, b) < 1e-4f;

        /// <summary>
        /// Vectors that count as equal must share a hash code, and with a tolerance only a constant
        /// ensures that.
        /// </summary>
        public int GetHashCode(Vector3 v) => 0;
    }
}

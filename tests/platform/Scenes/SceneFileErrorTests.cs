/*
 * Feeds the scene checker one small faulty scene at a time and checks that exactly one error comes
 * back, with the expected file, line, column and wording. A row of Cases names a fixture; the test
 * looks up its text in Fixtures, adds it as a scene to the in-memory source from Source, and hands
 * that to SceneFileLoader.Check with the asset names from Assets. The shared prefabs and assets
 * let faults that need them be written in a line or two. A new fault takes both a fixture and a
 * row under the same key.
 */
using Hushfield.Platform.Assets;
using Hushfield.Platform.Scenes;

namespace Hushfield.Platform.Tests.Scenes;

/// <summary>Each fixture holds one fault; the loader must name its file, line and column.</summary>
public sealed class SceneFileErrorTests
{
    private static readonly Dictionary<string, string> Fixtures = new()
    {
        ["yaml-syntax"] = """
            - name: A
              components: [
            """,
        ["unknown-component-type"] = """
            - name: A
              components:
                - type: Nope
            """,
        ["outside-type"] = """
            - name: A
              components:
                - type: System.Object
            """,
        ["not-a-component"] = """
            - name: A
              components:
                - type: MovementSettings
            """,
        ["ambiguous-type"] = """
            - name: A
              components:
                - type: Twin
            """,
        ["abstract-type"] = """
            - name: A
              components:
                - type: AbstractThing
            """,
        ["unknown-field"] = """
            - name: A
              components:
                - type: Probe
                  dialogspeed: 2
            """,
        ["read-only-field"] = """
            - name: A
              components:
                - type: Probe
                  fixedValue: 2
            """,
        ["wrong-value-type"] = """
            - name: A
              components:
                - type: Probe
                  dialogSpeed: abc
            """,
        ["unknown-enum-name"] = """
            - name: A
              components:
                - type: Probe
                  mood: Angry
            """,
        ["short-vector"] = """
            - name: A
              components:
                - type: Probe
                  v2: [1]
            """,
        ["bad-list-item"] = """
            - name: A
              components:
                - type: Probe
                  numbers: [1, two, 3]
            """,
        ["nested-unknown-field"] = """
            - name: A
              components:
                - type: Probe
                  settings: { walkSpeed: 2, runSpeed: 3 }
            """,
        ["dangling-reference"] = """
            - name: A
              components:
                - type: Probe
                  camara: Nowhere
            """,
        ["dangling-child-reference"] = """
            - name: A
              components:
                - type: Probe
                  camara: A/Head
            """,
        ["ambiguous-reference"] = """
            - name: Wall
            - name: Wall
            - name: A
              components:
                - type: Probe
                  camara: Wall
            """,
        ["reference-without-component"] = """
            - name: A
              components:
                - type: Probe
                  _navMeshAgent: A
            """,
        ["reference-wrong-component"] = """
            - name: A
              components:
                - type: Probe
                  _navMeshAgent: A#Probe
            """,
        ["bound-unknown-method"] = """
            - name: A
              components:
                - type: Receiver
                - type: Probe
                  onUse:
                    - { target: A, call: Receiver.Open }
            """,
        ["bound-private-method"] = """
            - name: A
              components:
                - type: Receiver
                - type: Probe
                  onUse:
                    - { target: A, call: Receiver.Secret }
            """,
        ["bound-method-returns-value"] = """
            - name: A
              components:
                - type: Receiver
                - type: Probe
                  onUse:
                    - { target: A, call: Receiver.Check }
            """,
        ["bound-wrong-arg-type"] = """
            - name: A
              components:
                - type: Receiver
                - type: Probe
                  onUse:
                    - { target: A, call: Receiver.Add, arg: lots }
            """,
        ["bound-missing-arg"] = """
            - name: A
              components:
                - type: Receiver
                - type: Probe
                  onUse:
                    - { target: A, call: Receiver.Say }
            """,
        ["bound-missing-target"] = """
            - name: A
              components:
                - type: Probe
                  onUse:
                    - { call: Receiver.Ping }
            """,
        ["bound-target-not-found"] = """
            - name: A
              components:
                - type: Probe
                  onUse:
                    - { target: Ghost, call: SetActive, arg: false }
            """,
        ["bound-target-lacks-component"] = """
            - name: A
              components:
                - type: Probe
                  onUse:
                    - { target: A, call: Receiver.Ping }
            """,
        ["unknown-asset"] = """
            - name: A
              components:
                - type: Probe
                  clip: sounds/nope
            """,
        ["asset-of-wrong-type"] = """
            - name: A
              components:
                - type: Probe
                  clip: pictures/crosshair
            """,
        ["unknown-prefab"] = """
            - prefab: nope
            """,
        ["prefab-cycle"] = """
            - prefab: loop-a
            """,
        ["error-inside-prefab"] = """
            - prefab: broken
              name: B
            """,
        ["override-unknown-field"] = """
            - prefab: good
              set: { "Receiver.amout": 2 }
            """,
        ["set-without-prefab"] = """
            - name: A
              set: { "Receiver.amount": 2 }
            """,
        ["layer-out-of-range"] = """
            - name: A
              layer: 40
            """,
        ["unknown-object-key"] = """
            - name: A
              colour: red
            """,
        ["persistent-child"] = """
            - name: A
              children:
                - name: B
                  persistent: true
            """,
        ["missing-name"] = """
            - tag: Player
            """,
        ["duplicate-key"] = """
            - name: A
              layer: 1
              layer: 2
            """,
        ["bad-custom-value"] = """
            - name: A
              components:
                - type: Other
                  tint: "#12"
            """,
    };

    /// <summary>
    /// Each row holds the fixture, file, line, column and a part of the message, with lines and
    /// columns counted from 1. The position is that of the offending piece. In wrong-value-type the
    /// field starts after six spaces at column 7 and 'dialogSpeed: ' takes 13 characters, so the
    /// bad value is at 20; in unknown-field the key itself is wrong, so the column is 7. Where
    /// something is absent, the position is that of what is there: the opening brace at 11 for
    /// bound-missing-target, the call at 30 for bound-missing-arg.
    /// </summary>
    public static TheoryData<string, string, int, int, string> Cases => new()
    {
        { "yaml-syntax", "yaml-syntax.yaml", 3, 1, "YAML syntax" },
        { "unknown-component-type", "unknown-component-type.yaml", 3, 13, "unknown component type 'Nope'" },
        { "outside-type", "outside-type.yaml", 3, 13, "'System.Object' is not one of the game's component types" },
        { "not-a-component", "not-a-component.yaml", 3, 13, "'MovementSettings' is not a component type" },
        { "ambiguous-type", "ambiguous-type.yaml", 3, 13, "'Twin' is ambiguous" },
        { "abstract-type", "abstract-type.yaml", 3, 13, "abstract" },
        { "unknown-field", "unknown-field.yaml", 4, 7, "Probe has no public field 'dialogspeed'; names are case-sensitive: did you mean 'dialogSpeed'?" },
        { "read-only-field", "read-only-field.yaml", 4, 7, "Probe.fixedValue is read-only" },
        { "wrong-value-type", "wrong-value-type.yaml", 4, 20, "Probe.dialogSpeed: 'abc' is not a number (float)" },
        { "unknown-enum-name", "unknown-enum-name.yaml", 4, 13, "'Angry' is not a Mood (one of Calm, Scared)" },
        { "short-vector", "short-vector.yaml", 4, 11, "expected a list of 2 numbers" },
        { "bad-list-item", "bad-list-item.yaml", 4, 20, "Probe.numbers[1]: 'two' is not a whole number" },
        { "nested-unknown-field", "nested-unknown-field.yaml", 4, 33, "MovementSettings has no public field 'runSpeed'" },
        { "dangling-reference", "dangling-reference.yaml", 4, 15, "'Nowhere' does not resolve: no root object 'Nowhere'" },
        { "dangling-child-reference", "dangling-child-reference.yaml", 4, 15, "'A' has no child 'Head'" },
        { "ambiguous-reference", "ambiguous-reference.yaml", 6, 15, "'Wall' is ambiguous: 2 root objects" },
        { "reference-without-component", "reference-without-component.yaml", 4, 22, "'A' has no Receiver component" },
        { "reference-wrong-component", "reference-wrong-component.yaml", 4, 22, "a Probe cannot go in a field of type Receiver" },
        { "bound-unknown-method", "bound-unknown-method.yaml", 6, 30, "Receiver has no public method 'Open'" },
        { "bound-private-method", "bound-private-method.yaml", 6, 30, "Receiver.Secret is not public" },
        { "bound-method-returns-value", "bound-method-returns-value.yaml", 6, 30, "only methods that return nothing can be bound" },
        { "bound-wrong-arg-type", "bound-wrong-arg-type.yaml", 6, 49, "'lots' is not a number (float)" },
        { "bound-missing-arg", "bound-missing-arg.yaml", 6, 30, "Receiver.Say takes a String; give it an arg" },
        { "bound-missing-target", "bound-missing-target.yaml", 5, 11, "needs a target" },
        { "bound-target-not-found", "bound-target-not-found.yaml", 5, 21, "'Ghost' does not resolve" },
        { "bound-target-lacks-component", "bound-target-lacks-component.yaml", 5, 30, "'A' has no Receiver component" },
        { "unknown-asset", "unknown-asset.yaml", 4, 13, "unknown asset 'sounds/nope'" },
        { "asset-of-wrong-type", "asset-of-wrong-type.yaml", 4, 13, "asset 'pictures/crosshair' is a TestPicture, not a TestSound" },
        { "unknown-prefab", "unknown-prefab.yaml", 1, 11, "unknown prefab 'nope'" },
        { "prefab-cycle", "prefabs/loop-b.yaml", 1, 9, "prefab cycle: loop-a -> loop-b -> loop-a" },
        { "error-inside-prefab", "prefabs/broken.yaml", 4, 13, "Receiver.amount: 'much' is not a number" },
        { "override-unknown-field", "override-unknown-field.yaml", 2, 10, "Receiver has no public field 'amout'" },
        { "set-without-prefab", "set-without-prefab.yaml", 2, 8, "set: only applies to an entry with prefab:" },
        { "layer-out-of-range", "layer-out-of-range.yaml", 2, 10, "layer: 40 is outside 0 to 31" },
        { "unknown-object-key", "unknown-object-key.yaml", 2, 3, "unknown object key 'colour'" },
        { "persistent-child", "persistent-child.yaml", 4, 19, "only root objects can be persistent" },
        { "missing-name", "missing-name.yaml", 1, 3, "an object needs a name" },
        { "duplicate-key", "duplicate-key.yaml", 3, 3, "YAML syntax" },
        { "bad-custom-value", "bad-custom-value.yaml", 4, 13, "Other.tint: '#12' is not a colour" },
    };

    /// <summary>
    /// The reported file need not be the scene. For prefab-cycle the scene places loop-a, which
    /// places loop-b, and the error lies in loop-b at 1:9, where loop-a is named again. For
    /// error-inside-prefab it lies in the prefab that holds the bad value, but
    /// override-unknown-field stays in the scene, because the misspelt key is written there.
    /// </summary>
    [Theory]
    [MemberData(nameof(Cases))]
    public void A_fault_is_reported_once_at_its_file_line_and_column(string fixture, string file, int line, int column, string message)
    {
        // Registration has to come before the check, since bad-custom-value expects '#12' to be
        // refused as a colour. Doing it for each row means that no row depends on another having
        // run first.
        TintConverter.EnsureRegistered();
        // A new source for each row keeps one fixture's fault out of the next row's errors. A row
        // whose key is missing from Fixtures throws here, before anything is checked.
        var source = Source().AddScene(fixture, Fixtures[fixture]);

        var errors = SceneFileLoader.Check(source, fixture, Assets());

        // Fails on two errors as well as on none, so a fault that sets off follow-up errors is
        // caught too. It returns the one error for the checks below.
        var error = Assert.Single(errors);
        // Comparing one tuple makes a failure show the file, line and column together.
        Assert.Equal((file, line, column), (error.File, error.Line, error.Column));
        // A fragment is enough, matched with case. The 'abstract' row leaves the rest of the
        // wording free, while the unknown-field row pins the whole hint with its suggested name.
        Assert.Contains(message, error.Message);
    }

    /// <summary>
    /// loop-a and loop-b name each other to form the cycle. The good prefab has no fault, so the
    /// error in override-unknown-field can only come from the placing scene. In broken, the bad
    /// value is on the fourth line after four spaces and 'amount: ', which gives 4:13; changing the
    /// line breaks or spaces in these strings moves the expected positions.
    /// </summary>
    internal static InMemorySceneSource Source() => new InMemorySceneSource()
        .AddPrefab("loop-a", "prefab: loop-b\n")
        .AddPrefab("loop-b", "prefab: loop-a\n")
        .AddPrefab("good", "name: Good\ncomponents:\n  - type: Receiver\n")
        .AddPrefab("broken", "name: Broken\ncomponents:\n  - type: Receiver\n    amount: much\n");

    /// <summary>
    /// Gives the checker two known assets of different types. The picture has to exist for
    /// asset-of-wrong-type: the name must resolve and then be refused because the clip field takes
    /// a TestSound. With the picture missing, that row would no longer exercise the type check. The
    /// name sounds/nope must stay unregistered for unknown-asset.
    /// </summary>
    internal static IAssetNames Assets()
    {
        var catalog = new AssetCatalog();
        catalog.Register(new TestSound("sounds/stomp"));
        catalog.Register(new TestPicture("pictures/crosshair"));
        return AssetNames.Of(catalog);
    }
}

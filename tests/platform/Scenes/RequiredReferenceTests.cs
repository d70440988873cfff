using Hushfield.Platform.Scenes;

namespace Hushfield.Platform.Tests.Scenes;

/// <summary>A required reference left empty refuses the scene at the component's entry; an optional one does not.</summary>
public sealed class RequiredReferenceTests
{
    // The prefab leaves its required reference to the scene that places it.
    private const string Open = """
        name: Open
        components:
          - type: Wired
        """;

    public static TheoryData<string, string?> Scenes => new()
    {
        { "- name: A\n  components:\n    - type: Wired\n      spare: A\n", "Scene.yaml:3:7: Wired on 'A': the required reference 'target' is empty" },
        { "- name: A\n  components:\n    - type: Wired\n      target: ~\n", "Scene.yaml:3:7: Wired on 'A': the required reference 'target' is empty" },
        { "- name: A\n  components:\n    - type: Wired\n      target: A\n", null },
        { "- name: A\n- prefab: open\n  set:\n    \"Wired.target\": A\n", null },
        { "- name: A\n- prefab: open\n", "prefabs/open.yaml:3:5: Wired on 'Open' (placed at Scene.yaml:2:3): the required reference 'target' is empty" },
    };

    [Theory]
    [MemberData(nameof(Scenes))]
    public void A_scene_must_fill_every_required_reference(string scene, string? error)
    {
        var source = new InMemorySceneSource().AddScene("Scene", scene).AddPrefab("open", Open);
        var errors = SceneChecker.CheckAll(source, AssetNames.Of(Array.Empty<string>()));
        Assert.Equal(error == null ? [] : new[] { error }, errors.Select(e => e.ToString()));
    }
}

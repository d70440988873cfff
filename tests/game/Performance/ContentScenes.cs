using System.Globalization;
using System.Numerics;
using Hushfield.Platform;
using Hushfield.Platform.Scenes;
using Hushfield.TestKit;

namespace Hushfield.Game.Tests.Performance;

/// <summary>The repository's content/scenes folder and a headless runtime over it with the game's assets registered.</summary>
public static class ContentScenes
{
    public const float FrameSeconds = 1f / 60f;

    /// <summary>content/scenes of the checkout these binaries were built from.</summary>
    public static string Folder() => ContentRuntime.ScenesFolder();

    /// <summary>Scene files named "Chapter-*", in name order: the chapters that exist today.</summary>
    public static string[] Chapters()
    {
        var names = new List<string>();
        foreach (var file in Directory.GetFiles(Folder(), "Chapter-*.yaml")) names.Add(Path.GetFileNameWithoutExtension(file));
        names.Sort(StringComparer.Ordinal);
        return names.ToArray();
    }

    /// <summary>
    /// Every scene and prefab of content/scenes, in memory. A scene that has no player rig of its
    /// own yet (a chapter whose level is built but not yet populated) and has a PlayerStart spot
    /// gets the rig and the HUD there, so that it can be played; <paramref name="playerAdded"/> says so.
    /// </summary>
    public static InMemorySceneSource PlayableScenes(string scene, out bool playerAdded)
    {
        var source = new InMemorySceneSource();
        foreach (var file in Directory.GetFiles(Path.Combine(Folder(), "prefabs"), "*.yaml"))
            source.AddPrefab(Path.GetFileNameWithoutExtension(file), File.ReadAllText(file));
        foreach (var file in Directory.GetFiles(Folder(), "*.yaml"))
            source.AddScene(Path.GetFileNameWithoutExtension(file), File.ReadAllText(file));
        string text = File.ReadAllText(Path.Combine(Folder(), scene + ".yaml"));
        playerAdded = !text.Contains("prefab: player-rig", StringComparison.Ordinal) && TryFindSpot(scene, "PlayerStart", out var start);
        if (playerAdded)
        {
            TryFindSpot(scene, "PlayerStart", out start);
            source.AddScene(scene, text + PlayerAndHud(start));
        }
        return source;
    }

    /// <summary>A runtime over <paramref name="scenes"/> (content/scenes by default) with the game's sounds and pictures registered.</summary>
    public static Runtime NewRuntime(ISceneSource? scenes = null) => ContentRuntime.Create(scenes: scenes);

    /// <summary>Loads <paramref name="scene"/> and adds the <see cref="ScriptedPlayer"/> to it.</summary>
    public static ScriptedPlayer LoadAndPlay(Runtime runtime, string scene)
    {
        runtime.Scenes.LoadNow(scene);
        return runtime.CreateObject("ScriptedPlayer").AddComponent<ScriptedPlayer>();
    }

    private static bool TryFindSpot(string scene, string spot, out Vector3 position)
    {
        using var runtime = NewRuntime();
        runtime.Scenes.LoadNow(scene);
        var found = runtime.Find(spot);
        position = found?.Transform.Position ?? default;
        return found != null;
    }

    // The Sandbox's way of placing the rig and the HUD, with the shot's impact template parked below the level.
    internal static string PlayerAndHud(Vector3 at) => string.Create(CultureInfo.InvariantCulture, $$"""

        - prefab: player-rig
          position: [{{at.X}}, {{at.Y + 1.2f}}, {{at.Z}}]
          set:
            "PlayerMovement.Slider": HUD/StaminaBar
            "PlayerMovement.myStamina": HUD/StaminaBar
            "PlayerMovement.hitParticle": PlayerHitEffect
        - prefab: hud
          set:
            "RunButton#Button.onPointerDown":
              - { target: Player, call: PlayerMovement.Run }
            "RunButton#Button.onPointerUp":
              - { target: Player, call: PlayerMovement.EndRun }
            "JumpButton#Button.onPointerDown":
              - { target: Player, call: PlayerMovement.Jump }
        - name: PlayerHitEffect
          position: [0, -50, 0]

        """);
}

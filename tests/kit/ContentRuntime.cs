using System.Globalization;
using System.Numerics;
using Hushfield.Game;
using Hushfield.Game.Content;
using Hushfield.Platform;
using Hushfield.Platform.Network;
using Hushfield.Platform.Scenes;

namespace Hushfield.TestKit;

/// <summary>
/// The repository's content/scenes and headless runtimes over them with the game's sounds and
/// pictures: the one place tests and benchmarks find the checkout's scenes.
/// </summary>
public static class ContentRuntime
{
    /// <summary>The checkout these binaries were built from: the folder holding Hushfield.sln.</summary>
    public static string RepositoryRoot()
    {
        for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir != null; dir = dir.Parent)
            if (File.Exists(Path.Combine(dir.FullName, "Hushfield.sln"))) return dir.FullName;
        throw new DirectoryNotFoundException("no Hushfield.sln above " + AppContext.BaseDirectory);
    }

    /// <summary>content/scenes of the checkout these binaries were built from.</summary>
    public static string ScenesFolder() => Path.Combine(RepositoryRoot(), "content", "scenes");

    /// <summary>The text of the shipped prefab <paramref name="name"/> (content/scenes/prefabs/NAME.yaml).</summary>
    public static string Prefab(string name) => File.ReadAllText(Path.Combine(ScenesFolder(), "prefabs", name + ".yaml"));

    /// <summary>Names of every scene file in content/scenes, in name order.</summary>
    public static string[] SceneNames()
    {
        var names = Directory.GetFiles(ScenesFolder(), "*.yaml").Select(Path.GetFileNameWithoutExtension).ToList();
        names.Sort(StringComparer.Ordinal);
        return names.ToArray()!;
    }

    /// <summary>A fresh run over content/scenes (or <paramref name="scenes"/>), nothing saved and no log echo.</summary>
    public static Runtime Create(int width = 1920, int height = 1080, ISceneSource? scenes = null)
    {
        var runtime = new Runtime(new RuntimeOptions
        {
            Scenes = scenes ?? new DirectorySceneSource(ScenesFolder()),
            DataFolder = null,
            EchoLog = false,
            ScreenWidth = width,
            ScreenHeight = height,
        });
        PlayFixedNetwork(runtime);
        GameSounds.RegisterAll(runtime.Assets);
        GamePictures.RegisterAll(runtime.Assets);
        return runtime;
    }

    /// <summary>
    /// Has <paramref name="runtime"/> play a reachable network instead of the machine's, before its first
    /// frame: the machine's state is an input no test controls, and watching it queues a read on the
    /// shared thread pool every second, which allocates on the game thread whenever other tests have
    /// filled the pool's queue. A test about connectivity sets the state it needs.
    /// </summary>
    public static void PlayFixedNetwork(Runtime runtime) =>
        runtime.Network.Simulated = NetworkReachability.ReachableViaLocalArea;

    /// <summary>Scene files named "Chapter-*", in name order: the chapters that exist today.</summary>
    public static string[] Chapters() => SceneNames().Where(n => n.StartsWith("Chapter-", StringComparison.Ordinal)).ToArray();

    /// <summary>
    /// Every scene and prefab of content/scenes, in memory. A scene that has no player rig of its
    /// own yet (a chapter whose level is built but not yet populated) and has a PlayerStart spot
    /// gets the rig and the HUD there, so that it can be played; <paramref name="playerAdded"/> says so.
    /// </summary>
    public static InMemorySceneSource PlayableScenes(string scene, out bool playerAdded)
    {
        var source = new InMemorySceneSource();
        foreach (var file in Directory.GetFiles(Path.Combine(ScenesFolder(), "prefabs"), "*.yaml"))
            source.AddPrefab(Path.GetFileNameWithoutExtension(file), File.ReadAllText(file));
        foreach (var file in Directory.GetFiles(ScenesFolder(), "*.yaml"))
            source.AddScene(Path.GetFileNameWithoutExtension(file), File.ReadAllText(file));
        string text = File.ReadAllText(Path.Combine(ScenesFolder(), scene + ".yaml"));
        playerAdded = !text.Contains("prefab: player-rig", StringComparison.Ordinal) && TryFindSpot(scene, "PlayerStart", out var start);
        if (playerAdded)
        {
            TryFindSpot(scene, "PlayerStart", out start);
            source.AddScene(scene, text + PlayerAndHud(start));
        }
        return source;
    }

    /// <summary>Loads <paramref name="scene"/> and adds the <see cref="CirclingPlayer"/> to it.</summary>
    public static CirclingPlayer LoadAndPlay(Runtime runtime, string scene)
    {
        runtime.Scenes.LoadNow(scene);
        return runtime.CreateObject("CirclingPlayer").AddComponent<CirclingPlayer>();
    }

    // The Sandbox's way of placing the rig and the HUD, with the shot's impact template parked below the level.
    public static string PlayerAndHud(Vector3 at) => string.Create(CultureInfo.InvariantCulture, $$"""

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

    private static bool TryFindSpot(string scene, string spot, out Vector3 position)
    {
        using var runtime = Create();
        runtime.Scenes.LoadNow(scene);
        var found = runtime.Find(spot);
        position = found?.Transform.Position ?? default;
        return found != null;
    }
}

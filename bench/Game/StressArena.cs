using System.Globalization;
using System.Text;
using Hushfield.Platform.Scenes;
using Hushfield.TestKit;

namespace Hushfield.Bench.Game;

/// <summary>
/// An 80 x 80 walled field for crowds: the real player rig and HUD stand in a pen whose
/// 3.5-unit walls keep every chaser further than its 3-unit kill reach, so the hunt never ends;
/// patrol monsters stand on a 5-unit grid outside the pen, chasers on a ring of radius 15 round
/// it. The pen is off the world origin because a patrol monster's first destination is the
/// origin and a monster whose first path is not complete removes itself. Prefabs come from
/// content/scenes/prefabs.
/// </summary>
internal static class StressArena
{
    // The player starts 2.5 units west of the pen's centre, so the scripted circle (turning right) stays clear of its walls.
    private const float Half = 40f, PenInner = 5f, PenWall = 3.5f, Spacing = 5f, Pen = 22f, ChaserRing = 15f;

    /// <summary>A scene source holding every shipped prefab and the arena as scene <paramref name="name"/>.</summary>
    public static InMemorySceneSource Source(string name, int monsters, int chasers)
    {
        var source = new InMemorySceneSource();
        foreach (var file in Directory.GetFiles(Path.Combine(ContentRuntime.ScenesFolder(), "prefabs"), "*.yaml"))
            source.AddPrefab(Path.GetFileNameWithoutExtension(file), File.ReadAllText(file));
        source.AddScene(name, Yaml(monsters, chasers));
        return source;
    }

    private static string Yaml(int monsters, int chasers)
    {
        var yaml = new StringBuilder(ContentRuntime.PlayerAndHud(new System.Numerics.Vector3(19.5f, 0f, 22f)).TrimStart('\n'));
        yaml.Append("""
            - name: Shaker
              components:
                - type: CameraShaker

            """);
        Box(yaml, "Floor", 0, -0.5f, 0, Half * 2, 1, Half * 2);
        Box(yaml, "North", 0, 1.5f, Half, Half * 2, 3, 1);
        Box(yaml, "South", 0, 1.5f, -Half, Half * 2, 3, 1);
        Box(yaml, "East", Half, 1.5f, 0, 1, 3, Half * 2);
        Box(yaml, "West", -Half, 1.5f, 0, 1, 3, Half * 2);
        float penCentre = PenInner + PenWall / 2, penLength = (PenInner + PenWall) * 2;
        Box(yaml, "PenNorth", Pen, 1.5f, Pen + penCentre, penLength, 3, PenWall);
        Box(yaml, "PenSouth", Pen, 1.5f, Pen - penCentre, penLength, 3, PenWall);
        Box(yaml, "PenEast", Pen + penCentre, 1.5f, Pen, PenWall, 3, penLength);
        Box(yaml, "PenWest", Pen - penCentre, 1.5f, Pen, PenWall, 3, penLength);

        var slots = MonsterSlots();
        if (monsters > slots.Count) throw new ArgumentOutOfRangeException(nameof(monsters), $"at most {slots.Count} monsters fit");
        for (int i = 0; i < monsters; i++)
        {
            // A stride coprime with the slot count spreads any number of monsters over the field.
            var (x, z) = slots[i * 7 % slots.Count];
            yaml.Append(CultureInfo.InvariantCulture, $"""
                - prefab: patrol-monster
                  name: Monster{i}
                  position: [{x}, 1, {z}]

                """);
        }
        for (int i = 0; i < chasers; i++)
        {
            float angle = i * MathF.Tau / chasers;
            yaml.Append(CultureInfo.InvariantCulture, $"""
                - prefab: chaser
                  name: Chaser{i}
                  position: [{Pen + MathF.Cos(angle) * ChaserRing:F2}, 0, {Pen + MathF.Sin(angle) * ChaserRing:F2}]
                  set:
                    "NextBotsAI.player": Player
                    "NextBotsAI.mainCamera": Player/Head
                    "NextBotsAI.canvas": HUD
                    "NextBotsAI.joystick": HUD/Joystick
                    "Stomp#StompRepeter.player": Player
                    "Stomp#StompRepeter.stressReciver": Shaker

                """);
        }
        return yaml.ToString();
    }

    /// <summary>Grid points 5 units apart inside the outer walls and clear of the pen.</summary>
    private static List<(float X, float Z)> MonsterSlots()
    {
        var slots = new List<(float, float)>();
        float clear = PenInner + PenWall + 1.5f, edge = Half - 5f;
        for (float z = -edge; z <= edge; z += Spacing)
            for (float x = -edge; x <= edge; x += Spacing)
                if (MathF.Abs(x - Pen) > clear || MathF.Abs(z - Pen) > clear) slots.Add((x, z));
        return slots;
    }

    private static void Box(StringBuilder yaml, string name, float x, float y, float z, float sx, float sy, float sz) =>
        yaml.Append(CultureInfo.InvariantCulture, $"""
            - name: {name}
              position: [{x}, {y}, {z}]
              components:
                - type: BoxCollider
                  size: [{sx}, {sy}, {sz}]

            """);
}

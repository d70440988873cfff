namespace Hushfield.TestKit;

/// <summary>
/// A stomp tremor as a scene entry: its stomp sound and a <c>StompRepeter</c> that feels for the
/// object "Player" and shakes the CameraShaker on "PlayerCamera", as the chase tests' arenas name them.
/// </summary>
public static class Stomper
{
    /// <summary>
    /// The YAML entry of object <paramref name="name"/>, every line indented by <paramref name="indent"/>
    /// spaces; <paramref name="fields"/> are the stomper's further "field: value" pairs, comma-separated.
    /// </summary>
    public static string Entry(string name, string fields, int indent = 0, bool active = true)
    {
        var lines = new List<string> { $"- name: {name}" };
        if (!active) lines.Add("  active: false");
        lines.AddRange([
            "  components:",
            "    - type: AudioSource",
            "      clip: sounds/stomp",
            "      playOnAwake: false",
            "    - type: StompRepeter",
            "      player: Player",
            "      stressReciver: PlayerCamera",
        ]);
        foreach (var field in fields.Split(", ", StringSplitOptions.RemoveEmptyEntries)) lines.Add("      " + field);
        var pad = new string(' ', indent);
        return string.Join("\n", lines.Select(line => pad + line));
    }
}

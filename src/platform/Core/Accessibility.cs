namespace Hushfield.Platform;

/// <summary>The player's comfort choices that components read while they run; the host sets them from its settings before each frame is drawn.</summary>
public sealed class Accessibility
{
    public const float MinTextScale = 0.5f, MaxTextScale = 2f;
    private float _textScale = 1f;
    private float _typingSpeed = 1f;
    private float _threatSpeed = 1f, _threatSight = 1f, _killGrace;

    /// <summary>True holds flickering lights steady and turns flashes into slow swells.</summary>
    public bool ReduceFlashing { get; set; }

    /// <summary>Every text widget's size is multiplied by this, 0.5 to 2; its rectangle stays as laid out.</summary>
    public float TextScale
    {
        get => _textScale;
        set => _textScale = float.IsFinite(value) ? Math.Clamp(value, MinTextScale, MaxTextScale) : 1f;
    }

    /// <summary>
    /// Multiplies the speed lines type at: 1 is the scene's own speed, 0 (or anything not positive) shows
    /// each line whole at once. Lines that a scene times to its events keep their time.
    /// </summary>
    public float TypingSpeed
    {
        get => _typingSpeed;
        set => _typingSpeed = float.IsFinite(value) ? Math.Max(0f, value) : 1f;
    }

    /// <summary>Sounds that carry information are named on screen, with where they come from.</summary>
    public bool Captions { get; set; }

    /// <summary>Captions and the crosshair's prompt are drawn white on an opaque black backing.</summary>
    public bool HighContrast { get; set; }

    /// <summary>Monsters' walking and chasing speed, times the chapter's own, 0.5 to 1.5.</summary>
    public float ThreatSpeed { get => _threatSpeed; set => _threatSpeed = float.IsFinite(value) ? Math.Clamp(value, 0.5f, 1.5f) : 1f; }

    /// <summary>How far monsters see, times the chapter's own, 0.5 to 1.5.</summary>
    public float ThreatSight { get => _threatSight; set => _threatSight = float.IsFinite(value) ? Math.Clamp(value, 0.5f, 1.5f) : 1f; }

    /// <summary>Seconds a monster must stay within reach before it kills, 0 to 3; 0 kills at once, as the chapters are tuned.</summary>
    public float KillGraceSeconds { get => _killGrace; set => _killGrace = float.IsFinite(value) ? Math.Clamp(value, 0f, 3f) : 0f; }

    /// <summary>A finished line stays up until the player says it has been read (the use control), not only for its reading time.</summary>
    public bool WaitForMe { get; set; }
}

namespace Hushfield.Desktop.Settings;

/// <summary>
/// The player's desktop choices: sound, mouse, view, comfort, window and keys. Every setter clamps,
/// so a value held here is always in range. Kept apart from the game's persistent store: the host
/// reads these, the game never does. <see cref="Version"/> grows with every change so that the
/// options page and the file saver notice changes without events per frame.
/// </summary>
public sealed class DesktopSettings
{
    public const float MinSensitivity = 0.1f, MaxSensitivity = 5f;
    public const float MinFieldOfView = 60f, MaxFieldOfView = 110f, DefaultFieldOfView = 70f;
    public const float MaxDeadZone = 0.5f, DefaultDeadZone = 0.15f;
    public const float MinRenderScale = 0.5f;
    public const float MinBrightness = 0.6f, MaxBrightness = 2f;

    /// <summary>Frame caps the player picks from, in frames per second; 0 is no cap.</summary>
    public static readonly int[] FrameCaps = { 0, 30, 60, 75, 90, 120, 144, 165, 240 };

    private float _master = 1f, _music = 1f, _effects = 1f;
    private float _sensitivity = 1f;
    private bool _invertY;
    private float _fieldOfView = DefaultFieldOfView;
    private float _shake = 1f;
    private bool _reduceFlashing;
    private WindowMode _windowMode = WindowMode.Windowed;
    private bool _vsync = true;
    private int _frameCap;
    private bool _pauseWhenUnfocused = true;
    private float _deadZone = DefaultDeadZone;
    private float _renderScale = 1f;
    private bool _renderScaleAutomatic = true;
    private ShadowQuality _shadows = ShadowQuality.Low;
    private float _brightness = 1f;
    private bool _brightnessChosen;
    private bool _difficultyChosen;
    private TextSize _textSize = TextSize.Normal;
    private TypingSpeed _typingSpeed = TypingSpeed.Normal;
    private Difficulty _difficulty = Difficulty.Standard;
    private bool _waitForMe, _runToggles, _fireToggles, _captions, _highContrast;

    public DesktopSettings()
    {
        Bindings.Changed += () => Version++;
        PadBindings.Changed += () => Version++;
    }

    /// <summary>Grows by one with each change of any value, bindings included.</summary>
    public int Version { get; private set; }

    public KeyBindings Bindings { get; } = new();

    /// <summary>The gamepad's buttons for run, jump, fire, use and pause.</summary>
    public PadBindings PadBindings { get; } = new();

    /// <summary>Scales every sound, 0 to 1.</summary>
    public float MasterVolume { get => _master; set => Set(ref _master, Clamp(value, 0f, 1f, 1f)); }

    /// <summary>Scales music and ambience (see <c>AudioCategory</c>), 0 to 1.</summary>
    public float MusicVolume { get => _music; set => Set(ref _music, Clamp(value, 0f, 1f, 1f)); }

    /// <summary>Scales every other sound, 0 to 1.</summary>
    public float EffectsVolume { get => _effects; set => Set(ref _effects, Clamp(value, 0f, 1f, 1f)); }

    /// <summary>Multiplies mouse and right-stick motion before it moves the look finger; the game's own look sensitivity applies after.</summary>
    public float MouseSensitivity { get => _sensitivity; set => Set(ref _sensitivity, Clamp(value, MinSensitivity, MaxSensitivity, 1f)); }

    /// <summary>Moving the mouse up looks down.</summary>
    public bool InvertY { get => _invertY; set => Set(ref _invertY, value); }

    /// <summary>Vertical field of view in degrees, 60 to 110, given to the view camera each frame.</summary>
    public float FieldOfView { get => _fieldOfView; set => Set(ref _fieldOfView, MathF.Round(Clamp(value, MinFieldOfView, MaxFieldOfView, DefaultFieldOfView))); }

    /// <summary>How much of the camera shake is drawn, 0 (none) to 1 (all); the game's trauma is untouched.</summary>
    public float ShakeIntensity { get => _shake; set => Set(ref _shake, Clamp(value, 0f, 1f, 1f)); }

    /// <summary>Flickering lights are held steady.</summary>
    public bool ReduceFlashing { get => _reduceFlashing; set => Set(ref _reduceFlashing, value); }

    public WindowMode WindowMode
    {
        get => _windowMode;
        set => Set(ref _windowMode, Enum.IsDefined(value) ? value : WindowMode.Windowed);
    }

    /// <summary>Frames wait for the monitor's refresh.</summary>
    public bool VSync { get => _vsync; set => Set(ref _vsync, value); }

    /// <summary>Most frames per second, 0 for no cap; any other number snaps to the nearest of <see cref="FrameCaps"/>.</summary>
    public int FrameCap { get => _frameCap; set => Set(ref _frameCap, FrameCaps[NearestFrameCapIndex(value)]); }

    /// <summary>No frame runs while the window is not focused.</summary>
    public bool PauseWhenUnfocused { get => _pauseWhenUnfocused; set => Set(ref _pauseWhenUnfocused, value); }

    /// <summary>Gamepad stick travel ignored around the centre, as a share of full travel, 0 to 0.5.</summary>
    public float StickDeadZone { get => _deadZone; set => Set(ref _deadZone, Clamp(value, 0f, MaxDeadZone, DefaultDeadZone)); }

    /// <summary>
    /// Share of the window's width and height the 3D view is drawn at before it is stretched to fill
    /// it, 0.5 to 1 in steps of 5 %: fewer pixels to light on a slow renderer. Text and controls stay sharp.
    /// </summary>
    public float RenderScale { get => _renderScale; set => Set(ref _renderScale, MathF.Round(Clamp(value, MinRenderScale, 1f, 1f) * 20f) / 20f); }

    /// <summary>
    /// The 3D view's scale follows the frame time instead of <see cref="RenderScale"/>: between 50 and 100 %,
    /// as much as holds the frame target (the frame cap, else 60 frames a second).
    /// </summary>
    public bool RenderScaleAutomatic { get => _renderScaleAutomatic; set => Set(ref _renderScaleAutomatic, value); }

    /// <summary>
    /// The 3D view's brightness curve, 0.6 to 2 in steps of 5 %: 1 shows the scenes as they are lit,
    /// above 1 the dark opens up while the brightest parts stay as they are. The screen layers are not touched.
    /// </summary>
    public float Brightness { get => _brightness; set => Set(ref _brightness, MathF.Round(Clamp(value, MinBrightness, MaxBrightness, 1f) * 20f) / 20f); }

    /// <summary>The player has set the brightness on the first-run screen (or in a settings file): that screen is not shown again.</summary>
    public bool BrightnessChosen { get => _brightnessChosen; set => Set(ref _brightnessChosen, value); }

    /// <summary>Every text's size: dialogue, mission, prompts, menus and these pages together.</summary>
    public TextSize TextSize { get => _textSize; set => Set(ref _textSize, Enum.IsDefined(value) ? value : TextSize.Normal); }

    /// <summary>How fast story lines type: half, as the scene says, or at once.</summary>
    public TypingSpeed TypingSpeed { get => _typingSpeed; set => Set(ref _typingSpeed, Enum.IsDefined(value) ? value : TypingSpeed.Normal); }

    /// <summary>A finished line stays until E, Enter or the pad's A says it has been read.</summary>
    public bool WaitForMe { get => _waitForMe; set => Set(ref _waitForMe, value); }

    /// <summary>A press of run starts running and the next stops it, instead of running while held.</summary>
    public bool RunToggles { get => _runToggles; set => Set(ref _runToggles, value); }

    /// <summary>A press of fire starts firing and the next stops it, instead of firing while held.</summary>
    public bool FireToggles { get => _fireToggles; set => Set(ref _fireToggles, value); }

    /// <summary>How hard the monsters hunt; the story and the saved progress are the same at every level.</summary>
    public Difficulty Difficulty { get => _difficulty; set => Set(ref _difficulty, Enum.IsDefined(value) ? value : Difficulty.Standard); }

    /// <summary>The player has chosen how hard the monsters hunt (on the screen before the first chapter, or on the page): that screen is not shown again.</summary>
    public bool DifficultyChosen { get => _difficultyChosen; set => Set(ref _difficultyChosen, value); }

    /// <summary>Sounds that carry information are named at the top of the screen, with where they come from.</summary>
    public bool Captions { get => _captions; set => Set(ref _captions, value); }

    /// <summary>Captions and the crosshair's prompt are drawn white on opaque black.</summary>
    public bool HighContrast { get => _highContrast; set => Set(ref _highContrast, value); }

    /// <summary>How the flashlight's shadows are drawn; "low" fits the frame budget of a software renderer.</summary>
    public ShadowQuality Shadows
    {
        get => _shadows;
        set => Set(ref _shadows, Enum.IsDefined(value) ? value : ShadowQuality.Low);
    }

    /// <summary>The index in <see cref="FrameCaps"/> closest to <paramref name="cap"/>; anything at or below 0 is "no cap".</summary>
    public static int NearestFrameCapIndex(int cap)
    {
        if (cap <= 0) return 0;
        int best = 1;
        for (int i = 2; i < FrameCaps.Length; i++)
            if (Math.Abs(FrameCaps[i] - cap) < Math.Abs(FrameCaps[best] - cap)) best = i;
        return best;
    }

    /// <summary>Clamps into [min, max]; NaN becomes <paramref name="fallback"/>.</summary>
    private static float Clamp(float value, float min, float max, float fallback) =>
        float.IsNaN(value) ? fallback : Math.Clamp(value, min, max);

    private void Set<T>(ref T field, T value)
    {
        if (EqualityComparer<T>.Default.Equals(field, value)) return;
        field = value;
        Version++;
    }
}

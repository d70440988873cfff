/*
 * Checks that player settings survive the trip through settings.json and that bad input or a
 * failed write never costs the player a working configuration. Most tests put a file in a
 * temporary folder, load it through SettingsFile and look at the resulting Settings, at the log
 * and at what is left in the folder; two go straight to SettingsJson. Saving is driven either by
 * Save or by Update, which takes the time as an argument, so no test has to wait. xUnit builds a
 * new instance per test, so the folder and the log start empty each time.
 */
using System.Text;
using Hushfield.Desktop.Settings;
using Hushfield.Platform;
using Hushfield.Platform.Input;

namespace Hushfield.Desktop.Tests.Settings;

public sealed class SettingsFileTests : IDisposable
{
    private readonly TempFolder _folder = new();
    /// <summary>
    /// Gathers what loading and saving report. Tests count its lines, so an empty log is a result
    /// in itself: the file was accepted without complaint.
    /// </summary>
    private readonly DebugLog _log = new(echo: LogEcho.None);

    public void Dispose() => _folder.Dispose();

    private string SettingsPath => _folder.File(SettingsFile.FileName);

    /// <summary>
    /// Goes through a real file instead of handing the text to the parser, so the reading of bytes
    /// is tested too. WriteAllText without an encoding writes UTF-8 with no byte order mark.
    /// </summary>
    private SettingsFile LoadWith(string json)
    {
        File.WriteAllText(SettingsPath, json);
        return SettingsFile.Load(_folder.Path, _log);
    }

    /// <summary>
    /// Saves through one SettingsFile and reads through a second, so the values compared must have
    /// come from the disk. A new setting needs a line both where values are set and where they are
    /// compared, or its loss would go unseen here.
    /// </summary>
    [Fact]
    public void Every_value_and_binding_written_is_read_back()
    {
        var file = SettingsFile.Load(_folder.Path, _log);
        var s = file.Settings;
        (s.MasterVolume, s.MusicVolume, s.EffectsVolume) = (0.3f, 0.6f, 0.2f);
        (s.MouseSensitivity, s.InvertY, s.FieldOfView, s.ShakeIntensity) = (2.5f, true, 95f, 0f);
        (s.ReduceFlashing, s.WindowMode, s.VSync, s.FrameCap) = (true, WindowMode.Fullscreen, false, 144);
        (s.PauseWhenUnfocused, s.StickDeadZone) = (false, 0.3f);
        (s.Brightness, s.BrightnessChosen) = (1.35f, true);
        (s.TextSize, s.TypingSpeed, s.WaitForMe, s.RunToggles, s.FireToggles) = (TextSize.Larger, TypingSpeed.Instant, true, true, true);
        (s.Captions, s.HighContrast, s.Difficulty) = (true, true, Difficulty.Calm);
        // Editing s edits file.Settings itself, which is why Save below picks these bindings up.
        s.Bindings.Bind(DesktopControl.Jump, Binding.Of(Key.F));
        s.Bindings.Bind(DesktopControl.Fire, Binding.Of(Key.LeftControl));
        Assert.True(file.Save());

        var r = SettingsFile.Load(_folder.Path, _log).Settings;

        Assert.Equal((0.3f, 0.6f, 0.2f), (r.MasterVolume, r.MusicVolume, r.EffectsVolume));
        Assert.Equal((2.5f, true, 95f, 0f), (r.MouseSensitivity, r.InvertY, r.FieldOfView, r.ShakeIntensity));
        Assert.Equal((true, WindowMode.Fullscreen, false, 144), (r.ReduceFlashing, r.WindowMode, r.VSync, r.FrameCap));
        Assert.Equal((false, 0.3f), (r.PauseWhenUnfocused, r.StickDeadZone));
        Assert.Equal((1.35f, true), (r.Brightness, r.BrightnessChosen));
        Assert.Equal((TextSize.Larger, TypingSpeed.Instant, true, true, true), (r.TextSize, r.TypingSpeed, r.WaitForMe, r.RunToggles, r.FireToggles));
        Assert.Equal((true, true, Difficulty.Calm), (r.Captions, r.HighContrast, r.Difficulty));
        // Walks the controls by number instead of checking just Jump and Fire, so a binding pushed
        // aside by the two Bind calls, or left at its default, must come back as well.
        for (int i = 0; i < KeyBindings.ControlCount; i++)
            Assert.Equal(s.Bindings[(DesktopControl)i], r.Bindings[(DesktopControl)i]);
        // Covers both loads: the first found no file at all, and that counts as a normal start,
        // not as something to log.
        Assert.Empty(_log.Lines);
    }

    [Theory]
    [InlineData("""{"fieldOfView": 200}""", "fieldOfView", 110f)]
    [InlineData("""{"fieldOfView": 12}""", "fieldOfView", 60f)]
    [InlineData("""{"fieldOfView": 84.6}""", "fieldOfView", 85f)]
    [InlineData("""{"masterVolume": -3}""", "masterVolume", 0f)]
    [InlineData("""{"musicVolume": 7}""", "musicVolume", 1f)]
    [InlineData("""{"effectsVolume": "loud"}""", "effectsVolume", 1f)]
    [InlineData("""{"mouseSensitivity": 0}""", "mouseSensitivity", 0.1f)]
    [InlineData("""{"mouseSensitivity": 1e300}""", "mouseSensitivity", 5f)]
    [InlineData("""{"shakeIntensity": 1.5}""", "shakeIntensity", 1f)]
    [InlineData("""{"stickDeadZone": 0.9}""", "stickDeadZone", 0.5f)]
    [InlineData("""{"frameCap": 100}""", "frameCap", 90f)]
    [InlineData("""{"frameCap": -5}""", "frameCap", 0f)]
    [InlineData("""{"frameCap": 100000}""", "frameCap", 240f)]
    [InlineData("""{"windowMode": "sideways"}""", "windowMode", (float)WindowMode.Windowed)]
    [InlineData("""{"windowMode": "2"}""", "windowMode", (float)WindowMode.Windowed)]
    [InlineData("""{"windowMode": ""}""", "windowMode", (float)WindowMode.Windowed)]
    [InlineData("""{"windowMode": "borderless"}""", "windowMode", (float)WindowMode.Borderless)]
    [InlineData("""{"invertY": 1}""", "invertY", 0f)]
    [InlineData("""{"pauseWhenUnfocused": null}""", "pauseWhenUnfocused", 1f)]
    [InlineData("""{"brightness": 9}""", "brightness", 2f)]
    [InlineData("""{"brightness": 0}""", "brightness", 0.6f)]
    [InlineData("""{"brightness": 1.234}""", "brightness", 1.25f)]
    [InlineData("""{"textSize": "huge"}""", "textSize", (float)TextSize.Normal)]
    [InlineData("""{"textSize": "3"}""", "textSize", (float)TextSize.Normal)]
    [InlineData("""{"textSize": "larger"}""", "textSize", (float)TextSize.Larger)]
    [InlineData("""{"typingSpeed": 0}""", "typingSpeed", (float)TypingSpeed.Normal)]
    public void Values_out_of_range_or_of_the_wrong_kind_are_clamped_or_defaulted_on_load(string json, string name, float expected)
    {
        // A bad value spoils just itself, not the file. Numbers are pulled into range (200 becomes
        // 110) or onto an allowed value (84.6 becomes 85, a cap of 100 becomes 90). 1e300 is
        // beyond what a float can hold and still must end at 5. A wrong kind gives the default,
        // and a number in quotes such as "2" does not pass for a window mode.
        var s = LoadWith(json).Settings;

        // Turns numbers, switches and enums into one float so that a single theory can hold them
        // all. A row whose name has no arm throws, so a misspelt name cannot pass unnoticed.
        float read = name switch
        {
            "fieldOfView" => s.FieldOfView,
            "masterVolume" => s.MasterVolume,
            "musicVolume" => s.MusicVolume,
            "effectsVolume" => s.EffectsVolume,
            "mouseSensitivity" => s.MouseSensitivity,
            "shakeIntensity" => s.ShakeIntensity,
            "stickDeadZone" => s.StickDeadZone,
            "frameCap" => s.FrameCap,
            "windowMode" => (float)s.WindowMode,
            "invertY" => s.InvertY ? 1f : 0f,
            "pauseWhenUnfocused" => s.PauseWhenUnfocused ? 1f : 0f,
            "brightness" => s.Brightness,
            "textSize" => (float)s.TextSize,
            "typingSpeed" => (float)s.TypingSpeed,
            _ => throw new ArgumentException(name),
        };
        Assert.Equal(expected, read, 4);
        // Clamping is silent; a log line here would mean the file had been treated as damaged.
        Assert.Empty(_log.Lines);
    }

    [Fact]
    public void A_file_that_begins_with_a_byte_order_mark_is_read_as_it_says()
    {
        // The three bytes of the mark come before the opening brace and are not JSON, so the
        // reader has to step over them.
        File.WriteAllText(SettingsPath, """{"fieldOfView": 95, "bindings": {"Jump": "F"}}""", new UTF8Encoding(encoderShouldEmitUTF8Identifier: true));
        var s = SettingsFile.Load(_folder.Path, _log).Settings;

        Assert.Equal((95f, Binding.Of(Key.F)), (s.FieldOfView, s.Bindings[DesktopControl.Jump]));
        Assert.Empty(_log.Lines);
        // One file in the folder means no copy was set aside next to it.
        Assert.Single(Directory.GetFiles(_folder.Path));
    }

    [Fact]
    public void A_file_with_bytes_that_are_not_UTF_8_is_set_aside_as_damaged()
    {
        // 0xC3 opens a two-byte UTF-8 sequence, but 0x28 cannot continue one. The JSON around the
        // pair is well formed, so the encoding is the sole thing wrong.
        File.WriteAllBytes(SettingsPath, [.. """{"fieldOfView": 95, "bindings": {"Jump": """u8, (byte)'"', 0xC3, 0x28, (byte)'"', (byte)'}', (byte)'}']);
        var s = SettingsFile.Load(_folder.Path, _log).Settings;

        // The 95 stands before the bad bytes, so getting the default shows that values read ahead
        // of the damage are not kept.
        Assert.Equal(new DesktopSettings().FieldOfView, s.FieldOfView);
        Assert.Contains(_log.Lines, l => l.Contains("damaged", StringComparison.Ordinal));
    }

    [Fact]
    public void A_file_damaged_anywhere_is_read_or_set_aside_never_thrown_out_of()
    {
        var good = SettingsJson.Write(new DesktopSettings());
        // The fixed seed gives the same mutants on each run, so the number in a failure message
        // leads back to the same bytes.
        var random = new Random(29);
        for (int i = 0; i < 3000; i++)
        {
            var bytes = new List<byte>(good);
            int at = random.Next(bytes.Count);
            // Even rounds overwrite one byte and odd rounds insert one, so both changed and
            // shifted content are tried. The upper bound of Next is exclusive: 256 gives 0 to 255.
            if (i % 2 == 0) bytes[at] = (byte)random.Next(256);
            else bytes.Insert(at, (byte)random.Next(256));
            // The result of TryRead is ignored on purpose: a mutant may still be valid JSON, and
            // true and false are both fine as long as nothing is thrown.
            var ex = Record.Exception(() => SettingsJson.TryRead(bytes.ToArray(), new DesktopSettings()));
            Assert.True(ex == null, $"mutant {i} (byte {at}): {ex}");
        }
    }

    [Fact]
    public void A_copy_for_a_replay_keeps_only_the_bindings_the_game_shows()
    {
        var s = new DesktopSettings();
        s.Bindings.Bind(DesktopControl.Jump, Binding.Of(Key.F));
        s.Bindings.Bind(DesktopControl.Run, Binding.Of(Key.E)); // E leaves Use, which takes Run's old key
        var copy = SettingsJson.Write(s, onlyBindingsThePlayShows: true);

        var read = new DesktopSettings();
        Assert.True(SettingsJson.TryRead(copy, read));
        Assert.Equal(s.Bindings.UseKey, read.Bindings.UseKey);
        Assert.NotEqual(Binding.Of(Key.E), read.Bindings.UseKey);
        Assert.Equal(KeyBindings.Default(DesktopControl.Jump), read.Bindings[DesktopControl.Jump]);
        // Reading back the default would also succeed if the default itself had been written, so
        // the text is searched to show that Jump is left out altogether.
        Assert.DoesNotContain("\"Jump\"", Encoding.UTF8.GetString(copy));
    }

    [Fact]
    public void Bindings_that_are_unknown_unbindable_or_taken_twice_never_leave_a_key_on_two_controls()
    {
        // Each entry tries a different fault: W is asked for twice, F11 is refused for Use,
        // "Nonsense" names no key, and "7" must not be taken for a key either.
        var b = LoadWith("""{"bindings": {"Jump": "W", "Run": "W", "Use": "F11", "Fire": "Nonsense", "Pause": "7"}}""").Settings.Bindings;

        // Read in control order: Jump comes after Run, so Jump keeps W.
        Assert.Equal(Binding.Of(Key.W), b[DesktopControl.Jump]);
        Assert.Equal(KeyBindings.Default(DesktopControl.Use), b[DesktopControl.Use]);
        Assert.Equal(KeyBindings.Default(DesktopControl.Fire), b[DesktopControl.Fire]);
        Assert.Equal(KeyBindings.Default(DesktopControl.Pause), b[DesktopControl.Pause]);
        // Add returns false for a binding already in the set, so the first control that shares a
        // key fails by name. This also catches clashes with controls the file never mentions.
        var seen = new HashSet<Binding>();
        for (int i = 0; i < KeyBindings.ControlCount; i++) Assert.True(seen.Add(b[(DesktopControl)i]), $"{(DesktopControl)i} shares its key");
    }

    [Theory]
    [InlineData("{\"masterVolume\": 0.5")]
    [InlineData("[1, 2, 3]")]
    [InlineData("\u0000\u0001garbage")]
    public void A_damaged_file_is_kept_aside_and_the_defaults_are_used_with_one_log_line(string content)
    {
        File.WriteAllText(SettingsPath, content);
        // The time goes into the name of the kept copy, so a stopped clock lets the test state
        // that name in full.
        var clock = new StoppedClock(new DateTimeOffset(2025, 3, 4, 5, 6, 7, TimeSpan.Zero));

        var file = SettingsFile.Load(_folder.Path, _log, clock);

        // The first case holds a readable 0.5 before it breaks off; 1 shows that nothing from a
        // damaged file is used.
        Assert.Equal(1f, file.Settings.MasterVolume);
        Assert.Equal(DesktopSettings.DefaultFieldOfView, file.Settings.FieldOfView);
        Assert.False(File.Exists(SettingsPath));
        var aside = SettingsPath + ".damaged-20250304-050607";
        // The player's text is moved, not rewritten: the copy must hold exactly what was in the
        // damaged file.
        Assert.Equal(content, File.ReadAllText(aside));
        Assert.Single(_log.Lines);
        Assert.Contains("damaged", _log.Lines[0]);
    }

    [Fact]
    public void A_failed_write_keeps_the_previous_file_and_says_so()
    {
        var file = SettingsFile.Load(_folder.Path, _log);
        file.Settings.FieldOfView = 80f;
        Assert.True(file.Save());
        // The first save must succeed, or there would be no earlier file for the failed write to
        // preserve.
        var before = File.ReadAllBytes(SettingsPath);
        // A folder where the temporary file must go: the write cannot even start.
        Directory.CreateDirectory(SettingsPath + ".tmp");

        file.Settings.FieldOfView = 100f;
        bool saved = file.Save();

        Assert.False(saved);
        Assert.Equal(before, File.ReadAllBytes(SettingsPath));
        Assert.Equal(1, _log.ErrorCount);
        Assert.True(Directory.Exists(SettingsPath + ".tmp"));
        // The change stays marked as unsaved, so it is not mistaken for one that reached the disk.
        Assert.True(file.IsDirty);
    }

    [Fact]
    public void Changes_are_written_once_they_rest_not_on_every_frame_of_a_drag()
    {
        var file = SettingsFile.Load(_folder.Path, _log);
        // Thirty changes in just under half a second, each followed by an Update at its own time.
        // Each change starts the quiet period again, so nothing may be written during the drag.
        for (int frame = 0; frame < 30; frame++)
        {
            file.Settings.MasterVolume = frame / 30f;
            file.Update(frame / 60.0);
        }
        Assert.False(File.Exists(SettingsPath));

        // The last change was seen at 29/60 s; this is a hundredth of a second past the end of its
        // quiet period.
        file.Update(29 / 60.0 + SettingsFile.QuietSeconds + 0.01);

        Assert.True(File.Exists(SettingsPath));
        // The last frame set 29/30, about 0.9667, so the text must begin with 0.96. An earlier
        // value from the drag would not.
        Assert.Contains("\"masterVolume\": 0.96", Encoding.UTF8.GetString(File.ReadAllBytes(SettingsPath)));
    }

    [Fact]
    public void A_write_that_keeps_failing_is_logged_once_a_minute_and_once_when_it_works_again()
    {
        var file = SettingsFile.Load(_folder.Path, _log);
        var blocker = Directory.CreateDirectory(SettingsPath + ".tmp");
        // A change each second for 61 seconds, each written once it rests: 61 failed writes.
        for (int frame = 0; frame <= 61 * 60; frame++)
        {
            // Steps through 0, 0.1 up to 0.9 and round again, so neighbouring seconds always
            // differ and each one is a real change.
            if (frame % 60 == 0) file.Settings.MasterVolume = (frame / 60 % 10) / 10f;
            file.Update(frame / 60.0);
        }
        // One line for the first failure and one more when a minute has gone by; the failures in
        // between stay silent.
        Assert.Equal(2, _log.Lines.Count(l => l.Contains("settings: could not write", StringComparison.Ordinal)));

        blocker.Delete();
        // The loop ended on 0.1 (61 % 10 is 1), so 0.25 is a new value to write.
        file.Settings.MasterVolume = 0.25f;
        Assert.True(file.Save());
        Assert.Single(_log.Lines, l => l.Contains("is written again", StringComparison.Ordinal));
    }
}
